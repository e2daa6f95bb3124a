using Quorvel.Platform.Core;
using Quorvel.Slice.Desktop.Sdk.Advertising;
using Quorvel.Slice.Scene.Art.Ui;

namespace Quorvel.Slice.Desktop.Sdk;

/// <summary>Puts the desktop's SDK implementations into an engine, for the window and the headless host alike; the settings are read first.</summary>
public static class DesktopSdks
{
    public static void Install(Engine engine, string? dataDirectory)
    {
        string? Path(string name) => string.IsNullOrEmpty(dataDirectory) ? null : System.IO.Path.Combine(dataDirectory, name);
        engine.Sdks.SocialAnalytics = new DesktopSocialAnalytics(new JsonLinesLog(Path(DesktopSocialAnalytics.FileName), engine.Log, engine.LocalClock), engine.Sdks.Callbacks);
        engine.Sdks.AppAnalytics = new DesktopAppAnalytics(new JsonLinesLog(Path(DesktopAppAnalytics.FileName), engine.Log, engine.LocalClock));
        engine.Sdks.Advertising = new DesktopAdvertising(engine, GameSettings.Current);
        // a launch that keeps nothing on disk has no inbox either
        if (Path(DesktopPushNotifications.FolderName) is { } push) engine.Sdks.Push = new DesktopPushNotifications(engine, push, static () => UiArt.Logo);
    }
}
