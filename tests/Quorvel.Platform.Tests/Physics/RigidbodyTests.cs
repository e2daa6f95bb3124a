/*
 * Checks how rigid bodies and their transforms drive each other, and how bodies are parked and
 * reused as objects come and go. Objects are built, stepped with Run and then compared with
 * hand-computed motion at 0.02 seconds a frame, under gravity of 9.81 where it applies. The later
 * tests also watch World's counters: the sum of BodyCount and ParkedBodyCount stays level when a
 * parked body is reused, and would grow if a new one were made. Static colliders count as bodies
 * too, so a floor adds one.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Physics;
using Quorvel.Platform.Timing;

namespace Quorvel.Platform.Tests.Physics;

using Physics = Quorvel.Platform.Physics.Physics;

public sealed class RigidbodyTests : PhysicsTestBase
{
    /// <summary>Moves its object by code every frame, as a tween or an animator would.</summary>
    private sealed class Mover : Behaviour
    {
        public Vector3 Velocity;
        public Vector3 Spin; // degrees per second about each axis
        protected internal override void Update()
        {
            Transform.Position += Velocity * Time.DeltaTime;
            // The small turn is multiplied on the left, so it is applied after the present
            // rotation and about fixed axes rather than the object's own turned ones. A spin of 90
            // gives 1.8 degrees a frame.
            Transform.Rotation = Rotation.FromEuler(Spin * Time.DeltaTime) * Transform.Rotation;
        }
    }

    [Fact]
    public void Kinematic_body_moved_through_its_transform_pushes_a_dynamic_one()
    {
        var paddle = Make("Paddle", Vector3.Zero);
        paddle.AddComponent(new BoxCollider { Size = new Vector3(1, 2, 2) });
        paddle.AddComponent(new Rigidbody { IsKinematic = true });
        paddle.AddComponent(new Mover { Velocity = new Vector3(3, 0, 0) });
        var crate = Make("Crate", new Vector3(2, 0, 0));
        crate.AddComponent(new BoxCollider());
        crate.AddComponent(new Rigidbody { UseGravity = false });

        Run(100);

        // 3 units per second over 100 frames of 0.02 s is 6 units. A crate that was not pushed
        // would still be at x 2, well behind the paddle.
        Assert.Equal(6f, paddle.Transform.Position.X, 2);
        Assert.True(crate.Transform.Position.X > paddle.Transform.Position.X + 0.9f, $"crate at {crate.Transform.Position.X}, paddle at {paddle.Transform.Position.X}");
    }

    [Fact]
    public void Kinematic_body_follows_its_turning_transform()
    {
        var arm = Make("Arm", Vector3.Zero);
        arm.AddComponent(new BoxCollider { Size = new Vector3(4, 0.2f, 0.2f) });
        var body = arm.AddComponent(new Rigidbody { IsKinematic = true });
        var mover = arm.AddComponent(new Mover { Spin = new Vector3(0, 0, 90) });

        // 25 frames at 1.8 degrees each turn the arm by 45 degrees.
        Run(25);
        // the step runs before the updates, so the body is one frame behind until the transform stops
        mover.Enabled = false;
        Run(1);

        Quaternion simulated = body.Body!.Orientation;
        // The absolute value is needed because q and -q are the same rotation. The limit is tight
        // enough to notice a lag of one frame: 1.8 degrees apart gives cos(0.9 degrees) = 0.99988,
        // which would fail.
        Assert.True(MathF.Abs(Quaternion.Dot(simulated, arm.Transform.Rotation)) > 0.9999f, $"simulated {simulated}, transform {arm.Transform.Rotation}");
        // and the ray finds the arm where it is drawn: turned about 45 degrees from x toward y
        Assert.True(Physics.Raycast(new Vector3(1.2f, 1.2f, 5), -Vector3.UnitZ, out var hit, 10f));
        // The ray passes 1.70 from the centre along the diagonal, inside the arm's half length of
        // 2. An arm left unturned would reach only to y 0.1 and be missed.
        Assert.Same(body, hit.Rigidbody);
    }

    /// <summary>
    /// Force gives 10 / 2 * 0.02 = 0.1 and Acceleration drops the mass for 10 * 0.02 = 0.2. Impulse
    /// gives 10 / 2 = 5 and VelocityChange the full 10, neither using the step. The flag is true
    /// for pushes made before the first frame.
    /// </summary>
    public static TheoryData<ForceMode, bool, Vector3> VelocityChanges => new()
    {
        // mass 2, push (0, 0, 10), fixed step 0.02 s
        { ForceMode.Force, false, new Vector3(0, 0, 0.1f) },
        { ForceMode.Acceleration, false, new Vector3(0, 0, 0.2f) },
        { ForceMode.Impulse, false, new Vector3(0, 0, 5f) },
        { ForceMode.VelocityChange, false, new Vector3(0, 0, 10f) },
        { ForceMode.Impulse, true, new Vector3(0, 0, 5f) },
        { ForceMode.VelocityChange, true, new Vector3(0, 0, 10f) },
    };

    [Theory]
    [MemberData(nameof(VelocityChanges))]
    public void Force_modes_change_the_velocity_before_and_after_the_body_joins_the_simulation(ForceMode mode, bool beforeFirstStep, Vector3 expected)
    {
        var body = Ball("Ball", Vector3.Zero, gravity: false);
        body.Mass = 2f;
        if (!beforeFirstStep) Run(1);

        body.AddForce(new Vector3(0, 0, 10), mode);
        // The new velocity must be readable straight after the call, before a step runs. Ten more
        // frames then leave it unchanged, so a push acts once and does not repeat.
        Assert.Equal(expected.Z, body.Velocity.Z, 5);
        Run(10);

        Assert.Equal(expected.Z, body.Velocity.Z, 4);
        Assert.Equal(expected.Z * 10 * Step, body.Transform.Position.Z, 3);
    }

    [Fact]
    public void Waiting_kinematic_body_stays_put_until_it_turns_dynamic_and_takes_an_impulse()
    {
        var knife = Ball("Knife", Vector3.Zero);
        knife.IsKinematic = true;
        // An impulse given while the body is kinematic must be dropped, not stored: kept until the
        // switch to dynamic, it would add 100 to the speed checked below.
        knife.AddForce(new Vector3(0, 100, 0), ForceMode.Impulse);
        Run(25);
        Assert.Equal(Vector3.Zero, knife.Transform.Position);

        knife.IsKinematic = false;
        knife.AddForce(new Vector3(0, 10, 0), ForceMode.Impulse);
        Run(25);

        // half a second of flight at 10 units per second against gravity; Jitter's velocity trails gravity by a step
        Assert.Equal(10f * 0.5f - 0.5f * 9.81f * 0.25f, knife.Transform.Position.Y, 1);
        // The bounds allow for 25 steps of gravity (5.095) or 24 (5.291), with 0.01 to spare on
        // each side.
        Assert.InRange(knife.Velocity.Y, 10f - 9.81f * 0.5f - 0.01f, 10f - 9.81f * 0.48f + 0.01f);
    }

    [Fact]
    public void Moving_a_dynamic_body_by_code_teleports_it_and_keeps_its_speed()
    {
        var ball = Ball("Ball", Vector3.Zero, gravity: false);
        ball.Velocity = new Vector3(1, 0, 0);
        Run(10);

        ball.Transform.Position = new Vector3(0, 50, 0);
        Run(10);

        // 1 unit per second for 10 frames is 0.2, counted from the new place. Without the teleport
        // in x it would read 0.4.
        Assert.Equal(0.2f, ball.Transform.Position.X, 3);
        Assert.Equal(50f, ball.Transform.Position.Y, 3);
        Assert.Equal(1f, ball.Velocity.X, 4);
    }

    [Fact]
    public void Deactivating_an_object_takes_its_body_out_and_activating_brings_it_back()
    {
        StaticBox("Floor", new Vector3(0, -10, 0), new Vector3(10, 1, 10));
        var ball = Ball("Ball", Vector3.Zero);
        Run(10);
        Assert.Equal(2, World.BodyCount);

        ball.GameObject.SetActive(false);
        var heldAt = ball.Transform.Position;
        Run(10);
        Assert.Equal(1, World.BodyCount);
        Assert.Equal(heldAt, ball.Transform.Position);
        // The ray reaches down to y -15 and may well hit the floor, whose top is at -9.5, so only
        // a hit on the ball itself counts as a failure.
        Assert.False(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 20f) && hit.Collider.GameObject == ball.GameObject);

        ball.GameObject.SetActive(true);
        Run(10);
        Assert.Equal(2, World.BodyCount);
        // it comes back at rest and falls again
        Assert.True(ball.Transform.Position.Y < heldAt.Y - 0.1f);
        // Ten frames from rest give a speed of about 1.96, just inside the limit of 2.06. Had the
        // ball kept its speed from before, it would be falling at nearly twice that.
        Assert.True(ball.Velocity.Y > -9.81f * 0.21f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Object_deactivated_moved_and_activated_again_collides_at_its_new_pose(bool cycleTheFloor)
    {
        var floor = StaticBox("Floor", new Vector3(0, -2, 0), new Vector3(4, 1, 4));
        var floorLog = floor.GameObject.AddComponent<ContactRecorder>();
        var ball = Ball("Ball", Vector3.Zero);
        var ballLog = ball.GameObject.AddComponent<ContactRecorder>();
        // The ball falls 1 unit to rest at y -1, half a unit above the floor's top at -1.5. That
        // takes about 0.45 s of the 1.2 s run.
        Run(60);
        Assert.Equal(["collision Floor layer 0"], ballLog.Messages);

        // the floor drops away under the resting ball and waits lower down; or the ball is taken off and put back higher up
        var cycled = cycleTheFloor ? floor.GameObject : ball.GameObject;
        var newPose = cycleTheFloor ? new Vector3(0, -6, 0) : new Vector3(0, 3, 0);
        cycled.SetActive(false);
        Run(5);
        Assert.Equal(1, World.ParkedBodyCount);
        // In both cases one body is left in the world and awake: the ball, now falling, or the
        // floor.
        Assert.Equal(1, World.AwakeBodyCount);
        cycled.Transform.Position = newPose;
        cycled.SetActive(true);
        Run(120);

        // The second entry shows that coming back starts a new contact, and that both recorders
        // still hear it after one of the objects was put away.
        Assert.Equal(["collision Floor layer 0", "collision Floor layer 0"], ballLog.Messages);
        Assert.Equal(["collision Ball layer 0", "collision Ball layer 0"], floorLog.Messages);
        Assert.Equal(cycleTheFloor ? -5f : -1f, ball.Transform.Position.Y, 1);
        Assert.True(ball.Velocity.Length() < 0.05f, $"still moving at {ball.Velocity}");
        // beside the ball for the floor, so that the ray meets the cycled object first
        var rayFrom = cycled.Transform.Position + new Vector3(cycleTheFloor ? 1.5f : 0f, 5f, 0f);
        Assert.True(Physics.Raycast(rayFrom, -Vector3.UnitY, out var hit, 10f));
        Assert.Same(cycled, hit.Collider.GameObject);
        // The floor's top is -6 + 0.5 = -5.5; the ball resting on the unmoved floor has its top at
        // -1 + 0.5 = -0.5.
        Assert.Equal(cycleTheFloor ? -5.5f : -0.5f, hit.Point.Y, 1);
        Assert.Equal(2, World.BodyCount);
        // a parked body sleeps and the step passes it by; a static one stays asleep when it comes back, as nothing but its transform moves it
        Assert.Equal(cycleTheFloor ? 1 : 2, World.AwakeBodyCount);

        // a pooled object destroyed while it is put away takes its body out of the simulation, and the next
        // object that needs a body takes that one rather than a new one
        cycled.SetActive(false);
        cycled.Destroy();
        Run(1);
        Assert.Equal(1, World.ParkedBodyCount);
        Assert.Equal(1, World.BodyCount);
        Ball("Next", new Vector3(0, 3, 0));
        Run(1);
        Assert.Equal(0, World.ParkedBodyCount);
        Assert.Equal(2, World.BodyCount);
    }

    [Fact]
    public void Copy_joining_for_the_first_time_takes_the_body_another_gave_up_and_starts_afresh()
    {
        StaticBox("Floor", new Vector3(0, -2, 0), new Vector3(10, 1, 10));
        var first = Ball("First", Vector3.Zero);
        var firstLog = first.GameObject.AddComponent<ContactRecorder>();
        first.Velocity = new Vector3(4, 0, 0);
        first.AngularVelocity = new Vector3(0, 0, 3);
        Run(30);
        // The total is taken while the first ball still holds its body. If it is the same at the
        // end, the second ball was served by that body.
        int made = World.BodyCount + World.ParkedBodyCount;

        first.GameObject.SetActive(false);
        var second = Ball("Second", new Vector3(-3, 3, 0));
        var secondLog = second.GameObject.AddComponent<ContactRecorder>();
        // The second ball has 4 units to fall, which takes about 0.9 s of these 1.8 s, so it has
        // landed before the checks.
        Run(90);

        Assert.Equal(made, World.BodyCount + World.ParkedBodyCount);
        Assert.Equal(0, World.ParkedBodyCount);
        // where it stands and at rest, not where the first one was going: it drops straight onto the floor
        Assert.Equal(-3f, second.Transform.Position.X, 2);
        Assert.Equal(-1f, second.Transform.Position.Y, 1);
        Assert.True(second.AngularVelocity.Length() < 0.05f, $"turning at {second.AngularVelocity}");
        Assert.Equal(["collision Floor layer 0"], secondLog.Messages);
        // The first ball's log must not grow: the landing of the second is reported to the new
        // owner of the body, not the old one.
        Assert.Equal(["collision Floor layer 0"], firstLog.Messages);
    }

    [Fact]
    public void Disabled_body_leaves_its_colliders_static_where_they_are()
    {
        var ball = Ball("Ball", new Vector3(0, 5, 0));
        var collider = ball.GetComponent<SphereCollider>()!;
        Run(5);

        // Only the Rigidbody is disabled while the object stays active, so the collider has to
        // remain in the world without a body to move it.
        ball.Enabled = false;
        var heldAt = ball.Transform.Position;
        Run(10);

        Assert.Null(collider.AttachedRigidbody);
        Assert.Equal(heldAt, ball.Transform.Position);
        Assert.True(Physics.Raycast(heldAt + new Vector3(0, 3, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(collider, hit.Collider);
    }

    [Fact]
    public void Scene_reload_leaves_no_body_behind_and_keeps_the_survivor_simulated()
    {
        // At x 20 the keeper is clear of the floor, which ends at x 5, so it falls freely
        // throughout and a growing downward speed proves it is still simulated.
        var keeper = Ball("Keeper", new Vector3(20, 0, 0));
        keeper.GameObject.MarkKeepAcrossLoads();
        Engine.Scenes.Register(0, () =>
        {
            StaticBox("Floor", new Vector3(0, -3, 0), new Vector3(10, 1, 10));
            Ball("A", new Vector3(-1, 0, 0));
            Ball("B", new Vector3(1, 0, 0));
        });
        Engine.Scenes.LoadSceneNow(0);
        Run(10);
        // Floor, A, B and the keeper. The same count after the reload means the three old scene
        // bodies went and three new ones came.
        Assert.Equal(4, World.BodyCount);
        float speedBefore = keeper.Velocity.Y;

        Engine.Scenes.LoadScene(0);
        Run(1);
        Run(1);

        Assert.Equal(4, World.BodyCount);
        Assert.True(keeper.Velocity.Y < speedBefore, "the survivor keeps falling in the new world");
    }

    [Fact]
    public void Pooled_copies_coming_out_in_play_take_bodies_made_while_the_scene_loaded_which_sleep_till_then()
    {
        var copies = new List<Rigidbody>();
        Engine.Scenes.Register(0, () =>
        {
            StaticBox("Floor", new Vector3(0, -2, 0), new Vector3(60, 1, 4));
            for (int i = 0; i < 20; i++)
            {
                // The copies stand 2 apart from x -20 to 18 with a diameter of 1, so they neither
                // touch each other nor miss the floor, which reaches 30 each way.
                var copy = Ball("Copy" + i, new Vector3(i * 2 - 20, 0, 0));
                // Each copy is put away before a frame has run, so it has not yet joined the
                // simulation when play starts.
                copy.GameObject.SetActive(false);
                copies.Add(copy);
            }
        });
        Engine.Scenes.LoadSceneNow(0);
        Run(1);
        int made = World.BodyCount + World.ParkedBodyCount;
        // the bodies waiting for the copies sleep, and so does the floor on the one it took
        Assert.Equal(0, World.AwakeBodyCount);

        foreach (var copy in copies) copy.GameObject.SetActive(true);
        Run(40);

        // An unchanged total means that waking all the copies made no new body. The 21 in use are
        // the 20 copies and the floor.
        Assert.Equal(made, World.BodyCount + World.ParkedBodyCount);
        Assert.Equal(21, World.BodyCount);
        Assert.All(copies, copy => Assert.Equal(-1f, copy.Transform.Position.Y, 1));
    }
}
