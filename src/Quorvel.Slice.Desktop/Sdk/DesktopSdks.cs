using Quorvel.Platform.Core;
using Quorvel.Slice.Desktop.Sdk.Advertising;
using Quorvel.Slice.Desktop.Sdk.GameServices;
using Quorvel.Slice.Desktop.Sdk.Native;
using Quorvel.Slice.Scene.Art.Ui;

namespace Quorvel.Slice.Desktop.Sdk;

/// <summary>Puts the desktop's SDK implementations into an engine, for the window and the headless host alike; the settings are read first.</summary>
public static class DesktopSdks
{
    public static void Install(Engine engine, string? dataDirectory)
    {
        string? In(string name) => string.IsNullOrEmpty(dataDirectory) ? null : Path.Combine(dataDirectory, name);
        engine.Sdks.SocialAnalytics = new DesktopSocialAnalytics(new JsonLinesLog(In(DesktopSocialAnalytics.FileName), engine.Log, engine.LocalClock), engine.Sdks.Callbacks);
        engine.Sdks.AppAnalytics = new DesktopAppAnalytics(new JsonLinesLog(In(DesktopAppAnalytics.FileName), engine.Log, engine.LocalClock));
        string player = LocalPlayer.Name;
        engine.Sdks.GameServices = new DesktopGameServices(engine, new GameServicesFile(In(GameServicesFile.FileName), player, engine.Log), player);
        engine.Sdks.NativeBridge = new DesktopNativeBridge(new DesktopShare(engine, string.IsNullOrEmpty(dataDirectory) ? null : dataDirectory),
            new DesktopPermissions(engine, new PermissionFile(In(PermissionFile.FileName), engine.Log)));
        engine.Sdks.Advertising = new DesktopAdvertising(engine, GameSettings.Current);
        // a launch that keeps nothing on disk has no inbox either
        if (In(DesktopPushNotifications.FolderName) is { } push) engine.Sdks.Push = new DesktopPushNotifications(engine, push, static () => UiArt.Logo);
    }
}
