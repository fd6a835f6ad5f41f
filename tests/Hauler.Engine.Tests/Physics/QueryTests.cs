using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;

namespace Hauler.Engine.Tests.Physics;

public sealed class QueryTests
{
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
        crate = made!;
        rig.Frames(2);
        return rig;
    }

    [Fact]
    public void Rays_hit_the_first_solid_surface_and_skip_triggers_and_the_ignored_body()
    {
        var rig = Stack(out var crate);
        var rb = crate.GetComponent<Rigidbody>();

        Assert.True(rig.Physics.Raycast(new Vector3(0, 10, 0), new Vector3(0, -2, 0), 50f, out var hit));
        Assert.Equal("Crate", hit.Collider!.Name);
        Assert.Equal(9f, hit.Distance, 2);
        Assert.Equal(1f, hit.Point.Y, 2);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.Same(rb, hit.Rigidbody);

        Assert.True(rig.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 50f, out hit, ignore: rb));
        Assert.Equal("Floor", hit.Collider!.Name);
        Assert.Equal(10f, hit.Distance, 2);

        Assert.True(rig.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 50f, out hit, filter: c => c.Object.Tag == "Ground"));
        Assert.Equal("Floor", hit.Collider!.Name);

        Assert.False(rig.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 5f, out _));
    }

    [Fact]
    public void Sphere_casts_stop_where_the_ball_first_touches()
    {
        var rig = Stack(out var crate);

        Assert.True(rig.Physics.SphereCast(new Vector3(0.2f, 10, 0), 0.5f, -Vector3.UnitY, 50f, out var hit));
        Assert.Equal("Crate", hit.Collider!.Name);
        Assert.Equal(8.5f, hit.Distance, 2);
        Assert.True(hit.Normal.Y > 0.999f, $"normal {hit.Normal}");

        // Beside the crate the ball reaches the floor.
        Assert.True(rig.Physics.SphereCast(new Vector3(3, 10, 0), 0.5f, -Vector3.UnitY, 50f, out hit, ignore: crate.GetComponent<Rigidbody>()));
        Assert.Equal("Floor", hit.Collider!.Name);
        Assert.Equal(9.5f, hit.Distance, 2);
    }
}
