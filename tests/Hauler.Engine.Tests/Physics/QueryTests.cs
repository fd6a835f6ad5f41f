/*
 * Checks the ray and sphere casts of the physics world, first against distances worked out by
 * hand, then against Jitter's own sweep. Stack builds the small scene that the hand-worked tests
 * share. The two comparison tests build their own scenes, send many seeded random casts through
 * both SphereCast and Jitter's tree, and compare hit or miss and distance. Each scene runs for a
 * frame or two before it is queried, because components join the world only at the next frame.
 */
using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;

namespace Hauler.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// Puts a 1 m crate on the floor, with its top at y = 1, and a trigger zone above it that spans
    /// y = 2.5 to 3.5. A ray straight down from y = 10 therefore meets the trigger first, then the
    /// crate, then the floor.
    /// </summary>
    private static PhysicsRig Stack(out SceneObject crate)
    {
        SceneObject? made = null;
        var rig = new PhysicsRig(scene =>
        {
            PhysicsRig.Floor(scene);
            made = PhysicsRig.Box(scene, "Crate", new Vector3(0, 0.5f, 0), Vector3.One, 5f);
            var zone = new SceneObject("Zone", scene);
            zone.Transform.LocalPosition = new Vector3(0, 3, 0);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(4, 1, 4);
            box.IsTrigger = true;
        });
        // The build callback has run by the time the rig's constructor returns, so made is set
        // here.
        crate = made!;
        rig.Frames(2);
        return rig;
    }

    [Fact]
    public void Rays_hit_the_first_solid_surface_and_skip_triggers_and_the_ignored_body()
    {
        var rig = Stack(out var crate);
        var rb = crate.GetComponent<Rigidbody>();

        // The direction is 2 long on purpose. The distance must still come back in metres, 10 - 1
        // = 9 to the crate's top, and not as a multiple of the direction.
        Assert.True(rig.Physics.Raycast(new Vector3(0, 10, 0), new Vector3(0, -2, 0), 50f, out var hit));
        Assert.Equal("Crate", hit.Collider!.Name);
        Assert.Equal(9f, hit.Distance, 2);
        Assert.Equal(1f, hit.Point.Y, 2);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.Same(rb, hit.Rigidbody);

        // With the crate's body ignored, the ray goes on to the floor's top at y = 0, 10 m down.
        Assert.True(rig.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 50f, out hit, ignore: rb));
        Assert.Equal("Floor", hit.Collider!.Name);
        Assert.Equal(10f, hit.Distance, 2);

        // The filter turns the crate down by its tag, and the search must carry on to the floor
        // behind it instead of ending in a miss.
        Assert.True(rig.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 50f, out hit, filter: c => c.Object.Tag == "Ground"));
        Assert.Equal("Floor", hit.Collider!.Name);

        // A reach of 5 m ends at y = 5, above everything in the scene.
        Assert.False(rig.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 5f, out _));
    }

    [Fact]
    public void Sphere_casts_stop_where_the_ball_first_touches()
    {
        var rig = Stack(out var crate);

        // The ball's centre stops one radius above the crate's top, at y = 1.5, so it travels 10 -
        // 1.5 = 8.5. At x = 0.2 it comes down inside the crate's half width of 0.5, so it meets
        // the flat top and the normal points straight up.
        Assert.True(rig.Physics.SphereCast(new Vector3(0.2f, 10, 0), 0.5f, -Vector3.UnitY, 50f, out var hit));
        Assert.Equal("Crate", hit.Collider!.Name);
        Assert.Equal(8.5f, hit.Distance, 2);
        Assert.True(hit.Normal.Y > 0.999f, $"normal {hit.Normal}");

        // Beside the crate the ball reaches the floor.
        Assert.True(rig.Physics.SphereCast(new Vector3(3, 10, 0), 0.5f, -Vector3.UnitY, 50f, out hit, ignore: crate.GetComponent<Rigidbody>()));
        Assert.Equal("Floor", hit.Collider!.Name);
        // The centre stops one radius short of the floor: 10 - 0.5 = 9.5.
        Assert.Equal(9.5f, hit.Distance, 2);
    }

    /// <summary>
    /// Ball casts over bumpy ground, turned boxes and a ball, from many places, must find what
    /// Jitter's own convex sweep finds: the same collider, as far along, touching at a point on
    /// the ball's surface near the one Jitter reports (where two triangles are touched at once
    /// the two may pick different ones).
    /// </summary>
    [Fact]
    public void Sphere_casts_agree_with_the_general_convex_sweep_over_meshes_and_shapes()
    {
        // The fixed seed makes each run cast the same rays, so the index in a failure message can
        // be found again. The scene and the casts draw from the same sequence, so adding or
        // removing a draw in the build callback changes every cast after it.
        var random = new Random(7);
        var rig = new PhysicsRig(scene =>
        {
            var mb = new Hauler.Engine.Rendering.MeshBuilder();
            for (float x = -20; x < 20; x += 4)
                for (float z = -20; z < 20; z += 4)
                {
                    // The height depends only on x and z, so neighbouring quads get identical
                    // corners and the ground has no gaps. It stays within 1.5 m of zero.
                    Vector3 P(float px, float pz) => new(px, MathF.Sin(px * 0.3f) * MathF.Cos(pz * 0.2f) * 1.5f, pz);
                    mb.Quad(P(x, z), P(x, z + 4), P(x + 4, z + 4), P(x + 4, z), Hauler.Engine.Rendering.ColorRgba.White);
                }
            new SceneObject("Ground", scene).AddComponent<MeshCollider>().SetMesh(mb.Build("ground"));
            for (int i = 0; i < 12; i++)
            {
                var box = new SceneObject("Box" + i, scene);
                // Centres lie between y = 2 and 4, above the highest ground, and within 15 m of
                // the middle, where the casts start too.
                box.Transform.LocalPosition = new Vector3(random.NextSingle() * 30 - 15, 2f + random.NextSingle() * 2, random.NextSingle() * 30 - 15);
                box.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 3, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
                box.AddComponent<BoxCollider>().Size = new Vector3(1 + random.NextSingle() * 3, 0.5f + random.NextSingle(), 1 + random.NextSingle() * 3);
            }
            var ball = new SceneObject("Ball", scene);
            ball.Transform.LocalPosition = new Vector3(0, 3, 0);
            ball.AddComponent<SphereCollider>().Radius = 1.5f;
        });
        rig.Frames(1);
        var tree = rig.Physics.Jitter.DynamicTree;
        int hits = 0;
        for (int i = 0; i < 600; i++)
        {
            var from = new Vector3(random.NextSingle() * 36 - 18, 3f + random.NextSingle() * 5, random.NextSingle() * 36 - 18);
            // The y part is negative before and after scaling, so each cast heads downwards and
            // the vector is never zero when normalised. Every fifth cast is flattened: (0.5, -1,
            // 0.5) becomes (2, -0.3, 2), which skims the ground and strikes the sides of the
            // boxes.
            var dir = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, -1f - random.NextSingle(), random.NextSingle() - 0.5f) * (i % 5 == 0 ? new Vector3(4, 0.3f, 4) : Vector3.One));
            float radius = 0.1f + random.NextSingle() * 0.5f;
            const float reach = 8f;
            bool ours = rig.Physics.SphereCast(from, radius, dir, reach, out var hit);
            Jitter2.LinearMath.JVector jFrom = from, jDir = dir;
            // The direction has unit length, so lambda is in metres and can be compared with
            // hit.Distance directly.
            bool theirs = tree.SweepCastSphere(radius, jFrom, jDir, reach, null, null, out var proxy, out _, out var pointB, out _, out var lambda);
            // Grazing the end of the reach, either may count it.
            if (ours != theirs && MathF.Abs((ours ? hit.Distance : lambda) - reach) < 1e-2f) continue;
            Assert.True(ours == theirs, $"cast {i} from {from} along {dir}: ours {ours} ({hit.Collider?.Name} at {hit.Distance}), Jitter's {theirs} at {lambda}");
            if (!ours) continue;
            hits++;
            // Jitter reports its own shape, which has to be mapped back to the engine's collider
            // before the two can be compared.
            Assert.Same(rig.Physics.ColliderOf((Jitter2.Collision.Shapes.RigidBodyShape)proxy!), hit.Collider);
            Assert.True(MathF.Abs(hit.Distance - lambda) < 2e-3f, $"cast {i}: {hit.Distance} against {lambda}");
            // The normal must face back against the cast, not into the surface.
            Assert.True(Vector3.Dot(hit.Normal, dir) < 0f);
            // A ball that starts inside something stops at once, touching wherever.
            if (hit.Distance == 0f) continue;
            // Triangles and boxes are worked out exactly; Jitter's iterative sweep (the ball) stops within a few millimetres.
            float gap = Vector3.Distance(from + dir * hit.Distance, hit.Point) - radius;
            // The gap is measured from the ball's centre at the moment of contact to the reported
            // point, less the radius, so 0 means the point lies exactly on the ball.
            Assert.True(MathF.Abs(gap) < (hit.Collider is SphereCollider ? 1e-2f : 1e-3f), $"cast {i} on {hit.Collider!.Name}: touching point {gap} off the ball");
            Assert.True(Vector3.Distance(hit.Point, pointB) < 0.1f, $"cast {i}: point {hit.Point} against {(Vector3)pointB}");
        }
        // Without a lower bound the loop would also pass if nearly all casts missed and both sides
        // merely agreed on that.
        Assert.InRange(hits, 400, 600);
    }

    /// <summary>One tilted triangle or turned box cast at from every side: faces from above and below, edges and corners.</summary>
    [Theory]
    [InlineData("triangle")]
    [InlineData("box")]
    public void Sphere_casts_at_a_lone_shape_meet_its_faces_edges_and_corners_as_the_convex_sweep_does(string shape)
    {
        var random = new Random(3);
        var rig = new PhysicsRig(scene =>
        {
            var o = new SceneObject("Shard", scene);
            if (shape == "triangle")
            {
                // The triangle's corners are given in the object's own space, and the object stays
                // at the origin, so they are world positions as well.
                o.AddComponent<MeshCollider>().SetTriangles([new(-1, 0, -1), new(0.5f, 0.6f, 1.5f), new(1.5f, -0.3f, -0.5f)], [0, 1, 2]);
                return;
            }
            o.Transform.LocalPosition = new Vector3(0.2f, -0.1f, 0.3f);
            o.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.4f, -0.3f);
            o.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 0.8f, 1.6f);
        });
        rig.Frames(1);
        var tree = rig.Physics.Jitter.DynamicTree;
        int hits = 0;
        for (int i = 0; i < 2000; i++)
        {
            // Starts lie within 4 m of the origin on each axis and aims within 2 m, so casts come
            // from every side. Some strike the shape, some pass it and some begin inside it.
            var from = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 8f;
            var aim = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 4f;
            var dir = Vector3.Normalize(aim - from);
            float radius = 0.05f + random.NextSingle() * 0.6f;
            const float reach = 10f;
            bool ours = rig.Physics.SphereCast(from, radius, dir, reach, out var hit);
            Jitter2.LinearMath.JVector jFrom = from, jDir = dir;
            // The scene holds a single shape, so which one was hit needs no check and only lambda
            // is kept.
            bool theirs = tree.SweepCastSphere(radius, jFrom, jDir, reach, null, null, out _, out _, out _, out _, out var lambda);
            // A contact within 1 cm of the end of the reach may fall on either side of it through
            // rounding, so such a disagreement is passed over.
            if (ours != theirs && MathF.Abs((ours ? hit.Distance : lambda) - reach) < 1e-2f) continue;
            Assert.True(ours == theirs, $"cast {i} from {from} along {dir} r {radius}: ours {ours} at {hit.Distance}, Jitter's {theirs} at {lambda}");
            if (!ours) continue;
            hits++;
            Assert.True(MathF.Abs(hit.Distance - lambda) < 2e-3f, $"cast {i}: {hit.Distance} against {lambda}");
        }
        // Both ends matter: at least 300 casts must hit, and at least 300 must not, so agreement
        // is tried on both outcomes.
        Assert.InRange(hits, 300, 1700);
    }
}
