using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Tweens;

/// <summary>
/// A named path of world-space nodes in the scene, found by <see cref="PathTween"/> while it is enabled.
/// The nodes may be rewritten at any time; a move copies them when it starts.
/// </summary>
public sealed class TweenPath : Behaviour
{
    private string pathName = "";
    private TweenSystem? registry;

    public string PathName
    {
        get => pathName;
        set
        {
            registry?.RemovePath(this);
            pathName = value;
            registry?.AddPath(this);
        }
    }

    public Vector3[] Nodes { get; set; } = Array.Empty<Vector3>();

    /// <summary>The enabled path called <paramref name="name"/> (ignoring case), or null.</summary>
    public static TweenPath? Find(string name) => Engine.Current.GetService<TweenSystem>().FindPath(name);

    protected internal override void OnEnable()
    {
        registry = Engine.Current.GetService<TweenSystem>();
        registry.AddPath(this);
    }

    protected internal override void OnDisable()
    {
        registry?.RemovePath(this);
        registry = null;
    }
}
