/*
 * Constant texts that SocialService passes to the share call and to its pop-ups.
 */
namespace Quorvel.Slice.Services;

/// <summary>The texts of sharing and of the game services' dialogs.</summary>
public static class Messages
{
    public const string game_hash_tag = "#QuorvelGame";
    /// <summary>
    /// Holds its own copy of the tag in game_hash_tag, which is shared beside it as the title, so a
    /// new tag must be changed in both.
    /// </summary>
    public const string share_message = "Hey!! Download this awesome game now!! #QuorvelGame";
    public const string need_write_permission = "TO SHARE SCREENSHOT WE NEED READ AND WRITE PERMISSION!";
    public const string accept = "ACCEPT";
    public const string share_anyway = "SHARE ANYWAY";
    public const string there_was_a_problem_connecting_to_network = "THERE WAS A PROBLEM CONNECTING TO NETWORK!";
    public const string ok = "OK";
}
