/*
 * Runs small physics scenes and checks which contact messages reach which objects, and how often.
 * Helpers from the base class build the bodies and step the world, and a ContactRecorder on an
 * object lists what it hears: the kind of contact, the other object's name and, for collisions,
 * its layer where one was set. Expected lists are compared whole, so a repeated message fails as
 * surely as a missing one. Positions and speeds are checked as well, to show that the bodies
 * really met, passed or fell.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Physics;

namespace Quorvel.Platform.Tests.Physics;

using Physics = Quorvel.Platform.Physics.Physics;

public sealed class ContactMessageTests : PhysicsTestBase
{
    private const int BallLayer = 8;
    private const int CeilingLayer = 9;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ball_thrown_into_a_ceiling_reports_one_contact_each_side_unless_the_layers_are_switched_off(bool layersIgnored)
    {
        if (layersIgnored) Physics.IgnoreLayerCollision(CeilingLayer, BallLayer);
        // One unit thick around y = 5, so its underside is at 4.5 and its top at 5.5. The limits
        // below come from these two.
        var ceiling = StaticBox("Ceiling", new Vector3(0, 5, 0), new Vector3(10, 1, 10), CeilingLayer);
        var ceilingLog = ceiling.GameObject.AddComponent<ContactRecorder>();
        var ball = Ball("Ball", Vector3.Zero, BallLayer);
        var ballLog = ball.GameObject.AddComponent<ContactRecorder>();
        ball.AddForce(new Vector3(0, 20, 0), ForceMode.VelocityChange);

        float highest = float.MinValue;
        for (int i = 0; i < 100; i++)
        {
            Run(1);
            // The peak is kept step by step, because the ball may be on its way down again by the
            // end of the run.
            highest = MathF.Max(highest, ball.Transform.Position.Y);
        }

        if (layersIgnored)
        {
            Assert.Empty(ballLog.Messages);
            Assert.Empty(ceilingLog.Messages);
            // 6 is above the ceiling's top at 5.5, so the ball has truly passed through. An empty
            // log alone could also mean that it never got there.
            Assert.True(highest > 6f, $"the ball should fly through, it topped out at {highest}");
            return;
        }
        Assert.Equal(new[] { "collision Ceiling layer 9" }, ballLog.Messages);
        Assert.Equal(new[] { "collision Ball layer 8" }, ceilingLog.Messages);
        Assert.True(highest < 4.6f, $"the ceiling should stop the ball, it reached {highest}");
        // each side's normal points away from the other collider, at the ceiling's underside
        Assert.True(ballLog.LastNormal.Y < -0.99f, $"ball normal {ballLog.LastNormal}");
        Assert.True(ceilingLog.LastNormal.Y > 0.99f, $"ceiling normal {ceilingLog.LastNormal}");
        Assert.InRange(ballLog.LastPoint.Y, 4.4f, 4.6f);
    }

    public enum TriggerHost { Static, KinematicBody, DynamicBodyWithoutGravity }

    [Theory]
    [InlineData(TriggerHost.Static)]
    [InlineData(TriggerHost.KinematicBody)]
    [InlineData(TriggerHost.DynamicBodyWithoutGravity)]
    public void Body_crossing_a_trigger_enters_it_once_and_keeps_its_speed(TriggerHost host)
    {
        var trigger = StaticBox("Gate", new Vector3(3, 0, 0), new Vector3(2, 2, 2), trigger: true);
        // A static gate gets no body at all. Gravity is off so that the dynamic gate stays in the
        // ball's path instead of falling.
        if (host != TriggerHost.Static) trigger.GameObject.AddComponent(new Rigidbody { IsKinematic = host == TriggerHost.KinematicBody, UseGravity = false });
        var gateLog = trigger.GameObject.AddComponent<ContactRecorder>();
        var ball = Ball("Ball", Vector3.Zero, gravity: false);
        var ballLog = ball.GameObject.AddComponent<ContactRecorder>();
        ball.Velocity = new Vector3(5, 0, 0);

        bool wasInside = false;
        for (int i = 0; i < 60; i++)
        {
            Run(1);
            // The gate spans x from 2 to 4. Seeing the ball's centre in the middle of it proves a
            // real crossing, not a jump over it between two steps.
            wasInside |= ball.Transform.Position.X is > 2.5f and < 3.5f;
            // Checked after each step, so even a brief slowdown on entering or leaving would be
            // caught.
            Assert.Equal(5f, ball.Velocity.X, 4);
        }

        Assert.True(wasInside);
        Assert.True(ball.Transform.Position.X > 5f);
        // The ball overlaps the gate for several steps, yet each side hears of it once, on entry.
        Assert.Equal(new[] { "trigger Ball" }, gateLog.Messages);
        Assert.Equal(new[] { "trigger Gate" }, ballLog.Messages);
    }

    [Fact]
    public void Collider_on_a_child_belongs_to_the_parent_body_and_both_objects_hear_its_contact()
    {
        StaticBox("Floor", new Vector3(0, -5, 0), new Vector3(10, 1, 10), layer: 3).GameObject.AddComponent<ContactRecorder>();
        var knife = Make("Knife", Vector3.Zero);
        var knifeLog = knife.AddComponent<ContactRecorder>();
        var blade = Make("Blade", new Vector3(0, -2, 0), parent: knife);
        var bladeCollider = blade.AddComponent(new BoxCollider { Size = new Vector3(1, 1, 1) });
        var bladeLog = blade.AddComponent<ContactRecorder>();
        // Added after the child's collider, so the new body has to take in colliders that already
        // exist below it. Frozen rotation keeps the blade straight under the knife, which the
        // height check relies on.
        var body = knife.AddComponent(new Rigidbody { FreezeRotation = true });

        Run(100);

        Assert.Same(body, bladeCollider.AttachedRigidbody);
        // the blade rests on the floor's top (y = -4.5); the knife sits 2 above it
        Assert.Equal(-4.5f + 0.5f + 2f, knife.Transform.Position.Y, 1);
        // The body moves the knife and the blade follows as its child, so the local offset must
        // come out unchanged.
        Assert.Equal(new Vector3(0, -2, 0), blade.Transform.LocalPosition);
        Assert.Equal(new[] { "collision Floor layer 3" }, knifeLog.Messages);
        Assert.Equal(new[] { "collision Floor layer 3" }, bladeLog.Messages);
    }

    public enum LayerChange { ObjectMovesToIgnoredLayer, RuleSwitchedOff }

    [Theory]
    [InlineData(LayerChange.ObjectMovesToIgnoredLayer)]
    [InlineData(LayerChange.RuleSwitchedOff)]
    public void Layer_change_at_run_time_lets_a_resting_body_fall_through(LayerChange change)
    {
        StaticBox("Floor", Vector3.Zero, new Vector3(10, 1, 10), layer: 2);
        var ball = Ball("Ball", new Vector3(0, 1, 0), layer: 4);
        // Has no effect yet, as the ball is still on layer 4. It starts to matter when the ball
        // moves to layer 5 below.
        if (change == LayerChange.ObjectMovesToIgnoredLayer) Physics.IgnoreLayerCollision(2, 5);
        Run(50);
        // The floor's top is at 0.5 and the ball's radius adds 0.5. This makes sure that the ball
        // was held up before the change.
        Assert.Equal(1f, ball.Transform.Position.Y, 1);

        // Both cases end with the pair ignored, once by moving the object and once by changing the
        // rule. The layers are passed as (2, 5) and (4, 2), so their order must not matter.
        if (change == LayerChange.ObjectMovesToIgnoredLayer) ball.GameObject.Layer = 5;
        else Physics.IgnoreLayerCollision(4, 2);
        Run(50);

        // The floor's underside is at -0.5, so below -2 the ball is well clear. A contact that was
        // already resting must therefore be let go too.
        Assert.True(ball.Transform.Position.Y < -2f, $"the ball should have fallen through, it is at {ball.Transform.Position.Y}");
    }

    [Fact]
    public void Leaving_and_rejoining_inside_a_trigger_enters_it_again()
    {
        var gateLog = StaticBox("Gate", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).GameObject.AddComponent<ContactRecorder>();
        var ball = Ball("Ball", Vector3.Zero, gravity: false);
        Run(5);
        Assert.Equal(new[] { "trigger Ball" }, gateLog.Messages);

        // the pool's way: deactivated and reused within one frame
        ball.GameObject.SetActive(false);
        // No step runs between off and on, so the world has no chance to notice the absence by
        // itself. The ball must still count as newly entered.
        ball.GameObject.SetActive(true);
        Run(5);

        Assert.Equal(new[] { "trigger Ball", "trigger Ball" }, gateLog.Messages);
    }

    public enum FirstReceiverDoes { LoadsAnEmptySceneNow, DeactivatesEveryone }

    [Theory]
    [InlineData(FirstReceiverDoes.LoadsAnEmptySceneNow)]
    [InlineData(FirstReceiverDoes.DeactivatesEveryone)]
    public void No_message_reaches_objects_that_an_earlier_message_of_the_same_step_removed(FirstReceiverDoes action)
    {
        var recorders = new List<ContactRecorder>();
        Engine.Scenes.Register(1, () => { });
        Engine.Scenes.Register(0, () =>
        {
            // a wide ball lands on two boxes in the same step: four messages are due at once
            recorders.Add(StaticBox("Left", new Vector3(-1, 0, 0), new Vector3(1.9f, 1, 2)).GameObject.AddComponent<ContactRecorder>());
            // The boxes span x from -1.95 to -0.05 and from 0.05 to 1.95. The ball falls at x = 0,
            // midway between them, and so touches both in the same step.
            recorders.Add(StaticBox("Right", new Vector3(1, 0, 0), new Vector3(1.9f, 1, 2)).GameObject.AddComponent<ContactRecorder>());
            var ball = Make("Ball", new Vector3(0, 3, 0));
            ball.AddComponent(new SphereCollider { Radius = 1.5f });
            ball.AddComponent<Rigidbody>();
            recorders.Add(ball.AddComponent<ContactRecorder>());
        });
        // Loading runs the builder above, which fills the recorders list, so it must come before
        // the loop that hands out the actions.
        Engine.Scenes.LoadSceneNow(0);
        foreach (var recorder in recorders)
        {
            // Every recorder gets the same action, so the outcome does not depend on which of them
            // is told first.
            recorder.OnFirstMessage = action == FirstReceiverDoes.LoadsAnEmptySceneNow
                ? () => Engine.Scenes.LoadSceneNow(1)
                : () => recorders.ForEach(r => r.GameObject.SetActive(false));
        }

        Run(60);

        // Two contacts with two sides each make four messages. The first one removes the objects,
        // so the other three must be dropped although they were already due.
        Assert.Equal(1, recorders.Sum(r => r.Messages.Count));
        Assert.DoesNotContain(recorders, r => r.HeardWhileGone);
        // The ball's body must have left the world as well, whether its scene was unloaded or its
        // object switched off.
        Assert.Equal(0, World.BodyCount);
    }
}
