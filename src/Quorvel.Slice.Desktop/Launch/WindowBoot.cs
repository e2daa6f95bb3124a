using Quorvel.Platform.Core;
using Quorvel.Platform.Networking;
using Quorvel.Platform.Painting;
using Quorvel.Platform.UI;
using Quorvel.Slice.Desktop.Fonts;
using Quorvel.Slice.Desktop.Rendering;
using Quorvel.Slice.Desktop.Sdk;

namespace Quorvel.Slice.Desktop.Launch;

/// <summary>
/// The part of a window's start that needs no window, done on a thread of its own while the window
/// opens, which takes a software GL longer than all of this: the engine, the art asked for ahead, the
/// font rasterised, the recording begun, the first scene built and the web service made. Until the window's thread takes the
/// result, nothing else uses the engine or writes to its log.
/// </summary>
/// <param name="Font">Its atlas is not on the GPU yet: <see cref="HostFont.Upload"/> it on the window's thread.</param>
/// <param name="Loop">Booted: what the boot threw, it reports when it runs.</param>
internal sealed record WindowBoot(Engine Engine, HostLog Host, HostFont Font, HostLoop Loop) : IDisposable
{
    /// <summary>The font before the engine: its texture goes while the window is still there.</summary>
    public void Dispose()
    {
        Font.Dispose();
        Engine.Dispose();
    }

    /// <param name="windowOpen">Whether the window opened; waited for only when the built-in font, which comes with the window, has to stand in.</param>
    public static Task<WindowBoot> Start(HostOptions options, SceneCatalog scenes, string? dataDirectory, Task<bool> windowOpen)
    {
        // fontconfig and the rasteriser need nothing of the engine, so they run beside its making
        var systemFont = Task.Run(static () => HostFont.FindSystemBoldSans() is { } path ? (path, HostFont.Rasterise(path)) : (null, null));
        return Task.Run(() => Boot(options, scenes, dataDirectory, systemFont, windowOpen));
    }

    private static WindowBoot Boot(HostOptions options, SceneCatalog scenes, string? dataDirectory,
        Task<(string? Path, HostFont? Font)> systemFont, Task<bool> windowOpen)
    {
        var engine = new Engine(options.ForEngine(dataDirectory));
        HostFont? font = null;
        try
        {
            StartupTimeline.Mark("engine made");
            var host = new HostLog(engine.Log);
            PaintedArtCache.Shared = ArtCacheLocation.For(options, engine.Log);
            // painted on cores that would otherwise wait for the window
            scenes.PaintAhead(options);
            StartupTimeline.Mark("art asked for");
            (string? path, font) = systemFont.Result;
            if (font is null)
            {
                engine.Log.Write(HostFont.BuiltInReason(path));
                font = windowOpen.Result ? HostFont.BuiltIn() : throw new OperationCanceledException("The window did not open.");
            }
            StartupTimeline.Mark("font rasterised");
            engine.GetService<UISystem>().FontMetrics = font;
            engine.HostScreens.FontMetrics = font;
            engine.HostScreens.IsSeen = true;
            engine.Application.UrlOpener = new BrowserLauncher(engine.Log).Open;
            var loop = new HostLoop(engine, options, host, dataDirectory, realTime: true);
            loop.Boot(() => scenes.Boot(engine, options, dataDirectory));
            // the first frame's first request would make the HTTP client on the window's thread, some 10 ms;
            // made here, after the scene's build, its step still comes where that request would have put it
            engine.GetService<WebService>();
            return new WindowBoot(engine, host, font, loop);
        }
        catch
        {
            font?.Dispose();
            engine.Dispose();
            throw;
        }
    }
}
