using System.Collections;
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Particles;
using Quorvel.Platform.Randomness;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Timing;
using Quorvel.Platform.UI.Graphics;

namespace Quorvel.Slice.Toolkit;

/// <summary>
/// Small animations of one property, as routines for a host to run: <c>host.StartCoroutine(Actions.Move(...))</c>.
/// A routine reads its start value on its first step, not when it is made, and writes in the frame it
/// starts; the timed ones land exactly on their destination. Nothing here keeps a routine or cancels one.
/// </summary>
public static class Actions
{
    public static IEnumerator MoveWithFixedTime(GameObject gameObject, Vector3 position, float duration)
    {
        var transform = gameObject.Transform;
        var start = transform.LocalPosition;
        float t = 0f;
        do
        {
            // the physics step, though it still advances once per rendered frame
            t = Advance(t, Time.FixedDeltaTime, duration);
            transform.LocalPosition = Lerp(start, position, t);
            yield return null;
        } while (t < 1f);
    }

    public static IEnumerator Move(GameObject gameObject, Vector3 position, float duration) => TransformRoutine.Move(gameObject.Transform, position, duration);

    /// <summary>Fades the alpha of the object's sprite renderer, looked up again on every step.</summary>
    public static IEnumerator FadeTo(GameObject obj, float aValue, float aTime)
    {
        var renderer = obj.GetComponent<SpriteRenderer>();
        if (renderer is null) yield break;
        var start = renderer.Color;
        float t = 0f;
        do
        {
            t = Advance(t, Time.DeltaTime, aTime);
            renderer = obj.GetComponent<SpriteRenderer>();
            if (renderer is not null) renderer.Color = start.WithAlpha(Lerp(start.A, aValue, t));
            yield return null;
        } while (t < 1f);
    }

    public static IEnumerator FadeTo(SpriteRenderer sr, float aValue, float aTime) => FadeTint(sr, aValue, aTime);

    public static IEnumerator FadeTo(Text text, float aValue, float duration) => FadeTint(text, aValue, duration);

    public static IEnumerator FadeTo(TextMesh text, float aValue, float duration) => FadeTint(text, aValue, duration);

    public static IEnumerator FadeTo(Image image, float aValue, float duration) => FadeTint(image, aValue, duration);

    /// <summary>Fades the start colour, so only particles emitted from now on change.</summary>
    public static IEnumerator FadeTo(ParticleSystem obj, float aValue, float aTime)
    {
        var start = obj.StartColor;
        var end = start.WithAlpha(aValue);
        float t = 0f;
        do
        {
            t = Advance(t, Time.DeltaTime, aTime);
            obj.StartColor = Lerp(start, end, t);
            yield return null;
        } while (t < 1f);
    }

    public static IEnumerator ZoomTo(GameObject gameObject, Vector3 scale, float duration) => TransformRoutine.Zoom(gameObject.Transform, scale, duration);

    /// <summary>Lerps from the current colour on every step, so it eases in faster than linearly.</summary>
    public static IEnumerator ChangeColor(Image g, Color targetColor, float duration)
    {
        float t = 0f;
        do
        {
            t = Advance(t, Time.DeltaTime, duration);
            g.Color = Lerp(g.Color, targetColor, t);
            yield return null;
        } while (t < 1f);
    }

    /// <summary>Checks the time before writing, so it stops one step short of <paramref name="targetColor"/>.</summary>
    public static IEnumerator ChangeColor(GameObject obj, Color targetColor, float aTime)
    {
        float t = 0f;
        while (true)
        {
            var renderer = obj.GetComponent<SpriteRenderer>();
            if (renderer is not null) renderer.Color = Color.Lerp(renderer.Color, targetColor, t);
            yield return null;
            t = Advance(t, Time.DeltaTime, aTime);
            if (t >= 1f) yield break;
        }
    }

    /// <summary>One step toward the look rotation along the sum of both positions; meant to be called every frame.</summary>
    public static void RotateAgainstTarget(GameObject obj, GameObject target)
    {
        var transform = obj.Transform;
        var look = Rotation.LookRotation(transform.Position + target.Transform.Position, Vector3.UnitZ);
        transform.Rotation = MathX.Slerp(transform.Rotation, look, Time.DeltaTime * 8f);
    }

