/*
 * Checks how layout groups place their children and how a ContentSizeFitter sizes an object from
 * its content. Each test builds a small hierarchy, runs a single Step so that layout settles, and
 * compares the resulting rectangles. The arrangement cases share ChildSizes and one 1000 x 500
 * group, with AddGroup turning a Setup value into the component under test. The fitter tests cover
 * a growing grid, a column nested in a row, and a line of text.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Typography;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Platform.UI.Layout;

namespace Quorvel.Platform.Tests.UI;

public sealed class LayoutGroupTests : IDisposable
{
    /// <summary>
    /// Widths add up to 450 and heights to 190; the expected rectangles are worked out from these,
    /// so a change here changes them too.
    /// </summary>
    private static readonly Vector2[] ChildSizes = { new(100, 50), new(200, 80), new(150, 60) };

    private readonly UIFixture ui = new();

    public void Dispose() => ui.Dispose();

    public enum Setup
    {
        RowTopLeftPadded,
        RowCentred,
        RowBottomRight,
        RowControlledAndExpanded,
        ColumnTopCentre,
        GridTwoColumns,
        GridFlexibleCentred,
    }

    /// <summary>
    /// Top alignment counts down from 500: the first padded child sits at 500 - 20 - 50 = 430. A
    /// centred row starts at (1000 - 450) / 2 = 275. Grids ignore the children's own sizes: three
    /// cells of 300 fit in 1000 and leave 50 on either side.
    /// </summary>
    public static TheoryData<Setup, Rect[]> Arrangements => new()
    {
        // child rects relative to the bottom left of a 1000 x 500 group
        { Setup.RowTopLeftPadded, new Rect[] { new(10, 430, 100, 50), new(115, 400, 200, 80), new(320, 420, 150, 60) } },
        { Setup.RowCentred, new Rect[] { new(275, 225, 100, 50), new(375, 210, 200, 80), new(575, 220, 150, 60) } },
        { Setup.RowBottomRight, new Rect[] { new(550, 0, 100, 50), new(650, 0, 200, 80), new(850, 0, 150, 60) } },
        { Setup.RowControlledAndExpanded, new Rect[] { new(0, 0, 1000 / 3f, 500), new(1000 / 3f, 0, 1000 / 3f, 500), new(2000 / 3f, 0, 1000 / 3f, 500) } },
        { Setup.ColumnTopCentre, new Rect[] { new(450, 450, 100, 50), new(400, 360, 200, 80), new(425, 290, 150, 60) } },
        { Setup.GridTwoColumns, new Rect[] { new(0, 400, 100, 100), new(110, 400, 100, 100), new(0, 290, 100, 100) } },
        { Setup.GridFlexibleCentred, new Rect[] { new(50, 400, 300, 100), new(350, 400, 300, 100), new(650, 400, 300, 100) } },
    };

    [Theory]
    [MemberData(nameof(Arrangements))]
    public void Group_arranges_its_children(Setup setup, Rect[] expected)
    {
        var group = UIFixture.AddRect(ui.AddCanvas(), "Group", Vector2.Zero, new Vector2(1000, 500));
        AddGroup(group.GameObject, setup);
        var children = new RectTransform[ChildSizes.Length];
        // The odd starting position lies far from the expected places, so a child the group failed
        // to move would be noticed.
        for (int i = 0; i < children.Length; i++) children[i] = UIFixture.AddRect(group, "Child" + i, new Vector2(999, 999), ChildSizes[i]);
        // An inactive child must take no room. If it counted, the centred row would be 950 wide
        // and start at 25 instead of 275.
        var hidden = UIFixture.AddRect(group, "Hidden", Vector2.Zero, new Vector2(500, 500));
        hidden.GameObject.SetActive(false);

        ui.Step();

        // Screen rectangles are absolute, with this group's corner at (40, 710); subtracting it
        // gives the group-relative values of the table.
        var origin = group.ScreenRect.Min;
        for (int i = 0; i < children.Length; i++)
        {
            var r = children[i].ScreenRect;
            RectTransformTests.AssertRect(expected[i], r with { X = r.X - origin.X, Y = r.Y - origin.Y });
        }
    }

    /// <summary>
    /// Properties not set here keep their defaults, and some expected rectangles rest on those,
    /// such as the 100 x 100 cells of the two-column grid.
    /// </summary>
    private static void AddGroup(GameObject go, Setup setup)
    {
        switch (setup)
        {
            case Setup.RowTopLeftPadded:
                go.AddComponent(new HorizontalLayoutGroup { Padding = new RectOffset(10, 10, 20, 20), Spacing = 5 });
                break;
            case Setup.RowCentred:
                go.AddComponent(new HorizontalLayoutGroup { ChildAlignment = TextAnchor.MiddleCenter });
                break;
            case Setup.RowBottomRight:
                go.AddComponent(new HorizontalLayoutGroup { ChildAlignment = TextAnchor.LowerRight });
                break;
            case Setup.RowControlledAndExpanded:
                go.AddComponent(new HorizontalLayoutGroup
                {
                    ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true, ChildForceExpandHeight = true,
                });
                break;
            case Setup.ColumnTopCentre:
                go.AddComponent(new VerticalLayoutGroup { ChildAlignment = TextAnchor.UpperCenter, Spacing = 10 });
                break;
            case Setup.GridTwoColumns:
                go.AddComponent(new GridLayoutGroup { Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 2, Spacing = new Vector2(10, 10) });
                break;
            case Setup.GridFlexibleCentred:
                go.AddComponent(new GridLayoutGroup { CellSize = new Vector2(300, 100), ChildAlignment = TextAnchor.UpperCenter });
                break;
        }
    }

    [Fact]
    public void Fitter_sizes_a_grid_to_its_rows_and_follows_a_new_child()
    {
        var canvas = ui.AddCanvas();
        // Stretched over the canvas with the pivot on the top edge, so fitting the height moves
        // the bottom and leaves the top at 1920.
        var content = UIFixture.AddRect(canvas, "Content", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One, new Vector2(0.5f, 1));
        content.GameObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.MinSize });
        content.GameObject.AddComponent(new GridLayoutGroup
        {
            Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 2, Spacing = new Vector2(10, 10), Padding = new RectOffset(0, 0, 5, 5),
        });
        for (int i = 0; i < 5; i++) UIFixture.AddRect(content, "Cell" + i, Vector2.Zero, Vector2.One);
        ui.Step();
        // three rows: 5 + 3 x 100 + 2 x 10 + 5; the width stays stretched
        Assert.Equal(new Vector2(1080, 330), content.Size);
        Assert.Equal(1920f, content.ScreenRect.YMax, 2);

        UIFixture.AddRect(content, "Cell5", Vector2.Zero, Vector2.One);
        UIFixture.AddRect(content, "Cell6", Vector2.Zero, Vector2.One);
        ui.Step();
        // Seven cells in two columns need four rows: 5 + 4 x 100 + 3 x 10 + 5 = 440.
        Assert.Equal(440f, content.Size.Y, 2);
    }

    [Fact]
    public void Fitter_sizes_a_column_to_its_children_and_an_outer_row_sees_the_new_size_at_once()
    {
        var row = UIFixture.AddRect(ui.AddCanvas(), "Row", Vector2.Zero, new Vector2(1000, 500));
        row.GameObject.AddComponent(new HorizontalLayoutGroup { Spacing = 20 });
        // The column starts with no size, so the row can place its next child correctly only if
        // the column is fitted first, within the same Step.
        var column = UIFixture.AddRect(row, "Column", Vector2.Zero, Vector2.Zero);
        column.GameObject.AddComponent(new VerticalLayoutGroup { Spacing = 10, Padding = new RectOffset(5, 5, 5, 5) });
        column.GameObject.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        foreach (var size in ChildSizes) UIFixture.AddRect(column, "Item", Vector2.Zero, size);
        var after = UIFixture.AddRect(row, "After", Vector2.Zero, new Vector2(50, 50));

        ui.Step();

        // The width is that of the widest child plus padding, 200 + 5 + 5 = 210; the height adds
        // all three children and both gaps.
        Assert.Equal(new Vector2(210, 5 + 50 + 10 + 80 + 10 + 60 + 5), column.Size);
        Assert.Equal(row.ScreenRect.XMin + 210 + 20, after.ScreenRect.XMin, 2);
    }

    [Fact]
    public void Fitter_sizes_a_text_to_its_line()
    {
        var text = UIFixture.Add<Text>(ui.AddCanvas(), "Label", Vector2.Zero, new Vector2(10, 10));
        text.Value = "12345";
        text.FontSize = 100;
        text.GameObject.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });

        ui.Step();

        // Five characters of equal advance at font size 100. The starting box is only 10 wide, so
        // the preferred width must come from the unwrapped line.
        Assert.Equal(5 * ApproximateFontMetrics.Advance * 100, text.RectTransform.Size.X, 2);
        Assert.Equal(100f, text.RectTransform.Size.Y, 2);
        // The lines must be broken again at the fitted width; those broken for the old box would
        // be more than one.
        Assert.Single(text.Lines);
    }
}
