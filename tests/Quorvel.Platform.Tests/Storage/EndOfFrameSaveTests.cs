/*
 * Runs a real engine on a temporary directory and reads the preference file straight from disk to
 * see when Prefs changes get there. Tests set values through the static Prefs, advance with Frame,
 * and compare what OnDisk finds at chosen moments: inside a contact callback, while a scene is
 * being built, and after the engine is disposed. NewEngine points each engine at the test's own
 * directory, so OnDisk and the engine look at the same file.
 */
using System.Numerics;
using System.Text.Json;
using Quorvel.Platform.Core;
using Quorvel.Platform.Physics;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Tests.Physics;
using Quorvel.Platform.Timing;

using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Storage;

/// <summary>When the engine writes the preference store: once at the end of a frame that changed it, before a scene load, on close.</summary>
public sealed class EndOfFrameSaveTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    private Engine NewEngine() => new(new EngineOptions { RethrowExceptions = true, DataDirectory = dir.Path });

    /// <summary>The integer under <paramref name="key"/> in the file as it is on disk now, or null.</summary>
    private int? OnDisk(string key)
    {
        string path = dir.File(PreferenceStore.FileName);
        // A missing file and a missing key both give null, so tests can read at any moment without
        // checking first.
        if (!File.Exists(path)) return null;
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        return document.RootElement.TryGetProperty(key, out var value) ? value.GetInt32() : null;
    }

    /// <summary>
    /// The save belongs to the end of the frame, so a frame that left out EndFrame would not show
    /// it.
    /// </summary>
    private static void Frame(Engine engine)
    {
        engine.Frame(Step);
        engine.EndFrame();
    }

    [Fact]
    public void A_write_from_a_contact_reaches_the_disk_at_the_end_of_its_frame_not_inside_the_physics_step()
    {
        using var engine = NewEngine();
        var ball = new GameObject("Coin") { Layer = 0 };
        ball.Transform.Position = new Vector3(0f, 1f, 0f);
        ball.AddComponent(new SphereCollider { Radius = 0.5f });
        ball.AddComponent(new Rigidbody());
        var floor = new GameObject("Floor");
        floor.AddComponent(new BoxCollider { Size = new Vector3(10f, 1f, 10f) });
        var recorder = ball.AddComponent<ContactRecorder>();
        // Starts at -1, so the null expected below can only come from the callback having run and
        // found nothing on disk.
        int? seenInsideTheStep = -1;
        int contactFrame = 0;
        recorder.OnFirstMessage = () =>
        {
            Prefs.SetInt("VIRTUAL_CURRENCY", 1);
            seenInsideTheStep = OnDisk("VIRTUAL_CURRENCY");
            contactFrame = Time.FrameCount;
        };

        // Stops after the frame in which the contact came, so the disk is read right after that
        // frame ended; 100 steps of 0.02 s cap the wait at two seconds.
        for (int i = 0; i < 100 && contactFrame == 0; i++) Frame(engine);

        Assert.NotEqual(0, contactFrame);
        Assert.Null(seenInsideTheStep);
        Assert.Equal(1, OnDisk("VIRTUAL_CURRENCY"));
    }

    [Fact]
    public void Frames_that_change_nothing_write_nothing()
    {
        using var engine = NewEngine();
        Prefs.SetInt("best_score_key", 4);
        Frame(engine);
        // With the file gone, a later write would show itself by bringing it back.
        File.Delete(dir.File(PreferenceStore.FileName));

        for (int i = 0; i < 10; i++)
        {
            // Setting the value the store already holds must not count as a change.
            Prefs.SetInt("best_score_key", 4);
            Frame(engine);
        }

        Assert.Null(OnDisk("best_score_key"));
    }

    [Fact]
    public void What_a_frame_changed_is_on_disk_before_the_scene_it_asked_for_is_built()
    {
        using var engine = NewEngine();
        int? seenByTheNewScene = null;
        engine.Scenes.Register(0, () => new GameObject("Shop").AddComponent<BuyAndLeave>());
        // The builder reads the disk itself, so it records what was saved at the moment scene 1 is
        // built.
        engine.Scenes.Register(1, () => seenByTheNewScene = OnDisk("VIRTUAL_CURRENCY"));
        engine.Scenes.LoadSceneNow(0);

        // Two frames leave room for Update to run and for the load it asks for; the test does not
        // pin down which of them builds scene 1.
        Frame(engine);
        Frame(engine);

        Assert.Equal(1, engine.Scenes.ActiveSceneIndex);
        Assert.Equal(75, seenByTheNewScene);
    }

    [Fact]
    public void Changes_made_after_the_last_frame_are_saved_when_the_engine_closes()
    {
        // Disposed by hand and not through using, because the file has to be read after the close.
        var engine = NewEngine();
        Frame(engine);
        Prefs.SetInt("VIRTUAL_CURRENCY", 9);

        engine.Dispose();

        Assert.Equal(9, OnDisk("VIRTUAL_CURRENCY"));
    }

    private sealed class BuyAndLeave : Behaviour
    {
        protected internal override void Update()
        {
            Prefs.SetInt("VIRTUAL_CURRENCY", 75);
            Engine.Current.Scenes.LoadScene(1);
        }
    }
}
