/*
 * Checks that a ParticleSystem with a UIParticles on its object is drawn through the canvas's draw
 * list. The constructor builds one burst and runs a frame, so each test starts with the particles
 * already out. Quads picks the draw items that belong to UIParticles, and the tests compare their
 * centres, sizes and colours in screen pixels.
 */
using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Particles;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI.Drawing;
using Quorvel.Platform.UI.Graphics;

namespace Quorvel.Platform.Tests.UI;

/// <summary>A particle burst drawn as part of a canvas: in the canvas's units, moving with its object, left out of the world.</summary>
public sealed class UIParticlesTests : IDisposable
{
    private readonly UIFixture ui = new(540, 960);
    private readonly ParticleSystem system;
    private readonly Texture dot = new(4, 4);

    public UIParticlesTests()
    {
        var canvas = ui.AddCanvas();
        var rect = UIFixture.AddRect(canvas, "Burst", new Vector2(100f, 0f), new Vector2(10f));
        // No speed and a lifetime of 10 seconds keep the five particles alive at the emitter for
        // the few frames a test runs, so their quads share one expected place.
        system = rect.GameObject.AddComponent(new ParticleSystem
        {
            Duration = 0.1f,
            Bursts = [new ParticleBurst(0f, 5)],
            StartLifetime = 10f,
            StartSpeed = 0f,
            StartSize = 40f,
            StartColor = new Color(1f, 0.5f, 0f),
            Texture = dot,
        });
        rect.GameObject.AddComponent(new UIParticles { Color = new Color(1f, 1f, 1f, 0.5f) });
        ui.Step();
    }

    public void Dispose() => ui.Dispose();

    private List<UIDrawItem> Quads() => ui.UI.DrawItems.ToArray().Where(i => i.Graphic is UIParticles).ToList();

    [Fact]
    public void Each_particle_is_a_quad_of_its_texture_in_its_colour_at_the_emitter_in_canvas_units()
    {
        var quads = Quads();

        Assert.Equal(5, quads.Count);
        // the canvas halves the 1080-unit reference into 540 pixels: 100 units right of the middle is 50 pixels
        Assert.All(quads, q =>
        {
            // The middle of the screen is (270, 480), and 100 units at scale 0.5 add 50 pixels.
            // The size of 40 units likewise becomes 20 pixels.
            Assert.Equal(new Vector2(320f, 480f), q.Center);
            Assert.Equal(new Vector2(20f), q.Size);
            Assert.Same(dot, q.Texture);
            // The particle's colour is multiplied by the graphic's, which here halves the alpha.
            Assert.Equal(new Color(1f, 0.5f, 0f, 0.5f), q.Color);
        });
        Assert.True(system.IsDrawnByUI);
        // The space was not set above, so it is drawing through the UI that is expected to leave
        // it Local.
        Assert.Equal(ParticleSimulationSpace.Local, system.SimulationSpace);
    }

    [Fact]
    public void Particles_already_out_move_with_their_object_and_go_back_to_the_world_without_the_graphic()
    {
        system.Transform.LocalPosition += new Vector3(0f, 200f, 0f);
        ui.Step();

        // The object's 200 units are 100 pixels, from 480 to 580. The particles' own positions
        // stay zero, as they are relative to the object.
        Assert.All(Quads(), q => Assert.Equal(new Vector2(320f, 580f), q.Center));
        Assert.All(system.Particles.ToArray(), p => Assert.Equal(Vector3.Zero, p.Position));

        system.GetComponent<UIParticles>()!.Enabled = false;
        ui.Step();
        Assert.Empty(Quads());
        Assert.False(system.IsDrawnByUI);
    }
}
