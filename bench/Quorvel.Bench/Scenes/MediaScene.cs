using Quorvel.Platform.Core;
using Quorvel.Platform.Networking;
using Quorvel.Platform.Video;

namespace Quorvel.Bench.Scenes;

/// <summary>
/// The web service waiting with no request in flight, and a thumbnail video of 320x180 looping on a
/// scripted decoder that hands a new frame to its texture every frame.
/// </summary>
public sealed class MediaScene : IBenchScene
{
    public string Name => "media";

    public void Build()
    {
        var engine = Engine.Current;
        engine.GetService<WebService>();
        engine.GetService<VideoSystem>().Backend = new ScriptedVideoBackend { Width = 320, Height = 180, FrameCount = 90 };
        var player = new GameObject("ThumbnailRawImage").AddComponent<VideoPlayer>();
        player.Url = "quorvelVideo.mp4";
        player.IsLooping = true;
        player.PlayOnAwake = true;
    }
}
