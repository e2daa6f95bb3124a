using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Overlays;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Sdk.Push;

namespace Quorvel.Slice.Desktop.Sdk;

/// <summary>
/// Push notifications on the desktop: JSON files dropped into <c>push/inbox/</c> in the data directory,
/// looked for twice a second once the start-up has ended. Each shows as a toast at the top of the game;
/// clicking it opens the notification, whose file moves to <c>push/opened/</c>. A file that is no
/// notification moves to <c>push/rejected/</c> with a log line. One left unclicked stays in the inbox
/// for the next launch. Where nobody can click (headless), each opens as it arrives.
/// </summary>
public sealed class DesktopPushNotifications : IPushNotifications, IPushStartup
{
    public const string FolderName = "push";
    public const float PollSeconds = 0.5f;
    public const string DefaultTitle = "Quorvel Slice";

    private readonly Engine engine;
    private readonly string inbox, opened, rejected;
    private readonly Func<Sprite?> icon;
    // files of the inbox already shown, opened or turned away this launch
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);
    private Action<NotificationOpenedResult>? handler;
    private bool started;
    private float untilPoll;
    // the inbox's time when it was last listed; while it stands, nothing came in or went
    private DateTime listedAt = DateTime.MinValue;

    /// <param name="folder">The push folder, holding inbox, opened and rejected.</param>
    /// <param name="icon">Shown on every toast: the game's own emblem, asked for when the first toast shows.</param>
    public DesktopPushNotifications(Engine engine, string folder, Func<Sprite?> icon)
    {
        this.engine = engine;
        this.icon = icon;
        inbox = Path.Combine(folder, "inbox");
        opened = Path.Combine(folder, "opened");
        rejected = Path.Combine(folder, "rejected");
        engine.AddFrameStep(FrameSlot.Arrivals, Tick);
    }

    /// <summary>Opens each notification as it arrives instead of showing a toast for it.</summary>
    public bool OpensOnArrival { get; set; }

    public string Inbox => inbox;

    public IPushStartup StartInit(string appId, string senderNumber)
    {
        // the data directory's own path would make two runs' logs differ
        engine.Log.Write("Push notifications for " + LogText.Value(appId) + " from sender " + LogText.Value(senderNumber) + " come in to " + FolderName + "/inbox");
        return this;
    }

    public IPushStartup HandleNotificationOpened(Action<NotificationOpenedResult> handler)
    {
        this.handler = handler;
        return this;
    }

    public void EndInit()
    {
        if (started) return;
        started = true;
        try { Directory.CreateDirectory(inbox); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Write("Push inbox unavailable: " + e.Message);
        }
    }

    private void Tick()
    {
        if (!started) return;
        untilPoll -= engine.Clock.UnscaledDeltaTime;
        if (untilPoll > 0f) return;
        untilPoll = PollSeconds;
        Poll();
    }

    /// <summary>Looks in the inbox once, oldest name first.</summary>
    public void Poll()
    {
        string[] files;
        try
        {
            if (!Directory.Exists(inbox)) return;
            // a listing allocates, twice a second in the middle of play: only when the folder changed.
            // A time as recent as a coarse clock's tick is not trusted, so a file come in the same tick is found too
            var changed = Directory.GetLastWriteTimeUtc(inbox);
            if (changed == listedAt) return;
            files = Directory.GetFiles(inbox, "*.json");
            listedAt = DateTime.UtcNow - changed > TimeSpan.FromSeconds(2) ? changed : DateTime.MinValue;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files)
        {
            if (!seen.Add(file)) continue;
            if (PushNotificationFile.TryRead(file, out var payload, out string error)) Arrived(file, payload);
            else Reject(file, error);
        }
    }

    private void Arrived(string file, NotificationPayload payload)
    {
        if (OpensOnArrival)
        {
            Open(file, payload);
            return;
        }
        engine.HostScreens.Show(new Toast
        {
            Title = payload.Title.Length > 0 ? payload.Title : DefaultTitle,
            Detail = payload.Body,
            Icon = icon(),
            // the game hears of it at the start of the next frame, as from any SDK
            Clicked = () => engine.Sdks.Callbacks.Post(() => Open(file, payload), this),
        });
    }

    /// <summary>
    /// Moves the file out of the inbox first: a notification the game heard of must never come back
    /// with the next launch and pay again. One that cannot be moved stays for the next launch, unheard.
    /// </summary>
    private void Open(string file, NotificationPayload payload)
    {
        if (File.Exists(file) && !TryMove(file, opened, out string error))
        {
            engine.Log.Write("Push notification " + LogText.Value(Path.GetFileName(file)) + " could not be opened: " + LogText.Value(error));
            return;
        }
        engine.Sdks.Callbacks.Raise(handler, new NotificationOpenedResult(new Notification(payload)));
    }

    private void Reject(string file, string reason)
    {
        string name = Path.GetFileName(file);
        engine.Log.Write("Push notification " + LogText.Value(name) + " rejected: " + LogText.Value(reason));
        if (!TryMove(file, rejected, out string error)) engine.Log.Write("Push notification " + LogText.Value(name) + " stays in the inbox: " + error);
    }

    /// <summary>Into <paramref name="folder"/> under the file's own name, or a numbered one beside an earlier file of that name.</summary>
    private static bool TryMove(string file, string folder, out string error)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string name = Path.GetFileNameWithoutExtension(file), extension = Path.GetExtension(file);
            string target = Path.Combine(folder, name + extension);
            for (int n = 2; File.Exists(target); n++) target = Path.Combine(folder, name + "." + n + extension);
            File.Move(file, target);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }
}
