using System.Text.Json;
using Quorvel.Platform.Logging;

namespace Quorvel.Slice;

/// <summary>
/// Addresses and identifiers that are settings rather than code. Defaults are built in; a
/// "settings.json" in the data directory may override any of them.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    public string rateUrl { get; init; } = "https://quorvel.example/slice/store";
    public string socialPageUrl { get; init; } = "https://quorvel.example/social";
    public string moreUrl { get; init; } = "https://quorvel.example/apps";
    public string leaderboardId { get; init; } = "quorvel_slice_best_score";

    public static GameSettings Current { get; private set; } = new();

    /// <summary>Reads the settings file of <paramref name="dataDirectory"/>; a missing file means defaults, a bad one is logged.</summary>
    public static GameSettings Load(string? dataDirectory, LogSink log)
    {
        Current = new GameSettings();
        if (string.IsNullOrEmpty(dataDirectory)) return Current;
        string path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path)) return Current;
        try
        {
            Current = JsonSerializer.Deserialize<GameSettings>(File.ReadAllText(path)) ?? new GameSettings();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Write("Ignoring " + path + ": " + e.Message);
        }
        return Current;
    }

    internal static void ResetStatics() => Current = new GameSettings();
}
