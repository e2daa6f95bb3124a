/*
 * Exercises PreferenceStore directly, without an engine, against real files in a temporary
 * directory. The usual pattern is to change values, call SaveIfChanged, then open a second store
 * on the same directory and read back what reached the disk. Other tests plant damaged, mistyped
 * or leftover files before opening, or make the directory unusable, and then check three things
 * together: the values returned, the files left behind and the number of lines in the shared log.
 * Files must be planted before Open, since a store's reading of an existing file is what they
 * test.
 */
using System.Text;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;

using Quorvel.Testing;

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

    /// <summary>
    /// Each call makes a new store, so calling it again after a save shows what the disk holds and
    /// not what the first store remembers.
    /// </summary>
    private PreferenceStore Open() => new(dir.Path, log);

    [Fact]
    public void Changes_reach_the_disk_at_the_save_and_not_before()
    {
        var store = Open();
        store.SetInt("best_score_key", 41);
        store.SetInt("best_score_key", 42);
        store.SetInt("low", int.MinValue);
        store.SetInt("high", int.MaxValue);
        store.SetString("knifeKey", "char3");
        store.SetString("empty", "");
        // Quotes, backslashes, line breaks and characters outside ASCII must all survive the
        // escaping and the UTF-8 round trip.
        store.SetString("awkward", "quote \" backslash \\ newline \n émoji 🔪");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");

        Assert.True(store.HasUnsavedChanges);
        Assert.False(File.Exists(PrefsFile));
        store.SaveIfChanged();
        Assert.False(store.HasUnsavedChanges);

        var reopened = Open();
        Assert.Equal(42, reopened.GetInt("best_score_key"));
        Assert.Equal(int.MinValue, reopened.GetInt("low"));
        Assert.Equal(int.MaxValue, reopened.GetInt("high"));
        Assert.Equal("char3", reopened.GetString("knifeKey"));
        Assert.True(reopened.HasKey("empty"));
        // The default differs from the stored empty string, so this fails if an empty value is
        // treated as a missing one.
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal("quote \" backslash \\ newline \n émoji 🔪", reopened.GetString("awkward"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(5, reopened.GetInt("absent", 5));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_save_with_nothing_changed_writes_nothing()
    {
        var store = Open();
        store.SetInt("VIRTUAL_CURRENCY", 7);
        store.SaveIfChanged();
        // Deleting the file makes an unwanted write visible, because the store would have to
        // create it again.
        File.Delete(PrefsFile);

        store.SaveIfChanged();
        // The same 7 again leaves the store unchanged, so the save that follows must still write
        // nothing; the 8 further down does count.
        store.SetInt("VIRTUAL_CURRENCY", 7);
        store.SaveIfChanged();
        Assert.False(File.Exists(PrefsFile));

        store.SetInt("VIRTUAL_CURRENCY", 8);
        store.SaveIfChanged();
        Assert.Equal(8, Open().GetInt("VIRTUAL_CURRENCY"));
    }

    [Fact]
    public void Delete_all_empties_the_file_too()
    {
        var store = Open();
        store.SetInt("VIRTUAL_CURRENCY", 300);
        store.SetString("knifeKey", "char1");
        store.SaveIfChanged();

        store.DeleteAll();
        // Deleting is a change like a set and needs its own save before a reopened store can see
        // it.
        store.SaveIfChanged();

        var reopened = Open();
        Assert.False(reopened.HasKey("VIRTUAL_CURRENCY"));
        Assert.False(reopened.HasKey("knifeKey"));
    }

    /// <summary>
    /// The cases cover bytes that are not JSON, JSON whose root is not an object, values that are
    /// neither a string nor a 32-bit integer (3000000000 is above int.MaxValue, 2147483647), and
    /// keys or strings that are not valid Unicode text. One bad entry is enough to condemn the
    /// whole file.
    /// </summary>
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
        { "unpaired surrogate", Encoding.UTF8.GetBytes("{\"knifeKey\": \"\\ud800\"}") },
        { "unpaired surrogate in a key", Encoding.UTF8.GetBytes("{\"\\udc00\": 1}") },
        { "invalid byte in a string", WithByte("{\"knifeKey\": \"char#\"}", 0xFF) },
        { "invalid byte in a key", WithByte("{\"char#\": 1}", 0xFF) },
        { "lone continuation byte", WithByte("{\"knifeKey\": \"#\"}", 0x80) },
    };

    /// <summary>The UTF-8 of <paramref name="json"/> with its '#' replaced by a raw byte.</summary>
    private static byte[] WithByte(string json, byte value)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        // '#' takes one byte in UTF-8, so the swap keeps the length and all other bytes. Only the
        // first '#' is replaced, and the text must contain one: IndexOf would otherwise give -1
        // and the assignment would throw.
        bytes[Array.IndexOf(bytes, (byte)'#')] = value;
        return bytes;
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_and_the_game_starts_from_defaults(string kind, byte[] contents)
    {
        // Only names the case in the test results; the discard marks it as unused on purpose.
        _ = kind;
        File.WriteAllBytes(PrefsFile, contents);

        var store = Open();

        Assert.False(store.HasKey("VIRTUAL_CURRENCY"));
        // Damage to the file is not a failure of the directory, so the store must still be able to
        // save.
        Assert.True(store.IsPersistent);
        string line = Assert.Single(log.Lines);
        Assert.Contains("damaged", line);
        string aside = Assert.Single(Directory.GetFiles(dir.Path, PreferenceStore.FileName + ".damaged-*"));
        // The log line has to name the copy, so that a reader of the log can find it.
        Assert.Contains(Path.GetFileName(aside), line);
        // Compared byte by byte, since the copy must keep even content that can't be decoded as
        // text.
        Assert.Equal(contents, File.ReadAllBytes(aside));

        store.SetInt("VIRTUAL_CURRENCY", 10);
        store.SaveIfChanged();
        Assert.Equal(10, Open().GetInt("VIRTUAL_CURRENCY"));
        // Still the one line from the first opening: the fresh file written in between opens
        // without complaint.
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// The files are valid and their types are allowed; the mismatch only appears when a key is
    /// used as the other type. That is why the last column matters: with false, the set is the
    /// first use and has to notice the old value by itself.
    /// </summary>
    public static TheoryData<string, string, bool, bool> WrongTypes => new()
    {
        // file, key, read as an integer (else as a string), read before it is set
        { """{"VIRTUAL_CURRENCY": "250", "best_score_key": 12}""", "VIRTUAL_CURRENCY", true, true },
        { """{"VIRTUAL_CURRENCY": "250", "best_score_key": 12}""", "VIRTUAL_CURRENCY", true, false },
        { """{"char0": "1", "best_score_key": 12}""", "char0", true, true },
        { """{"knifeKey": 5, "best_score_key": 12}""", "knifeKey", false, true },
        { """{"knifeKey": 5, "best_score_key": 12}""", "knifeKey", false, false },
    };

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public void A_value_of_the_wrong_type_is_logged_and_the_store_as_found_kept_before_it_is_overwritten(
        string contents, string key, bool asInt, bool readFirst)
    {
        File.WriteAllText(PrefsFile, contents);
        var store = Open();

        if (readFirst)
        {
            // A mistyped value reads as the default and is not converted, so the string "250"
            // gives 0 and not 250.
            if (asInt) Assert.Equal(0, store.GetInt(key));
            else Assert.Equal("", store.GetString(key));
        }
        if (asInt) store.SetInt(key, 3);
        else store.SetString(key, "char3");
        store.SaveIfChanged();

        // One line in every case, so a read followed by a set of the same key must not report it
        // twice.
        string line = Assert.Single(log.Lines);
        Assert.Contains($"\"{key}\"", line);
        string copy = Assert.Single(Directory.GetFiles(dir.Path, PreferenceStore.FileName + ".damaged-*"));
        Assert.Contains(Path.GetFileName(copy), line);
        // The copy holds the text as it was found, from before the new value was saved.
        Assert.Equal(contents, File.ReadAllText(copy));
        var reopened = Open();
        // Only the mistyped key is replaced; its sound neighbour must survive the save.
        Assert.Equal(12, reopened.GetInt("best_score_key"));
        if (asInt) Assert.Equal(3, reopened.GetInt(key));
        else Assert.Equal("char3", reopened.GetString(key));
    }

    [Fact]
    public void Each_wrong_type_is_logged_once_and_the_store_kept_once()
    {
        File.WriteAllText(PrefsFile, """{"VIRTUAL_CURRENCY": "250", "best_score_key": "9"}""");
        var store = Open();

        // Three passes over two bad keys make six reads, which may give only two log lines, one
        // for each key, and a single copy of the file.
        for (int frame = 0; frame < 3; frame++)
        {
            store.GetInt("VIRTUAL_CURRENCY");
            store.GetInt("best_score_key");
        }

        Assert.Equal(2, log.Lines.Count);
        Assert.Single(Directory.GetFiles(dir.Path, PreferenceStore.FileName + ".damaged-*"));
    }

    [Fact]
    public void Temporary_files_left_by_a_crash_are_ignored_and_removed()
    {
        var first = Open();
        first.SetInt("best_score_key", 9);
        first.SaveIfChanged();
        // One leftover is cut short and the other is complete JSON with the value 2. Reading
        // either of them in place of the real file would show up as a value other than 9 or as a
        // log line.
        File.WriteAllText(PrefsFile + ".tmp", "{\"best_score_key\": 1");
        File.WriteAllText(PrefsFile + ".4242-0badf00d.tmp", "{\"best_score_key\": 2}");

        var store = Open();

        Assert.Equal(9, store.GetInt("best_score_key"));
        // No save has run on this store, so the leftovers must already be gone without one.
        Assert.Equal(new[] { PrefsFile }, Directory.GetFiles(dir.Path));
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

        // SaveIfChanged was never called, so the store must have found out about the directory by
        // itself.
        Assert.False(store.IsPersistent);
        Assert.Equal(4, store.GetInt("best_score_key"));
        Assert.Equal("char2", store.GetString("knifeKey"));
        // Three sets on a store that can't write still give only one line.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Values_set_while_saving_fails_reach_the_disk_once_it_works_again()
    {
        var store = Open();
        store.SetInt("VIRTUAL_CURRENCY", 100);
        store.SaveIfChanged();
        // Takes away the whole directory, so the next save has nowhere to write.
        Directory.Delete(dir.Path, recursive: true);

        store.SetInt("VIRTUAL_CURRENCY", 150);
        store.SaveIfChanged();
        store.SetString("knifeKey", "char4");
        store.SaveIfChanged();
        Assert.False(store.IsPersistent);
        // Two saves have failed by now, but only the first may be logged.
        Assert.Single(log.Lines);

        Directory.CreateDirectory(dir.Path);
        // Only this key is new since the directory came back. The save must also carry the 150 and
        // "char4" whose own saves failed, which the reopened store confirms below.
        store.SetInt("best_score_key", 12);
        store.SaveIfChanged();

        Assert.True(store.IsPersistent);
        var reopened = Open();
        Assert.Equal(150, reopened.GetInt("VIRTUAL_CURRENCY"));
        Assert.Equal("char4", reopened.GetString("knifeKey"));
        Assert.Equal(12, reopened.GetInt("best_score_key"));
    }

    [Fact]
    public void Without_a_directory_the_store_lives_in_memory_silently()
    {
        // A null directory asks for a store in memory, so unlike an unusable directory it logs
        // nothing.
        var store = new PreferenceStore(null, log);
        store.SetInt("isSound", 1);
        store.SaveIfChanged();

        Assert.Equal(1, store.GetInt("isSound"));
        Assert.False(store.IsPersistent);
        Assert.Null(store.FilePath);
        Assert.Empty(log.Lines);
    }
}
