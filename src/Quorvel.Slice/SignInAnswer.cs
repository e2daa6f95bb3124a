namespace Quorvel.Slice;

/// <summary>How the desktop's game services answer a sign-in.</summary>
public enum SignInAnswer
{
    Succeed,
    Fail,
}
