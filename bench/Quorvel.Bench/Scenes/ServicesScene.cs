/*
 * Build sets up the whole load once and the scene adds no work of its own per frame, so what runs
 * afterwards is the engine's services advancing these objects. The four groups are independent of
 * each other, except that the three animators share one controller and clip.
 */
using System.Numerics;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Particles;
using Quorvel.Platform.Physics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Tweens;

namespace Quorvel.Bench.Scenes;

/// <summary>
/// The engine's services under a steady load: 20 boxes resting on each other and the floor, 10 tweens
/// that run back and forth for ever, 3 animators on looping clips and a fountain of about 200 particles.
/// </summary>
public sealed class ServicesScene : IBenchScene
{
    public string Name => "services";

    public void Build()
    {
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(40f, 1f, 40f) });
        for (int i = 0; i < 20; i++)
        {
            var box = new GameObject("Box" + i);
            // Stacks four rows of five: i % 5 is the column and i / 5 the row, so box 7 sits at x
            // 0.1, y 1.52. The floor's top is at y 0, so the bottom row touches it, while higher
            // rows start 0.02 apart and settle.
            box.Transform.Position = new Vector3((i % 5) * 1.05f - 2f, 0.5f + (i / 5) * 1.02f, 0f);
            box.AddComponent(new Rigidbody { Mass = 1f });
            box.AddComponent(new BoxCollider { Size = Vector3.One });
        }

        for (int i = 0; i < 10; i++)
        {
            var mover = new GameObject("Mover" + i);
            mover.Transform.Position = new Vector3(i, 5f, 0f);
            mover.AddComponent<SpriteRenderer>();
            // Durations run from 0.5 to 1.4 s, so the movers drift out of step instead of all
            // turning in the same frame.
            Tween.MoveY(mover.Transform, 7f, 0.5f + i * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }

        var bob = new AnimationClip("Bob", loop: true)
            .Animate(AnimatedProperty.LocalPositionY, new AnimationCurve(new Keyframe(0f, 0f, KeyInterpolation.Smooth), new Keyframe(0.5f, 1f, KeyInterpolation.Smooth), new Keyframe(1f, 0f, KeyInterpolation.Smooth)))
            .Animate(AnimatedProperty.ColorA, AnimationCurve.Linear(0f, 1f, 1f, 0.5f))
            .AddEvent(0.5f, nameof(Beat.OnBeat));
        var controller = new AnimatorController();
        controller.AddState("Bob", bob);
        for (int i = 0; i < 3; i++)
        {
            var animated = new GameObject("Animated" + i);
            animated.AddComponent<SpriteRenderer>();
            // Receives the clip's event, which names OnBeat and fires at 0.5 s, the top of the
            // bob.
            animated.AddComponent<Beat>();
            animated.AddComponent(new Animator { Controller = controller });
        }

        var fountain = new GameObject("Fountain");
        // 200 particles a second living 1 s each level off near 200, well under the cap of 400.
        fountain.AddComponent(new ParticleSystem
        {
            Looping = true,
            Duration = 1f,
            RateOverTime = 200f,
            StartLifetime = 1f,
            StartSpeed = new FloatRange(2f, 4f),
            GravityModifier = 0.5f,
            MaxParticles = 400,
        });
    }

    private sealed class Beat : Behaviour
    {
        public int beats;

        public void OnBeat() => beats++;
    }
}
