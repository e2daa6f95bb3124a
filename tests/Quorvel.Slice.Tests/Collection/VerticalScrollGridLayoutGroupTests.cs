/*
 * Checks what SetUp and MoveTo do to a shop grid on a live canvas. The test reads scrollPanel only
 * after SetUp, gives the grid three columns of 300 by 300 cells and ten items, then steps the
 * scene so that layout has run before sizes are compared.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Typography;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Platform.UI.Layout;
using Quorvel.Slice.Collection;

namespace Quorvel.Slice.Tests.Collection;

public sealed class VerticalScrollGridLayoutGroupTests : IDisposable
{
    private readonly UIScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Set_up_makes_a_fitted_grid_that_scrolls_vertically_and_MoveTo_lifts_an_items_row()
    {
        var go = new GameObject("Shop");
        go.Transform.SetParent(scene.Canvas.Transform, worldPositionStays: false);
        var shop = go.AddComponent<VerticalScrollGridLayoutGroup>();
        shop.SetUp();
        var content = shop.scrollPanel!;
        var grid = content.GetComponent<GridLayoutGroup>()!;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.CellSize = new Vector2(300, 300);
        // Ten items in three columns need 10 / 3 rounded up, so 4 rows, and 4 x 300 gives the
        // content height of 1200 expected below.
        for (int i = 0; i < 10; i++) UIScene.AddRect(content, "Knife" + i, Vector2.Zero, Vector2.One, withImage: true);

        scene.Step(60);

        Assert.Equal((Vector2.Zero, Vector2.One, new Vector2(0.5f, 1)), (content.AnchorMin, content.AnchorMax, content.Pivot));
        Assert.Equal(FitMode.MinSize, content.GetComponent<ContentSizeFitter>()!.VerticalFit);
        Assert.Equal(TextAnchor.UpperCenter, grid.ChildAlignment);
        var scroll = go.GetComponent<ScrollRect>()!;
        Assert.False(scroll.Horizontal);
        Assert.Same(content, scroll.Content);
        Assert.Equal(new Color(0, 0, 0, 0.3f), go.GetComponent<Image>()!.Color);
        // four rows, and the scroll view has pulled the content's top up to the view's top
        Assert.Equal(new Vector2(1080, 1200), content.Size);
        Assert.Equal(1920f, content.ScreenRect.YMax, 1);

        // Child 7 is in row 7 / 3 = 2, counted from 0, so its centre lies 2 x 300 + 150 = 750
        // below the content's top pivot; MoveTo has to lift the content by that much.
        var knife = content.Transform.GetChild(7).GameObject;
        shop.MoveTo(knife);
        Assert.Equal(-knife.Transform.LocalPosition.Y, content.Transform.LocalPosition.Y);
        Assert.Equal(750f, content.Transform.LocalPosition.Y);
    }
}
