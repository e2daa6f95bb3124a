using Quorvel.Platform.Rendering;
using Quorvel.Slice.Scene.Art.Ui;

namespace Quorvel.Slice.Desktop.Window;

/// <summary>The game's icon beside the window's title and in the desktop entry: the menu's emblem, painted in code like all the art.</summary>
internal static class GameIcon
{
    public static Texture Paint() => UiArt.Logo.Texture;
}
