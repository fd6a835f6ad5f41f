/*
 * Digs and dumps earth with the excavator's bucket through the arm's own buttons. Each test fits a
 * BucketLoad to a fresh yard, works the arm with Hold and reads the load, the dump count and the
 * pile objects in the scene. The holds build on one another: the boom has to be lowered before
 * curling can fill the bucket.
 */
using Hauler.Engine.Objects;
using Hauler.Game.Mechanics.Excavator;

namespace Hauler.Game.Tests.Mechanics;

/// <summary>Digging earth with the bucket and dumping it, on the flat yard whose ground is at height 0.</summary>
public class BucketLoadTests
{
    /// <summary>
    /// Below y 0 a point is in the earth, and the surface height is 0 everywhere.
    /// </summary>
    private static BucketLoad Fit(ExcavatorYard yard) => BucketLoad.Fit(yard.Arm, p => p.Y < 0f, (_, _) => 0f);

    [Fact]
    public void Curling_with_the_teeth_in_the_ground_fills_the_bucket_and_tipping_it_dumps_a_pile_below()
    {
        var yard = new ExcavatorYard();
        var bucket = Fit(yard);
        yard.Frames(2);

        // At rest the teeth are clear of the ground: curling fills nothing.
        yard.Hold(5, 0.3f);
        Assert.False(bucket.Loaded);
        yard.Hold(6, 0.3f);

        // Lowering at 10 degrees a second reaches the boom's limit, about 27 degrees, within the
        // four seconds.
        yard.Hold(4, 4f);
        yard.Hold(5, 0.3f);
        Assert.True(bucket.Loaded);
        Assert.True(bucket.Load!.ActiveInHierarchy);

        yard.Hold(3, 5f);
        yard.Hold(2, 2f);
        Assert.True(bucket.Loaded, "the earth stays in while the bucket is carried");
        // Read after lifting and slewing, because the pile must land under this place.
        var over = bucket.Load.Transform.Position;
        yard.Hold(6, 4f);

        Assert.False(bucket.Loaded);
        Assert.Equal(1, bucket.Dumps);
        Assert.Same(ExcavatorSounds.EarthDump, bucket.DumpSound!.Clip);
        Assert.Equal(1, bucket.DumpSound.PlayCount);
        var pile = yard.Runtime.Scenes.Active.FindObject("DumpedEarth0")!;
        Assert.Equal(over.X, pile.Transform.Position.X, 0.2f);
        Assert.Equal(over.Z, pile.Transform.Position.Z, 0.2f);
        Assert.InRange(pile.Transform.Position.Y, -0.1f, 0f);

        // Tipping an empty bucket dumps nothing.
        yard.Hold(5, 3f);
        yard.Hold(6, 4f);
        Assert.Equal(1, bucket.Dumps);
    }

    [Fact]
    public void Only_the_last_few_piles_stay_and_the_oldest_is_taken_up_for_the_next()
    {
        var yard = new ExcavatorYard();
        var bucket = Fit(yard);
        yard.Frames(2);
        yard.Hold(4, 4f);

        // One dump more than the piles that may stay, so the last has to displace the oldest.
        for (int i = 0; i <= BucketLoad.MaxPiles; i++)
        {
            yard.Hold(5, 2f);
            yard.Hold(6, 4f);
        }

        Assert.Equal(BucketLoad.MaxPiles + 1, bucket.Dumps);
        var piles = new List<SceneObject>();
        foreach (var root in yard.Runtime.Scenes.Active.Roots)
            if (root.Name.StartsWith("DumpedEarth", StringComparison.Ordinal)) piles.Add(root);
        Assert.Equal(BucketLoad.MaxPiles, piles.Count);
    }
}
