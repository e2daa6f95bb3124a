using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Particles;
using Quorvel.Platform.UI.Drawing;
using Quorvel.Platform.UI.Layout;

namespace Quorvel.Platform.UI.Graphics;

/// <summary>
/// Draws the particles of the <see cref="ParticleSystem"/> on its object as part of the UI, in the
/// canvas's order, so a burst can show over a page. The system simulates in this object's own units
/// from its pivot; each particle is a square of its texture, tinted by its colour and this graphic's.
/// </summary>
public sealed class UIParticles : Graphic
{
    private ParticleSystem? system;

    public UIParticles() => RaycastTarget = false;

    protected internal override void OnEnable()
    {
        system = GetComponent<ParticleSystem>();
        if (system is null) return;
        system.SimulationSpace = ParticleSimulationSpace.Local;
        system.IsDrawnByUI = true;
    }

    protected internal override void OnDisable()
    {
        if (system is not null) system.IsDrawnByUI = false;
    }

    internal override void Emit(UIDrawList list, Rect rect, in Matrix4x4 world)
    {
        if (system is not { IsActiveAndEnabled: true }) return;
        var texture = system.Texture;
        var source = texture is null ? default : new Rect(0f, 0f, texture.Width, texture.Height);
        foreach (ref readonly var p in system.Particles)
        {
            float half = p.Size * 0.5f;
            var place = Matrix4x4.CreateRotationZ(p.Rotation * MathX.Deg2Rad) * Matrix4x4.CreateTranslation(p.Position) * world;
            list.AddQuad(this, p.Color * Color, new Rect(-half, -half, p.Size, p.Size), place, texture, source);
        }
    }
}
