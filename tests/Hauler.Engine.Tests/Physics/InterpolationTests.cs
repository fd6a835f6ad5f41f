using System.Numerics;
using Hauler.Engine.Hosting;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;

namespace Hauler.Engine.Tests.Physics;

/// <summary>Bodies drawn between physics steps: smooth at any frame rate, real poses for the physics.</summary>
public sealed class InterpolationTests
{
    /// <summary>Notes where the transform is when fixed updates see it.</summary>
    private sealed class StepProbe : Component
    {
        public readonly List<Vector3> Seen = new();

        protected internal override void FixedUpdate() => Seen.Add(Transform.Position);
    }

    private static (PhysicsRig Rig, SceneObject Puck, Rigidbody Body) Sliding(Vector3 velocity, Vector3 spin = default)
    {
        SceneObject? puck = null;
        var rig = new PhysicsRig(scene =>
        {
            puck = PhysicsRig.Box(scene, "Puck", new Vector3(0, 10, 0), Vector3.One);
            puck.GetComponent<Rigidbody>()!.UseGravity = false;
        });
        rig.Frames(1);
        var body = puck!.GetComponent<Rigidbody>()!;
        body.Velocity = velocity;
        body.AngularVelocity = spin;
        return (rig, puck, body);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void Every_frame_shows_a_new_pose_between_the_last_two_physics_poses(int frameRate)
    {
        var (rig, puck, body) = Sliding(new Vector3(5f, 0f, 0f), new Vector3(0f, 1f, 0f));
        var host = new HeadlessHost(rig.Runtime, frameRate);
        host.Frames(10);

        var shown = new List<float>();
        var headings = new List<Quaternion>();
        for (int i = 0; i < 20; i++)
        {
            float before = body.StepPosition.X;
            long steps = rig.Physics.Steps;
            host.Frame();
            float x = puck.Transform.Position.X;
            shown.Add(x);
            headings.Add(puck.Transform.Rotation);
            // A step behind and never ahead: between the pose before the frame's last step and after it.
            float newest = body.StepPosition.X;
            float oldest = rig.Physics.Steps > steps ? newest - 5f * 0.02f : before - 5f * 0.02f;
            Assert.InRange(x, oldest - 1e-4f, newest + 1e-4f);
        }

        Assert.Equal(20, shown.Distinct().Count());
        for (int i = 1; i < shown.Count; i++) Assert.True(shown[i] > shown[i - 1], $"frame {i} went back from {shown[i - 1]} to {shown[i]}");
        // Spinning at 1 rad/s, the shown heading turns every frame too.
        Assert.Equal(20, headings.Distinct().Count());
    }

    [Fact]
    public void Fixed_updates_see_the_real_pose_and_a_run_at_any_frame_rate_moves_the_body_alike()
    {
        float EndAt(int frameRate)
        {
            var (rig, puck, body) = Sliding(new Vector3(3f, 0f, 0f));
            var probe = puck.AddComponent<StepProbe>();
            var host = new HeadlessHost(rig.Runtime, frameRate);
            host.Seconds(1.0);
            // What the fixed updates saw is the body's pose after a step, never a smoothed one.
            for (int i = 1; i < probe.Seen.Count; i++)
                Assert.Equal(0.06f, probe.Seen[i].X - probe.Seen[i - 1].X, 4);
            return body.StepPosition.X;
        }

        float at30 = EndAt(30), at144 = EndAt(144);
        Assert.Equal(at30, at144, 1);
    }

    [Fact]
    public void Moving_a_transform_between_steps_is_a_teleport_that_the_smoothing_keeps()
    {
        var (rig, puck, body) = Sliding(new Vector3(5f, 0f, 0f));
        var host = new HeadlessHost(rig.Runtime, 144);
        host.Frames(7);

        var target = new Vector3(-40f, 3f, 12f);
        puck.Transform.Position = target;
        // At 144 frames a second some frames run no step at all; the move must still hold in those.
        host.Frame();
        Assert.True(Vector3.Distance(puck.Transform.Position, target) < 0.12f, $"shown at {puck.Transform.Position}");
        host.Frames(3);
        Assert.True(Vector3.Distance(puck.Transform.Position, target) < 0.25f);
        Assert.True(puck.Transform.Position.X > target.X, "it kept its velocity from the new place");
    }
}
