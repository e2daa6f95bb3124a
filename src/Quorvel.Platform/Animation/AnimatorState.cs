namespace Quorvel.Platform.Animation;

/// <summary>A state of a controller: the clip it plays and the transitions that leave it.</summary>
public sealed class AnimatorState
{
    private readonly AnimatorController controller;
    private readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, int index)
    {
        this.controller = controller;
        Name = name;
        Clip = clip;
        Index = index;
    }

    public string Name { get; }
    /// <summary>None makes an empty state that lasts one second for exit times.</summary>
    public AnimationClip? Clip { get; }
    /// <summary>Multiplies the animator's speed while this state plays.</summary>
    public float Speed { get; set; } = 1f;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;
    internal int Index { get; }

    internal double Duration => Clip?.Duration ?? 1.0;
    internal bool Loops => Clip?.Loop ?? false;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var transition = new AnimatorTransition(controller, this, destination);
        transitions.Add(transition);
        controller.Changed();
        return transition;
    }

    public override string ToString() => Name;
}
