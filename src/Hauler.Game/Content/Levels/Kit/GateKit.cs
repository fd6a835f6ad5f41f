using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Game.Content.World;
using Hauler.Game.Gameplay;

namespace Hauler.Game.Content.Levels.Kit;

/// <summary>How a gate looks: the paint of its posts and beam, its warning stripes, the word on its board and what stands open beside it.</summary>
public sealed record GateStyle(string Name, string Word, ColorRgba Frame, ColorRgba Stripe, ColorRgba StripeDark, ColorRgba Board, ColorRgba Letters, bool Leaves);

/// <summary>A gate placed across a level's road: its object, where it stands along the road, its opening, and the course's marks either side.</summary>
public sealed record RoadGate(SceneObject Root, float Along, float Opening, SceneObject LineUp, SceneObject Through);

/// <summary>
/// A narrow gate across a level's road: two steel posts on concrete plinths with a beam and a
/// lettered board overhead, warning stripes on the posts, amber lamps on top, and striped
/// barrier blocks from each post out past the road's edge, so the road narrows to the opening
/// between the posts, about a lane and a metre either side: a rig with a trailer gets through
/// when it is lined up and taken at a careful pace. The posts, plinths and blocks are solid;
/// the beam stands high over any truck. The gate stands square across the road at a distance
/// along it, turned with the road there, so it belongs on a straight. A quarry gate has its two
/// leaves swung back against the blocks; a checkpoint its barrier arm raised beside a post.
/// The level's course lines a rig up before the gate and takes it through to a mark past it.
/// </summary>
public static class GateKit
{
    public const string GateName = "RoadGate";
    public const string PostName = "GatePost";
    public const string BlockName = "GateBlock";

    /// <summary>The opening's width beyond a lane of the road: a metre either side.</summary>
    public const float SpareEachSide = 1f;

    // The course's marks: where a rig lines up before the gate and where it stops past it.
    public const float LineUpBefore = 18f;
    public const float ThroughAfter = 16f;

    public const float PostHeight = 5.9f;
    private const float PostSize = 0.45f;
    private const float PlinthSize = 0.9f;
    private const float PlinthHeight = 0.5f;
    private const float BeamHeight = 0.42f;
    private const float BoardWidth = 3.6f;
    private const float BoardHeight = 0.9f;
    private const float StripeBand = 0.4f;
    private const float StripedHeight = 2.4f;

    // The barrier blocks reach this far past the road's edge, on the verge.
    private const float BlocksPastEdge = 3f;
    private const float BlockLength = 2f;
    private const float BlockHeight = 0.9f;
    private const float BlockFoot = 0.65f;
    private const float BlockTop = 0.3f;
    private const float BlockSink = 0.6f;

    public static readonly GateStyle Quarry = new("QuarryGate", "QUARRY", new ColorRgba(168, 174, 180), new ColorRgba(244, 186, 24), new ColorRgba(34, 34, 36),
        new ColorRgba(236, 180, 26), new ColorRgba(30, 30, 32), Leaves: true);

    public static readonly GateStyle Checkpoint = new("Checkpoint", "CHECKPOINT", new ColorRgba(226, 228, 230), new ColorRgba(208, 40, 34), new ColorRgba(240, 240, 236),
        new ColorRgba(26, 84, 170), new ColorRgba(246, 246, 242), Leaves: false);

    public static readonly Material LampMaterial = new("GateLamp", new ColorRgba(255, 176, 52)) { Emission = 1f };

    private static readonly Dictionary<string, Material> BoardMaterials = new();

    /// <summary>The width between a gate's posts on a road of this width: a lane, and a metre either side.</summary>
    public static float OpeningFor(float roadWidth) => roadWidth / 2f + 2f * SpareEachSide;

