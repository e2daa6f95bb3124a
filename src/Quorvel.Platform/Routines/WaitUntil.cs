namespace Quorvel.Platform.Routines;

/// <summary>Holds a routine until the condition is true; the condition is checked once per frame.</summary>
public sealed class WaitUntil : IWait
{
    private readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition;

    public bool IsDone => condition();
}
