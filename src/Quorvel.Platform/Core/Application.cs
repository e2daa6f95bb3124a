namespace Quorvel.Platform;

/// <summary>Static view of the running engine's application state.</summary>
public static class Application
{
    public static int TargetFrameRate
    {
        get => Engine.Current.Application.TargetFrameRate;
        set => Engine.Current.Application.TargetFrameRate = value;
    }

    public static string PersistentDataPath => Engine.Current.Application.PersistentDataPath;

    public static void Quit() => Engine.Current.Application.Quit();

    /// <summary>Opens the address with the host's browser, if the host has one.</summary>
    public static void OpenUrl(string url)
    {
        var opener = Engine.Current.Application.UrlOpener;
        if (opener is null) Engine.Current.Log.Write("No browser to open " + url);
        else opener(url);
    }
}
