using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Gameplay;
using Hauler.Game.Mechanics.Cargo;
using Hauler.Vehicles.Trucks;
using Hauler.Vehicles.Trucks.Bodies;

namespace Hauler.Game.Content.Scenes;

/// <summary>
/// The crane truck's loader crane and its loading. A column stands behind the cab; the boom is
/// hinged on its top and lies back over the rear deck at rest; the hook block hangs from the
/// boom's tip on its cable. The loading animation, switched off until a level starts a loading,
/// swings the boom out over the load standing off the crane's left side, lowers the hook, lifts
/// the load (hiding the level's pile), swings it round and sets it down, on the crane's own deck
/// or on a truck parked off its right side, and stows the boom; its events hide the pile and
/// then move the cargo task on. All positions here are in the crane truck's own frame.
/// </summary>
public static class CraneLoading
{
    public const string State = CraneReach.DeckLoading;
    public const string AcrossState = CraneReach.AcrossLoading;
    public const string RigName = "CraneRig";
    public const string BoomName = "Boom";
    public const string HookName = "Hook";
    public const string CableName = "Cable";

    public const float Length = 16f;
    public const float LoadOffTime = 6.5f;
    public const float BoomLength = 8f;

    /// <summary>The boom's hinge on the column's top.</summary>
    public static readonly Vector3 Pivot = new(0f, 4.1f, 1.2f);

    private static Vector3 PickUpSpot => CraneReach.PickUpSpot;
    private static Vector3 DeckSpot => CraneReach.DeckSpot;
    private static Vector3 AcrossSpot => CraneReach.AcrossSpot;

    // Under the hook: the sling's drop to the load's top, and the load's height.
    private const float Sling = 1.1f;
    private const float LoadHeight = 1.2f;
    private const float HookAtRest = 1.2f;
    private const float HookBlock = 0.55f;
    private const float SampleStep = 0.1f;

    public static readonly ColorRgba CraneYellow = new(245, 200, 20);
    public static readonly ColorRgba RamSteel = new(200, 204, 210);
    public static readonly ColorRgba HookRed = new(200, 44, 32);

    public sealed record Rig(SceneObject Root, CraneController Boom, Animator Animation, SceneObject WoodLoad, SceneObject HydrolLoad);

    /// <summary>Fits the loader crane to a built crane truck: the column, boom, hook and the two loads, and the loading.</summary>
    public static Rig Fit(TruckRig truck)
    {
        var root = truck.Root;
        var body = root.FindDescendant("Body");
        if (body is not null) TruckFactory.Redress(body, TruckBodies.Tractor(truck.Model, withBody: false, stockCrane: false));

        var rig = new SceneObject(RigName, root);
        Part(rig, "CranePedestal", Vector3.Zero, PedestalMesh());
        var boom = Part(rig, BoomName, Pivot, BoomMesh());
        var hook = Part(rig, HookName, Pivot + new Vector3(0f, -HookAtRest - HookBlock, -BoomLength), HookMesh());
        var cable = Part(hook, CableName, new Vector3(0f, HookBlock, 0f), CableMesh());
        cable.Transform.LocalScale = new Vector3(1f, HookAtRest, 1f);

        var wood = Part(rig, "craneWoodObject", DeckSpot, WoodMesh());
        var hydrol = Part(rig, "craneHydrolObject", DeckSpot, HayMesh());
        wood.Transform.LocalScale = Vector3.Zero;
        hydrol.Transform.LocalScale = Vector3.Zero;
        wood.SetActive(false);
        hydrol.SetActive(false);

        rig.AddComponent<ObjectToOff>();
        var animator = rig.AddComponent<Animator>();
        animator.AddState(Clip(State, DeckSpot, 0f));
        animator.AddState(Clip(AcrossState, AcrossSpot, 90f));
        animator.DefaultState = State;
        animator.Enabled = false;

        var controller = boom.AddComponent<CraneController>();
        controller.Lifter = boom;
        controller.Loading = animator;
        // Up to about 70 degrees, a little below level, and round either side short of the cab.
        controller.uplimit = 0.57f;
        controller.downlimit = -0.09f;
        controller.rightlimit = 0.87f;
        controller.leftlimit = -0.87f;
        return new Rig(rig, controller, animator, wood, hydrol);
    }

