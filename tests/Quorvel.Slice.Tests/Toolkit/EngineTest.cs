using System.Collections;
using Quorvel.Platform.Core;
using Quorvel.Platform.Routines;
using Quorvel.Testing;

namespace Quorvel.Slice.Tests.Toolkit;

/// <summary>A fresh launch and a fresh engine per test, stepped with real frames.</summary>
public abstract class EngineTest : IDisposable
{
    private readonly EngineFixture game;
    protected readonly Engine engine;

    protected EngineTest()
    {
        LaunchState.ResetForNewLaunch();
        game = new EngineFixture(seed: 7);
        engine = game.Engine;
    }

    public void Dispose()
    {
        game.Dispose();
        GC.SuppressFinalize(this);
    }

    protected void Step(float seconds, int frames = 1) => game.Step(frames, seconds);

    /// <summary>A started host; routines handed to it start in its next update, as a game's would.</summary>
    protected Host NewHost()
    {
        var host = new GameObject("Host").AddComponent<Host>();
        Step(0f);
        return host;
    }

    protected sealed class Host : Behaviour
    {
        private IEnumerator? pending;

        public RoutineHandle Handle { get; private set; }

        public void Run(IEnumerator routine) => pending = routine;

        protected override void Update()
        {
            if (pending is null) return;
            Handle = StartCoroutine(pending);
            pending = null;
        }
    }
}
