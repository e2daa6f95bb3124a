/*
 * Writes the score and best score during a game: the static updates take their label from Live,
 * which counts a destroyed instance as none, and pass it to Write.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Screens;

/// <summary>The score display during a game.</summary>
public sealed class UIGamePlayScore : Behaviour
{
    public static UIGamePlayScore? Instance;

    public Text? currentScoreText;
    public Text? bestScoreText;

    protected override void Awake() => SceneSlot.Claim(ref Instance, this);

    public static Text? UpdateCurrentScore(int score) => Write(Live()?.currentScoreText, NumberText.Plain.Of(score));

    public static Text? UpdateBestScore(int score) => Write(Live()?.bestScoreText, NumberText.Plain.Of(score));

    private static UIGamePlayScore? Live() => Instance is { IsDestroyed: false } i ? i : null;

    /// <summary>
    /// Hands back the label it was given, null included; UIGameOverScore writes through it too.
    /// </summary>
    internal static Text? Write(Text? label, string value)
    {
        if (label is not null) label.Value = value;
        return label;
    }
}
