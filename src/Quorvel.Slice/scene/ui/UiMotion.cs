using Quorvel.Platform.Animation;

namespace Quorvel.Slice.Scene.Ui;

/// <summary>
/// Keyframe shorthands for page animations. Paths name objects whose rest pose is local (0, 0) at scale 1
/// (see <see cref="UiKit.Stretch"/>), so a clip holds true whatever the screen's shape.
/// </summary>
public static class UiMotion
{
    public const string ExitTrigger = "exit";
    public const string ExitEvent = "OnExit";

    /// <summary>Grows from nothing past full size and settles, starting at <paramref name="start"/>; hidden before.</summary>
    public static AnimationClip Pop(this AnimationClip clip, string path, float start, float duration = 0.35f) =>
        clip.Scale(path, new Keyframe(start, 0f, KeyInterpolation.Smooth),
            new Keyframe(start + duration * 0.65f, 1.12f, KeyInterpolation.Smooth),
            new Keyframe(start + duration, 1f, KeyInterpolation.Smooth));

    /// <summary>Swells a little and shrinks to nothing.</summary>
    public static AnimationClip Shrink(this AnimationClip clip, string path, float start, float duration = 0.25f) =>
        clip.Scale(path, new Keyframe(start, 1f, KeyInterpolation.Smooth),
            new Keyframe(start + duration * 0.35f, 1.1f, KeyInterpolation.Smooth),
            new Keyframe(start + duration, 0f, KeyInterpolation.Smooth));

    /// <summary>Moves up or down from <paramref name="from"/> to <paramref name="to"/>, easing in and out.</summary>
    public static AnimationClip SlideY(this AnimationClip clip, string path, float from, float to, float start, float duration = 0.35f) =>
        clip.Animate(path, AnimatedProperty.LocalPositionY, new AnimationCurve(
            new Keyframe(start, from, KeyInterpolation.Smooth), new Keyframe(start + duration, to, KeyInterpolation.Smooth)));

    public static AnimationClip Fade(this AnimationClip clip, string path, float from, float to, float start, float duration = 0.3f) =>
        clip.Animate(path, AnimatedProperty.ColorA, AnimationCurve.Linear(start, from, start + duration, to));

    /// <summary>Shows or hides an object at a moment of the clip.</summary>
    public static AnimationClip SetActive(this AnimationClip clip, string path, params (float Time, bool Active)[] keys)
    {
        var frames = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) frames[i] = new Keyframe(keys[i].Time, keys[i].Active ? 1f : 0f, KeyInterpolation.Constant);
        return clip.Animate(path, AnimatedProperty.Active, new AnimationCurve(frames));
    }

    public static AnimationClip Scale(this AnimationClip clip, string path, params Keyframe[] keys)
    {
        var curve = new AnimationCurve(keys);
        return clip.Animate(path, AnimatedProperty.LocalScaleX, curve).Animate(path, AnimatedProperty.LocalScaleY, curve);
    }

    /// <summary>
    /// A page's two states: <paramref name="intro"/> plays when the page appears, and the "exit" trigger
    /// plays <paramref name="exit"/> from wherever the intro is, which must end with the "OnExit" event.
    /// </summary>
    public static AnimatorController IntroAndExit(AnimationClip intro, AnimationClip exit)
    {
        var controller = new AnimatorController().AddTrigger(ExitTrigger);
        controller.AddState("Intro", intro);
        var leaving = controller.AddState("Exit", exit);
        controller.AddAnyStateTransition(leaving).WhenTrigger(ExitTrigger);
        return controller;
    }
}
