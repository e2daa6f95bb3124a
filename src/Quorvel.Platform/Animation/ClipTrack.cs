/*
 * Applies a set of curves to one object at a given time. Add keeps one curve per property and
 * records which groups of channels are driven; Apply reads the current values of those groups,
 * overwrites the driven channels and writes each group back once. The target and its tint are
 * passed in, so a track holds nothing that belongs to a single animator.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.Animation;

/// <summary>The curves of a clip that drive one object, found by its path below the animator's object.</summary>
internal sealed class ClipTrack
{
    /// <summary>
    /// Single bits, so one field can record several groups and Apply can test each with a mask.
    /// </summary>
    [Flags]
    private enum Groups { None = 0, Position = 1, Rotation = 2, Scale = 4, Color = 8, Active = 16 }

    private readonly List<(AnimatedProperty Property, AnimationCurve Curve)> curves = new();
    private Groups groups;

    public ClipTrack(string path) => Path = path;

    /// <summary>"" for the animator's own object, else a path such as "Child/Grandchild".</summary>
    public string Path { get; }

    public void Add(AnimatedProperty property, AnimationCurve curve)
    {
        // A second curve for a property replaces the first. The groups need no clearing, since the
        // same property sets the same bit again.
        curves.RemoveAll(c => c.Property == property);
        curves.Add((property, curve));
        groups |= GroupOf(property);
    }

    /// <summary>Writes the curves' values at <paramref name="time"/>; channels no curve drives keep their values.</summary>
    public void Apply(float time, GameObject target, ITintable? tint)
    {
        var transform = target.Transform;
        // Read first because curves may drive only some channels: with just LocalPositionX driven,
        // Y and Z are written back as they were. For a group that is not driven the default is
        // never written.
        Vector3 position = (groups & Groups.Position) != 0 ? transform.LocalPosition : default;
        Vector3 euler = (groups & Groups.Rotation) != 0 ? transform.LocalEulerAngles : default;
        Vector3 scale = (groups & Groups.Scale) != 0 ? transform.LocalScale : default;
        Color color = tint is not null && (groups & Groups.Color) != 0 ? tint.Color : default;
        bool active = target.ActiveSelf;

        for (int i = 0; i < curves.Count; i++)
        {
            var (property, curve) = curves[i];
            float v = curve.Evaluate(time);
            switch (property)
            {
                case AnimatedProperty.LocalPositionX: position.X = v; break;
                case AnimatedProperty.LocalPositionY: position.Y = v; break;
                case AnimatedProperty.LocalPositionZ: position.Z = v; break;
                case AnimatedProperty.LocalRotationX: euler.X = v; break;
                case AnimatedProperty.LocalRotationY: euler.Y = v; break;
                case AnimatedProperty.LocalRotationZ: euler.Z = v; break;
                case AnimatedProperty.LocalScaleX: scale.X = v; break;
                case AnimatedProperty.LocalScaleY: scale.Y = v; break;
                case AnimatedProperty.LocalScaleZ: scale.Z = v; break;
                case AnimatedProperty.ColorR: color.R = v; break;
                case AnimatedProperty.ColorG: color.G = v; break;
                case AnimatedProperty.ColorB: color.B = v; break;
                case AnimatedProperty.ColorA: color.A = v; break;
                // Curves yield floats, so 0.5 and above means on; a linear curve from 0 to 1
                // switches halfway.
                case AnimatedProperty.Active: active = v >= 0.5f; break;
            }
        }

        if ((groups & Groups.Position) != 0) transform.LocalPosition = position;
        if ((groups & Groups.Rotation) != 0) transform.LocalEulerAngles = euler;
        if ((groups & Groups.Scale) != 0) transform.LocalScale = scale;
        if (tint is not null && (groups & Groups.Color) != 0) tint.Color = color;
        // last, since switching the animator's own object off stops the animator
        if ((groups & Groups.Active) != 0) target.SetActive(active);
    }

    /// <summary>
    /// Relies on AnimatedProperty being declared in group order. Arms are tried from the top, so
    /// LocalScaleY passes over the first two and lands in Scale. A property added after ColorA
    /// counts as Active.
    /// </summary>
    private static Groups GroupOf(AnimatedProperty p) => p switch
    {
        <= AnimatedProperty.LocalPositionZ => Groups.Position,
        <= AnimatedProperty.LocalRotationZ => Groups.Rotation,
        <= AnimatedProperty.LocalScaleZ => Groups.Scale,
        <= AnimatedProperty.ColorA => Groups.Color,
        _ => Groups.Active,
    };
}
