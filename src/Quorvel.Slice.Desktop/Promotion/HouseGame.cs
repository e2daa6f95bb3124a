/*
 * Holds the fixed catalogue of house games as shared immutable records, each pairing names and
 * colours with the motif its pictures show.
 */
using Quorvel.Platform.Mathematics;

namespace Quorvel.Slice.Desktop.Promotion;

/// <summary>One of the maker's other games in the house catalogue: its names, its colours and what its pictures show.</summary>
internal sealed record HouseGame(string Key, string Word, string BundleId, Color Top, Color Bottom, Color Accent, HouseMotif Motif)
{
    /// <summary>
    /// Recased from Word, so "STACK" gives "Quorvel Stack"; Word must have at least one character.
    /// </summary>
    public string AppName => "Quorvel " + char.ToUpperInvariant(Word[0]) + Word[1..].ToLowerInvariant();

    public static readonly HouseGame Stack = new("stack", "STACK", "com.quorvel.stack",
        new Color(0.16f, 0.74f, 0.78f), new Color(0.1f, 0.3f, 0.55f), new Color(1f, 0.42f, 0.55f), HouseMotif.Stack);

    public static readonly HouseGame Orbit = new("orbit", "ORBIT", "com.quorvel.orbit",
        new Color(0.33f, 0.2f, 0.72f), new Color(0.07f, 0.05f, 0.24f), new Color(1f, 0.62f, 0.3f), HouseMotif.Orbit);

    public static readonly HouseGame Drift = new("drift", "DRIFT", "com.quorvel.drift",
        new Color(1f, 0.55f, 0.38f), new Color(0.55f, 0.2f, 0.5f), new Color(0.2f, 0.62f, 0.95f), HouseMotif.Drift);

    /// <summary>
    /// Must stay below the three games: static initialisers run from top to bottom, so higher up it
    /// would collect nulls.
    /// </summary>
    public static IReadOnlyList<HouseGame> All { get; } = [Stack, Orbit, Drift];
}