    /// <summary>Builds a gate across the level's road at a distance along it, with the course's marks either side.</summary>
    public static RoadGate Build(LevelBuild level, float along, GateStyle style)
    {
        var road = level.Road;
        float opening = OpeningFor(road.Width);
        var root = level.Add(GateName, level.OnRoad(along), level.YawAt(along));
        var frame = root.Transform;

        // How far down the ground lies under a point of the gate, in the gate's own frame.
        float GroundBelow(Vector3 local)
        {
            var world = frame.Position + Vector3.Transform(local, frame.Rotation);
            return level.Terrain.HeightAt(world.X, world.Z) - frame.Position.Y;
        }

        var mb = new MeshBuilder();
        // The opening is the clear width between the posts' plinths.
        float postX = opening / 2f + PlinthSize / 2f;
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * postX;
            Post(mb, x, style);
            Solid(root, PostName, new Vector3(x, PostHeight / 2f, 0f), new Vector3(PostSize, PostHeight, PostSize));
            Solid(root, PostName, new Vector3(x, PlinthHeight / 2f, 0f), new Vector3(PlinthSize, PlinthHeight, PlinthSize));
            // Barrier blocks from the plinth out past the road's edge, each sat on the ground under it.
            float from = postX + PlinthSize / 2f, to = road.HalfWidth + BlocksPastEdge;
            int count = Math.Max(1, (int)MathF.Ceiling((to - from) / BlockLength));
            float length = (to - from) / count;
            for (int i = 0; i < count; i++)
            {
                float bx = side * (from + length * (i + 0.5f));
                float y = MathF.Min(0f, GroundBelow(new Vector3(bx, 0f, 0f)));
                Block(mb, new Vector3(bx, y, 0f), length - 0.08f, i % 2 == 0 ? style.Stripe : style.StripeDark);
                Solid(root, BlockName, new Vector3(bx, y + (BlockHeight - BlockSink) / 2f, 0f), new Vector3(length, BlockHeight + BlockSink, BlockFoot));
            }
            if (style.Leaves) Leaf(mb, side, postX, style);
        }
        Beam(mb, postX, style);
        if (!style.Leaves) RaisedArm(mb, -postX - 0.9f, style);
        Part(root, "GateFrame", mb, WorldMaterials.Scenery);
        Part(root, "GateBoard", Board(), BoardMaterial(style));

        var lamps = new MeshBuilder();
        foreach (float side in new[] { -1f, 1f })
        {
            lamps.Cylinder(new Vector3(side * postX, PostHeight + 0.16f, 0f), 0.14f, 0.22f, 8, ColorRgba.White);
            foreach (float z in new[] { -1f, 1f })
                lamps.Box(new Vector3(side * postX * 0.45f, PostHeight - BeamHeight - 0.12f, z * 0.17f), new Vector3(0.3f, 0.14f, 0.04f), ColorRgba.White);
        }
        Part(root, "GateLamps", lamps, LampMaterial);

