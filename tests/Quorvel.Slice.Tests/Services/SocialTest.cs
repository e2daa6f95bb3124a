using Quorvel.Platform.Capture;
using Quorvel.Platform.Core;
using Quorvel.Slice.Game;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Services;
using Quorvel.Slice.Tests.Game;
using Quorvel.Testing.Sdk;

namespace Quorvel.Slice.Tests.Services;

/// <summary>
/// The game services and the share on the headless host: a scene of the social service, the score, the
/// dialog and the permission bridge, over a scripted game-services SDK, a native side that records every
/// call, and a painted screen to capture.
/// </summary>
public abstract class SocialTest : SliceTest
{
    protected FakeGameServices services;
    protected readonly FakeNativeBridge bridge;
    protected readonly PaintedScreen screen = new(6, 4);

    protected SocialTest()
    {
        services = new FakeGameServices(engine.Sdks.Callbacks);
        engine.Sdks.GameServices = services;
        bridge = new FakeNativeBridge(engine.Sdks.NativeMessages);
        engine.Sdks.NativeBridge = bridge;
        engine.GetService<ScreenCaptureService>().Device = screen;
        Boot(() =>
        {
            Pieces.SoundManager();
            Pieces.PopUp();
            new GameObject("ScoreManager").AddComponent<ScoreManager>();
            new GameObject("SocialService").AddComponent<SocialService>();
            new GameObject(NativeActivity.ObjectName).AddComponent<NativeActivity>();
        });
        // the service starts here, and signs in on its own unless told not to
        Frame();
    }

    protected static SocialService Social => SocialService.Instance!;
    protected static PopUp Dialog => PopUp.Instance!;

    /// <summary>The stored sign-in status, null while nothing is stored.</summary>
    protected int? StoredStatus => engine.Preferences.HasKey(SocialService.IS_LOGGED_IN) ? engine.Preferences.GetInt(SocialService.IS_LOGGED_IN) : null;

    protected void Reload()
    {
        engine.Scenes.LoadScene(0);
        Frame();
        Frame();
    }

    /// <summary>Lets a dialog finish opening, or closing and calling back.</summary>
    protected void Settle() => Run(0.5f);
}
