using Quorvel.Slice.Desktop.Window;

namespace Quorvel.Slice.Desktop.Tests.Window;

/// <summary>Window tests that look at pixels or click at places of a 540x960 game area ask for that size, as a player who left it there would.</summary>
public static class ClassicWindow
{
    public static string In(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        new WindowPlacement(0, 0, 540, 960, false).Save(Path.Combine(dataDirectory, WindowPlacement.FileName));
        return dataDirectory;
    }
}
