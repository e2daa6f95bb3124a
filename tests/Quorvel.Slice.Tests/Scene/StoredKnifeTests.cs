/*
 * Writes a preference file into a fresh temporary folder, boots the real scene on it and checks
 * which knife the pool holds and whether the fallback was logged. The scene is a nested class
 * created inside the test because its base constructor boots at once, so the file has to exist
 * first.
 */
using System.Text.Json;

namespace Quorvel.Slice.Tests.Scene;

/// <summary>The knife the scene puts in place for the stored "knifeKey", read from the preference file as a launch finds it.</summary>
public sealed class StoredKnifeTests
{
    /// <summary>
    /// An empty key gives the default without a line; only a key that names no knife is logged.
    /// </summary>
    [Theory]
    [InlineData("", "Knife_char0", false)]
    [InlineData("char6", "Knife_char6", false)]
    [InlineData("char99", "Knife_char0", true)]
    [InlineData("Knives/../char1", "Knife_char0", true)]
    public void The_stored_knife_is_thrown_and_one_that_is_no_knife_falls_back_to_the_default_with_a_line(string stored, string thrown, bool logged)
    {
        string folder = Path.Combine(Path.GetTempPath(), "quorvel-knife-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "prefs.json"), JsonSerializer.Serialize(new Dictionary<string, object> { ["knifeKey"] = stored, ["char6"] = 1 }));
        try
        {
            // Disposed at the end of the try block, so the engine has gone before the folder is
            // deleted.
            using var scene = new Launch(folder);
            Assert.Equal(thrown, scene.Thrown);
            Assert.Equal(logged, scene.Lines.Contains("No knife " + stored + " to throw, using char0"));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    private sealed class Launch(string folder) : RealSceneTest(folder)
    {
        public string Thrown => Knives.pool!.firstPrefab.Name;
        public IReadOnlyList<string> Lines => engine.Log.Lines;
    }
}
