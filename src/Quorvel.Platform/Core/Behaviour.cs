using System.Collections;
using Quorvel.Platform.Routines;

namespace Quorvel.Platform.Core;

/// <summary>
/// A component with the lifecycle steps: creation (<see cref="Awake"/>), enable, start (once, before the
/// first update), update, late update, fixed update, disable and destroy. Also the host of routines,
/// delayed calls and messages.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal bool IsEnabledState { get; set; }
    internal bool HasStarted { get; set; }
    internal bool PendingStart { get; set; }
    // where the behaviour stands in each step list of the registry, -1 when it is in none
    private int updateSlot = -1, lateUpdateSlot = -1, fixedUpdateSlot = -1;

    internal ref int SlotOf(BehaviourStep step)
    {
        switch (step)
        {
            case BehaviourStep.Update: return ref updateSlot;
            case BehaviourStep.LateUpdate: return ref lateUpdateSlot;
            default: return ref fixedUpdateSlot;
        }
    }

    /// <summary>The behaviour's own switch; it runs only while this is on and its object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Engine.Current.Objects.RefreshEnabledState(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsEnabledState;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    internal override void WakeInternal() => Awake();

    // Routines

    /// <summary>Runs the routine's first step now and then once per frame until it ends or this host stops.</summary>
    public RoutineHandle StartCoroutine(IEnumerator routine) => Engine.Current.Routines.Start(this, routine);

    public void StopCoroutine(RoutineHandle handle) => Engine.Current.Routines.Stop(handle);

    public void StopAllCoroutines() => Engine.Current.Routines.StopAll(this);

    // Delayed calls and messages, by method name

    /// <summary>Calls the named parameterless method of this behaviour after <paramref name="seconds"/> of scaled time.</summary>
    public void Invoke(string methodName, float seconds) => Engine.Current.DelayedCalls.Add(this, methodName, seconds);

    public void CancelInvoke() => Engine.Current.DelayedCalls.Cancel(this, null);

    public void CancelInvoke(string methodName) => Engine.Current.DelayedCalls.Cancel(this, methodName);

    public void SendMessage(string methodName) => GameObject.SendMessage(methodName);

    public void SendMessage(string methodName, object? argument) => GameObject.SendMessage(methodName, argument);
}