    /// <summary>
    /// The loading: out over the pile on the left, the hook down, the load up, round to the drop
    /// spot, down, the hook up and the boom back to rest. The boom and cable are keyed; the hook
    /// and the load follow the boom's tip, sampled from those keys so they hang straight below it.
    /// </summary>
    public static AnimationClip Clip(string name, Vector3 drop, float dropYaw)
    {
        float pickPitch = PitchFor(PickUpSpot);
        float dropPitch = PitchFor(drop);
        const float pickYaw = -90f;
        var boomKeys = new[]
        {
            new Keyframe(0f, Vector3.Zero),
            new Keyframe(1f, Vector3.Zero),
            new Keyframe(4f, new Vector3(pickPitch, pickYaw, 0f)),
            new Keyframe(8.5f, new Vector3(pickPitch, pickYaw, 0f)),
            new Keyframe(11f, new Vector3(dropPitch, dropYaw, 0f)),
            new Keyframe(13.6f, new Vector3(dropPitch, dropYaw, 0f)),
            new Keyframe(Length, Vector3.Zero),
        };
        float pickDrop = TipHeight(pickPitch) - (PickUpSpot.Y + LoadHeight + Sling);
        float setDrop = TipHeight(dropPitch) - (drop.Y + LoadHeight + Sling);
        var cableKeys = new[]
        {
            new Keyframe(0f, Vector3.One * HookAtRest),
            new Keyframe(4f, Vector3.One * HookAtRest),
            new Keyframe(6f, Vector3.One * pickDrop),
            new Keyframe(LoadOffTime, Vector3.One * pickDrop),
            new Keyframe(8.3f, Vector3.One * 2f),
            new Keyframe(11f, Vector3.One * 2f),
            new Keyframe(12.4f, Vector3.One * setDrop),
            new Keyframe(12.8f, Vector3.One * setDrop),
            new Keyframe(13.6f, Vector3.One * 2f),
            new Keyframe(Length, Vector3.One * HookAtRest),
        };
        var boom = new AnimationTrack(BoomName, AnimatedProperty.Rotation, boomKeys);
        var cable = new AnimationTrack("", AnimatedProperty.Scale, cableKeys);

        int samples = (int)(Length / SampleStep) + 1;
        var hook = new Keyframe[samples];
        var cableScale = new Keyframe[samples];
        var loadAt = new List<Keyframe>();
        var loadTurn = new List<Keyframe>();
        for (int i = 0; i < samples; i++)
        {
            float t = MathF.Min(i * SampleStep, Length);
            var angles = boom.Sample(t);
            float drop1 = cable.Sample(t).Y;
            var hookAt = Tip(angles) - new Vector3(0f, drop1 + HookBlock, 0f);
            hook[i] = new Keyframe(t, hookAt);
            cableScale[i] = new Keyframe(t, new Vector3(1f, drop1, 1f));
            if (t >= LoadOffTime && t <= 12.8f)
            {
                loadAt.Add(new Keyframe(t, hookAt - new Vector3(0f, Sling - HookBlock + LoadHeight, 0f)));
                loadTurn.Add(new Keyframe(t, new Vector3(0f, angles.Y, 0f)));
            }
        }
        var clip = new AnimationClip(name, Length)
            .Track(BoomName, AnimatedProperty.Rotation, boomKeys)
            .SplineTrack(HookName, AnimatedProperty.Position, hook)
            .SplineTrack(HookName + "/" + CableName, AnimatedProperty.Scale, cableScale);
        foreach (var load in new[] { "craneWoodObject", "craneHydrolObject" })
        {
            clip.SplineTrack(load, AnimatedProperty.Position, loadAt.ToArray());
            clip.SplineTrack(load, AnimatedProperty.Rotation, loadTurn.ToArray());
            // Unseen until the hook takes it from the pile; it stays where it is set down.
            clip.Track(load, AnimatedProperty.Scale,
                new Keyframe(0f, Vector3.Zero), new Keyframe(LoadOffTime - 0.02f, Vector3.Zero), new Keyframe(LoadOffTime, Vector3.One));
        }
        return clip
            .Event(LoadOffTime, nameof(ObjectToOff.OffObject))
            .Event(Length, nameof(ObjectToOff.NextTask));
    }

    /// <summary>The boom's tip for a boom turned by these Euler angles (pitch up, yaw).</summary>
    public static Vector3 Tip(Vector3 angles) =>
        Pivot + Vector3.Transform(new Vector3(0f, 0f, -BoomLength), MathUtil.FromEulerDegrees(angles));

    // The pitch that brings the tip over a spot at the boom's reach.
    private static float PitchFor(Vector3 spot)
    {
        float reach = new Vector2(spot.X - Pivot.X, spot.Z - Pivot.Z).Length();
        return MathF.Acos(Math.Clamp(reach / BoomLength, 0f, 1f)) * MathUtil.Rad2Deg;
    }

    private static float TipHeight(float pitch) => Pivot.Y + BoomLength * MathF.Sin(pitch * MathUtil.Deg2Rad);

