/*
 * Feeds notification files to DesktopPushNotifications and follows them from the inbox to the
 * opened or rejected folder. Nothing is signalled when a file is dropped; the service finds it by
 * polling as game time passes, so tests step the game for at least one poll before looking. Opened
 * payloads are collected by the handler that Start registers. With OpensOnArrival set, files open
 * without a toast; otherwise ClickToast has to open them.
 */
using System.Text;
using Quorvel.Platform.Overlays;
using Quorvel.Platform.Sdk.Push;
using Quorvel.Slice.Desktop.Sdk;
using Quorvel.Testing;

namespace Quorvel.Slice.Desktop.Tests.Sdk;

/// <summary>The desktop's push notifications: files in the inbox, looked for as frames pass, shown as toasts and opened by a click.</summary>
public sealed class PushInboxTests : IDisposable
{
    private readonly TempDirectory folder = new();
    private readonly EngineFixture game = new();
    private readonly DesktopPushNotifications push;
    private readonly List<NotificationPayload> opened = new();

    public PushInboxTests()
    {
        // The service starts before the inbox exists, so it must cope with a missing folder and
        // notice it later.
        push = Start();
        Directory.CreateDirectory(Inbox);
    }

    public void Dispose()
    {
        game.Dispose();
        folder.Dispose();
    }

    private string Inbox => Path.Combine(folder.Path, "inbox");

    /// <summary>
    /// Can be called again within a test to act as the next launch over the same folder; payloads
    /// from both services land in the same list.
    /// </summary>
    private DesktopPushNotifications Start()
    {
        var service = new DesktopPushNotifications(game.Engine, folder.Path, static () => null);
        service.StartInit("app", "sender").HandleNotificationOpened(result => opened.Add(result.Notification.Payload)).EndInit();
        return service;
    }

    private void Drop(string name, string json) => File.WriteAllText(Path.Combine(Inbox, name), json);

    /// <summary>
    /// A folder that was never made counts as empty. Names are sorted because the file system
    /// promises no order.
    /// </summary>
    private string[] Files(string sub) =>
        Directory.Exists(Path.Combine(folder.Path, sub)) ? Directory.GetFiles(Path.Combine(folder.Path, sub)).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray() : [];

    private void ClickToast(Toast toast)
    {
        // The layout knows cards by index, so the toast is turned into its position first; First
        // throws if no card matches.
        int index = game.Engine.HostScreens.Toasts.ToList().IndexOf(toast);
        var card = game.Engine.HostScreens.Layout().First(e => e.Kind == OverlayElementKind.ToastCard && e.Index == index);
        game.Tap(card.Rect.Center);
        game.Step();
    }

    [Fact]
    public void A_notification_dropped_in_long_after_the_inbox_was_last_listed_is_found()
    {
        // an inbox last changed an hour ago, listed once and then left alone for the polls that follow
        Directory.SetLastWriteTimeUtc(Inbox, DateTime.UtcNow.AddHours(-1));
        // Three intervals let the service list the old, empty inbox and settle, so a check that
        // skips an unchanged folder is put to the test by the next drop.
        game.Seconds(DesktopPushNotifications.PollSeconds * 3);
        Assert.Empty(game.Engine.HostScreens.Toasts);

        Drop("late.json", """{ "id": "n-9", "title": "Still here", "body": "a late gift" }""");
        // One interval plus a small margin, so the very next poll has to find the file.
        game.Seconds(DesktopPushNotifications.PollSeconds + 0.05f);

        Assert.Equal("Still here", Assert.Single(game.Engine.HostScreens.Toasts).Title);
    }

    [Fact]
    public void A_notification_dropped_in_shows_within_half_a_second_and_a_click_opens_it_and_files_it()
    {
        game.Step();
        Drop("coins.json", """{ "id": "n-7", "title": "A gift!", "body": "25 coins are waiting", "additionalData": { "bonusCredits": 25, "tier": "gold" } }""");

        game.Seconds(DesktopPushNotifications.PollSeconds + 0.05f);
        var toast = Assert.Single(game.Engine.HostScreens.Toasts);
        Assert.Equal(("A gift!", "25 coins are waiting"), (toast.Title, toast.Detail));
        // Showing a toast must not open the notification; that takes the click below.
        Assert.Empty(opened);

        ClickToast(toast);

        var payload = Assert.Single(opened);
        Assert.Equal("n-7", payload.NotificationId);
        // Whole numbers in additionalData arrive as long and text as string, so game code has to
        // read them as such.
        Assert.Equal(25L, payload.AdditionalData!["bonusCredits"]);
        Assert.Equal("gold", payload.AdditionalData["tier"]);
        Assert.Equal(["coins.json"], Files("opened"));
        // Together with the line above this shows that the file was moved, not copied.
        Assert.Empty(Files("inbox"));
        Assert.Empty(game.Engine.HostScreens.Toasts);
    }