        var lineUp = level.Add(style.Name + "LineUp", level.OnRoad(along - LineUpBefore), level.YawAt(along - LineUpBefore));
        var through = level.Add(style.Name + "Through", level.OnRoad(along + ThroughAfter), level.YawAt(along + ThroughAfter));
        return new RoadGate(root, along, opening, lineUp, through);
    }

    /// <summary>The course's two steps for a gate: line up before it, then drive through to the mark past it.</summary>
    public static LevelBuild StepsThrough(this LevelBuild level, RoadGate gate, string place)
    {
        level.Step(CourseStep.DriveTo($"line up for the {place}", gate.LineUp));
        return level.Step(CourseStep.DriveTo($"drive through the {place}", gate.Through));
    }

    private static void Post(MeshBuilder mb, float x, GateStyle style)
    {
        mb.Box(new Vector3(x, PlinthHeight / 2f - 0.1f, 0f), new Vector3(PlinthSize, PlinthHeight + 0.2f, PlinthSize), WorldColors.Concrete);
        mb.Box(new Vector3(x, PlinthHeight + 0.03f, 0f), new Vector3(PlinthSize - 0.1f, 0.06f, PlinthSize - 0.1f), WorldColors.Concrete.Scale(0.9f));
        // Warning bands up the post's lower part, its frame paint above, a cap on top.
        int bands = (int)(StripedHeight / StripeBand);
        for (int i = 0; i < bands; i++)
        {
            float y = PlinthHeight + StripeBand * (i + 0.5f);
            mb.Box(new Vector3(x, y, 0f), new Vector3(PostSize, StripeBand, PostSize), i % 2 == 0 ? style.Stripe : style.StripeDark);
        }
        float upper = PostHeight - PlinthHeight - bands * StripeBand;
        mb.Box(new Vector3(x, PostHeight - upper / 2f, 0f), new Vector3(PostSize, upper, PostSize), style.Frame);
        mb.Box(new Vector3(x, PostHeight + 0.03f, 0f), new Vector3(PostSize + 0.1f, 0.06f, PostSize + 0.1f), style.Frame.Scale(0.8f));
        // Reflectors facing both ways at a driver's eye.
        foreach (float z in new[] { -1f, 1f })
            mb.Box(new Vector3(x, 1.9f, z * (PostSize / 2f + 0.01f)), new Vector3(0.22f, 0.34f, 0.02f), new ColorRgba(255, 236, 200));
    }

    private static void Beam(MeshBuilder mb, float postX, GateStyle style)
    {
        float y = PostHeight - BeamHeight / 2f;
        mb.Box(new Vector3(0f, y, 0f), new Vector3(postX * 2f + PostSize, BeamHeight, 0.3f), style.Frame);
        // Its stripes on both faces, slanting bands painted as blocks.
        const int stripes = 14;
        float span = postX * 2f - PostSize, w = span / stripes;
        for (int i = 0; i < stripes; i += 2)
            foreach (float z in new[] { -1f, 1f })
                mb.Box(new Vector3(-span / 2f + w * (i + 0.5f), y - 0.06f, z * 0.16f), new Vector3(w, 0.16f, 0.02f), style.Stripe);
        // Brackets under the beam at the posts.
        foreach (float side in new[] { -1f, 1f })
            mb.Box(new Vector3(side * (postX - 0.45f), y - BeamHeight / 2f - 0.15f, 0f), new Vector3(0.5f, 0.3f, 0.16f), style.Frame.Scale(0.85f));
        // The board's frame, standing on the beam.
        mb.Box(new Vector3(0f, PostHeight + BoardHeight / 2f + 0.02f, 0f), new Vector3(BoardWidth + 0.2f, BoardHeight + 0.16f, 0.12f), style.Frame.Scale(0.7f));
    }

    private static void Block(MeshBuilder mb, Vector3 at, float length, ColorRgba paint)
    {
        // A barrier block: a broad foot sunk into the ground, a narrower top, a painted face band.
        float footTall = (BlockHeight + BlockSink) * 0.55f;
        mb.Box(at + new Vector3(0f, footTall / 2f - BlockSink, 0f), new Vector3(length, footTall, BlockFoot), WorldColors.Concrete);
        float topTall = BlockHeight + BlockSink - footTall;
        mb.Box(at + new Vector3(0f, footTall - BlockSink + topTall / 2f, 0f), new Vector3(length, topTall, BlockTop + 0.12f), WorldColors.Concrete.Scale(0.96f));
        foreach (float z in new[] { -1f, 1f })
            mb.Box(at + new Vector3(0f, BlockHeight - 0.3f, z * (BlockTop / 2f + 0.07f)), new Vector3(length, 0.32f, 0.02f), paint);
    }

    private static void Leaf(MeshBuilder mb, float side, float postX, GateStyle style)
    {
        // A tubular leaf swung back from its post along the blocks, on the far side from the approach.
        const float leafLength = 3.6f, leafHeight = 1.5f, z = 0.55f;
        float x0 = side * (postX + 0.3f), x1 = side * (postX + 0.3f + leafLength);
        float mid = (x0 + x1) / 2f;
        foreach (float y in new[] { 0.35f, 0.35f + leafHeight })
            mb.Box(new Vector3(mid, y, z), new Vector3(leafLength, 0.1f, 0.1f), style.Frame);
        for (int i = 0; i <= 4; i++)
        {
            float x = x0 + (x1 - x0) * i / 4f;
            mb.Box(new Vector3(x, 0.35f + leafHeight / 2f, z), new Vector3(0.08f, leafHeight, 0.08f), i == 0 ? style.Frame.Scale(0.8f) : style.Frame);
        }
        // A diagonal brace and a warning plate at its middle.
        var run = new Vector3(x1 - x0, leafHeight, 0f);
        float angle = MathF.Atan2(run.Y, run.X);
        mb.Box(new Vector3(mid, 0.35f + leafHeight / 2f, z), new Vector3(run.Length(), 0.07f, 0.07f), style.Frame, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
        mb.Box(new Vector3(mid, 0.35f + leafHeight * 0.72f, z + 0.06f), new Vector3(0.9f, 0.35f, 0.02f), style.Stripe);
    }

    private static void RaisedArm(MeshBuilder mb, float x, GateStyle style)
    {
        // The checkpoint's barrier stands open: a housing beside the post, the striped arm upright.
        mb.Box(new Vector3(x, 0.55f, 0.9f), new Vector3(0.5f, 1.1f, 0.5f), style.Stripe);
        mb.Box(new Vector3(x, 1.13f, 0.9f), new Vector3(0.56f, 0.06f, 0.56f), style.Frame.Scale(0.4f));
        const int bands = 8;
        for (int i = 0; i < bands; i++)
            mb.Box(new Vector3(x, 1.3f + 0.45f * (i + 0.5f), 0.9f), new Vector3(0.14f, 0.45f, 0.1f), i % 2 == 0 ? style.Stripe : style.StripeDark);
    }

    // The board's picture on both faces, reading left to right for a driver coming at each.
    private static MeshBuilder Board()
    {
        var mb = new MeshBuilder();
        float hx = BoardWidth / 2f, y0 = PostHeight + 0.1f, y1 = y0 + BoardHeight - 0.08f;
        foreach (float z in new[] { -0.07f, 0.07f })
        {
            var a = new Vector3(-hx, y0, z);
            var b = new Vector3(hx, y0, z);
            var t = new Vector3(hx, y1, z);
            var d = new Vector3(-hx, y1, z);
            if (z < 0f) mb.Quad(b, a, d, t, ColorRgba.White, new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0));
            else mb.Quad(a, b, t, d, ColorRgba.White, new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0));
        }
        return mb;
    }

    private static Material BoardMaterial(GateStyle style)
    {
        lock (BoardMaterials)
        {
            if (BoardMaterials.TryGetValue(style.Word, out var m)) return m;
            var picture = new Sprite("GateBoard" + style.Word, 128, 32, c => PaintBoard(c, style));
            m = new Material("GateBoard" + style.Word) { Texture = picture, Emission = 0.5f };
            BoardMaterials[style.Word] = m;
            return m;
        }
    }

    private static void PaintBoard(PixelCanvas c, GateStyle style)
    {
        c.FillRect(0, 0, 128, 32, style.Board);
        c.FillRect(2, 2, 124, 2, style.Letters);
        c.FillRect(2, 28, 124, 2, style.Letters);
        // The biggest letters that fit the board between its edges.
        float cell = 3f;
        while (cell > 1f && BlockLetters.Width(style.Word, cell) > 120f) cell -= 1f;
        BlockLetters.Paint(c, style.Word, 64f, 16f, cell, style.Letters);
    }

    private static void Part(SceneObject root, string name, MeshBuilder mb, Material material)
    {
        var o = new SceneObject(name, root);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mb.Build(name);
        renderer.Material = material;
        renderer.IsStatic = true;
    }

    private static void Solid(SceneObject root, string name, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name, root) { Tag = "Building" };
        o.Transform.LocalPosition = at;
        o.AddComponent<BoxCollider>().Size = size;
    }
}
