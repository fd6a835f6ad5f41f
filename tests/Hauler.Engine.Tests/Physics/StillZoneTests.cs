/*
 * Makes one change that brings a visitor into a trigger zone, lets time pass, undoes the change
 * and reads what the zone's recorder heard. The first theory string picks the branch in Come and
 * Go, and the second is the name expected in the log. Both local functions work on the captured
 * zone, other and built, so Go has to follow Come.
 */
using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;

namespace Hauler.Engine.Tests.Physics;

/// <summary>
/// A zone that stands still is not tested again against scenery and other still zones; these
/// are the ways what it touches can change all the same, and each must still be heard.
/// </summary>
public sealed class StillZoneTests
{
    /// <summary>
    /// The three places are 10 m apart and the zones are 2 m wide, so nothing touches at the start.
    /// At y = 3 a zone's underside is at 2, clear of the floor.
    /// </summary>
    private static readonly Vector3 ZoneAt = new(10, 3, 0);
    private static readonly Vector3 WallAt = new(0, 3, 0);
    private static readonly Vector3 OtherZoneAt = new(20, 3, 0);

    private static SceneObject Zone(Hauler.Engine.Scenes.Scene scene, string name, Vector3 at)
    {
        var zone = new SceneObject(name, scene);
        zone.Transform.LocalPosition = at;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);
        box.IsTrigger = true;
        zone.AddComponent<TriggerRecorder>();
        return zone;
    }

    [Theory]
    [InlineData("zone moved onto scenery", "Wall")]
    [InlineData("scenery built inside the zone", "Crate")]
    [InlineData("zone moved onto another zone", "Other")]
    [InlineData("other zone moved onto the zone", "Other")]
    [InlineData("body comes to rest inside the zone", "Ball")]
    public void A_still_zone_hears_what_comes_and_goes(string change, string visitor)
    {
        SceneObject zone = null!, other = null!;
        var rig = new PhysicsRig(scene =>
        {
            PhysicsRig.Floor(scene);
            var wall = new SceneObject("Wall", scene);
            wall.Transform.LocalPosition = WallAt;
            wall.AddComponent<BoxCollider>();
            zone = Zone(scene, "Zone", ZoneAt);
            other = Zone(scene, "Other", OtherZoneAt);
        });
        var log = zone.GetComponent<TriggerRecorder>()!;
        // This gives the zone time to stand still first, so the change reaches a zone already at
        // rest.
        rig.Seconds(0.5f);
        Assert.Empty(log.Calls);

        SceneObject? built = null;
        // The case texts must match the theory's strings exactly, as a text that matches none
        // falls through to the ball.
        void Come()
        {
            switch (change)
            {
                case "zone moved onto scenery": zone.Transform.Position = WallAt; break;
                case "zone moved onto another zone": zone.Transform.Position = OtherZoneAt; break;
                case "other zone moved onto the zone": other.Transform.Position = ZoneAt; break;
                case "scenery built inside the zone":
                    built = new SceneObject("Crate", rig.Runtime.Scenes.Active);
                    built.Transform.LocalPosition = ZoneAt;
                    built.AddComponent<BoxCollider>();
                    break;
                default:
                    built = new SceneObject("Ball", rig.Runtime.Scenes.Active);
                    built.Transform.LocalPosition = ZoneAt;
                    built.AddComponent<SphereCollider>().Radius = 0.3f;
                    // Nothing holds the ball up, so with gravity it would drop out of the zone
                    // instead of coming to rest in it.
                    built.AddComponent<Rigidbody>().UseGravity = false;
                    break;
            }
        }
        // Whatever was moved goes back to its first place, and whatever was built is destroyed, so
        // the exit is tried for both ways of leaving.
        void Go()
        {
            switch (change)
            {
                case "zone moved onto scenery":
                case "zone moved onto another zone": zone.Transform.Position = ZoneAt; break;
                case "other zone moved onto the zone": other.Transform.Position = OtherZoneAt; break;
                default: SceneObject.Destroy(built); break;
            }
        }

        Come();
        // Three seconds: long enough for a body at rest to fall asleep in the zone.
        rig.Seconds(3f);
        // Only the ball has a rigidbody; for the crate and for moved zones this line checks
        // nothing.
        if (built?.GetComponent<Rigidbody>() is { } body) Assert.True(body.IsSleeping);
        // Three seconds at 50 steps a second make 150 stays, less a few around the arrival. The
        // lower bound shows that stays keep coming while both sides are still.
        Assert.InRange(log.Count("stay " + visitor), 145, 150);
        Go();
        rig.Seconds(0.5f);
        // Calls about every visitor are included, so a second enter or a stray neighbour would
        // fail here too.
        Assert.Equal(["enter " + visitor, "exit " + visitor], log.Calls.Where(c => !c.StartsWith("stay", StringComparison.Ordinal)));
    }
}
