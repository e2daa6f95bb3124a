namespace Quorvel.Platform;

/// <summary>
/// The engine: objects, scenes, the clock, input, routines, services. One frame, in order:
/// fixed steps (fixed updates, then <see cref="FramePhase.FixedStep"/> services), start steps, updates,
/// routines and delayed calls, animators, tweens, late updates, deferred destroys and a requested scene
/// load. The host then draws and calls <see cref="EndFrame"/>.
/// </summary>
public sealed class Engine : IDisposable
{
    private static Engine? current;
    private readonly Dictionary<Type, EngineService> services = new();
    private readonly List<Action>[] phaseHandlers;
    private readonly bool rethrow;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        current = this;
        rethrow = options.RethrowExceptions;
        phaseHandlers = new List<Action>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < phaseHandlers.Length; i++) phaseHandlers[i] = new List<Action>();
        Log = new LogSink { EchoToConsole = options.EchoLogToConsole };
        Random = new RandomSource(options.Seed);
        Objects = new ObjectRegistry(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Application.PersistentDataPath = options.DataDirectory ?? "";
        if (options.DataDirectory is not null) Log.OpenFile(Path.Combine(options.DataDirectory, "quorvel.log"));
        Preferences = new PreferenceStore(options.DataDirectory, Log);
    }

    /// <summary>The engine the static facades speak to: the one created last.</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("No engine is running.");

    public FrameClock Clock { get; } = new();
    public InputState Input { get; } = new();
    public ApplicationState Application { get; } = new();
    public ScreenState Screen { get; } = new();
    public Sdk.SdkRegistry Sdks { get; } = new();
    public LocalClock LocalClock { get; } = new();
    public ResourceRegistry Resources { get; } = new();
    public RandomSource Random { get; }
    public LogSink Log { get; }
    public PreferenceStore Preferences { get; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    internal ObjectRegistry Objects { get; }

    /// <summary>The service of type T, created and attached on first use.</summary>
    public T GetService<T>() where T : EngineService, new()
    {
        if (services.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var service = new T { Engine = this };
        services[typeof(T)] = service;
        service.Attached();
        return service;
    }

    public void AddPhaseHandler(FramePhase phase, Action handler) => phaseHandlers[(int)phase].Add(handler);

    /// <summary>Steps one frame of <paramref name="seconds"/> (clamped); input must already be in <see cref="Input"/>.</summary>
    public void Frame(float seconds)
    {
        current = this;
        Clock.BeginFrame(seconds);
        Sdks.Pump(this);

        while (Clock.TryBeginFixedStep())
        {
            Objects.RunFixedUpdates();
            RunPhase(FramePhase.FixedStep);
            Clock.EndFixedStep();
        }

        Objects.RunStarts();
        Objects.RunUpdates();
        Routines.ResumeDue();
        DelayedCalls.RunDue();
        RunPhase(FramePhase.Animation);
        RunPhase(FramePhase.Tweens);
        Objects.RunLateUpdates();
        RunPhase(FramePhase.AfterLateUpdate);
        Objects.FlushDestroys();
        Scenes.ProcessRequestedLoad();
    }

    /// <summary>After the host has drawn: end-of-frame routines (screen capture), then the input snapshot is cleared.</summary>
    public void EndFrame()
    {
        Routines.ResumeEndOfFrame();
        Objects.FlushDestroys();
        Input.NewFrame();
    }

    private void RunPhase(FramePhase phase)
    {
        var handlers = phaseHandlers[(int)phase];
        for (int i = 0; i < handlers.Count; i++)
        {
            try { handlers[i](); }
            catch (Exception e) { Report(e); }
        }
    }

    /// <summary>
    /// A failure of game code is logged with what failed and the game goes on, unless the engine was made
    /// for tests. Callers put their own state right first, so the same fault is not met again next frame.
    /// </summary>
    internal void Report(Exception e, object? source = null)
    {
        if (rethrow) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e);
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
        // services may hold native memory (the physics world does)
        foreach (var service in services.Values)
            if (service is IDisposable disposable) disposable.Dispose();
        Log.Dispose();
        if (current == this) current = null;
    }
}
