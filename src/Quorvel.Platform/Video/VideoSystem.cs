using Quorvel.Platform.Core;

namespace Quorvel.Platform.Video;

/// <summary>
/// Keeps the players that hold a decoder and moves each on at <see cref="FrameSlot.Arrivals"/>. The host
/// sets <see cref="Backend"/>; without one no video ever prepares. A decoder that throws is dropped and
/// its player reports the failure; the frame goes on.
/// </summary>
public sealed class VideoSystem : EngineService, IDisposable
{
    /// <summary>The widest and tallest frame a player takes; a decoder reporting more fails.</summary>
    public const int MaxFrameSide = 4096;

    private readonly List<VideoPlayer> open = new();

    public IVideoBackend Backend { get; set; } = new AbsentVideoBackend();

    internal static VideoSystem Current => Engine.Current.GetService<VideoSystem>();

    protected internal override void Attached() => Engine.AddFrameStep(FrameSlot.Arrivals, Step);

    internal IVideoDecoder Open(VideoPlayer player, string path)
    {
        var decoder = Backend.Open(path);
        open.Add(player);
        return decoder;
    }

    internal void Close(VideoPlayer player)
    {
        open.Remove(player);
        try { player.Decoder!.Dispose(); }
        catch (Exception e) { Engine.Report(e, player); }
    }

    private void Step()
    {
        for (int i = open.Count - 1; i >= 0; i--)
        {
            if (i >= open.Count) continue;
            var player = open[i];
            try { player.Advance(); }
            catch (Exception e)
            {
                player.Fail(e.Message);
                Engine.Report(e, player);
            }
        }
    }

    public void Dispose()
    {
        foreach (var player in open)
        {
            try { player.Decoder!.Dispose(); }
            catch (Exception e) { Engine.Report(e, player); }
        }
        open.Clear();
    }
}
