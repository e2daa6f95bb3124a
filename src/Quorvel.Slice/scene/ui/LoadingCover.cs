using Quorvel.Platform.Core;
using Quorvel.Slice.Screens;

namespace Quorvel.Slice.Scene.Ui;

/// <summary>
/// The cover of scene loads: the navigation object with a full-screen panel on a canvas above everything.
/// The first one of a launch survives loads; the copy each reload builds removes itself as it wakes.
/// </summary>
public static class LoadingCover
{
    public const int SortOrder = 20;

    public static Navigation Build()
    {
        var root = new GameObject("Navigation");
        var canvas = UiKit.Canvas("Canvas", SortOrder, root.Transform);
        var panel = UiKit.Blocker(canvas.Transform, "Panel", UiPalette.Cover);
        // inactive from the start, so a copy that is about to remove itself never shows
        canvas.GameObject.SetActive(false);
        return root.AddComponent(new Navigation { canvas = canvas.GameObject, panel = panel });
    }
}
