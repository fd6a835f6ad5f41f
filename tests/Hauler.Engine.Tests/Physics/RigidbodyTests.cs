/*
 * Checks that rigidbodies and their scene objects stay in step both ways: simulation moves the
 * transform, while writes to the transform, velocity, forces and kinematic flag reach the
 * simulation. Each test builds a scene through PhysicsRig, keeps the objects it needs in locals
 * that the build callback fills, runs simulated time and then reads the result. Positions reached
 * by simulation are checked as ranges, since contacts settle close to the ideal height and not
 * exactly on it. The last two tests cover bodies across scene loads and a joint between two
 * bodies.
 */
using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;

namespace Hauler.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void A_falling_body_comes_to_rest_on_the_floor_with_its_transform_following(string kind)
    {
        SceneObject? body = null;
        float expectedHeight = 0f;
        var rig = new PhysicsRig(scene =>
        {
            PhysicsRig.Floor(scene);
            body = new SceneObject("Body", scene);
            body.Transform.LocalPosition = new Vector3(2, 5, -3);
            switch (kind)
            {
                // The expected height is that of the centre at rest: half of the 2 m box, or the
                // radius of the sphere.
                case "box": body.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 1); expectedHeight = 1f; break;
                case "sphere": body.AddComponent<SphereCollider>().Radius = 0.5f; expectedHeight = 0.5f; break;
                default:
                    var capsule = body.AddComponent<CapsuleCollider>();
                    capsule.Radius = 0.4f;
                    capsule.Height = 2f;
                    // Height counts the round ends, so the centre rests at 2 / 2 = 1 and not at
                    // 1.4.
                    expectedHeight = 1f;
                    break;
            }
            body.AddComponent<Rigidbody>().Mass = 10f;
        });

        // Four seconds leave time to land and settle, which the velocity check at the end depends
        // on.
        rig.Seconds(4f);

        var p = body!.Transform.Position;
        Assert.InRange(p.Y, expectedHeight - 0.05f, expectedHeight + 0.05f);
        // Nothing pushes sideways, so x and z must stay at their starting values of 2 and -3.
        Assert.InRange(p.X, 1.9f, 2.1f);
        Assert.InRange(p.Z, -3.1f, -2.9f);
        Assert.True(body.GetComponent<Rigidbody>()!.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_ball_rests_on_a_triangle_mesh_built_from_a_render_mesh()
    {
        SceneObject? ball = null;
        var rig = new PhysicsRig(scene =>
        {
            var ground = new SceneObject("Ground", scene);
            // Raising the object and not the mesh shows that the collider follows its transform:
            // the ball must rest at 2 + 0.5 = 2.5.
            ground.Transform.LocalPosition = new Vector3(0, 2, 0);
            var mesh = new MeshBuilder()
                .Quad(new Vector3(-20, 0, 20), new Vector3(20, 0, 20), new Vector3(20, 0, -20), new Vector3(-20, 0, -20), ColorRgba.White)
                .Build("ground");
            ground.AddComponent<MeshCollider>().SetMesh(mesh);
            ball = new SceneObject("Ball", scene);
            ball.Transform.LocalPosition = new Vector3(1.3f, 6, 0.7f);
            ball.AddComponent<SphereCollider>().Radius = 0.5f;
            ball.AddComponent<Rigidbody>();
        });

        rig.Seconds(3f);

        Assert.InRange(ball!.Transform.Position.Y, 2.45f, 2.55f);
    }

    [Fact]
    public void Kinematic_bodies_freeze_follow_their_transform_and_fall_again_when_released()
    {
        SceneObject? crate = null;
        var rig = new PhysicsRig(scene =>
        {
            PhysicsRig.Floor(scene);
            crate = PhysicsRig.Box(scene, "Crate", new Vector3(0, 10, 0), Vector3.One, 50f);
        });
        var rb = crate!.GetComponent<Rigidbody>()!;
        rig.Seconds(0.5f);
        float before = crate.Transform.Position.Y;
        Assert.True(before < 9.5f, "the crate should be falling");

        rb.IsKinematic = true;
        rig.Seconds(2f);
        // The crate was in mid-fall, so an unchanged height after two seconds shows that neither
        // gravity nor its earlier speed moves it any more.
        Assert.Equal(before, crate.Transform.Position.Y, 3);

        // Frozen bodies follow their transform, so game code can carry them.
        crate.Transform.Position = new Vector3(5, 6, 0);
        rig.Seconds(0.5f);
        // Equality is exact here because a kinematic body takes the position it is given and no
        // solver adjusts it. The centre of mass shows that the physics side moved as well; it
        // equals the position because the box is centred on its object.
        Assert.Equal(new Vector3(5, 6, 0), crate.Transform.Position);
        Assert.Equal(new Vector3(5, 6, 0), rb.WorldCenterOfMass);

        rb.IsKinematic = false;
        rig.Seconds(3f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        // The 5 m jump must not turn into speed on release, or the crate would land away from x =
        // 5.
        Assert.InRange(crate.Transform.Position.X, 4.9f, 5.1f);
    }

    [Fact]
    public void A_body_that_fell_asleep_then_was_frozen_moves_when_released_and_pushed()
    {
        SceneObject? crate = null;
        var rig = new PhysicsRig(scene =>
        {
            PhysicsRig.Floor(scene);
            // The crate starts at its resting height, so it has nothing to do but fall asleep.
            crate = PhysicsRig.Box(scene, "Crate", new Vector3(0, 0.5f, 0), Vector3.One, 20f);
        });
        var rb = crate!.GetComponent<Rigidbody>()!;
        rig.Seconds(3f);
        Assert.True(rb.IsSleeping, "a resting crate should have gone to sleep");

        rb.IsKinematic = true;
        // One frame between the two switches lets the simulation run with the body frozen before
        // it is released.
        rig.Frames(1);
        rb.IsKinematic = false;
        rb.Velocity = new Vector3(0, 6, 0);
        rig.Seconds(0.3f);

        // At 6 m/s for 0.3 s the crate rises up to 1.8 m from 0.5, less what gravity takes, so it
        // clears y = 1 if it moves at all. A body still treated as asleep would stay at 0.5.
        Assert.True(crate.Transform.Position.Y > 1f, $"released crate stayed at {crate.Transform.Position.Y}");
    }

    [Fact]
    public void Moving_the_transform_of_a_dynamic_body_teleports_it()
    {
        SceneObject? crate = null;
        var rig = new PhysicsRig(scene =>
        {
            PhysicsRig.Floor(scene);
            crate = PhysicsRig.Box(scene, "Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        });
        rig.Seconds(1f);

        // The write must win over the position the simulation holds, or the next step would put
        // the crate back at the origin. The target is again at resting height, so no fall blurs
        // the comparison.
        crate!.Transform.Position = new Vector3(20, 0.5f, 20);
        rig.Seconds(1f);

        Assert.InRange(Vector3.Distance(crate.Transform.Position, new Vector3(20, 0.5f, 20)), 0f, 0.05f);
    }

    [Fact]
    public void Forces_at_a_point_push_and_turn_the_body()
    {
        SceneObject? crate = null;
        var rig = new PhysicsRig(scene =>
        {
            crate = PhysicsRig.Box(scene, "Crate", Vector3.Zero, new Vector3(2, 2, 2), 10f);
            // There is no floor in this scene, and without gravity only the force below can change
            // the velocity.
            crate.GetComponent<Rigidbody>()!.UseGravity = false;
        });
        var rb = crate!.GetComponent<Rigidbody>()!;
        // The body has to join the world before the loop steps physics by hand.
        rig.Frames(1);

        // One second of 10 N on 10 kg is 1 m/s.
        for (int i = 0; i < 50; i++)
        {
            // The force is added anew for each step: 10 N / 10 kg over 50 steps of 0.02 s gives 1
            // m/s.
            rb.AddForceAtPosition(new Vector3(10, 0, 0), crate.Transform.Position + new Vector3(0, 0, 1));
            rig.Runtime.Physics.Step(0.02f);
        }

        Assert.InRange(rb.Velocity.X, 0.95f, 1.05f);
        // The arm (0, 0, 1) crossed with the force (10, 0, 0) gives a torque of (0, 10, 0), so the
        // turn must be positive about y.
        Assert.True(rb.AngularVelocity.Y > 0.1f, $"off-centre push should turn it, got {rb.AngularVelocity}");
    }

    [Fact]
    public void Loading_another_scene_drops_every_body_and_reloading_rebuilds_them()
    {
        var rig = new PhysicsRig(scene =>
        {
            PhysicsRig.Floor(scene);
            PhysicsRig.Box(scene, "Crate", new Vector3(0, 3, 0), Vector3.One);
        });
        rig.Seconds(0.2f);
        Assert.Equal(2, rig.Physics.ColliderCount);
        Assert.True(rig.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f, out _));

        // Only the scene changes while the runtime and its physics world live on, so anything left
        // behind would show in the counts and in the ray.
        rig.Runtime.Scenes.LoadNow("Empty");
        rig.Seconds(0.2f);
        Assert.Equal(0, rig.Physics.ColliderCount);
        Assert.Equal(0, rig.Physics.RigidbodyCount);
        Assert.False(rig.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f, out _));

        rig.Runtime.Scenes.LoadNow("Physics");
        rig.Seconds(2f);
        Assert.True(rig.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f, out var hit));
        Assert.Equal("Crate", hit.Collider!.Name);
        // The rebuilt crate has fallen from y = 3 and rests with its top at 1, so the ray travels
        // 10 - 1 = 9.
        Assert.InRange(hit.Distance, 8.9f, 9.1f);
    }

    [Fact]
    public void A_ball_joint_keeps_a_trailer_on_its_coupling()
    {
        SceneObject? tractor = null, trailer = null;
        var rig = new PhysicsRig(scene =>
        {
            PhysicsRig.Floor(scene);
            tractor = PhysicsRig.Box(scene, "Tractor", new Vector3(0, 3, 0), new Vector3(2, 1, 4), 100f);
            trailer = PhysicsRig.Box(scene, "Trailer", new Vector3(0, 3, -4.5f), new Vector3(2, 1, 4), 100f);
            var joint = trailer.AddComponent<BallJoint>();
            // The boxes leave a 0.5 m gap between z = -2 and -2.5. The anchor lies in its middle:
            // -4.5 + 2.25 = -2.25, which is also -2.25 in the tractor's own space.
            joint.Anchor = new Vector3(0, 0, 2.25f);
            joint.ConnectedBody = tractor.GetComponent<Rigidbody>();
        });
        rig.Frames(1);
        tractor!.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 4);
        rig.Seconds(2f);

        var coupling = trailer!.Transform.TransformPoint(new Vector3(0, 0, 2.25f));
        var onTractor = tractor.Transform.TransformPoint(new Vector3(0, 0, -2.25f));
        Assert.True(Vector3.Distance(coupling, onTractor) < 0.05f, $"coupling opened by {Vector3.Distance(coupling, onTractor)}");
        // The trailer starts at z = -4.5 and is given no speed of its own, so only the joint can
        // have brought it forward.
        Assert.True(trailer.Transform.Position.Z > -4f, "the trailer should have been pulled along");
    }
}
