using System.Numerics;
using Hauler.Game.Content.World;
using Hauler.Game.Gameplay;

namespace Hauler.Game.Tests.Gameplay;

/// <summary>Where a level puts a truck back after a roll or a fall: onto its road, facing along it.</summary>
public class LevelCourseTests
{
    // A road north 100 m, then a bend east; and a short lot beside its end.
    private static readonly RoadPath[] Roads =
    [
        new RoadPath([new(0, 0, 0), new(0, 1, 100), new(100, 2, 100)]),
        new RoadPath([new(100, 2, 110), new(120, 2, 110)]),
    ];

    [Theory]
    [InlineData(12f, 50f, 0f, 1f)]     // off the straight to the east: back to it, facing north
    [InlineData(-20f, 10f, 0f, 1f)]    // off it to the west
    [InlineData(60f, 105f, 1f, 0f)]    // just past the bend: facing east
    [InlineData(115f, 113f, 1f, 0f)]   // by the lot: onto the lot, along it
    public void A_truck_near_a_road_goes_back_onto_it_facing_along_it(float x, float z, float fx, float fz)
    {
        var spot = LevelCourse.NearestOnRoads(Roads, new Vector3(x, 0, z));
        Assert.NotNull(spot);
        var (position, forward) = spot.Value;
        var road = Roads.MinBy(r => r.FlatDistanceTo(position.X, position.Z, out _, out _))!;
        Assert.True(road.FlatDistanceTo(position.X, position.Z, out float height, out _) < 0.5f, $"put back at {position}, off the road");
        Assert.Equal(height, position.Y, 1);
        var way = Vector3.Normalize(forward);
        Assert.True(Vector3.Dot(way, new Vector3(fx, 0, fz)) > 0.9f, $"faces {way}");
    }

    [Fact]
    public void A_truck_far_from_every_road_keeps_its_own_heading() =>
        Assert.Null(LevelCourse.NearestOnRoads(Roads, new Vector3(-200, 0, 50)));
}
