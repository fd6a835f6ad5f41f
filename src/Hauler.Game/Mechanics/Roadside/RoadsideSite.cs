using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Game.Content.World;
using Hauler.Game.Effects;
using Hauler.Game.Gameplay;

namespace Hauler.Game.Mechanics.Roadside;

/// <summary>
/// Puts the roadside things on a level's road with their components wired: the toll plaza with
/// its zone, rows of spinning coins, the drive levels' pumpkins and snowballs, the tunnel, and
/// the striped ball in its paddock with its hoop following it.
/// </summary>
public static class RoadsideSite
{
    // The toll zone reaches back along the road far enough for the arm to be up when a truck arrives.
    public const float TollZoneBefore = 16f;
    public const float TollZoneAfter = 5f;
    public const float ZoneBottom = 1f;
    public const float ZoneHeight = 4f;

    public const float CoinHeight = 1.4f;
    public const float CoinRadius = 1.1f;
    // Big enough that a truck the careful driver brings within its arrival distance touches it.
    public const float CollectableRadius = 3.2f;

    // Pumpkins and snowballs are grown large enough to spot from a towing truck's chase camera.
    public const float CollectableScale = 1.6f;
    public const float BallRadius = 1.3f;
    public const float BallMass = 60f;
    public const float BallTorque = 16000f;
    public const float PaddockRadius = 9f;
    public const float MarkLead = 20f;
    public const float PastLead = 25f;

    public static readonly ColorRgba BarrierRed = new(206, 38, 32);

    private static readonly Vector3 CoinSpin = new(0f, 3f, 0f);
    private static readonly Vector3 CollectableSpin = new(0f, 1.2f, 0f);

    /// <summary>The marks of a level, made the first time a piece asks for them.</summary>
    public static RoadsideMarks Marks(SceneObject level) => level.GetComponent<RoadsideMarks>() ?? level.AddComponent<RoadsideMarks>();