    private static SceneObject Part(SceneObject parent, string name, Vector3 at, Mesh mesh)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = TruckFactory.Paint;
        return o;
    }

    // ---- The models ----

    private static Mesh? pedestal;
    private static Mesh? boomMesh;
    private static Mesh? hookMesh;
    private static Mesh? cableMesh;
    private static Mesh? woodMesh;
    private static Mesh? hayMesh;

    // The rear deck with its stakes, the outriggers with their pads, and the slewing column.
    private static Mesh PedestalMesh()
    {
        if (pedestal is not null) return pedestal;
        var mb = new MeshBuilder();
        float deck = TruckParts.DeckHeight;
        mb.Box(new Vector3(0f, deck + 0.1f, -2.55f), new Vector3(2.5f, 0.2f, 3.5f), CargoKit.Plank);
        for (int i = 0; i < 4; i++)
        {
            float z = -0.95f - i * 1.1f;
            mb.Box(new Vector3(-1.2f, deck + 0.75f, z), new Vector3(0.1f, 1.1f, 0.1f), TruckColors.Rubber);
            mb.Box(new Vector3(1.2f, deck + 0.75f, z), new Vector3(0.1f, 1.1f, 0.1f), TruckColors.Rubber);
        }
        mb.Box(new Vector3(0f, deck + 0.2f, 1.2f), new Vector3(2.5f, 0.4f, 1.1f), CraneYellow.Scale(0.8f));
        foreach (float side in new[] { -1f, 1f })
        {
            // Outrigger beams out to each side, the jack legs and their pads on the ground.
            mb.Box(new Vector3(side * 1.7f, deck + 0.1f, 1.2f), new Vector3(1.0f, 0.3f, 0.35f), CraneYellow);
            mb.Box(new Vector3(side * 2.1f, deck * 0.5f, 1.2f), new Vector3(0.22f, deck, 0.22f), RamSteel);
            mb.Box(new Vector3(side * 2.1f, 0.04f, 1.2f), new Vector3(0.6f, 0.08f, 0.6f), TruckColors.Rubber);
            mb.Box(new Vector3(side * 2.1f, deck - 0.05f, 1.2f), new Vector3(0.05f, 0.08f, 0.36f), new ColorRgba(230, 60, 40));
        }
        mb.Cylinder(new Vector3(0f, deck + 0.5f, 1.2f), 0.75f, 0.2f, 16, TruckColors.Rubber);
        mb.Cylinder(new Vector3(0f, deck + 1.6f, 1.2f), 0.42f, 2.2f, 12, CraneYellow);
        mb.Box(new Vector3(0f, Pivot.Y - 0.05f, Pivot.Z), new Vector3(0.9f, 0.5f, 0.9f), CraneYellow.Scale(0.9f));
        // The operator's seat and levers on the column's side.
        mb.Box(new Vector3(0.75f, deck + 0.95f, 1.2f), new Vector3(0.5f, 0.12f, 0.5f), TruckColors.Rubber);
        mb.Box(new Vector3(0.98f, deck + 1.25f, 1.2f), new Vector3(0.06f, 0.6f, 0.5f), TruckColors.Rubber);
        mb.Cylinder(new Vector3(0.62f, deck + 1.3f, 1.05f), 0.03f, 0.5f, 6, TruckColors.Chrome);
        mb.Cylinder(new Vector3(0.62f, deck + 1.3f, 1.35f), 0.03f, 0.5f, 6, TruckColors.Chrome);
        return pedestal = mb.Build("crane pedestal");
    }

    // Along -z from the hinge: two telescoping box sections, the lifting ram under them, the tip sheave.
    private static Mesh BoomMesh()
    {
        if (boomMesh is not null) return boomMesh;
        var mb = new MeshBuilder();
        var across = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var along = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        mb.Cylinder(Vector3.Zero, 0.22f, 1.0f, 12, RamSteel, across);
        mb.Box(new Vector3(0f, 0f, -2.3f), new Vector3(0.62f, 0.7f, 4.8f), CraneYellow);
        mb.Box(new Vector3(0f, 0f, -5.9f), new Vector3(0.46f, 0.52f, 3.4f), CraneYellow.Scale(0.92f));
        mb.Box(new Vector3(0f, 0.36f, -2.3f), new Vector3(0.3f, 0.03f, 4.6f), TruckColors.Rubber);
        mb.Box(new Vector3(0.32f, 0f, -3.0f), new Vector3(0.02f, 0.3f, 2.6f), new ColorRgba(30, 30, 34));
        // The ram from the column to the boom's belly.
        mb.Cylinder(new Vector3(0f, -0.55f, -1.1f), 0.16f, 2.0f, 10, RamSteel, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f - 0.45f));
        mb.Cylinder(new Vector3(0f, -0.75f, -0.5f), 0.2f, 1.0f, 10, CraneYellow.Scale(0.8f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f - 0.45f));
        // The sheave at the tip, the cable's way in.
        mb.Box(new Vector3(0f, -0.1f, -BoomLength + 0.2f), new Vector3(0.5f, 0.5f, 0.5f), CraneYellow.Scale(0.85f));
        mb.Cylinder(new Vector3(0f, -0.3f, -BoomLength), 0.22f, 0.16f, 12, TruckColors.Rubber, across);
        mb.Cylinder(new Vector3(0f, 0.1f, -BoomLength + 1.2f), 0.08f, 2.2f, 6, TruckColors.Rubber, along);
        return boomMesh = mb.Build("crane boom");
    }

    // The hook block and its hook, its top at the origin's height plus the block.
    private static Mesh HookMesh()
    {
        if (hookMesh is not null) return hookMesh;
        var mb = new MeshBuilder();
        var across = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        mb.Box(new Vector3(0f, 0.3f, 0f), new Vector3(0.36f, 0.5f, 0.22f), HookRed);
        mb.Cylinder(new Vector3(0f, 0.42f, 0f), 0.16f, 0.26f, 10, TruckColors.Chrome, across);
        mb.Cylinder(new Vector3(0f, -0.02f, 0f), 0.05f, 0.2f, 6, TruckColors.Chrome);
        mb.Box(new Vector3(0f, -0.18f, 0f), new Vector3(0.08f, 0.16f, 0.06f), RamSteel);
        mb.Box(new Vector3(0.08f, -0.27f, 0f), new Vector3(0.2f, 0.06f, 0.06f), RamSteel);
        mb.Box(new Vector3(0.16f, -0.2f, 0f), new Vector3(0.06f, 0.14f, 0.06f), RamSteel);
        // The sling's chains down to the load.
        var chain = new ColorRgba(90, 92, 96);
        mb.Box(new Vector3(-0.12f, -0.3f, 0f), new Vector3(0.04f, 0.62f, 0.04f), chain, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f));
        mb.Box(new Vector3(0.12f, -0.3f, 0f), new Vector3(0.04f, 0.62f, 0.04f), chain, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f));
        return hookMesh = mb.Build("crane hook");
    }

    // A unit length of cable up from the block; the loading stretches it to the tip.
    private static Mesh CableMesh()
    {
        if (cableMesh is not null) return cableMesh;
        var mb = new MeshBuilder();
        mb.Cylinder(new Vector3(0f, 0.5f, 0f), 0.035f, 1f, 6, new ColorRgba(40, 40, 44));
        return cableMesh = mb.Build("crane cable");
    }

    // A bundle of logs along z, bound with two straps, its bottom at the origin.
    private static Mesh WoodMesh()
    {
        if (woodMesh is not null) return woodMesh;
        var mb = new MeshBuilder();
        var along = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 4 - row; i++)
            {
                var c = new Vector3((i - (3 - row) / 2f) * 0.5f, 0.22f + row * 0.4f, 0f);
                mb.Cylinder(c, 0.23f, 3.2f, 8, CargoKit.Wood, along);
                mb.Cylinder(c + new Vector3(0f, 0f, 1.61f), 0.2f, 0.02f, 8, CargoKit.WoodEnd, along);
                mb.Cylinder(c - new Vector3(0f, 0f, 1.61f), 0.2f, 0.02f, 8, CargoKit.WoodEnd, along);
            }
        mb.Box(new Vector3(0f, 0.6f, -0.9f), new Vector3(2.1f, 1.25f, 0.06f), new ColorRgba(200, 60, 30));
        mb.Box(new Vector3(0f, 0.6f, 0.9f), new Vector3(2.1f, 1.25f, 0.06f), new ColorRgba(200, 60, 30));
        return woodMesh = mb.Build("crane wood load");
    }

    // Four round hay bales on a steel cradle, its bottom at the origin.
    private static Mesh HayMesh()
    {
        if (hayMesh is not null) return hayMesh;
        var mb = new MeshBuilder();
        mb.Box(new Vector3(0f, 0.06f, 0f), new Vector3(2.2f, 0.12f, 2.2f), RamSteel);
        var lying = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        for (int i = 0; i < 2; i++)
            for (int j = 0; j < 2; j++)
            {
                var c = new Vector3((i - 0.5f) * 1.05f, 0.62f, (j - 0.5f) * 1.1f);
                mb.Cylinder(c, 0.5f, 1.0f, 14, CargoKit.Hay, lying);
                mb.Cylinder(c, 0.51f, 0.08f, 14, CargoKit.Hay.Scale(0.8f), lying, caps: false);
            }
        return hayMesh = mb.Build("crane hay load");
    }
}
