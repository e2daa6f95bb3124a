using Quorvel.Platform.Overlays;
using Quorvel.Slice.Scene.Art.Ui;
using Quorvel.Slice.Services;

namespace Quorvel.Slice.Desktop.Sdk.Native;

/// <summary>The question a permission request puts to the player, over the paused game: allow or deny, and once denied, deny for good.</summary>
public static class PermissionPrompt
{
    public const string Allow = "ALLOW";
    public const string Deny = "DENY";
    public const string DontAskAgain = "DON'T ASK AGAIN";

    /// <param name="deniedBefore">The player said no last time, so they may now say never.</param>
    public static Overlay Build(string permission, bool deniedBefore, Action<PermissionState> answer)
    {
        var prompt = new Overlay { Title = Question(permission), Picture = UiArt.Medal(ButtonColor.Blue, UiIcon.Picture), PictureHeight = 220f };
        prompt.AddButton(Allow, OverlayButtonStyle.Confirm, () => answer(PermissionState.Granted));
        prompt.AddButton(Deny, OverlayButtonStyle.Cancel, () => answer(PermissionState.DeniedOnce));
        if (deniedBefore) prompt.AddButton(DontAskAgain, OverlayButtonStyle.Neutral, () => answer(PermissionState.DeniedForever));
        return prompt;
    }

    /// <summary>What the game asks to be allowed to do, in the player's words.</summary>
    public static string Question(string permission)
    {
        string name = permission[NativeActivity.PermissionPrefix.Length..];
        string what = name is nameof(AndroidPermission.WRITE_EXTERNAL_STORAGE) or nameof(AndroidPermission.READ_EXTERNAL_STORAGE)
            ? "save pictures"
            : "use " + name.Replace('_', ' ').ToLowerInvariant();
        return "Allow Quorvel Slice to " + what + "?";
    }
}
