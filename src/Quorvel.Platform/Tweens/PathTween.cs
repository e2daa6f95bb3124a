using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Tweens;

/// <summary>
/// Moves an object along a smooth curve through the nodes of a path, from the first node to exactly the
/// last one, then sends a message by name to the object:
/// <c>PathTween.MoveTo(coin, "CoinPath", 2f, "DestroyCoinParent")</c>.
/// </summary>
public static class PathTween
{
    /// <summary>Follows the enabled <see cref="TweenPath"/> called <paramref name="pathName"/>; with no such path, logs and returns a dead handle.</summary>
    public static TweenHandle MoveTo(GameObject target, string pathName, float time, string? onCompleteMessage = null)
    {
        var path = TweenPath.Find(pathName);
        if (path is null || path.Nodes.Length == 0)
        {
            Engine.Current.Log.Write($"No path named '{pathName}' to move {target.Name} along.");
            return default;
        }
        return MoveTo(target, path.Nodes, time, onCompleteMessage);
    }

    /// <summary>Follows world-space <paramref name="nodes"/>, copied now.</summary>
    public static TweenHandle MoveTo(GameObject target, ReadOnlySpan<Vector3> nodes, float time, string? onCompleteMessage = null)
    {
        if (nodes.IsEmpty) throw new ArgumentException("A path needs at least one node.", nameof(nodes));
        var r = Engine.Current.GetService<TweenSystem>().Rent(TweenKind.Path, target, time);
        r.Transform = target.Transform;
        r.Message = onCompleteMessage;
        CatmullRom.Build(nodes, r.Points);
        return new TweenHandle(r);
    }
}
