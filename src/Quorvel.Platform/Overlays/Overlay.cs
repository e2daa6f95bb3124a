using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Overlays;

/// <summary>
/// A pausing screen over the game, shown through <see cref="HostScreens"/> and drawn by the host: a
/// title, a picture, a message, a list, a progress bar and buttons, each optional. While it is up the
/// game does not step and the overlay takes every click and key. A subclass that changes over time
/// (a count-down) does so in <see cref="Tick"/>, which runs on real time since the game's stands still.
/// </summary>
public class Overlay
{
    private readonly List<OverlayButton> buttons = new();
    private readonly List<OverlayRow> rows = new();
    private string title = "";
    private string message = "";
    private string badge = "";
    private Sprite? picture;
    private float? pictureHeight;
    private float? progress;
    private bool closable;
    private HostScreens? host;

    public OverlayKind Kind { get; init; } = OverlayKind.Card;
    /// <summary>The whole game area's colour, for a <see cref="OverlayKind.FullWindow"/> overlay.</summary>
    public Color Background { get; init; } = new(0.09f, 0.07f, 0.24f);

    public string Title { get => title; set => Change(ref title, value); }
    public string Message { get => message; set => Change(ref message, value); }
    /// <summary>A short word in a corner ("AD").</summary>
    public string Badge { get => badge; set => Change(ref badge, value); }
    public Sprite? Picture { get => picture; set => Change(ref picture, value); }
    /// <summary>How tall the picture is drawn, in pixels of a 1080 x 1920 screen; null makes it as large as the overlay allows.</summary>
    public float? PictureHeight { get => pictureHeight; set => Change(ref pictureHeight, value); }
    /// <summary>0 to 1 fills a bar; null shows none.</summary>
    public float? Progress { get => progress; set => Change(ref progress, value); }
    /// <summary>Shows the close button; Escape closes too.</summary>
    public bool Closable { get => closable; set => Change(ref closable, value); }

    public IReadOnlyList<OverlayButton> Buttons => buttons;
    public IReadOnlyList<OverlayRow> Rows => rows;
    /// <summary>Sprites drawn over <see cref="Picture"/> in this order; none without a picture.</summary>
    public List<OverlayLayer> Layers { get; } = new();

    /// <summary>Seconds of real time it has been the overlay on top.</summary>
    public float Age { get; internal set; }
    public bool IsShowing => host is not null;
    /// <summary>Counts every change, so the host lays it out again only then.</summary>
    internal int Version { get; private set; }

    /// <summary>Raised once, when it goes: by its close button, Escape, a button that closes, or <see cref="Close"/>.</summary>
    public event Action? Closed;

    public void AddButton(string label, OverlayButtonStyle style, Action clicked, bool closes = true)
    {
        buttons.Add(new OverlayButton(label, style, clicked, closes));
        Version++;
    }

    public void AddRow(string label, string value, bool highlighted = false, Sprite? icon = null)
    {
        rows.Add(new OverlayRow(label, value, highlighted, icon));
        Version++;
    }

    public void ClearRows()
    {
        rows.Clear();
        Version++;
    }

    /// <summary>Takes it away, or out of the queue if it has not come up yet.</summary>
    public void Close() => host?.Close(this);

    /// <summary>Each host frame while it is the overlay on top, before its input; <paramref name="seconds"/> of real time.</summary>
    protected internal virtual void Tick(float seconds) { }

    internal void Attach(HostScreens screens) => host = screens;

    internal Action? Detach()
    {
        host = null;
        var closed = Closed;
        Closed = null;
        return closed;
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }
}
