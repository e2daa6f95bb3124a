using Quorvel.Platform.Core;

namespace Quorvel.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: integer, bool and trigger parameters choose the
/// state, clips animate the object and its descendants, and events call methods on the object's behaviours.
/// A state entered in a frame shows its first pose that frame and starts to advance with the next one.
/// Parameters keep their values when the object is switched off and on; the state starts over.
/// </summary>
public sealed class Animator : Behaviour
{
    // times that land within this of a mark count as reaching it, so float frame steps hit it exactly
    private const double Epsilon = 1e-5;

    private AnimatorController? controller;
    private AnimatorSystem? system;
    private int parametersVersion = -1;
    private int boundVersion = -1;
    private int[] values = Array.Empty<int>();
    private ClipBinding?[] bindings = Array.Empty<ClipBinding?>();
    private AnimatorState? state;
    private double time;
    private int enteredFrame;
    private bool eventsFromStart;

    internal int Slot { get; set; } = -1;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (controller == value) return;
            controller = value;
            values = Array.Empty<int>();
            parametersVersion = boundVersion = -1;
            state = null;
            if (IsActiveAndEnabled) EnterDefault();
        }
    }

    /// <summary>Overall playback speed: 2 plays every clip in half its time. Below 0 counts as 0.</summary>
    public float Speed { get; set; } = 1f;
    public AnimatorUpdateMode UpdateMode { get; set; }

    public string? CurrentStateName => state?.Name;

    /// <summary>Time in the current state over its clip's length: 1 at the end of the first pass, 2.5 halfway through the third.</summary>
    public float NormalizedTime => state is null ? 0f : (float)(time / state.Duration);

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    public int GetInteger(string name) => Get(name, AnimatorParameterType.Int);
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1 : 0);
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0;

    /// <summary>Sets the trigger until a transition that tests it fires, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0);

    /// <summary>Sets every parameter back to its controller's default, as on a new animator.</summary>
    public void ResetParameters()
    {
        PrepareParameters();
        for (int i = 0; i < values.Length; i++) values[i] = controller!.DefaultOf(i);
    }

    /// <summary>Jumps to the named state at <paramref name="normalizedTime"/>; its pose shows in this frame.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var target = controller?.FindState(stateName);
        if (target is null)
        {
            Engine.Current.Log.Write($"Animator.Play: state '{stateName}' could not be found.");
            return;
        }
        PrepareParameters();
        Enter(target);
        time = MathF.Max(0f, normalizedTime) * target.Duration;
        eventsFromStart = time <= 0.0;
    }

    protected internal override void OnEnable()
    {
        system = Engine.Current.GetService<AnimatorSystem>();
        system.Register(this);
        PrepareCaches();
        EnterDefault();
    }

    // bound once the object's children are all there, not at the first step, so a copy pays as it is built
    internal override void PrepareCaches()
    {
        if (controller is null || boundVersion == controller.Version) return;
        PrepareParameters();
        Bind();
    }

    protected internal override void OnDisable() => system?.Unregister(this);

    internal void Step(float deltaTime, int frame)
    {
        if (controller is null) return;
        PrepareParameters();
        if (boundVersion != controller.Version) Bind();
        if (state is null) EnterDefault();
        if (state is null) return;

        var playing = state;
        double previous = time;
        if (enteredFrame != frame)
        {
            time += deltaTime * (double)MathF.Max(0f, Speed * state.Speed);
            FireEvents(previous);
            if (!IsActiveAndEnabled) return;
        }
        // the state that was left still shows where it got to, so a clip that ends as it is left ends on its last pose
        ApplyPose();
        if (!IsActiveAndEnabled) return;
        // an event that played another state has had its say for this frame
        if (state == playing && TryTransition(previous)) ApplyPose();
    }

    private void EnterDefault()
    {
        state = null;
        if (controller?.DefaultState is { } first) Enter(first);
    }

    private void Enter(AnimatorState next)
    {
        state = next;
        time = 0.0;
        eventsFromStart = true;
        enteredFrame = Engine.Current.Clock.FrameCount;
    }

    private void FireEvents(double previous)
    {
        bool fromStart = eventsFromStart;
        eventsFromStart = false;
        var clip = state!.Clip;
        if (clip is null || clip.Events.Count == 0) return;
        var playing = state;
        double low = fromStart ? -Epsilon : previous + Epsilon;
        double high = time + Epsilon;
        double period = clip.Duration;
        long firstPass = clip.Loop ? Math.Max(0L, (long)Math.Floor(low / period)) : 0L;
        long lastPass = clip.Loop ? (long)Math.Floor(high / period) : 0L;
        var events = clip.Events;
        for (long pass = firstPass; pass <= lastPass; pass++)
        {
            double offset = pass * period;
            for (int i = 0; i < events.Count; i++)
            {
                double at = offset + events[i].Time;
                if (at <= low || at > high) continue;
                GameObject.SendMessage(events[i].FunctionName, events[i].Argument ?? "");
                if (state != playing || !IsActiveAndEnabled) return;
            }
        }
    }

    private bool TryTransition(double previous)
    {
        var current = state!;
        double before = previous / current.Duration;
        double now = time / current.Duration;
        var any = controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == current && !t.CanTransitionToSelf) continue;
            if (IsReady(t, current, before, now)) { Take(t); return true; }
        }
        var own = current.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (IsReady(own[i], current, before, now)) { Take(own[i]); return true; }
        return false;
    }

    private bool IsReady(AnimatorTransition t, AnimatorState current, double before, double now)
    {
        if (t.ExitTime is float exit)
        {
            bool reached = current.Loops
                ? Math.Floor(now + Epsilon - exit) > Math.Floor(before + Epsilon - exit) && now + Epsilon >= exit
                : now + Epsilon >= exit;
            if (!reached) return false;
        }
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!conditions[i].Holds(values[conditions[i].ParameterIndex])) return false;
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            int p = conditions[i].ParameterIndex;
            if (controller!.TypeOf(p) == AnimatorParameterType.Trigger) values[p] = 0;
        }
        Enter(t.Destination);
    }

    private void ApplyPose()
    {
        var current = state!;
        var clip = current.Clip;
        if (clip is null) return;
        var binding = bindings[current.Index];
        if (binding is null || !binding.Fits(clip)) binding = bindings[current.Index] = new ClipBinding(clip, GameObject);
        double duration = clip.Duration;
        double at = clip.Loop ? time % duration : Math.Min(time, duration);
        binding.Apply(clip, (float)at);
    }

    private void Bind()
    {
        var states = controller!.States;
        bindings = new ClipBinding?[states.Count];
        for (int i = 0; i < states.Count; i++)
            if (states[i].Clip is { } clip) bindings[i] = new ClipBinding(clip, GameObject);
        if (state is not null && controller.FindState(state.Name) != state) state = null;
        boundVersion = controller.Version;
    }

    /// <summary>Sizes the parameter values to the controller, keeping values already set.</summary>
    private void PrepareParameters()
    {
        if (controller is null || parametersVersion == controller.Version) return;
        controller.Check();
        int old = values.Length;
        if (old != controller.ParameterCount)
        {
            Array.Resize(ref values, controller.ParameterCount);
            for (int i = old; i < values.Length; i++) values[i] = controller.DefaultOf(i);
        }
        parametersVersion = controller.Version;
    }

    private void Set(string name, AnimatorParameterType type, int value)
    {
        int index = Find(name, type);
        if (index >= 0) values[index] = value;
    }

    private int Get(string name, AnimatorParameterType type)
    {
        int index = Find(name, type);
        return index >= 0 ? values[index] : 0;
    }

    private int Find(string name, AnimatorParameterType type)
    {
        if (controller is null)
        {
            Engine.Current.Log.Write("Animator is not playing an AnimatorController");
            return -1;
        }
        PrepareParameters();
        int index = controller.IndexOfParameter(name);
        if (index >= 0 && controller.TypeOf(index) == type) return index;
        Engine.Current.Log.Write($"Parameter '{name}' does not exist.");
        return -1;
    }
}
