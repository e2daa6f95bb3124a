/*
 * Raises one fault per test case at a different place where the engine calls game code, then runs
 * ten frames and inspects the log. A kept ticker shows that the loop went on, and a listener with
 * a second handler shows that one throwing handler does not cut off the next. The fakes for
 * adverts, sign-in and push share the engine's own callback queue, so their answers take the route
 * that contains faults. The expected line names the object, the SDK or the scene at fault.
 */
using System.Collections;
using Quorvel.Platform.Core;
using Quorvel.Platform.Routines;
using Quorvel.Platform.Sdk;
using Quorvel.Platform.Sdk.Advertising;
using Quorvel.Platform.Sdk.Push;
using Quorvel.Testing.Sdk;

namespace Quorvel.Platform.Tests.Core;

/// <summary>The player's engine: a fault in game code (an SDK's callback among them) is logged once, with what failed, and every later frame runs.</summary>
public sealed class ContainedFaultTests : IDisposable
{
    /// <summary>
    /// The message of the exceptions thrown here, by which the log is searched.
    /// </summary>
    private const string Broke = "broke";
    /// <summary>
    /// Default options, without the rethrowing that other tests ask for; with it a fault would
    /// leave the frame and end the test.
    /// </summary>
    private readonly Engine engine = new();

    public void Dispose() => engine.Dispose();

    private sealed class Ticker : Behaviour
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    /// <summary>Waits on a condition that holds for two checks and then throws.</summary>
    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// The condition counts its own checks: it returns false on the first and second and throws
        /// on the third, so the fault comes from the engine's polling and not from starting the
        /// coroutine.
        /// </summary>
        private int checks;
        protected internal override void Start() => StartCoroutine(Wait());

