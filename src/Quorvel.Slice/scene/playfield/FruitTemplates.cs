/*
 * Builds and caches, per fruit kind, one template for the whole fruit and one for its two halves.
 * Fruit and Halves look in their own dictionary by the kind's name and make a template only on a
 * miss, so kinds that share a name would share templates. Making a fruit first fetches its halves,
 * and the built FruitView carries that template along. BuildFruit and BuildHalves are the recipes,
 * each filling in the empty root it is handed.
 */
using System.Numerics;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Physics;
using Quorvel.Platform.Rendering;
using Quorvel.Slice.Game;
using Quorvel.Slice.Scene.Art.Fruit;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Scene.Playfield;

/// <summary>A fruit of every kind and the two halves it falls into.</summary>
internal static class FruitTemplates
{
    private const float SpinSpeed = 70f;
    private const float HalfMass = 3f;

    // made once per launch, so the pools of a reloaded scene take the copies of the last one
    private static readonly Dictionary<string, Template> fruits = new();
    private static readonly Dictionary<string, Template> halves = new();

    // the recipes' closures are made apart from the look-ups, so finding a template made already makes none
    public static Template Fruit(FruitKind kind) => fruits.TryGetValue(kind.Name, out var template) ? template : fruits[kind.Name] = MakeFruit(kind);

    public static Template Halves(FruitKind kind) => halves.TryGetValue(kind.Name, out var template) ? template : halves[kind.Name] = MakeHalves(kind);

    private static Template MakeFruit(FruitKind kind)
    {
        // Fetched outside the recipe, so every fruit built from this template refers to the same
        // cached halves.
        var parts = Halves(kind);
        return new Template("Fruit_" + kind.Name, root => BuildFruit(root, kind, parts));
    }

    private static Template MakeHalves(FruitKind kind) => new("Halves_" + kind.Name, root => BuildHalves(root, kind));

    // root: the fruit's place (slides in); Motion: moved by the animator; Mesh: spins about y
    private static void BuildFruit(GameObject root, FruitKind kind, Template halves)
    {
        var anim = root.AddComponent(new Animator { Controller = FruitMotion.Controller });

        // Named from FruitMotion because the animator on the root finds the child it moves by this
        // path.
        var motion = new GameObject(FruitMotion.MotionPath) { Layer = PlayfieldLayout.FruitLayer };
        motion.Transform.SetParent(root.Transform, false);

        var mesh = new GameObject("Mesh");
        mesh.Transform.SetParent(motion.Transform, false);
        mesh.AddComponent(new MeshRenderer { Mesh = FruitArt.Whole(kind), Material = new Material(kind.Name) });
        var spin = mesh.AddComponent(new YRotation { rotationSpeed = SpinSpeed });
        spin.Enabled = false;

        var view = root.AddComponent(new FruitView
        {
            color = kind.Juice,
            meshTransform = mesh.Transform,
            fruitParts = halves,
            anim = anim,
            yRotation = spin,
        });
        // Sits on the moving child, so the trigger follows the animation; a radius of 1 gives
        // 0.92, a little inside the fruit's edge.
        motion.AddComponent(new SphereCollider { Radius = kind.Radius * 0.92f, IsTrigger = true });
        motion.AddComponent(new FruitViewCollider { fv = view });
    }

    private static void BuildHalves(GameObject root, FruitKind kind)
    {
        // Index 0 is the left half and 1 the right, the order FruitPartsView receives them in.
        var bodies = new Rigidbody?[2];
        for (int i = 0; i < 2; i++)
        {
            var side = i == 0 ? FruitSide.Left : FruitSide.Right;
            var half = new GameObject(side.ToString()) { Layer = PlayfieldLayout.DebrisLayer };
            half.Transform.SetParent(root.Transform, false);
            // Kinematic, so gravity and forces leave the half in place until this is switched off.
            bodies[i] = half.AddComponent(new Rigidbody { Mass = HalfMass, IsKinematic = true });
            // With a radius of 1 the centres lie at -0.5 and 0.5; spheres of 0.45 then leave a gap
            // of 0.1, so the halves don't start out overlapping.
            float offset = (side == FruitSide.Left ? -0.5f : 0.5f) * kind.Radius;
            half.AddComponent(new SphereCollider { Center = new Vector3(offset, 0f, 0f), Radius = kind.Radius * 0.45f });
            half.AddComponent(new MeshRenderer { Mesh = FruitArt.Half(kind, side), Material = new Material(kind.Name) });
        }
        root.AddComponent(new FruitPartsView { rbs = bodies });
    }
}
