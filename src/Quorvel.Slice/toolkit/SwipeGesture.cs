using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Timing;
using Quorvel.Platform.UserInput;

namespace Quorvel.Slice.Toolkit;

/// <summary>
/// Turns a press-drag-release of the primary pointer into "right", "left", "up" or "down". It works only
/// while something listens to <see cref="OnSwipe"/>; all its bounds are strict.
/// </summary>
public class SwipeGesture : Behaviour
{
    public delegate void Swipe(string swipeDirection, Vector3 swipeRotation, Vector3 playerRotateDirection);

    public static event Swipe? OnSwipe;

    public Vector2 startPos;
    public Vector2 endPos;
    public float startTime;
    public float minVelocity = 500f;
    public float minSwipeDistance = 20f;
    public Vector2 mXAxis = new(1f, 0f);
    public Vector2 mYAxis = new(0f, 1f);
    public float angleRange = 45f;

    protected override void Update()
    {
        if (OnSwipe is null) return;
        // in order, so a flick that went down and up within one frame still counts
        var events = Input.PointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.IsPress)
            {
                startPos = e.Position;
                startTime = Time.TimeSinceStart;
                continue;
            }
            endPos = e.Position;
            var v = endPos - startPos;
            float velocity = v.Length() / (Time.TimeSinceStart - startTime);
            Classify(velocity, v);
        }
    }

    private void Classify(float velocity, Vector2 v)
    {
        if (!(velocity > minVelocity) || !(v.Length() > minSwipeDistance)) return;
        if (Degrees(v, mXAxis) < angleRange) Raise("right", new Vector3(0f, 0f, -90f), new Vector3(0f, 0f, -90f));
        else if (Degrees(v, -mXAxis) < angleRange) Raise("left", new Vector3(0f, 0f, 90f), new Vector3(0f, 0f, 90f));
        else if (Degrees(v, mYAxis) < angleRange) Raise("up", new Vector3(90f, 0f, 0f), new Vector3(0f, 0f, 0f));
        else if (Degrees(v, -mYAxis) < angleRange) Raise("down", new Vector3(-90f, 0f, 0f), new Vector3(0f, 0f, 180f));
    }

    /// <summary>
    /// Degrees between the swipe and an axis; the angle to the negated axis stands in for 180 minus it.
    /// atan2 of cross and dot gives what acos of the normalised dot would, but cannot go NaN on a dot
    /// rounded past 1, and it treats an axis and its opposite alike, so the strict 45 degree bound holds
    /// the same way on all four diagonals.
    /// </summary>
    private static double Degrees(Vector2 v, Vector2 axis)
    {
        double cross = (double)axis.X * v.Y - (double)axis.Y * v.X;
        double dot = (double)axis.X * v.X + (double)axis.Y * v.Y;
        return Math.Atan2(Math.Abs(cross), dot) * 57.29578;
    }

    private static void Raise(string direction, Vector3 swipeRotation, Vector3 playerRotateDirection) =>
        OnSwipe?.Invoke(direction, swipeRotation, playerRotateDirection);

    internal static void ResetStatics() => OnSwipe = null;
}
