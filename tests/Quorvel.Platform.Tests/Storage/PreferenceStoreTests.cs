using System.Text;

namespace Quorvel.Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly LogSink log = new();

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    private string PrefsFile => dir.File(PreferenceStore.FileName);

    private PreferenceStore Open() => new(dir.Path, log);

    [Fact]
    public void Every_change_is_on_disk_when_the_call_returns()
    {
        var store = Open();
        store.SetInt("best_score_key", 41);
        store.SetInt("best_score_key", 42);
        store.SetInt("low", int.MinValue);
        store.SetInt("high", int.MaxValue);
        store.SetString("knifeKey", "char3");
        store.SetString("empty", "");
        store.SetString("awkward", "quote \" backslash \\ newline \n émoji 🔪");
        store.SetString("switches", "was a string");
        store.SetInt("switches", 7);
        store.SetInt("gone", 1);
        store.DeleteKey("gone");

        var reopened = Open();

        Assert.Equal(42, reopened.GetInt("best_score_key"));
        Assert.Equal(int.MinValue, reopened.GetInt("low"));
        Assert.Equal(int.MaxValue, reopened.GetInt("high"));
        Assert.Equal("char3", reopened.GetString("knifeKey"));
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal("quote \" backslash \\ newline \n émoji 🔪", reopened.GetString("awkward"));
        Assert.Equal(7, reopened.GetInt("switches"));
        Assert.Equal("none", reopened.GetString("switches", "none"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(5, reopened.GetInt("absent", 5));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Delete_all_empties_the_file_too()
    {
        var store = Open();
        store.SetInt("VIRTUAL_CURRENCY", 300);
        store.SetString("knifeKey", "char1");

        store.DeleteAll();

        var reopened = Open();
        Assert.False(reopened.HasKey("VIRTUAL_CURRENCY"));
        Assert.False(reopened.HasKey("knifeKey"));
    }

    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "garbage", new byte[] { 0x00, 0xFF, 0x13, 0x37, 0x80, 0x7F } },
        { "empty", Array.Empty<byte>() },
        { "truncated", Encoding.UTF8.GetBytes("{\"VIRTUAL_CURRENCY\": 120, \"knifeKe") },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "fraction", Encoding.UTF8.GetBytes("{\"VIRTUAL_CURRENCY\": 1.5}") },
        { "beyond 32 bits", Encoding.UTF8.GetBytes("{\"VIRTUAL_CURRENCY\": 3000000000}") },
        { "bool", Encoding.UTF8.GetBytes("{\"isSound\": true}") },
        { "nested", Encoding.UTF8.GetBytes("{\"knifeKey\": {\"id\": \"char0\"}}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_and_the_game_starts_from_defaults(string kind, byte[] contents)
    {
        _ = kind;
        File.WriteAllBytes(PrefsFile, contents);

        var store = Open();

        Assert.False(store.HasKey("VIRTUAL_CURRENCY"));
        Assert.True(store.IsPersistent);
        string line = Assert.Single(log.Lines);
        Assert.Contains("damaged", line);
        string aside = Assert.Single(Directory.GetFiles(dir.Path, PreferenceStore.FileName + ".damaged-*"));
        Assert.Contains(Path.GetFileName(aside), line);
        Assert.Equal(contents, File.ReadAllBytes(aside));

        store.SetInt("VIRTUAL_CURRENCY", 10);
        Assert.Equal(10, Open().GetInt("VIRTUAL_CURRENCY"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_ignored_and_removed()
    {
        Open().SetInt("best_score_key", 9);
        File.WriteAllText(PrefsFile + ".tmp", "{\"best_score_key\": 1");

        var store = Open();

        Assert.Equal(9, store.GetInt("best_score_key"));
        Assert.False(File.Exists(PrefsFile + ".tmp"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void An_unusable_directory_keeps_values_in_memory_and_says_so_once()
    {
        // chmod does not stop root, a regular file in the way does
        string blocker = dir.File("not-a-directory");
        File.WriteAllText(blocker, "");

        var store = new PreferenceStore(Path.Combine(blocker, "data"), log);
        store.SetInt("best_score_key", 3);
        store.SetString("knifeKey", "char2");
        store.SetInt("best_score_key", 4);

        Assert.False(store.IsPersistent);
        Assert.Equal(4, store.GetInt("best_score_key"));
        Assert.Equal("char2", store.GetString("knifeKey"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Values_set_while_saving_fails_reach_the_disk_once_it_works_again()
    {
        var store = Open();
        store.SetInt("VIRTUAL_CURRENCY", 100);
        Directory.Delete(dir.Path, recursive: true);

        store.SetInt("VIRTUAL_CURRENCY", 150);
        store.SetString("knifeKey", "char4");
        Assert.False(store.IsPersistent);
        Assert.Single(log.Lines);

        Directory.CreateDirectory(dir.Path);
        store.SetInt("best_score_key", 12);

        Assert.True(store.IsPersistent);
        var reopened = Open();
        Assert.Equal(150, reopened.GetInt("VIRTUAL_CURRENCY"));
        Assert.Equal("char4", reopened.GetString("knifeKey"));
        Assert.Equal(12, reopened.GetInt("best_score_key"));
    }

    [Fact]
    public void Without_a_directory_the_store_lives_in_memory_silently()
    {
        var store = new PreferenceStore(null, log);
        store.SetInt("isSound", 1);

        Assert.Equal(1, store.GetInt("isSound"));
        Assert.False(store.IsPersistent);
        Assert.Null(store.FilePath);
        Assert.Empty(log.Lines);
    }
}
