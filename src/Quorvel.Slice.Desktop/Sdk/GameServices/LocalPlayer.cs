using System.Text;

namespace Quorvel.Slice.Desktop.Sdk.GameServices;

/// <summary>The player of the desktop's game services: the computer's user, named after their login name as the game's font can write it.</summary>
public static class LocalPlayer
{
    public const string Fallback = "Player";
    public const int MaxLength = 16;

    // the font has ASCII only, and the globalisation data that could take accents off is not loaded
    private const string Accented = "ÀÁÂÃÄÅàáâãäåÇçÈÉÊËèéêëÌÍÎÏìíîïÑñÒÓÔÕÖØòóôõöøÙÚÛÜùúûüÝýÿŠšŽžŁł";
    private const string Plain = "AAAAAAaaaaaaCcEEEEeeeeIIIIiiiiNnOOOOOOooooooUUUUuuuuYyySsZzLl";

    public static string Name => FromLogin(Environment.UserName);

    /// <summary>
    /// Letters and digits of the login name, accents dropped, with the dots, dashes, underscores and spaces
    /// between them, cut to <see cref="MaxLength"/>; its first letter a capital, as a name is written.
    /// </summary>
    public static string FromLogin(string? login)
    {
        var name = new StringBuilder(MaxLength);
        foreach (char raw in login ?? "")
        {
            if (name.Length == MaxLength) break;
            int accented = Accented.IndexOf(raw);
            char c = accented >= 0 ? Plain[accented] : raw;
            if (char.IsAsciiLetterOrDigit(c) || (c is '.' or '-' or '_' or ' ' && name.Length > 0)) name.Append(c);
        }
        string kept = name.ToString().TrimEnd('.', '-', '_', ' ');
        return kept.Length > 0 ? char.ToUpperInvariant(kept[0]) + kept[1..] : Fallback;
    }
}
