namespace Quorvel.Slice;

/// <summary>How the desktop answers a request for an Android permission: the player is asked, or the setting answers for them (headless runs).</summary>
public enum PermissionAnswer
{
    Ask,
    Grant,
    Deny,
    DenyForever,
}
