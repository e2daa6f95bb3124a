using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quorvel.Slice.Desktop.Window;

/// <summary>
/// Where the player left the window: its position and size, and whether it was full screen. Kept in
/// "window.json" in the data directory, the host's own file and never the game's preference store.
/// </summary>
internal sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";
    /// <summary>The first window takes about this much of the monitor's height.</summary>
    public const float ShareOfMonitorHeight = 0.85f;

    /// <summary>The first window on a monitor of this size: 85 % of its height in 9:16, in the middle.</summary>
    public static WindowPlacement FirstOn(int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        int height = Math.Max(Letterbox.AspectHeight * 10, (int)(monitorHeight * ShareOfMonitorHeight));
        int width = (int)Math.Round(height * (double)Letterbox.AspectWidth / Letterbox.AspectHeight);
        if (width > monitorWidth * ShareOfMonitorHeight)
        {
            width = (int)(monitorWidth * ShareOfMonitorHeight);
            height = (int)Math.Round(width * (double)Letterbox.AspectHeight / Letterbox.AspectWidth);
        }
        return new WindowPlacement(monitorX + (monitorWidth - width) / 2, monitorY + (monitorHeight - height) / 2, width, height, false);
    }

    /// <summary>Whether the whole window lies on a monitor of this size, so a placement from another screen is not used blindly.</summary>
    public bool FitsOn(int monitorX, int monitorY, int monitorWidth, int monitorHeight) =>
        Width >= MinSide && Height >= MinSide && X >= monitorX && Y >= monitorY
        && X + Width <= monitorX + monitorWidth && Y + Height <= monitorY + monitorHeight;

    private const int MinSide = 100;

    /// <summary>The placement in <paramref name="path"/>, or null when there is none or it cannot be read.</summary>
    public static WindowPlacement? Load(string? path)
    {
        if (path is null || !File.Exists(path)) return null;
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), WindowPlacementContext.Default.WindowPlacement);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Writes the placement; a directory that cannot be written keeps the old one, which is no harm.</summary>
    public void Save(string? path)
    {
        if (path is null) return;
        try
        {
            File.WriteAllText(path + ".tmp", JsonSerializer.Serialize(this, WindowPlacementContext.Default.WindowPlacement));
            File.Move(path + ".tmp", path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

[JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class WindowPlacementContext : JsonSerializerContext;
