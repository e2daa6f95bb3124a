/*
 * Rasterises a bold sans found on the machine and checks its measures, then checks that a missing
 * file gives null.
 */
using Quorvel.Slice.Desktop.Fonts;

namespace Quorvel.Slice.Desktop.Tests;

public class HostFontTests
{
    [Fact]
    public async Task The_system_font_is_rasterised_off_any_window_and_measures_before_it_is_uploaded()
    {
        string path = HostFont.FindSystemBoldSans() ?? throw new InvalidOperationException("fontconfig found no bold sans (fonts-dejavu-core)");

        // this thread has no window and no GL: the metrics must come from the rasterised glyphs alone
        using var font = await Task.Run(() => HostFont.Rasterise(path));

        Assert.NotNull(font);
        // At size 1 the advances are in ems, so the ranges below hold for any ordinary bold sans,
        // whichever one was found.
        Assert.True(font.GetAdvance('W', 1f) > font.GetAdvance('i', 1f));
        Assert.InRange(font.GetAdvance('M', 1f), 0.5f, 1.2f);
        Assert.InRange(font.BandInEms, 1f, 1.5f);
    }

    [Fact]
    public void A_font_file_that_cannot_be_read_is_not_rasterised()
    {
        // The new GUID makes sure that no such file exists.
        Assert.Null(HostFont.Rasterise(Path.Combine(Path.GetTempPath(), "quorvel-no-such-font-" + Guid.NewGuid() + ".ttf")));
    }
}