        private IEnumerator Wait()
        {
            yield return new WaitUntil(() => ++checks > 2 ? throw new InvalidOperationException(Broke) : false);
        }
    }

    /// <summary>
    /// Does not throw by itself. It posts the caller's callback with itself as the owner, and that
    /// is how its name gets into the logged line.
    /// </summary>
    private sealed class ThrowingSdk(SdkCallbacks callbacks) : ISocialAnalytics
    {
        public bool IsInitialized => false;
        public void Init(Action onInitComplete, Action<bool> onHideGame) => callbacks.Post(onInitComplete, this);
        public void ActivateApp() { }
        public void LogAppEvent(string eventName) { }
    }

    /// <summary>A receiver of events and callbacks of every kind: the first handler of each throws, the second counts.</summary>
    private sealed class Listener : Behaviour
    {
        /// <summary>
        /// Raised by the counting handlers alone, so a value of 1 means that the second handler ran
        /// exactly once.
        /// </summary>
        public int Calls;
        public void Throw() => throw new InvalidOperationException(Broke);
        public void Count() => Calls++;
        public void OnLoaded(int _) => Throw();
        public void Count(int _) => Calls++;
        public void ThrowOn(bool _) => Throw();
        public void CountOn(bool _) => Calls++;
        public void ThrowOn(NotificationOpenedResult _) => Throw();
        /// <summary>
        /// Reached by its name in a string, so renaming it breaks the native message case.
        /// </summary>
        public void _OnPermissionGranted(string _) => Throw();
    }

    /// <summary>
    /// Pairs the name of a case in the test's switch with the full log line it must produce. A
    /// behaviour appears as its object's name in quotes and its type in brackets, followed by the
    /// handler where there is one.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "wait condition", "InvalidOperationException in 'Waiter' (Waiter): broke" },
        { "sdk callback", "InvalidOperationException in ThrowingSdk: broke" },
        { "scene builder", "InvalidOperationException in the builder of scene 1: broke" },
        { "scene-loaded handler", "InvalidOperationException in 'Listener' (Listener) OnLoaded: broke" },
        { "advert event", "InvalidOperationException in 'Listener' (Listener) Throw: broke" },
        { "sign-in answer", "InvalidOperationException in 'Listener' (Listener) ThrowOn: broke" },
        { "opened notification", "InvalidOperationException in 'Listener' (Listener) ThrowOn: broke" },
        { "native message", "InvalidOperationException in Listener._OnPermissionGranted: broke" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_is_logged_once_with_its_object_and_the_loop_goes_on(string fault, string expectedLine)
    {
        var ticker = new GameObject("Ticker").AddComponent<Ticker>();
        // Two of the cases load a scene, which would otherwise remove the ticker and cut its count
        // short of ten.
        ticker.GameObject.MarkKeepAcrossLoads();
        engine.Scenes.Register(0, () => { });
        engine.Scenes.Register(1, () =>
        {
            // Made before the throw, to show that a failing builder does not undo what it has
            // already built.
            new GameObject("Built").AddComponent<Ticker>();
            throw new InvalidOperationException(Broke);
        });
        var receiver = new GameObject("Listener").AddComponent<Listener>();
        // Set only in the cases that attach a second, counting handler; null skips that check at
        // the end.
        Listener? listener = null;
        var callbacks = engine.Sdks.Callbacks;
        switch (fault)
        {
            case "wait condition":
                new GameObject("Waiter").AddComponent<Waiter>();
                break;
            case "sdk callback":
                engine.Sdks.SocialAnalytics = new ThrowingSdk(engine.Sdks.Callbacks);
                engine.Sdks.SocialAnalytics.Init(() => throw new InvalidOperationException(Broke), _ => { });
                break;
            case "scene builder":
                // Only asks for the load. The scene is built near the end of the first frame,
                // inside the code that contains faults.
                engine.Scenes.LoadScene(1);
                break;
            case "scene-loaded handler":
                listener = receiver;
                // The listener has to outlive the load it listens for.
                listener.GameObject.MarkKeepAcrossLoads();
                // Order matters: the throwing handler is subscribed first, so the counting one is
                // reached only if the fault is contained per handler.
                engine.Scenes.SceneLoaded += listener.OnLoaded;
                engine.Scenes.SceneLoaded += listener.Count;
                engine.Scenes.LoadScene(0);
                break;
            case "advert event":
                listener = receiver;
                var banner = new FakeAdvertising(callbacks).CreateBanner("banner", AdSize.SmartBanner, AdPosition.Bottom);
                banner.Loaded += listener.Throw;
                banner.Loaded += listener.Count;
                ((FakeAd)banner).FinishLoad();
                break;
            case "sign-in answer":
                listener = receiver;
                var services = new FakeGameServices(callbacks);
                services.Authenticate(listener.ThrowOn);
                services.Authenticate(listener.CountOn);
                // One answer goes to both waiting callbacks, the throwing one first.
                services.AnswerSignIn(true);
                break;
            case "opened notification":
                var push = new FakePushNotifications(callbacks);
                push.StartInit("app", "sender").HandleNotificationOpened(receiver.ThrowOn).EndInit();
                push.Open(null);
                break;
            case "native message":
                // The target is found by object name, which is why the receiver is called
                // Listener.
                new FakeNativeBridge(engine.Sdks.NativeMessages).SendMessage("Listener", "_OnPermissionGranted", "android.permission.CAMERA");
                break;
        }

        // Enough frames for the third check of the wait condition and for any fault that repeats
        // to be logged a second time.
        for (int frame = 0; frame < 10; frame++)
        {
            engine.Frame(0.02f);
            engine.EndFrame();
        }

        Assert.Equal(10, ticker.Updates);
        // Exactly one line: a condition or callback that stayed queued after throwing would add
        // more.
        Assert.Single(engine.Log.Lines, line => line.Contains(Broke));
        Assert.Contains(expectedLine, engine.Log.Lines);
        // the handler after the one that threw still ran
        if (listener is not null) Assert.Equal(1, listener.Calls);
        if (fault == "scene builder")
        {
            // what the builder made before it failed is there, and runs from the frame after the load
            var built = Assert.Single(engine.Scenes.Roots, root => root.Name == "Built");
            // The load comes after the updates of frame 1, so the built ticker runs in frames 2 to
            // 10.
            Assert.Equal(9, built.GetComponent<Ticker>()!.Updates);
        }
    }
}
