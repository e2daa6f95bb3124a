using Quorvel.Slice.Game;

namespace Quorvel.Slice;

/// <summary>Follows a run's games from outside the scene: how many have ended and the best score any reached, for the host's recordings.</summary>
public sealed class GameTally
{
    private bool wasOver;

    public int Games { get; private set; }
    public int BestScore { get; private set; }

    /// <summary>Call after every frame; true on the frame a game ends.</summary>
    public bool Update()
    {
        if (ScoreManager.score > BestScore) BestScore = ScoreManager.score;
        bool over = GlobalData.isGameOver;
        bool ended = over && !wasOver;
        wasOver = over;
        if (ended) Games++;
        return ended;
    }
}
