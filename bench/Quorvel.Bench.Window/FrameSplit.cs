using System.Globalization;
using Quorvel.Bench.Play;
using Quorvel.Slice.Desktop.Rendering;

namespace Quorvel.Bench.Window;

/// <summary>
/// Where the recorded frames' time went, kept apart by what they showed: the step, the drawing's
/// calls and showing the frame, with what they drew, so a frame kind that costs more than the bare
/// loop's average can be told from one that draws more.
/// </summary>
internal sealed class FrameSplit(int capacity)
{
    public const string Line = "split ";

    private static readonly int KindCount = Enum.GetValues<FrameKind>().Length;
    private readonly Kind[] kinds = [.. Enumerable.Range(0, 2 * KindCount).Select(_ => new Kind(capacity))];

    /// <param name="covered">A host screen (a card or an advert) was over the game, counted apart from the same kind's bare frames.</param>
    public void Add(FrameKind kind, bool covered, (double Step, double Draw, double Show) split, RenderStats drawn) =>
        kinds[(int)kind + (covered ? KindCount : 0)].Add(split, drawn);

    /// <summary>One line a kind that had frames: its frames, median frame, mean step, drawing and showing, and mean meshes, quads, glyphs, UI rectangles and windows filled.</summary>
    public void Print(TextWriter output)
    {
        for (int i = 0; i < kinds.Length; i++)
            if (kinds[i].Count > 0) output.WriteLine(Line + NameOf(i) + " " + kinds[i]);
    }

    private static string NameOf(int i) => ((FrameKind)(i % KindCount)).ToString() + (i >= KindCount ? CoveredMark : "");

    private const string CoveredMark = "+screen";

    /// <summary>A printed line back as its kind (with a host screen over it or not) and figures.</summary>
    public static (string Kind, double[] Figures) Parse(string line)
    {
        var f = line[Line.Length..].Split(' ');
        return (f[0], [.. f.Skip(1).Select(x => double.Parse(x, CultureInfo.InvariantCulture))]);
    }

    public static readonly string[] Columns = ["frames", "median ms", "step", "draw", "show", "meshes", "quads", "glyphs", "UI rects", "filled"];

    private sealed class Kind(int capacity)
    {
        private readonly double[] frames = new double[capacity];
        private double step, draw, show;
        private RenderTotals drawn;

        public int Count { get; private set; }

        public void Add((double Step, double Draw, double Show) split, RenderStats frameDrawn)
        {
            frames[Count++] = split.Step + split.Draw + split.Show;
            step += split.Step;
            draw += split.Draw;
            show += split.Show;
            drawn.Add(frameDrawn);
        }

        public override string ToString()
        {
            double n = Count;
            var sorted = frames.AsSpan(0, Count).ToArray();
            Array.Sort(sorted);
            double median = Count % 2 == 1 ? sorted[Count / 2] : (sorted[Count / 2 - 1] + sorted[Count / 2]) / 2;
            return string.Join(' ', new[] { n, median, step / n, draw / n, show / n, drawn.Meshes / n, drawn.Quads / n, drawn.Glyphs / n, drawn.UiRects / n, drawn.Coverage / n }
                .Select(x => x.ToString("0.###", CultureInfo.InvariantCulture)));
        }
    }
}
