/*
 * Checks that an exception in game code called by an SDK is contained and logged. It creates an
 * Engine directly instead of the test fixture and runs the frames itself. Each case hooks a
 * Receiver to one kind of callback and triggers it through a fake, then five frames run while a
 * Ticker counts updates to show that the engine kept going. The log and the receiver's call count
 * are read at the end.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Sdk.Push;
using Quorvel.Testing.Sdk;

namespace Quorvel.Platform.Tests.Sdk;

/// <summary>The player's engine: an SDK callback that throws is logged with its handler, the other handlers still run, and so does every later frame.</summary>
public sealed class SdkFaultTests : IDisposable
{
    /// <summary>
    /// Marks the test's own exception, so its log lines can be counted apart from anything else the
    /// engine writes.
    /// </summary>
    private const string Broke = "broke";
    private readonly Engine engine = new();

    public void Dispose() => engine.Dispose();

    private sealed class Ticker : Behaviour
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    /// <summary>A receiver of every kind of SDK callback: the first handler throws, the second counts.</summary>
    private sealed class Receiver : Behaviour
    {
        public int Calls;
        public void Throw() => throw new InvalidOperationException(Broke);
        public void Count() => Calls++;
        /// <summary>
        /// The logged name is that of the method that was hooked up, so the sign-in case expects
        /// ThrowOn in its line although the exception is raised inside Throw.
        /// </summary>
        public void ThrowOn(bool _) => Throw();
        public void CountOn(bool _) => Count();
        /// <summary>
        /// Shares its name with the bool version. The compiler picks between them by the delegate
        /// type each SDK call expects.
        /// </summary>
        public void ThrowOn(NotificationOpenedResult _) => Throw();
        public void _OnPermissionGranted(string _) => Throw();
    }

    /// <summary>
    /// Pairs each case with its full log line. A handler held as a delegate is logged with object,
    /// component and method, while a native message, which is addressed by name, is logged as
    /// object.method. The case names must match the switch labels in the test.
    /// </summary>
    public static TheoryData<string, string> Callbacks => new()
    {
        { "advert loaded", "InvalidOperationException in 'NativeActivity' (Receiver) Throw: broke" },
        { "advertising initialised", "InvalidOperationException in 'NativeActivity' (Receiver) Throw: broke" },
        { "sign-in answer", "InvalidOperationException in 'NativeActivity' (Receiver) ThrowOn: broke" },
        { "opened notification", "InvalidOperationException in 'NativeActivity' (Receiver) ThrowOn: broke" },
        { "native message", "InvalidOperationException in NativeActivity._OnPermissionGranted: broke" },
    };

    [Theory]
    [MemberData(nameof(Callbacks))]
    public void A_throwing_callback_is_logged_once_and_the_frames_go_on(string callback, string expectedLine)
    {
        var ticker = new GameObject("Ticker").AddComponent<Ticker>();
        // The native message is addressed to this object name, and the expected log lines contain
        // it too.
        var receiver = new GameObject("NativeActivity").AddComponent<Receiver>();
        var callbacks = engine.Sdks.Callbacks;
        // Cleared in the cases that register a single handler, where no second one exists to be
        // counted.
        bool secondHandler = true;
        switch (callback)
        {
            case "advert loaded":
                var ads = new FakeAdvertising(callbacks);
                var banner = (FakeBannerAd)ads.CreateBanner("banner", default, default);
                banner.Loaded += receiver.Throw;
                // Added after the throwing handler, so it is reached only if each handler is
                // called apart from the others. A plain multicast call would stop at the first
                // exception.
                banner.Loaded += receiver.Count;
                banner.FinishLoad();
                break;
            case "advertising initialised":
                // Reuses the variable declared in the first case, because all sections of a switch
                // share one scope.
                ads = new FakeAdvertising(callbacks);
                ads.Initialize(receiver.Throw);
                ads.CompleteInit();
                secondHandler = false;
                break;
            case "sign-in answer":
                var services = new FakeGameServices(callbacks);
                services.Authenticate(receiver.ThrowOn);
                // A second waiting sign-in plays the part of the second handler, and the same
                // answer must still reach it after the first has thrown.
                services.Authenticate(receiver.CountOn);
                services.AnswerSignIn(true);
                break;
            case "opened notification":
                var push = new FakePushNotifications(callbacks);
                push.StartInit("app", "sender").HandleNotificationOpened(receiver.ThrowOn).EndInit();
                push.Open(null);
                secondHandler = false;
                break;
            case "native message":
                new FakeNativeBridge(engine.Sdks.NativeMessages).SendMessage("NativeActivity", "_OnPermissionGranted", "android.permission.CAMERA");
                secondHandler = false;
                break;
        }

        // The callback throws in the first frame, and the four after it show that later frames
        // still run.
        for (int frame = 0; frame < 5; frame++)
        {
            engine.Frame(0.02f);
            engine.EndFrame();
        }

        Assert.Equal(5, ticker.Updates);
        // Exactly one line in five frames, so a callback that threw is not kept in the queue and
        // tried again.
        Assert.Single(engine.Log.Lines, line => line.Contains(Broke));
        Assert.Contains(expectedLine, engine.Log.Lines);
        Assert.Equal(secondHandler ? 1 : 0, receiver.Calls);
    }
}
