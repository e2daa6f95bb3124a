/*
 * Tests one integer against a mode and a threshold; the controller checks the parameter's name and
 * fills in ParameterIndex, so an animator can fetch its value by index and pass it to Holds.
 */
namespace Quorvel.Platform.Animation;

/// <summary>One test of a parameter; a transition fires when all of its conditions hold.</summary>
public sealed class AnimatorCondition
{
    internal AnimatorCondition(string parameter, AnimatorConditionMode mode, int threshold)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    public string Parameter { get; }
    public AnimatorConditionMode Mode { get; }
    public int Threshold { get; }
    /// <summary>
    /// Stays -1 until the controller's Check resolves the name, so Check must run before an
    /// animator reads it.
    /// </summary>
    internal int ParameterIndex { get; set; } = -1;

    internal bool Holds(int value) => Mode switch
    {
        AnimatorConditionMode.If => value != 0,
        AnimatorConditionMode.IfNot => value == 0,
        AnimatorConditionMode.Equals => value == Threshold,
        AnimatorConditionMode.NotEqual => value != Threshold,
        AnimatorConditionMode.Greater => value > Threshold,
        AnimatorConditionMode.Less => value < Threshold,
        _ => false,
    };
}
