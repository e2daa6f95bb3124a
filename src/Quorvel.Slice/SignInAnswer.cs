namespace Quorvel.Slice;

/// <summary>How the desktop's game services answer a sign-in.</summary>
public enum SignInAnswer
{
    /// <summary>Signed in at once, as a phone with an account on it does.</summary>
    Auto,
    /// <summary>The player is asked first (headless runs, where nobody can be asked, sign in).</summary>
    Ask,
    Fail,
}
