using System.Diagnostics;
using System.Globalization;

namespace Quorvel.ArtPreview;

/// <summary>
/// usage: quorvel-art-preview FOLDER. Paints all of the game's art as the game does at start-up, says how
/// long that took, and writes contact sheets of it and its sounds into FOLDER.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1 || args[0].StartsWith("--", StringComparison.Ordinal))
        {
            Console.Error.WriteLine("usage: quorvel-art-preview FOLDER");
            return 2;
        }
        var clock = Stopwatch.StartNew();
        int adverts = ArtPieces.PaintAdverts();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "painted the house adverts' {0} pictures in {1:0} ms", adverts, clock.Elapsed.TotalMilliseconds));
        clock.Restart();
        var painted = ArtPieces.PaintAll();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "painted {0} pictures, {1} meshes and {2} sounds in {3:0} ms",
            painted.Pictures, painted.Meshes, painted.Sounds, clock.Elapsed.TotalMilliseconds));
        ArtPreview.Write(args[0]);
        Console.WriteLine("sheets written to " + Path.GetFullPath(args[0]));
        return 0;
    }
}
