using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Video;

/// <summary>
/// Plays a local video file into <see cref="Texture"/>, which a raw image can show. Preparing reads the
/// file's header through the host's decoder; <see cref="IsPrepared"/> turns true at the start of the frame
/// in which the size is known, and frames reach the texture at the start of each frame while it plays.
/// Stopping, or disabling the player, ends the decoding; the next play prepares again.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    private string url = "";
    private bool playWhenPrepared;

    /// <summary>The file to play. Changing it stops the player.</summary>
    public string Url
    {
        get => url;
        set
        {
            if (url == value) return;
            Stop();
            url = value ?? "";
        }
    }

    public bool IsLooping { get; set; }
    /// <summary>Plays whenever the component is enabled.</summary>
    public bool PlayOnAwake { get; set; }
    public bool IsPrepared { get; private set; }
    public bool IsPlaying { get; private set; }
    /// <summary>The output picture, of the video's size; made when the video is prepared, null before.</summary>
    public Texture? Texture { get; private set; }
    /// <summary>Why the file could not be played; empty otherwise.</summary>
    public string Error { get; private set; } = "";

    internal IVideoDecoder? Decoder { get; private set; }

    /// <summary>Starts preparing <see cref="Url"/>, unless it is being prepared or is prepared already.</summary>
    public void Prepare()
    {
        if (Decoder is not null) return;
        if (!IsActiveAndEnabled)
        {
            Engine.Current.Log.Write($"VideoPlayer '{Name}' cannot prepare while it is disabled or its object is inactive");
            return;
        }
        if (url.Length == 0)
        {
            Error = "No video file to play";
            return;
        }
        Error = "";
        Decoder = VideoSystem.Current.Open(this, url);
    }

    /// <summary>Plays from the start, preparing first when need be; a player that is playing goes on.</summary>
    public void Play()
    {
        if (IsPlaying) return;
        playWhenPrepared = true;
        if (IsPrepared) StartDecoder();
        else Prepare();
    }

    /// <summary>Ends the decoding; the texture keeps the last frame.</summary>
    public void Stop()
    {
        playWhenPrepared = false;
        IsPlaying = false;
        IsPrepared = false;
        if (Decoder is null) return;
        VideoSystem.Current.Close(this);
        Decoder = null;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>At the start of a frame: takes what the decoder has for this frame.</summary>
    internal void Advance()
    {
        var decoder = Decoder!;
        decoder.Poll();
        switch (decoder.State)
        {
            case VideoDecoderState.Prepared:
                if (!IsPrepared) OnPrepared(decoder);
                else if (IsPlaying) TakeFrame(decoder);
                break;
            case VideoDecoderState.Ended:
                if (IsPlaying) TakeFrame(decoder);
                IsPlaying = false;
                break;
            case VideoDecoderState.Failed:
                Fail(decoder.Error.Length > 0 ? decoder.Error : "The video cannot be played");
                break;
        }
    }

    /// <summary>The decoder threw: it is dropped, and the player says so as if the file had failed.</summary>
    internal void Fail(string error)
    {
        Stop();
        Error = error;
        Engine.Current.Log.WriteOffClock("Video cannot be played: " + LogText.Value(error));
    }

    private void OnPrepared(IVideoDecoder decoder)
    {
        int width = decoder.Width, height = decoder.Height;
        if (width <= 0 || height <= 0 || width > VideoSystem.MaxFrameSide || height > VideoSystem.MaxFrameSide)
        {
            Fail($"Video frames of {width}x{height} pixels are not played");
            return;
        }
        if (Texture is null || Texture.Width != width || Texture.Height != height) Texture = new Texture(width, height);
        IsPrepared = true;
        if (playWhenPrepared) StartDecoder();
    }

    private void StartDecoder()
    {
        Decoder!.Play(IsLooping);
        IsPlaying = true;
    }

    private void TakeFrame(IVideoDecoder decoder)
    {
        if (decoder.TryTakeFrame(Texture!.Pixels)) Texture.MarkChanged();
    }
}
