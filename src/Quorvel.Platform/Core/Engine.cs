using Quorvel.Platform.Logging;
using Quorvel.Platform.Randomness;
using Quorvel.Platform.Routines;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Timing;
using Quorvel.Platform.UserInput;

namespace Quorvel.Platform.Core;

/// <summary>
/// The engine: objects, scenes, the clock, input, routines, and services that run at their
/// <see cref="FrameSlot"/>. A host calls <see cref="Frame"/>, draws, then calls <see cref="EndFrame"/>.
/// </summary>
public sealed class Engine : IDisposable
{
    private static Engine? current;
    private readonly Dictionary<Type, EngineService> services = new();
    private readonly List<Action>[] slotSteps;
    private readonly bool rethrow;
    private bool stepped;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        current = this;
        rethrow = options.RethrowExceptions;
        slotSteps = new List<Action>[Enum.GetValues<FrameSlot>().Length];
        for (int i = 0; i < slotSteps.Length; i++) slotSteps[i] = new List<Action>();
        Log = new LogSink { EchoToConsole = options.EchoLogToConsole };
        Random = new RandomSource(options.Seed);
        Objects = new ObjectRegistry(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Sdks = new Sdk.SdkRegistry(this);
        HostScreens = new Overlays.HostScreens(this);
        Application.PersistentDataPath = options.DataDirectory ?? "";
        if (options.LogFile is not null) Log.OpenFile(options.LogFile);
        Preferences = new PreferenceStore(options.DataDirectory, Log);
    }

    /// <summary>The engine the static facades speak to: the one created last.</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("No engine is running.");

    public FrameClock Clock { get; } = new();
    public InputState Input { get; } = new();
    public ApplicationState Application { get; } = new();
    public ScreenState Screen { get; } = new();
    public Sdk.SdkRegistry Sdks { get; }
    /// <summary>Overlays and toasts the host puts over the game.</summary>
    public Overlays.HostScreens HostScreens { get; }
    public LocalClock LocalClock { get; } = new();
    public ResourceRegistry Resources { get; } = new();
    public RandomSource Random { get; }
    public LogSink Log { get; }
    public PreferenceStore Preferences { get; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    internal ObjectRegistry Objects { get; }
    /// <summary>Failures of game code that went to the log since the engine started.</summary>
    public int FaultCount { get; private set; }

    /// <summary>The service of type T, created and attached on first use.</summary>
    public T GetService<T>() where T : EngineService, new()
    {
        if (services.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var service = new T { Engine = this };
        services[typeof(T)] = service;
        service.Attached();
        return service;
    }

    /// <summary>Runs <paramref name="step"/> at <paramref name="slot"/> of every frame; steps of one slot run in the order added.</summary>
    public void AddFrameStep(FrameSlot slot, Action step) => slotSteps[(int)slot].Add(step);

    /// <summary>
    /// Steps one frame of <paramref name="seconds"/> (clamped); input must already be in <see cref="Input"/>.
    /// First the host's screens over the game take their input: while an overlay is up they take all of
    /// it and nothing else of the frame runs, so the game stands still. Then it reads top to bottom: SDK
    /// callbacks; what arrived from off the main thread; as many fixed steps as are due, each with its fixed updates
    /// and then physics; start steps, all before any update; updates; routines and delayed calls that are
    /// due; animators; tweens; late updates; UI events; particles; audio; the deferred destroys; a
    /// requested scene load; UI layout, so the draw list holds what the host is to draw; and last, the
    /// preferences, saved if the frame changed them.
    /// </summary>
    public void Frame(float seconds)
    {
        current = this;
        stepped = !HostScreens.TakeFrame(Input, seconds);
        if (!stepped) return;
        Clock.BeginFrame(seconds);
        Sdks.Pump();
        Run(FrameSlot.Arrivals);

        while (Clock.TryBeginFixedStep())
        {
            Objects.RunFixedUpdates();
            Run(FrameSlot.Physics);
            Clock.EndFixedStep();
        }

        Objects.RunStarts();
        Objects.RunUpdates();
        Routines.ResumeDue();
        DelayedCalls.RunDue();
        Run(FrameSlot.Animation);
        Run(FrameSlot.Tweens);
        Objects.RunLateUpdates();
        Run(FrameSlot.UIEvents);
        Run(FrameSlot.Particles);
        Run(FrameSlot.Audio);
        Objects.FlushDestroys();
        Scenes.ProcessRequestedLoad();
        Run(FrameSlot.UILayout);
        Preferences.SaveIfChanged();
    }

    /// <summary>After the host has drawn: end-of-frame routines (screen capture) and their destroys if the frame stepped, then the input snapshot is cleared.</summary>
    public void EndFrame()
    {
        if (stepped)
        {
            Routines.ResumeEndOfFrame();
            Objects.FlushDestroys();
        }
        Input.NewFrame();
    }

    private void Run(FrameSlot slot)
    {
        var steps = slotSteps[(int)slot];
        for (int i = 0; i < steps.Count; i++)
        {
            try { steps[i](); }
            catch (Exception e) { Report(e, slot + " step"); }
        }
    }

    /// <summary>
    /// A failure of game code is logged with what failed and the game goes on, unless the engine was made
    /// for tests. Callers put their own state right first, so the same fault is not met again next frame.
    /// </summary>
    internal void Report(Exception e, object? source = null)
    {
        if (rethrow) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e);
        FaultCount++;
        Log.Write(e.GetType().Name + (source is null ? "" : " in " + Describe(source)) + ": " + e.Message);
        Log.Write(e.StackTrace ?? "");
    }

    private static string Describe(object source) => source switch
    {
        Component { HasOwner: true } c => $"'{c.Name}' ({c.GetType().Name})",
        Delegate { Target: Component c } d => Describe(c) + " " + d.Method.Name,
        Delegate d => d.Method.DeclaringType?.Name + "." + d.Method.Name,
        GameObject go => $"'{go.Name}'",
        string text => text,
        _ => source.GetType().Name,
    };

    public void Dispose()
    {
        Preferences.Dispose();
        // services may hold native memory (the physics world does)
        foreach (var service in services.Values)
            if (service is IDisposable disposable) disposable.Dispose();
        Log.Dispose();
        if (current == this) current = null;
    }
}
