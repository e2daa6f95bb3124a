using System.Globalization;

namespace Quorvel.Slice.Desktop.Tests.Sound;

/// <summary>One line of the host's sound trace: a clip the device was told to play, and when.</summary>
/// <param name="Clock">seconds on the machine's monotonic clock</param>
public sealed record TracedPlay(int Frame, double GameTime, double Clock, string Clip)
{
    /// <summary>The plays in a trace file; a line the host is still writing is left for the next read.</summary>
    public static List<TracedPlay> Read(string file)
    {
        var plays = new List<TracedPlay>();
        foreach (var line in GameFiles.FinishedLines(file))
        {
            var f = line.Split('\t');
            if (f.Length != 4) throw new FormatException("not a sound trace line: " + line);
            plays.Add(new TracedPlay(int.Parse(f[0], CultureInfo.InvariantCulture), double.Parse(f[1], CultureInfo.InvariantCulture),
                double.Parse(f[2], CultureInfo.InvariantCulture), f[3]));
        }
        return plays;
    }

    public override string ToString() => $"{Clip} in frame {Frame} ({GameTime:0.000} s)";
}
