using Quorvel.Platform.Core;
using Quorvel.Platform.Overlays;
using Quorvel.Platform.Sdk.GameServices;
using Quorvel.Slice.Scene.Art.Ui;
using Quorvel.Slice.Services;

namespace Quorvel.Slice.Desktop.Sdk.GameServices;

/// <summary>
/// Game services on the desktop: the local player signs in as the setting <c>gameServicesSignIn</c> says
/// (at once, after a question, or never), scores and achievements go to <see cref="GameServicesFile"/>,
/// and the leaderboard and the achievements are cards over the game. Every answer comes on a later frame,
/// as a real SDK's would; reports while signed out fail and are not kept.
/// </summary>
public sealed class DesktopGameServices : IGameServices
{
    public const string SignInTitle = "SIGN IN";
    public const string AchievementUnlocked = "Achievement unlocked";

    private readonly Engine engine;
    private readonly GameServicesFile file;
    private readonly string player;
    // sign-ins asked for while one is under way get its answer
    private readonly List<Action<bool>> waiting = new();
    // a report's answer waits here for the one delegate posted for each, so a game over's reports allocate
    // nothing; room for the score and every achievement at once
    private readonly Queue<(Action<bool> Callback, bool Success)> answers = new(16);
    private readonly Action answerNext;
    private bool activated;

    public DesktopGameServices(Engine engine, GameServicesFile file, string player)
    {
        this.engine = engine;
        this.file = file;
        this.player = player;
        answerNext = AnswerNext;
    }

    public bool IsAuthenticated { get; private set; }

    /// <summary>The game activates the services at every scene load; the log hears of the player once.</summary>
    public void Activate()
    {
        if (activated) return;
        activated = true;
        engine.Log.Write("Game services: local player " + player);
    }

    public void Authenticate(Action<bool> onResult)
    {
        waiting.Add(onResult);
        if (waiting.Count > 1) return;
        if (IsAuthenticated)
        {
            Answer(true);
            return;
        }
        switch (GameSettings.Current.gameServicesSignIn)
        {
            case SignInAnswer.Fail:
                Answer(false);
                break;
            // nobody can be asked where nothing is seen
            case SignInAnswer.Ask when engine.HostScreens.IsSeen:
                engine.HostScreens.Show(SignInPrompt());
                break;
            default:
                Answer(true);
                break;
        }
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> onComplete)
    {
        if (IsAuthenticated) file.RecordScore(leaderboardId, score, engine.LocalClock.Now);
        Complete(onComplete, IsAuthenticated);
    }

    public void ReportProgress(string achievementId, double percent, Action<bool> onComplete)
    {
        if (IsAuthenticated && file.RecordProgress(achievementId, percent, engine.LocalClock.Now)) AnnounceUnlock(achievementId);
        Complete(onComplete, IsAuthenticated);
    }

    public void ShowLeaderboard()
    {
        if (IsAuthenticated) engine.HostScreens.Show(LeaderboardCard.Build(player, file.Board(GameServiceIds.leaderboard_best_scores)));
        else engine.Log.Write("Game services: the leaderboard needs a signed-in player");
    }

    public void ShowAchievements()
    {
        if (IsAuthenticated) engine.HostScreens.Show(AchievementsCard.Build(file, engine.LocalClock.Now));
        else engine.Log.Write("Game services: the achievements need a signed-in player");
    }

    public void SignOut()
    {
        if (!IsAuthenticated) return;
        IsAuthenticated = false;
        engine.Log.Write("Game services: " + player + " signed out");
    }

    private Overlay SignInPrompt()
    {
        var prompt = new Overlay
        {
            Title = SignInTitle,
            Picture = UiArt.Medal(ButtonColor.Blue, UiIcon.Leaderboard),
            PictureHeight = 220f,
            Message = "Sign in as " + player + " to keep your best scores and achievements?",
            Closable = true,
        };
        prompt.AddButton(SignInTitle, OverlayButtonStyle.Confirm, () => Answer(true));
        prompt.AddButton("NOT NOW", OverlayButtonStyle.Cancel, () => Answer(false));
        // the close button and Escape say no as well; a button's answer comes first and leaves nobody waiting
        prompt.Closed += () => Answer(false);
        return prompt;
    }

    private void Answer(bool signedIn) => engine.Sdks.Callbacks.Post(() => Finish(signedIn), this);

    private void Finish(bool signedIn)
    {
        if (waiting.Count == 0) return;
        if (signedIn && !IsAuthenticated)
        {
            IsAuthenticated = true;
            engine.Log.Write("Game services: signed in as " + player);
            engine.HostScreens.Show(new Toast { Title = "Signed in as " + player, Icon = UiArt.Medal(ButtonColor.Green, UiIcon.Check) });
        }
        var answered = waiting.ToArray();
        waiting.Clear();
        foreach (var callback in answered) engine.Sdks.Callbacks.Raise(callback, signedIn);
    }

    private void Complete(Action<bool> onComplete, bool success)
    {
        answers.Enqueue((onComplete, success));
        engine.Sdks.Callbacks.Post(answerNext, this);
    }

    private void AnswerNext()
    {
        var (callback, success) = answers.Dequeue();
        engine.Sdks.Callbacks.Raise(callback, success);
    }

    private void AnnounceUnlock(string achievementId)
    {
        foreach (var (score, id) in GameServiceIds.ScoreAchievements())
        {
            if (id != achievementId) continue;
            engine.Log.Write("Game services: achievement " + AchievementsCard.Name(score) + " unlocked");
            engine.HostScreens.Show(new Toast { Title = AchievementUnlocked, Detail = AchievementsCard.Name(score), Icon = UiArt.Medal(ButtonColor.Yellow, UiIcon.Achievements) });
            return;
        }
    }
}