    /// <summary>
    /// A spot a lead short of a distance along the road, on the straight line the road takes
    /// there, facing along it (or, past the spot, facing back), so a truck set there and driven
    /// straight on arrives square at the thing.
    /// </summary>
    public static SceneObject Mark(SceneObject parent, RoadPath road, float at, float lead, string name, bool facingBack = false)
    {
        var mark = new SceneObject(name, parent);
        float yaw = Yaw(road, at);
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        var ahead = Vector3.Transform(Vector3.UnitZ, q);
        var spot = road.PointAtDistance(at) + ahead * (facingBack ? lead : -lead);
        road.FlatDistanceTo(spot.X, spot.Z, out float height, out _);
        mark.Transform.LocalPosition = spot with { Y = height };
        if (facingBack) q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (yaw + 180f) * MathUtil.Deg2Rad);
        mark.Transform.LocalRotation = q;
        return mark;
    }

    /// <summary>The toll plaza with its barrier across the road at a distance along it; returns the zone's component.</summary>
    public static TollPlaza TollGate(SceneObject level, RoadPath road, float along)
    {
        var model = TollPlazaModel.Build(level, road.PointAtDistance(along), Yaw(road, along), road.HalfWidth);
        float mid = along - (TollZoneBefore - TollZoneAfter) / 2f;
        var zone = new SceneObject("TollZone", level);
        zone.Transform.LocalPosition = road.PointAtDistance(mid);
        zone.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw(road, mid) * MathUtil.Deg2Rad);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(road.Width + 2f, ZoneHeight, TollZoneBefore + TollZoneAfter);
        box.Center = new Vector3(0f, ZoneBottom + ZoneHeight / 2f, 0f);
        box.IsTrigger = true;
        var toll = zone.AddComponent<TollPlaza>();
        toll.gate = model.Gate;
        Marks(level).BeforeToll = Mark(level, road, along - TollZoneBefore, MarkLead, "BeforeToll");
        return toll;
    }

    /// <summary>
    /// Rows of coins down the road: <paramref name="rows"/> rows from a distance along it, a row
    /// every <paramref name="rowSpacing"/> metres, each of <paramref name="perRow"/> coins 4 m apart
    /// weaving from lane to lane.
    /// </summary>
    public static List<CoinPickup> CoinRows(SceneObject level, RoadPath road, float from, int rows, float rowSpacing, int perRow = 5)
    {
        var coins = new List<CoinPickup>();
        var bursts = new BurstPool(level, CoinBurst);
        for (int r = 0; r < rows; r++)
            for (int i = 0; i < perRow; i++)
            {
                float along = from + r * rowSpacing + i * 4f;
                float lane = MathF.Sin((i + r * 2) * 0.9f) * road.HalfWidth * 0.5f;
                var coin = Pickable(level, "Coin", road, along, lane, CoinHeight, CoinRadius);
                var model = CollectableModels.Coin(coin.Object);
                model.AddComponent<AS_rotation>().Speed = CoinSpin;
                coin.Coins = bursts.Take;
                coins.Add(coin);
            }
        var marks = Marks(level);
        marks.BeforeCoins = Mark(level, road, from, MarkLead, "BeforeCoins");
        marks.FirstCoin = coins.Count > 0 ? coins[0].Object : null;
        return coins;
    }

    /// <summary>
    /// Pumpkins or snowballs (the level's number decides on its first frame) every
    /// <paramref name="spacing"/> metres between two distances along the road, in alternate lanes.
    /// </summary>
    public static List<OnPumpkinOrBall> Collectables(SceneObject level, RoadPath road, float from, float to, float spacing)
    {
        var spots = new List<Vector2>();
        int n = 0;
        for (float along = from; along <= to; along += spacing, n++)
            spots.Add(new Vector2(along, (n % 2 == 0 ? 1f : -1f) * road.HalfWidth * 0.45f));
        return Collectables(level, road, spots);
    }

    /// <summary>
    /// Pumpkins or snowballs at the level designer's spots: each a distance along the road and a
    /// sideways offset from its middle (right positive), in metres. They stand in one group with
    /// the level's tally (<see cref="LevelPickups"/>), which keeps the bay closed until all are picked.
    /// </summary>
    public static List<OnPumpkinOrBall> Collectables(SceneObject level, RoadPath road, IReadOnlyList<Vector2> spots)
    {
        var all = new List<OnPumpkinOrBall>();
        var group = new SceneObject(LevelPickups.GroupName, level);
        group.AddComponent<LevelPickups>().Total = spots.Count;
        var bursts = new BurstPool(level, CollectableBurst);
        foreach (var spot in spots)
        {
            var pick = Pickable(group, "Collectable", road, spot.X, spot.Y, 0f, CollectableRadius);
            pick.Coins = bursts.Take;
            var spin = new SceneObject("Spin", pick.Object);
            spin.Transform.LocalScale = new Vector3(CollectableScale);
            spin.AddComponent<AS_rotation>().Speed = CollectableSpin;
            var choice = pick.Object.AddComponent<OnPumpkinOrBall>();
            choice.pumpkin = CollectableModels.Pumpkin(spin);
            choice.ball = CollectableModels.Snowball(spin);
            choice.pickEffect = CollectableModels.PickEffect;
            choice.pumpkinTex = CollectableModels.PumpkinPicture;
            choice.snowBallTex = CollectableModels.SnowballPicture;
            all.Add(choice);
        }
        return all;
    }

    /// <summary>
    /// A striped bar on two posts across the mouth of a bay, with red lamps on the posts: the bay
    /// is shut until the level's tally has every piece, when the tally takes the bar away. It is
    /// only a sign; nothing of it stops a truck.
    /// </summary>
    public static SceneObject BayBarrier(SceneObject level, SceneObject bay)
    {
        var size = bay.GetComponent<BoxCollider>()?.Size ?? new Vector3(9f, 4f, 16f);
        var barrier = new SceneObject("BayBarrier", bay);
        barrier.Transform.LocalPosition = new Vector3(0f, 0f, -size.Z / 2f - 1.2f);
        var mb = new MeshBuilder();
        float half = size.X / 2f + 0.6f;
        foreach (float side in new[] { -1f, 1f })
        {
            mb.Cylinder(new Vector3(side * half, 0.7f, 0f), 0.12f, 1.4f, 8, WorldColors.Steel);
            mb.Sphere(new Vector3(side * half, 1.5f, 0f), 0.2f, 2, BarrierRed);
        }
        const int stripes = 8;
        float w = half * 2f / stripes;
        for (int i = 0; i < stripes; i++)
            mb.Box(new Vector3(-half + w * (i + 0.5f), 1.1f, 0f), new Vector3(w, 0.22f, 0.12f), i % 2 == 0 ? BarrierRed : ColorRgba.White);
        var look = barrier.AddComponent<MeshRenderer>();
        look.Mesh = mb.Build("BayBarrier");
        look.Material = WorldMaterials.Scenery;
        if (level.FindDescendant(LevelPickups.GroupName)?.GetComponent<LevelPickups>() is { } tally) tally.barrier = barrier;
        return barrier;
    }

    /// <summary>The tunnel between two distances along the road, its volumes tagged for <see cref="TunnelCam"/>.</summary>
    public static TunnelModel.Parts Tunnel(SceneObject level, RoadPath road, float from, float to)
    {
        var parts = TunnelModel.Build(level, road, from, to, TunnelCam.TunnelTag);
        var marks = Marks(level);
        marks.BeforeTunnel = Mark(level, road, from, MarkLead, "BeforeTunnel");
        marks.InTunnel = Mark(level, road, (from + to) / 2f, 0f, "InTunnel");
        marks.AfterTunnel = Mark(level, road, to, MarkLead, "AfterTunnel", facingBack: true);
        marks.PastTunnel = Mark(level, road, to, -PastLead, "PastTunnel");
        return parts;
    }

    /// <summary>The striped ball in a round paddock at a point on the ground, rolled by the direction input, with its hoop.</summary>
    public static PlayerController BallPaddock(SceneObject level, Vector3 centre, Func<float, float, float> groundHeight)
    {
        CollectableModels.Paddock(level, centre, PaddockRadius, groundHeight);
        var ball = new SceneObject("RollingBall", level) { Tag = "Ball" };
        ball.Transform.LocalPosition = new Vector3(centre.X, groundHeight(centre.X, centre.Z) + BallRadius + 0.3f, centre.Z);
        var body = ball.AddComponent<Rigidbody>();
        body.Mass = BallMass;
        body.AngularDrag = 0.4f;
        ball.AddComponent<SphereCollider>().Radius = BallRadius;
        var look = ball.AddComponent<MeshRenderer>();
        look.Mesh = CollectableModels.StripedBall(BallRadius);
        look.Material = WorldMaterials.Scenery;
        var roll = ball.AddComponent<PlayerController>();
        roll.Speed = BallTorque;

        var hoop = new SceneObject("BallHoop", level);
        hoop.Transform.LocalPosition = ball.Transform.LocalPosition;
        var ring = hoop.AddComponent<MeshRenderer>();
        ring.Mesh = CollectableModels.Hoop(BallRadius + 0.35f, 0.18f);
        ring.Material = CollectableModels.SparkMaterial;
        hoop.AddComponent<MoveCameraToCharacter>().Target = ball;
        Marks(level).Paddock = ball;
        return roll;
    }

    /// <summary>The burst a coin leaves: gold sparks flying up and out.</summary>
    public static SceneObject CoinBurst()
    {
        var burst = CollectableModels.Burst("CoinBurst", 8, 0.32f, 0.3f, CollectableModels.SparkMaterial, ColorRgba.White);
        burst.AddComponent<PickBurst>();
        return burst;
    }

    /// <summary>The burst a pumpkin or snowball leaves: little pictures of it, in the shared effect material.</summary>
    public static SceneObject CollectableBurst()
    {
        var burst = CollectableModels.Burst("PickBurst", 6, 0.9f, 0.5f, CollectableModels.PickEffect, ColorRgba.White);
        burst.AddComponent<PickBurst>();
        return burst;
    }

    /// <summary>
    /// Bursts kept under the level and handed out in turn: one that has played (switched itself
    /// off) is switched on again, so picking things up makes nothing new once a few are made.
    /// </summary>
    private sealed class BurstPool
    {
        // A truck and its trailer touch a pick-up with several colliders at once.
        private const int Ready = 6;

        private readonly SceneObject level;
        private readonly Func<SceneObject> build;
        private readonly List<SceneObject> bursts = new();

        public BurstPool(SceneObject level, Func<SceneObject> build)
        {
            this.level = level;
            this.build = build;
            for (int i = 0; i < Ready; i++) Make().SetActive(false);
        }

        public SceneObject Take()
        {
            for (int i = 0; i < bursts.Count; i++)
            {
                var b = bursts[i];
                if (b.IsDestroyed || b.ActiveSelf) continue;
                b.SetActive(true);
                return b;
            }
            return Make();
        }

        private SceneObject Make()
        {
            var burst = build();
            burst.Transform.SetParent(level.Transform);
            bursts.Add(burst);
            return burst;
        }
    }

    private static CoinPickup Pickable(SceneObject level, string name, RoadPath road, float along, float lane, float height, float radius)
    {
        var o = new SceneObject(name, level);
        float yaw = Yaw(road, along);
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        o.Transform.LocalPosition = road.PointAtDistance(along) + Vector3.Transform(Vector3.UnitX, q) * lane + Vector3.UnitY * height;
        o.Transform.LocalRotation = q;
        var trigger = o.AddComponent<SphereCollider>();
        trigger.Radius = radius;
        trigger.Center = new Vector3(0f, height > 0f ? 0f : radius * 0.7f, 0f);
        trigger.IsTrigger = true;
        return o.AddComponent<CoinPickup>();
    }

    private static float Yaw(RoadPath road, float along)
    {
        var a = road.PointAtDistance(along - 1f);
        var b = road.PointAtDistance(along + 1f);
        return MathF.Atan2(b.X - a.X, b.Z - a.Z) * MathUtil.Rad2Deg;
    }
}
