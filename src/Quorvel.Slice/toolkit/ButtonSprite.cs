/*
 * Each frame handles the pointer events first, in order, then eases the sprite's colour toward the
 * one that isHovered selects. A press over the collider sets that flag; a release over it clears
 * the flag and raises onClick. Both steps share one ray test, which needs the camera fetched in
 * Start.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Physics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Timing;
using Quorvel.Platform.UserInput;

namespace Quorvel.Slice.Toolkit;

/// <summary>A button made of a sprite and a box collider in the world: hover colour while held, fires on release over it.</summary>
public sealed class ButtonSprite : Behaviour
{
    private const float RayLength = 100f;

    public SpriteRenderer? targetGraphic;
    public BoxCollider? boxCollider;
    public Color normalColor = Color.White;
    public Color hoverColor = new(0.8f, 0.8f, 0.8f, 1f);
    public float fadeDuration = 0.1f;
    public event Action? onClick;

    private Camera? cam;
    private bool isHovered;

    protected override void Start() => cam = Camera.Main;

    protected override void Update()
    {
        var events = Input.PointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (!IsOver(e.Position)) continue;
            isHovered = e.IsPress;
            if (!e.IsPress) onClick?.Invoke();
        }
        if (targetGraphic is null) return;
        bool hit = IsOver(Input.PointerPosition);
        // A share of the gap still left, not of the whole fade: with fadeDuration 0.1 and a 0.02 s
        // frame, step is 0.2, so 80% of the gap remains after one frame and 64% after two.
        float step = Time.DeltaTime / fadeDuration;
        if (isHovered)
        {
            if (!hit) isHovered = false;
            targetGraphic.Color = Color.Lerp(targetGraphic.Color, hoverColor, step);
        }
        else targetGraphic.Color = Color.Lerp(targetGraphic.Color, normalColor, step);
    }

    /// <summary>
    /// False without a camera or collider; a hit on some other collider also counts as a miss.
    /// </summary>
    private bool IsOver(Vector2 pointer)
    {
        if (cam is null || boxCollider is null) return false;
        var origin = cam.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, 0f));
        return Physics.Raycast(origin, Transform.Forward, out var rayHit, RayLength) && rayHit.Collider == boxCollider;
    }
}
