namespace Quorvel.Platform.Core;

/// <summary>Static view of the drawing area's size in pixels.</summary>
public static class Screen
{
    public static int Width => Engine.Current.Screen.Width;
    public static int Height => Engine.Current.Screen.Height;
}
