namespace Quorvel.Slice.Game;

/// <summary>The game flags; they live for the whole launch and carry a game across scene reloads.</summary>
public static class GlobalData
{
    public static bool isInGamePlay;
    public static bool isGameOver;
    public static bool isReviveTaken;

    internal static void ResetStatics()
    {
        isInGamePlay = false;
        isGameOver = false;
        isReviveTaken = false;
    }
}
