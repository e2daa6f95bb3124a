using static Quorvel.Slice.Desktop.Tests.Window.ShotPixels;

namespace Quorvel.Slice.Desktop.Tests.Window;

/// <summary>The showcase drawn in a real window: the screenshot has the window's size and each part of the scene shows up where it stands.</summary>
public sealed class ShowcaseWindowTests(ShowcaseShot shot) : IClassFixture<ShowcaseShot>
{
    [SkippableFact]
    public void The_screenshot_is_the_windows_size()
    {
        var image = shot.Image;

        Assert.Equal(0, shot.Run.ExitCode);
        Assert.Equal((540, 960), (image.Width, image.Height));
    }

    // regions in window pixels from the top left; a flat fill or a missing pass leaves a region with one or two colours
    [SkippableTheory]
    [InlineData("3D title text", 40, 50, 460, 60)]
    [InlineData("lit sphere, half and cylinder", 30, 180, 480, 140)]
    [InlineData("box, seed and knife", 90, 320, 360, 130)]
    [InlineData("sprites and particles", 50, 460, 470, 140)]
    [InlineData("UI buttons and count-down", 40, 630, 460, 70)]
    [InlineData("UI scroll list and carousel", 40, 700, 460, 150)]
    public void Each_part_of_the_scene_is_drawn(string part, int x, int y, int width, int height)
    {
        int colours = DistinctColours(shot.Image, x, y, width, height);

        Assert.True(colours >= 24, $"{part}: only {colours} distinct colours");
    }

    [SkippableFact]
    public void The_title_is_light_text_over_the_dark_sky()
    {
        var image = shot.Image;
        int bright = 0;
        for (int y = 50; y < 110; y++)
            for (int x = 40; x < 500; x++)
            {
                var (r, g, b) = Pixel(image, x, y);
                if (r > 230 && g > 230 && b > 230) bright++;
            }

        Assert.InRange(bright, 2000, 15000);
    }

    [SkippableFact]
    public void The_sphere_is_lit_from_the_upper_left()
    {
        var image = shot.Image;
        var lit = Pixel(image, 85, 225);
        var shaded = Pixel(image, 130, 285);

        Assert.True(lit.R > lit.G && lit.G > lit.B, $"the sphere is orange: {lit}");
        Assert.True(lit.R + lit.G + lit.B > shaded.R + shaded.G + shaded.B + 60, $"lit {lit} against shaded {shaded}");
    }
}
