using Quorvel.Platform.Core;
using Quorvel.Slice.Game;
using Quorvel.Slice.Screens;

namespace Quorvel.Slice.Scene.Ui;

/// <summary>
/// Shows the in-play score only while a game runs or has just ended; the menu and a fresh scene keep it
/// hidden. It writes the score as it appears, so a revived game shows the score it carried over.
/// </summary>
public sealed class ShowDuringGame : Behaviour
{
    public GameObject? target;

    protected override void Awake() => target?.SetActive(false);

    protected override void Update()
    {
        if (target is null) return;
        bool show = GlobalData.isInGamePlay || GlobalData.isGameOver;
        if (target.ActiveSelf == show) return;
        target.SetActive(show);
        if (show) UIGamePlayScore.UpdateCurrentScore(ScoreManager.score);
    }
}
