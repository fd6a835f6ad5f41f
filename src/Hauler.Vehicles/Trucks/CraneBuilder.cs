/*
 * Adds a crane's upper works to the caller's BodyBuilder as fixed boxes, pipes and a lathed ring,
 * in the resting pose. Heights are measured from the deck and lengths from z, the turntable's
 * centre, so the whole crane moves together when either changes. Positive offsets run towards the
 * nose.
 */
using System.Numerics;
using Hauler.Engine.Rendering;

using Hauler.Vehicles.Trucks.Bodies;

namespace Hauler.Vehicles.Trucks;

/// <summary>The crane carrier's superstructure: turntable, operator's house, boom resting forward over the cab, outriggers and counterweight.</summary>
public static class CraneBuilder
{
    public static void Build(BodyBuilder b, TruckModel model, float z)
    {
        float deck = TruckParts.DeckHeight;
        var paint = b[BodySlot.Paint];
        b.Part("Crane");
        LathePoint[] ring = [new(0f, 0f), new(1.0f, 0f), new(1.0f, 0.35f), new(0.9f, 0.4f), new(0f, 0.4f)];
        b[BodySlot.Metal].Lathe(new Vector3(0f, deck, z), Quaternion.Identity, ring, 16, TruckColors.Grease);
        // The house's underside is at deck + 0.4, exactly the top of the ring, so the two heights
        // must change together.
        paint.BevelBox(new Vector3(0f, deck + 0.95f, z), new Vector3(1.7f, 1.1f, 1.9f), 0.1f, model.CabColor);
        paint.BevelBox(new Vector3(0.55f, deck + 1.05f, z + 0.7f), new Vector3(0.6f, 0.9f, 0.7f), 0.06f, model.CabColor);
        b[BodySlot.Glass].BevelBox(new Vector3(0.55f, deck + 1.15f, z + 1.06f), new Vector3(0.5f, 0.5f, 0.02f), 0.005f, TruckColors.Glass);
        // The boom rests level on a post behind the cab and reaches forward past the nose.
        paint.BevelBox(new Vector3(0f, deck + 1.95f, z + 3.6f), new Vector3(0.7f, 0.55f, 8.2f), 0.06f, model.CabColor);
        paint.BevelBox(new Vector3(0f, deck + 1.95f, z + 7.6f), new Vector3(0.5f, 0.4f, 0.4f), 0.04f, model.TrimColor);
        b[BodySlot.Chassis].BevelBox(new Vector3(0f, deck + 0.9f, z + 7.6f), new Vector3(0.3f, 0.5f, 0.3f), 0.04f, model.TrimColor);
        // The rope runs from just inside the boom down to the top of the hook block.
        PartKit.Pipe(b[BodySlot.Chassis], new Vector3(0f, deck + 1.7f, z + 7.6f), new Vector3(0f, deck + 1.15f, z + 7.6f), 0.02f, 6, TruckColors.BlackTrim);
        paint.BevelBox(new Vector3(0f, deck + 0.95f, z + 2.0f), new Vector3(0.3f, 1.6f, 0.3f), 0.04f, model.TrimColor);
        b.Part("Outriggers");
        foreach (float dz in new[] { -1.6f, 2.1f })
            paint.BevelBox(new Vector3(0f, deck - 0.1f, z + dz), new Vector3(2.5f, 0.3f, 0.5f), 0.05f, model.TrimColor);
        b.Part("Counterweight");
        paint.BevelBox(new Vector3(0f, deck + 0.5f, z - 1.5f), new Vector3(2.1f, 0.9f, 0.7f), 0.08f, model.TrimColor);
    }
}
