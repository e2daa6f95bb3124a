using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.Animation;

/// <summary>The objects one animator's copy of a clip drives, found once so that playback looks nothing up.</summary>
internal sealed class ClipBinding
{
    private readonly GameObject?[] targets;
    private readonly ITintable?[] tints;

    public ClipBinding(AnimationClip clip, GameObject root)
    {
        int count = clip.Tracks.Count;
        targets = new GameObject?[count];
        tints = new ITintable?[count];
        for (int i = 0; i < count; i++)
        {
            string path = clip.Tracks[i].Path;
            var target = path.Length == 0 ? root : root.Transform.Find(path)?.GameObject;
            targets[i] = target;
            tints[i] = target?.GetComponent<ITintable>();
        }
    }

    /// <summary>False once tracks were added to the clip after binding.</summary>
    public bool Fits(AnimationClip clip) => targets.Length == clip.Tracks.Count;

    public void Apply(AnimationClip clip, float time)
    {
        for (int i = 0; i < targets.Length; i++)
        {
            var target = targets[i];
            if (target is null || target.IsDestroyed) continue;
            clip.Tracks[i].Apply(time, target, tints[i]);
        }
    }
}
