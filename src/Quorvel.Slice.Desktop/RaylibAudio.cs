using Quorvel.Platform;
using Raylib_cs;

namespace Quorvel.Slice.Desktop;

/// <summary>The sound card, if there is one; without it every sound is silent and the game goes on.</summary>
internal sealed class RaylibAudio : IDisposable
{
    public RaylibAudio(LogSink log)
    {
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady) log.Write("No audio device; sounds are silent");
    }

    public bool IsReady { get; }

    public void Dispose()
    {
        if (IsReady) Raylib.CloseAudioDevice();
    }
}
