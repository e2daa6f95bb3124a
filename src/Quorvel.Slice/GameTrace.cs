using System.Globalization;
using System.Numerics;
using System.Text;
using Quorvel.Platform.Logging;
using Quorvel.Slice.Collection;
using Quorvel.Slice.Game;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice;

/// <summary>
/// One line a frame of what decides a game (score, lives, coins, where every knife, fruit, half and the
/// coin is) and the log lines the frame wrote (not those written off the game's clock, such as the
/// cross-promotion's, whose frame the network decides), so two runs can be compared frame for frame with diff.
/// Positions are written to the last bit, so the first frame at which two runs part is the first
/// line that differs.
/// </summary>
public sealed class GameTrace : IDisposable
{
    private readonly TextWriter writer;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2213", Justification = "the engine's, only followed here")]
    private readonly LogSink log;
    private readonly StringBuilder line = new();
    private readonly List<string> logged = new();
    private readonly Action<string> onLogLine;

    /// <param name="writer">Where the lines go; the trace closes it.</param>
    public GameTrace(TextWriter writer, LogSink log)
    {
        this.writer = writer;
        this.log = log;
        onLogLine = logged.Add;
        log.LineWritten += onLogLine;
    }

    /// <summary>Call after each frame has stepped.</summary>
    public void Frame(int frame)
    {
        line.Clear();
        line.Append(frame.ToString(CultureInfo.InvariantCulture))
            .Append(" score ").Append(ScoreManager.score.ToString(CultureInfo.InvariantCulture))
            .Append(" coins ").Append(StoreManager.GetBalance(StoreManager.DEFAULT_VIRTUAL_CURENCY).ToString(CultureInfo.InvariantCulture))
            .Append(GlobalData.isInGamePlay ? " play" : "").Append(GlobalData.isGameOver ? " over" : "");
        var controllers = Controllers.self is { IsDestroyed: false } c ? c : null;
        if (controllers?.knifeController is { } knives)
        {
            line.Append(" lives ").Append(knives.currentLife.ToString(CultureInfo.InvariantCulture));
            AppendActive(" knife", knives.pool);
        }
        if (controllers?.fruitController is { } fruits)
        {
            AppendActive(" fruit", fruits.fruitPool);
            AppendActive(" half", fruits.fruitPartsPool);
        }
        if (CoinManager.Instance is { IsDestroyed: false, coin: { ActiveInHierarchy: true } coin }) Append(" coin", coin.Transform.Position);
        writer.WriteLine(line);
        foreach (string text in logged) writer.WriteLine(frame.ToString(CultureInfo.InvariantCulture) + " log " + text);
        logged.Clear();
    }

    private void AppendActive(string label, ObjectPool? pool)
    {
        if (pool is null || pool.IsDestroyed) return;
        var parent = pool.Transform;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.GameObject.ActiveSelf) continue;
            if (child.GameObject.GetComponent<FruitPartsView>() is { } parts)
            {
                foreach (var half in parts.rbs)
                    if (half is not null) Append(label, half.Transform.Position);
            }
            else if (child.GameObject.GetComponent<FruitView>() is { meshTransform: { } mesh }) Append(label, mesh.Position);
            else Append(label, child.Position);
        }
    }

    private void Append(string label, Vector3 at) =>
        line.Append(label).Append(' ').Append(at.X.ToString("R", CultureInfo.InvariantCulture))
            .Append(',').Append(at.Y.ToString("R", CultureInfo.InvariantCulture))
            .Append(',').Append(at.Z.ToString("R", CultureInfo.InvariantCulture));

    public void Dispose()
    {
        log.LineWritten -= onLogLine;
        writer.Dispose();
    }
}
