/*
 * Installs the promotion through PromotionLaunch as a launch would, then reads the outcome from
 * APIBridge and over real HTTP from the server the host runs on loopback. The tests cover which
 * source is chosen, what the house catalogue offers, and what stays on disk between launches.
 * APIBridge and GameSettings are static, so launch state is reset around each test, and within a
 * test where a second launch is played out.
 */
using System.Text.Json;
using Quorvel.Platform.Core;
using Quorvel.Platform.Networking;
using Quorvel.Slice.Desktop.Launch;
using Quorvel.Slice.Desktop.Promotion;
using Quorvel.Slice.Desktop.Tests.Sound;
using Quorvel.Slice.Promotion;
using Quorvel.Slice.Scene.Ui;
using Quorvel.Testing;

namespace Quorvel.Slice.Desktop.Tests.Promotion;

/// <summary>Where the promotion comes from on the desktop, and the house catalogue the host serves itself.</summary>
public sealed class HouseCatalogueTests : IDisposable
{
    private readonly TempDirectory data = new();
    private readonly HttpClient http = new();

    public HouseCatalogueTests() => LaunchState.ResetForNewLaunch();

    public void Dispose()
    {
        http.Dispose();
        data.Dispose();
        LaunchState.ResetForNewLaunch();
    }

    /// <summary>
    /// The expected value is "house", "off" or the base address itself. A flag of "none" turns the
    /// promotion off even when the setting names an address, and a closing slash is dropped from
    /// the address.
    /// </summary>
    [Theory]
    [InlineData(null, "", "house")]
    [InlineData("none", "", "off")]
    [InlineData(null, "none", "off")]
    [InlineData("http://127.0.0.1:9/", "", "http://127.0.0.1:9")]
    [InlineData(null, "https://promo.example/games", "https://promo.example/games")]
    [InlineData("none", "https://promo.example/games", "off")]
    [InlineData("https://flag.example", "https://promo.example/games", "https://flag.example")]
    public void The_flag_wins_over_the_setting_and_with_neither_the_host_serves_its_own(string? flag, string setting, string expected)
    {
        // An empty setting writes no file at all, so that case loads from a data directory without
        // settings.
        if (setting.Length > 0) File.WriteAllText(data.File(GameSettings.FileName), JsonSerializer.Serialize(new { promotionUrl = setting }));
        using var engine = new Engine(new EngineOptions { DataDirectory = data.Path });
        // Settings are loaded before Install so that the file's address is in place when the
        // source is chosen.
        GameSettings.Load(data.Path, engine.Log);

        PromotionLaunch.Install(engine, new HostOptions { PromotionUrl = flag }, data.Path);

        string chosen = !APIBridge.IsOn ? "off" : APIBridge.BaseUrl.StartsWith("http://127.0.0.1:", StringComparison.Ordinal) && expected == "house" ? "house" : APIBridge.BaseUrl;
        Assert.Equal(expected, chosen);
    }

    [Fact]
    public async Task The_house_catalogue_promotes_three_games_with_their_pictures_and_lets_this_one_show_interstitials()
    {
        using var engine = new Engine(new EngineOptions { DataDirectory = data.Path });
        PromotionLaunch.Install(engine, new HostOptions(), data.Path);

        string text = await http.GetStringAsync(APIBridge.API_URL);

        Assert.True(PromotionCatalogue.TryParse(text, out var catalogue, out string error), error);
        // Four entries: this game itself at index 0, then the three promoted ones that the loop
        // below goes through.
        Assert.Equal(4, catalogue!.Count);
        Assert.Equal(PromotionUi.BundleId, catalogue[0].bundleId);
        Assert.True(catalogue[0].isToShowInterstitialOnThisAppAndroid);
        for (int i = 1; i < catalogue.Count; i++)
        {
            var app = catalogue[i];
            Assert.True(app.IsPromotable && app.showingOnAndroid && app.isToShowThumbImgOnAndroid, app.bundleId);
            Assert.Equal(GameSettings.Current.moreUrl, app.androidLink);
            Assert.True(WebAddress.TryParse(APIBridge.Resolve(app.thumbnailImage), out _));
            // The pictures are fetched and decoded, so an entry whose address leads nowhere fails
            // here too.
            await Decodes(app.thumbnailImage, 256, 256);
            await Decodes(app.InterstitialPicture, 600, 900);
        }

        var clips = Enumerable.Range(0, catalogue.Count).Where(i => catalogue[i].isToShowThumbVideoOnAndroid).ToList();
        // A clip is expected only where ffmpeg is on the path, and then for the entry at index 2
        // alone; without ffmpeg the list must be empty.
        Assert.Equal(Tools.OnPath("ffmpeg") ? [2] : [], clips);
        foreach (int i in clips)
        {
            byte[] clip = await http.GetByteArrayAsync(APIBridge.Resolve(catalogue[i].thumbnailVideo));
            Assert.True(Mp4SignatureOf(clip), "the clip is no MP4");
        }
    }

    [Fact]
    public async Task The_house_catalogue_reads_the_same_every_launch_and_its_tracking_goes_to_the_data_directory()
    {
        string[] texts = new string[2];
        for (int launch = 0; launch < 2; launch++)
        {
            // Clears the static state of the pass before, while the data directory stays, as it
            // would between two launches on one machine.
            LaunchState.ResetForNewLaunch();
            using var engine = new Engine(new EngineOptions { DataDirectory = data.Path });
            PromotionLaunch.Install(engine, new HostOptions(), data.Path);
            texts[launch] = await http.GetStringAsync(APIBridge.API_URL);
            // Fetching the tracking address is what reports the click; the answer is awaited so
            // that the request is finished before the engine goes.
            using var answer = await http.GetAsync(APIBridge.Track(APIBridge.THUMBNAIL_IMAGE_CLICK_URL, "com.quorvel.stack"));
        }

        Assert.Equal(texts[0], texts[1]);
        var lines = File.ReadAllLines(data.File(HousePromotion.TrackingFileName));
        // One click in each of two launches makes two lines, so the second launch must add to the
        // file and not start it anew.
        Assert.Equal(2, lines.Length);
        Assert.All(lines, l => Assert.Contains("\"event\":\"thumbnail_image_clicks\",\"bundleId\":\"com.quorvel.stack\"", l));
    }

    /// <summary>
    /// Fetches a picture by its catalogue address and checks its size and its rounded shape from
    /// two pixels, one in a corner and one in the middle.
    /// </summary>
    private async Task Decodes(string address, int width, int height)
    {
        byte[] picture = await http.GetByteArrayAsync(APIBridge.Resolve(address));
        Assert.True(PictureDecoder.TryDecode(picture, 2048, 2048, out var texture, out string error), address + ": " + error);
        Assert.Equal((width, height), (texture!.Width, texture.Height));
        // painted to the corners' curve: transparent there, opaque in the middle
        Assert.Equal(0, texture.GetPixel(0, 0).A, 2);
        Assert.Equal(1, texture.GetPixel(width / 2, height / 2).A, 2);
    }

    /// <summary>
    /// An MP4 opens with a four-byte box size followed by the type "ftyp", hence bytes 4 to 7. The
    /// length is tested first because AsSpan would throw on a shorter file.
    /// </summary>
    private static bool Mp4SignatureOf(byte[] file) => file.Length > 8 && file.AsSpan(4, 4).SequenceEqual("ftyp"u8);
}
