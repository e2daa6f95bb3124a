using Quorvel.Platform.Animation;

namespace Quorvel.Slice.Scene.Playfield;

/// <summary>
/// How a fruit moves: a gentle hover for the menu (difficulty 0) and, for each side it starts toward,
/// four plainly harder patterns: wider, faster, with dips, pauses and reversals. Every pattern keeps
/// the fruit inside the screen.
/// </summary>
internal static class FruitMotion
{
    public const string MotionPath = "Motion";
    public const string Difficulty = "Difficulty";
    public const string Side = "isRightLeft";

    private static AnimatorController? controller;

    /// <summary>One controller serves every fruit: it holds no per-fruit state.</summary>
    public static AnimatorController Controller => controller ??= Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController().AddInteger(Side).AddInteger(Difficulty);
        var hover = c.AddState("Hover", Hover());
        c.DefaultState = hover;
        c.AddAnyStateTransition(hover).When(Difficulty, AnimatorConditionMode.Equals, 0);
        for (int level = 1; level <= 4; level++)
        {
            for (int side = 1; side <= 2; side++)
            {
                float dir = side == 1 ? 1f : -1f;
                var state = c.AddState((side == 1 ? "Right" : "Left") + level, Pattern(level, dir));
                c.AddAnyStateTransition(state)
                    .When(Difficulty, AnimatorConditionMode.Equals, level)
                    .When(Side, AnimatorConditionMode.Equals, side);
            }
        }
        return c;
    }

    private static AnimationClip Hover() => new AnimationClip("Hover", loop: true)
        .Animate(MotionPath, AnimatedProperty.LocalPositionY, Smooth((0f, 0f), (1f, 0.14f), (2f, 0f), (3f, -0.1f), (4f, 0f)))
        .Animate(MotionPath, AnimatedProperty.LocalPositionX, Smooth((0f, 0f), (2f, 0.12f), (4f, 0f)));

    /// <summary>Each level as key times (seconds) and offsets, x toward <paramref name="dir"/> first.</summary>
    private static AnimationClip Pattern(int level, float dir) => level switch
    {
        // a steady sweep
        1 => Clip("Sweep", dir,
            x: [(0f, 0f), (0.9f, 0.9f), (2.7f, -0.9f), (3.6f, 0f)],
            y: [(0f, 0f), (3.6f, 0f)]),
        // wider and quicker, dipping at the turns
        2 => Clip("Dip", dir,
            x: [(0f, 0f), (0.7f, 1.35f), (2.1f, -1.35f), (2.8f, 0f)],
            y: [(0f, 0f), (0.7f, -0.35f), (1.4f, 0.15f), (2.1f, -0.35f), (2.8f, 0f)]),
        // darts with pauses at the edges
        3 => Clip("Dart", dir,
            x: [(0f, 0f), (0.45f, 1.6f), (0.9f, 1.6f), (1.6f, -1.6f), (2.05f, -1.6f), (2.5f, 0f)],
            y: [(0f, 0f), (0.45f, -0.25f), (0.9f, 0.2f), (1.6f, -0.25f), (2.05f, 0.2f), (2.5f, 0f)]),
        // feints: turns back halfway, then crosses the whole field
        _ => Clip("Feint", dir,
            x: [(0f, 0f), (0.35f, 0.8f), (0.6f, 0.3f), (1.05f, 1.75f), (1.3f, 1.75f), (2.0f, -1.75f), (2.25f, -0.9f), (2.5f, -1.75f), (3.1f, 0f)],
            y: [(0f, 0f), (0.6f, -0.4f), (1.3f, 0.25f), (2.0f, -0.45f), (2.5f, 0.2f), (3.1f, 0f)]),
    };

    private static AnimationClip Clip(string name, float dir, (float t, float v)[] x, (float t, float v)[] y)
    {
        var mirrored = new (float t, float v)[x.Length];
        for (int i = 0; i < x.Length; i++) mirrored[i] = (x[i].t, x[i].v * dir);
        return new AnimationClip(name + (dir > 0 ? "Right" : "Left"), loop: true)
            .Animate(MotionPath, AnimatedProperty.LocalPositionX, Smooth(mirrored))
            .Animate(MotionPath, AnimatedProperty.LocalPositionY, Smooth(y));
    }

    private static AnimationCurve Smooth(params (float t, float v)[] keys)
    {
        var frames = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) frames[i] = new Keyframe(keys[i].t, keys[i].v, KeyInterpolation.Smooth);
        return new AnimationCurve(frames);
    }
}