    /// <summary>Slerps the local rotation from its current value on every step.</summary>
    public static IEnumerator RotateTo(GameObject obj, Vector3 target, float duration)
    {
        var transform = obj.Transform;
        var end = Rotation.FromEuler(target);
        float t = 0f;
        do
        {
            t = Advance(t, Time.DeltaTime, duration);
            transform.LocalRotation = Slerp(transform.LocalRotation, end, t);
            yield return null;
        } while (t < 1f);
    }

    public static IEnumerator RotateTo(GameObject obj, Quaternion target, float duration)
    {
        var transform = obj.Transform;
        var start = transform.Rotation;
        float t = 0f;
        do
        {
            t = Advance(t, Time.DeltaTime, duration);
            transform.Rotation = Slerp(start, target, t);
            yield return null;
        } while (t < 1f);
    }

    /// <summary>The destination adds <paramref name="target"/> to the start quaternion's x, y and z, read as angles.</summary>
    public static IEnumerator RotateBy(GameObject obj, Vector3 target, float duration)
    {
        var transform = obj.Transform;
        var start = transform.Rotation;
        var end = Rotation.FromEuler(target.X + start.X, target.Y + start.Y, target.Z + start.Z);
        float t = 0f;
        do
        {
            t = Advance(t, Time.DeltaTime, duration);
            transform.Rotation = Slerp(start, end, t);
            yield return null;
        } while (t < 1f);
    }

    /// <summary>Turns about an axis of the object's own space until the host stops running it.</summary>
    public static IEnumerator RotateAlways(GameObject g, Vector3 rotateDirection, float speed)
    {
        var transform = g.Transform;
        while (true)
        {
            transform.Rotate(rotateDirection, speed * Time.DeltaTime);
            yield return null;
        }
    }

    /// <summary>
    /// Noise shake at full strength for the first half, fading out over the second. The offsets replace
    /// x and y rather than adding to the rest position, and the way back covers only min(duration, 1) of it.
    /// </summary>
    public static IEnumerator DoShake(GameObject g, float duration, float magnitude, float shakingSpeed)
    {
        var transform = g.Transform;
        float elapsed = 0f;
        var rest = transform.LocalPosition;
        float randomStart = Rand.Range(-1000f, 1000f);
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            float progress = elapsed / duration;
            float damper = 1f - MathX.Clamp(2f * progress - 1f, 0f, 1f);
            float a = randomStart + progress * shakingSpeed;
            float x = (2f * Util.Noise.GetNoise(a, 0, 0) - 1f) * magnitude * damper;
            float y = (2f * Util.Noise.GetNoise(0, a, 0) - 1f) * magnitude * damper;
            transform.LocalPosition = new Vector3(x, y, rest.Z);
            yield return null;
        }
        transform.LocalPosition = Lerp(transform.LocalPosition, rest, MathX.Clamp(duration, 0f, 1f));
        yield return null;
    }

    /// <summary>
    /// An arc from start to end; <paramref name="jumpDuration"/> is a speed in units per second. Never reads
    /// the transform. A jump with no length or no speed lands at once.
    /// </summary>
    public static IEnumerator Jump(Transform t, Vector3 startPosition, Vector3 endPosition, float jumpDuration, float jumpHeight)
    {
        float seconds = Vector3.Distance(endPosition, startPosition) / jumpDuration;
        float progress = 0f;
        do
        {
            progress = Advance(progress, Time.DeltaTime, float.IsFinite(seconds) ? seconds : 0f);
            float lift = MathF.Max(0f, MathF.Sin(MathF.PI * MathX.Clamp01(progress))) * jumpHeight;
            t.LocalPosition = progress >= 1f ? endPosition : MathX.Lerp(startPosition, endPosition, progress) + new Vector3(0f, lift, 0f);
            yield return null;
        } while (progress < 1f);
    }

    private static IEnumerator FadeTint(ITintable target, float aValue, float duration) => FadeRoutine.Start(target, aValue, duration);

    private static float Advance(float t, float deltaTime, float duration) => duration > 0f ? t + deltaTime / duration : 1f;

    // at t >= 1 the destination itself, since a + (b - a) * 1 can miss b by a rounding step
    private static float Lerp(float a, float b, float t) => t >= 1f ? b : MathX.Lerp(a, b, t);
    private static Vector3 Lerp(Vector3 a, Vector3 b, float t) => t >= 1f ? b : MathX.Lerp(a, b, t);
    private static Color Lerp(Color a, Color b, float t) => t >= 1f ? b : Color.Lerp(a, b, t);
    private static Quaternion Slerp(Quaternion a, Quaternion b, float t) => t >= 1f ? b : MathX.Slerp(a, b, t);
}
