/*
 * Checks how the desktop answers Android permission calls that are made by class and method name
 * through the native bridge. xUnit builds a new instance for each case, so the constructor gives
 * it an event list, a NativeActivity and a bridge over its own directory. Tests call through Call
 * and Request, step frames, then compare the events heard, the overlay on screen and the stored
 * state. Launch can build a second bridge over the same file, which tells a saved answer from one
 * held only in memory.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Sdk.Native;
using Quorvel.Slice.Desktop.Sdk.Native;
using Quorvel.Slice.Services;

namespace Quorvel.Slice.Desktop.Tests.Sdk;

public sealed class DesktopPermissionsTests : DesktopSdkTest
{
    private const string Storage = "android.permission.WRITE_EXTERNAL_STORAGE";
    private const string PermissionClass = "quorvel.nativeactivity.Permission";
    /// <summary>
    /// Keeps outcomes in the order they were raised, so tests check their number and order as well
    /// as their kind.
    /// </summary>
    private readonly List<string> heard = new();
    private DesktopNativeBridge bridge;

    public DesktopPermissionsTests()
    {
        new GameObject("NativeActivity").AddComponent<NativeActivity>();
        NativeActivity.OnPermissionGranted += p => heard.Add("granted " + p);
        NativeActivity.OnPermissionDeniedOnce += p => heard.Add("denied once " + p);
        NativeActivity.OnPermissionDeniedForever += p => heard.Add("denied forever " + p);
        bridge = Launch();
        Frame();
    }

    private string FilePath => dir.File(PermissionFile.FileName);

    /// <summary>
    /// Share and permission objects are new on each call and the file path stays the same, so an
    /// answer seen through a second bridge has to come from the file.
    /// </summary>
    private DesktopNativeBridge Launch() =>
        new(new DesktopShare(Engine, dir.Path), new DesktopPermissions(Engine, new PermissionFile(FilePath, Engine.Log)));

    private T Call<T>(string method, string permission = Storage)
    {
        using var permissions = bridge.GetClass(PermissionClass);
        return permissions.CallStatic<T>(method, permission);
    }

    private void Request(string permission = Storage)
    {
        using var permissions = bridge.GetClass(PermissionClass);
        permissions.CallStatic("requestPermission", permission);
        // One frame is enough for a prompt to be up; tests that expect an event step further
        // before they read the list.
        Frame();
    }

    /// <summary>
    /// Asks about Storage only, so a test that requests another permission can use it to show that
    /// Storage was left alone.
    /// </summary>
    private (bool Has, bool Forever) State => (Call<bool>("hasPermission"), Call<bool>("isPermissionDeniedForever"));

    [Theory]
    [InlineData("grant", false, "granted", true, false)]
    [InlineData("deny", false, "denied once", false, false)]
    [InlineData("denyForever", false, "denied forever", false, true)]
    // nobody can be asked where nothing is seen
    [InlineData("ask", false, "granted", true, false)]
    public void The_setting_answers_without_a_prompt_and_the_answer_is_kept(string setting, bool seen, string answer, bool has, bool forever)
    {
        // The bridge already exists when the setting is loaded, so the answer must be looked up
        // later than construction.
        Settings("{ \"permissionAnswer\": \"" + setting + "\" }");
        Screens.IsSeen = seen;
        // The setting alone grants nothing: before a request, even "grant" reads as neither held
        // nor refused.
        Assert.Equal((false, false), State);

        Request();
        Frame();

        Assert.Null(Screens.Current);
        Assert.Equal(new[] { answer + " " + Storage }, heard);
        Assert.Equal((has, forever), State);
        bridge = Launch();
        Assert.Equal((has, forever), State);
    }

    [Fact]
    public void The_prompt_asks_again_after_a_no_then_offers_never_and_never_is_not_asked_again()
    {
        Screens.IsSeen = true;

        Request();
        var prompt = Screens.Current!;
        Assert.Equal("Allow Quorvel Slice to save pictures?", prompt.Title);
        Assert.Equal(new[] { "ALLOW", "DENY" }, Labels(prompt));
        Assert.False(prompt.Closable);
        // Escape must leave the very same prompt up, because it is not closable and only a button
        // may answer it.
        Escape();
        Assert.Same(prompt, Screens.Current);
        Choose("DENY");
        Frame();
        Assert.Equal(new[] { "denied once " + Storage }, heard);

        Request();
        // The third button appears only once this permission has been denied; the first prompt had
        // two.
        Assert.Equal(new[] { "ALLOW", "DENY", "DON'T ASK AGAIN" }, Labels(Screens.Current!));
        Choose("DON'T ASK AGAIN");
        Frame();
        Request();
        Frame();

        Assert.Null(Screens.Current);
        // The second "denied forever" comes from the last request, which raised the event without
        // showing a prompt.
        Assert.Equal(new[] { "denied once " + Storage, "denied forever " + Storage, "denied forever " + Storage }, heard);
        Assert.Equal((false, true), State);
        Assert.Contains("\"deniedForever\"", File.ReadAllText(FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void An_allowed_permission_is_granted_at_once_from_then_on()
    {
        Screens.IsSeen = true;
        Request("android.permission.CAMERA");
        Assert.Equal("Allow Quorvel Slice to use camera?", Screens.Current!.Title);
        Choose("ALLOW");
        Frame();

        Request("android.permission.CAMERA");
        Frame();

        Assert.Null(Screens.Current);
        Assert.Equal(new[] { "granted android.permission.CAMERA", "granted android.permission.CAMERA" }, heard);
        // The camera grant must not spill over to Storage, which State reads.
        Assert.Equal((false, false), State);
    }

    /// <summary>
    /// The cases cover an unknown name, a number in place of a name, a missing prefix and the wrong
    /// letter case, so names must match exactly.
    /// </summary>
    [Theory]
    [InlineData("android.permission.TELEPORT")]
    [InlineData("android.permission.5")]
    [InlineData("WRITE_EXTERNAL_STORAGE")]
    [InlineData("android.permission.write_external_storage")]
    public void A_permission_Android_does_not_have_fails_as_a_native_call(string permission)
    {
        Assert.Throws<NativeCallException>(() => Call<bool>("hasPermission", permission));
        Assert.Throws<NativeCallException>(() => Request(permission));
        // A refused name must leave no trace, not even an empty permission file.
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_set_aside_and_nothing_counts_as_granted()
    {
        // This is well-formed JSON with an unknown answer, so the value itself has to be checked,
        // not just the syntax.
        File.WriteAllText(FilePath, "{ \"" + Storage + "\": \"maybe\" }");
        bridge = Launch();

        Assert.Equal((false, false), State);
        Assert.Single(Directory.GetFiles(dir.Path, PermissionFile.FileName + ".damaged-*"));
        Assert.Contains(Engine.Log.Lines, l => l.StartsWith("Permissions file ", StringComparison.Ordinal) && l.Contains("set aside", StringComparison.Ordinal));
    }
}
