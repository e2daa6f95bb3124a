using System.Numerics;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Platform.UI.Layout;

namespace Quorvel.Slice.Toolkit;

/// <summary>
/// What a part of the interface was as it woke: each object's switch and pose (a UI object's rectangle
/// as anchored, which does not hang on the screen's size), each behaviour's switch, each label's text and
/// colour, each picture's sprite, colour and fill. A part kept over a reload is put back to it with
/// <see cref="Restore"/>, its animators' parameters set back to their defaults, so nothing play did to it
/// (a shrunk label, a hidden read-out, a faded colour, a shake under way, a layout group's placing, a
/// count-down switched off) reaches the next scene. Added last to the part's root, so that it wakes after
/// the part's own behaviours and records what their waking did; only for parts that play adds no objects to.
/// </summary>
public sealed class BuiltState : Behaviour
{
    private Pose[] poses = [];
    private Behaviour[] behaviours = [];
    private bool[] enabled = [];
    private Text[] labels = [];
    private string[] texts = [];
    private Image[] pictures = [];
    private Sprite?[] sprites = [];
    private float[] fills = [];
    private Color[] colours = [];

    private readonly record struct Pose(
        GameObject Object, bool Active, RectTransform? Rect, Vector3 Position, Quaternion Rotation, Vector3 Scale,
        Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Size);

    protected override void Awake()
    {
        var found = new List<GameObject>();
        var foundBehaviours = new List<Behaviour>();
        var foundLabels = new List<Text>();
        var foundPictures = new List<Image>();
        Collect(GameObject, found, foundBehaviours, foundLabels, foundPictures);
        poses = new Pose[found.Count];
        for (int i = 0; i < poses.Length; i++) poses[i] = PoseOf(found[i]);
        behaviours = foundBehaviours.ToArray();
        enabled = new bool[behaviours.Length];
        for (int i = 0; i < behaviours.Length; i++) enabled[i] = behaviours[i].Enabled;
        labels = foundLabels.ToArray();
        texts = new string[labels.Length];
        pictures = foundPictures.ToArray();
        sprites = new Sprite?[pictures.Length];
        fills = new float[pictures.Length];
        colours = new Color[labels.Length + pictures.Length];
        for (int i = 0; i < labels.Length; i++)
        {
            texts[i] = labels[i].Value;
            colours[i] = labels[i].Color;
        }
        for (int i = 0; i < pictures.Length; i++)
        {
            sprites[i] = pictures[i].Sprite;
            fills[i] = pictures[i].FillAmount;
            colours[labels.Length + i] = pictures[i].Color;
        }
    }

    private static Pose PoseOf(GameObject go)
    {
        var t = go.Transform;
        if (go.GetComponent<RectTransform>() is not { } rect)
            return new Pose(go, go.ActiveSelf, null, t.LocalPosition, t.LocalRotation, t.LocalScale, default, default, default, default);
        return new Pose(go, go.ActiveSelf, rect, new Vector3(rect.AnchoredPosition, t.LocalPosition.Z), t.LocalRotation, t.LocalScale,
            rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta);
    }

    /// <summary>Stops the part's tweens and puts every object, behaviour, label and picture back as recorded; the root's own switch is left to the caller.</summary>
    public void Restore()
    {
        for (int i = 0; i < poses.Length; i++)
        {
            var pose = poses[i];
            var go = pose.Object;
            Tween.Kill(go);
            if (i > 0) go.SetActive(pose.Active);
            if (pose.Rect is { } rect)
            {
                rect.AnchorMin = pose.AnchorMin;
                rect.AnchorMax = pose.AnchorMax;
                rect.Pivot = pose.Pivot;
                rect.SizeDelta = pose.Size;
                go.Transform.LocalPosition = go.Transform.LocalPosition with { Z = pose.Position.Z };
                rect.AnchoredPosition = new Vector2(pose.Position.X, pose.Position.Y);
            }
            else go.Transform.LocalPosition = pose.Position;
            go.Transform.LocalRotation = pose.Rotation;
            go.Transform.LocalScale = pose.Scale;
        }
        for (int i = 0; i < behaviours.Length; i++)
        {
            behaviours[i].Enabled = enabled[i];
            if (behaviours[i] is Animator animator) animator.ResetParameters();
        }
        for (int i = 0; i < labels.Length; i++)
        {
            labels[i].Value = texts[i];
            labels[i].Color = colours[i];
        }
        for (int i = 0; i < pictures.Length; i++)
        {
            pictures[i].Sprite = sprites[i];
            pictures[i].FillAmount = fills[i];
            pictures[i].Color = colours[labels.Length + i];
        }
    }

    private static void Collect(GameObject go, List<GameObject> found, List<Behaviour> foundBehaviours, List<Text> foundLabels, List<Image> foundPictures)
    {
        found.Add(go);
        foreach (var component in go.Components)
        {
            if (component is Text label) foundLabels.Add(label);
            else if (component is Image picture) foundPictures.Add(picture);
            if (component is Behaviour behaviour) foundBehaviours.Add(behaviour);
        }
        for (int i = 0; i < go.Transform.ChildCount; i++) Collect(go.Transform.GetChild(i).GameObject, found, foundBehaviours, foundLabels, foundPictures);
    }
}
