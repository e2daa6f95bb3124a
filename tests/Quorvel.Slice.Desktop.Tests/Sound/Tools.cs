namespace Quorvel.Slice.Desktop.Tests.Sound;

internal static class Tools
{
    /// <summary>Whether a program of that name is in one of PATH's folders.</summary>
    public static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, program)));
}