    [Fact]
    public void A_notification_left_unclicked_stays_in_the_inbox_shown_once_a_launch()
    {
        Drop("later.json", """{ "id": "n-8", "title": "Come back" }""");
        game.Seconds(1f);
        Assert.Single(game.Engine.HostScreens.Toasts);

        // Outlasts the toast by three seconds, time for several more polls, none of which may show
        // the same file again.
        game.Seconds(Toast.DefaultSeconds + 3f);
        Assert.Empty(game.Engine.HostScreens.Toasts);
        Assert.Equal(["later.json"], Files("inbox"));
        Assert.Empty(opened);

        // the next launch shows it again
        Start();
        game.Seconds(1f);
        Assert.Equal("Come back", Assert.Single(game.Engine.HostScreens.Toasts).Title);
    }

    [Fact]
    public void Where_nobody_can_click_each_notification_opens_as_it_arrives()
    {
        push.OpensOnArrival = true;
        Drop("a.json", """{ "id": "a" }""");
        // A null additionalData is as good as none and must not get the file rejected.
        Drop("b.json", """{ "id": "b", "additionalData": null }""");

        game.Seconds(1f);

        // The order is checked too: a.json opens before b.json.
        Assert.Equal(["a", "b"], opened.Select(p => p.NotificationId));
        Assert.Empty(game.Engine.HostScreens.Toasts);
        Assert.Equal(["a.json", "b.json"], Files("opened"));
    }

    /// <summary>
    /// Each row holds a label, the file's text and the start of the reason to be logged. A blank id
    /// counts as none, and in the size case the body alone reaches MaxBytes, so the JSON around it
    /// takes the file over.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "not JSON", "nope", "it is not JSON" },
        { "a list", "[1, 2]", "it holds no notification object" },
        { "no id", """{ "title": "hi" }""", "it has no id" },
        { "a blank id", """{ "id": "  " }""", "it has no id" },
        { "a number for a title", """{ "id": "x", "title": 5 }""", "its title and body must be text" },
        { "data that is a list", """{ "id": "x", "additionalData": [1] }""", "its additionalData must be an object" },
        { "over 64 KiB", """{ "id": "x", "body": """ + "\"" + new string('a', PushNotificationFile.MaxBytes) + "\" }", "it is larger than 64 KiB" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_no_notification_is_turned_away_with_a_line_and_the_rest_go_on(string what, string json, string reason)
    {
        // The label only names the case in test results; the discard marks it as used.
        _ = what;
        push.OpensOnArrival = true;
        Drop("bad.json", json);
        // Comes after bad.json by name, so it shows that one rejected file does not stop the rest.
        Drop("good.json", """{ "id": "g" }""");

        game.Seconds(1f);

        Assert.Equal(["bad.json"], Files("rejected"));
        Assert.Equal(["good.json"], Files("opened"));
        Assert.Equal("g", Assert.Single(opened).NotificationId);
        // The reason may be followed by more detail, but the entry must stay on one line.
        Assert.Contains(game.Engine.Log.Lines, l => l.StartsWith("Push notification bad.json rejected: " + reason, StringComparison.Ordinal) && !l.Contains('\n'));
    }

    [Fact]
    public void A_file_of_a_name_already_filed_is_filed_beside_it_and_texts_are_kept_to_one_short_line()
    {
        push.OpensOnArrival = true;
        Directory.CreateDirectory(Path.Combine(folder.Path, "opened"));
        // Occupies the name in advance, so the new file has to become n.2.json and leave this one
        // in place.
        File.WriteAllText(Path.Combine(folder.Path, "opened", "n.json"), "{}");
        Drop("n.json", "{ \"id\": \"n\", \"title\": \"two\\nlines\", \"body\": \"" + new string('b', 400) + "\" }");

        game.Seconds(1f);

        Assert.Equal(["n.2.json", "n.json"], Files("opened"));
        var payload = Assert.Single(opened);
        Assert.Equal("two lines", payload.Title);
        // The limit of 240 includes the three dots that mark the cut.
        Assert.True(payload.Body.Length <= 240 && payload.Body.EndsWith("...", StringComparison.Ordinal));
        // UTF-8 bytes equal characters only for plain ASCII, so the cut may not bring in a single
        // ellipsis character.
        Assert.Equal(Encoding.UTF8.GetByteCount(payload.Body), payload.Body.Length);
    }
}
