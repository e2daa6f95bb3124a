/*
 * Feeds small JSON texts to PromotionCatalogue.TryParse and checks what comes out. Tests of a
 * single entry go through Only, which wraps it in an array, demands that parsing succeeds and
 * returns element 0. Tests of a whole document call TryParse directly and expect false. No server,
 * engine or stored state takes part.
 */
using Quorvel.Slice.Promotion;

namespace Quorvel.Slice.Tests.Promotion;

/// <summary>How an entry of the catalogue reads: strings decoded, flags only by "Yes", and what is never a candidate.</summary>
public sealed class CatalogueReadingTests
{
    private static PromotionEntry Only(string entryJson)
    {
        // The parser's error doubles as the assertion message; arguments are evaluated left to
        // right, so it is set before it is passed.
        Assert.True(PromotionCatalogue.TryParse("[" + entryJson + "]", out var catalogue, out string error), error);
        return catalogue![0];
    }

    [Theory]
    [InlineData("\"Yes\"", true)]
    [InlineData("\"\\u0059es\"", true)]
    [InlineData("\"yes\"", false)]
    [InlineData("\"YES\"", false)]
    [InlineData("\"Yes \"", false)]
    [InlineData("true", false)]
    [InlineData("1", false)]
    [InlineData("null", false)]
    [InlineData("[\"Yes\"]", false)]
    public void A_flag_is_set_only_by_the_string_Yes(string value, bool set)
    {
        var entry = Only("{\"bundleId\":\"a\",\"showingOnAndroid\":" + value + ",\"isToShowThumbImgOnAndroid\":" + value + "}");

        Assert.Equal(set, entry.showingOnAndroid);
        Assert.Equal(set, entry.isToShowThumbImgOnAndroid);
        Assert.False(entry.isToShowThumbVideoOnAndroid);
    }

    /// <summary>
    /// A number keeps its text, while null and a lone surrogate, which has no valid decoding, both
    /// give an empty string.
    /// </summary>
    [Theory]
    [InlineData("\"https:\\/\\/store.example\\/a\"", "https://store.example/a")]
    [InlineData("\"say \\\"hi\\\"\"", "say \"hi\"")]
    [InlineData("\"back\\\\slash\"", "back\\slash")]
    [InlineData("\"\\\"quoted\\\"\"", "\"quoted\"")]
    [InlineData("42", "42")]
    [InlineData("null", "")]
    [InlineData("\"\\ud800\"", "")]
    public void Strings_are_decoded_as_JSON(string value, string read)
    {
        Assert.Equal(read, Only("{\"bundleId\":\"a\",\"androidLink\":" + value + "}").androidLink);
    }

    [Fact]
    public void A_missing_string_reads_as_empty_and_the_interstitial_picture_follows_the_remote_key_whenever_it_is_there()
    {
        var plain = Only("{\"bundleId\":\"a\",\"imageLink\":\"/local.png\"}");
        var remote = Only("{\"bundleId\":\"a\",\"imageLink\":\"/local.png\",\"imageRemoteLink\":\"/remote.png\"}");
        // Present but empty still wins over imageLink; only a missing key falls back to it.
        var emptyRemote = Only("{\"bundleId\":\"a\",\"imageLink\":\"/local.png\",\"imageRemoteLink\":\"\"}");

        Assert.Equal("", plain.thumbnailImage);
        Assert.Equal("/local.png", plain.InterstitialPicture);
        Assert.Equal("/remote.png", remote.InterstitialPicture);
        Assert.Equal("", emptyRemote.InterstitialPicture);
    }

    /// <summary>
    /// Elements that are not objects still become entries, so Only finds one at index 0; they are
    /// merely not promotable.
    /// </summary>
    [Theory]
    [InlineData("{\"bundleId\":\"a\"}", true)]
    [InlineData("{\"bundleId\":\"\"}", false)]
    [InlineData("{\"appName\":\"no id\"}", false)]
    [InlineData("\"a\"", false)]
    [InlineData("[{\"bundleId\":\"a\"}]", false)]
    [InlineData("7", false)]
    public void Only_an_object_with_a_bundle_id_can_be_promoted(string entryJson, bool promotable)
    {
        Assert.Equal(promotable, Only(entryJson).IsPromotable);
    }

    [Theory]
    [InlineData("{\"bundleId\":\"a\"}")]
    [InlineData("\"just text\"")]
    [InlineData("not json at all")]
    [InlineData("[{\"bundleId\":\"a\"},]")]
    [InlineData("")]
    public void A_document_that_is_not_a_JSON_array_is_no_catalogue(string text)
    {
        Assert.False(PromotionCatalogue.TryParse(text, out var catalogue, out string error));
        Assert.Null(catalogue);
        Assert.NotEmpty(error);
    }

    [Fact]
    public void Nesting_deeper_than_the_reader_allows_is_no_catalogue()
    {
        // The brackets balance, so depth alone makes this fail, and it must come back as false,
        // not as an exception.
        string deep = new string('[', 100_000) + new string(']', 100_000);

        Assert.False(PromotionCatalogue.TryParse(deep, out _, out _));
    }
}
