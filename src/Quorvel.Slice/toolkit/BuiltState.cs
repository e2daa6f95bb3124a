using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Platform.UI.Layout;

namespace Quorvel.Slice.Toolkit;

/// <summary>
/// What a part of the interface was as it woke: each object's switch and pose (a UI object's position
/// as anchored, which does not hang on the screen's size), each label's text and
/// colour, each picture's sprite and colour. A part kept over a reload is put back to it with
/// <see cref="Restore"/>, so nothing play did to it (a shrunk label, a hidden read-out, a faded colour,
/// a shake under way) reaches the next scene. Added last to the part's root, so that it wakes after the
/// part's own behaviours and records what their waking did; only for parts that play adds no objects to.
/// </summary>
public sealed class BuiltState : Behaviour
{
    private GameObject[] objects = [];
    private bool[] active = [];
    private RectTransform?[] rects = [];
    private Vector3[] positions = [];
    private Quaternion[] rotations = [];
    private Vector3[] scales = [];
    private Text[] labels = [];
    private string[] texts = [];
    private Image[] pictures = [];
    private Sprite?[] sprites = [];
    private Color[] colours = [];

    protected override void Awake()
    {
        var found = new List<GameObject>();
        var foundLabels = new List<Text>();
        var foundPictures = new List<Image>();
        Collect(GameObject, found, foundLabels, foundPictures);
        objects = found.ToArray();
        active = new bool[objects.Length];
        rects = new RectTransform?[objects.Length];
        positions = new Vector3[objects.Length];
        rotations = new Quaternion[objects.Length];
        scales = new Vector3[objects.Length];
        for (int i = 0; i < objects.Length; i++)
        {
            var t = objects[i].Transform;
            active[i] = objects[i].ActiveSelf;
            rects[i] = objects[i].GetComponent<RectTransform>();
            positions[i] = rects[i] is { } rect ? new Vector3(rect.AnchoredPosition, t.LocalPosition.Z) : t.LocalPosition;
            rotations[i] = t.LocalRotation;
            scales[i] = t.LocalScale;
        }
        labels = foundLabels.ToArray();
        texts = new string[labels.Length];
        pictures = foundPictures.ToArray();
        sprites = new Sprite?[pictures.Length];
        colours = new Color[labels.Length + pictures.Length];
        for (int i = 0; i < labels.Length; i++)
        {
            texts[i] = labels[i].Value;
            colours[i] = labels[i].Color;
        }
        for (int i = 0; i < pictures.Length; i++)
        {
            sprites[i] = pictures[i].Sprite;
            colours[labels.Length + i] = pictures[i].Color;
        }
    }

    /// <summary>Stops the part's tweens and puts every object, label and picture back as recorded; the root's own switch is left to the caller.</summary>
    public void Restore()
    {
        for (int i = 0; i < objects.Length; i++)
        {
            var go = objects[i];
            Tween.Kill(go);
            if (i > 0) go.SetActive(active[i]);
            if (rects[i] is { } rect)
            {
                go.Transform.LocalPosition = go.Transform.LocalPosition with { Z = positions[i].Z };
                rect.AnchoredPosition = new Vector2(positions[i].X, positions[i].Y);
            }
            else go.Transform.LocalPosition = positions[i];
            go.Transform.LocalRotation = rotations[i];
            go.Transform.LocalScale = scales[i];
        }
        for (int i = 0; i < labels.Length; i++)
        {
            labels[i].Value = texts[i];
            labels[i].Color = colours[i];
        }
        for (int i = 0; i < pictures.Length; i++)
        {
            pictures[i].Sprite = sprites[i];
            pictures[i].Color = colours[labels.Length + i];
        }
    }

    private static void Collect(GameObject go, List<GameObject> found, List<Text> foundLabels, List<Image> foundPictures)
    {
        found.Add(go);
        foreach (var component in go.Components)
        {
            if (component is Text label) foundLabels.Add(label);
            else if (component is Image picture) foundPictures.Add(picture);
        }
        for (int i = 0; i < go.Transform.ChildCount; i++) Collect(go.Transform.GetChild(i).GameObject, found, foundLabels, foundPictures);
    }
}
