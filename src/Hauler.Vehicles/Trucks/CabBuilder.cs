/*
 * Adds the geometry of one truck cab to a BodyBuilder passed in by the caller, keeping nothing
 * between calls. x runs across the cab with zero in the middle, y up and z forward, and each step
 * works out its z positions from the same nose value through CabShape. FacePoints gives one front
 * outline to both Shell, which extrudes it, and CabFace, which uses FaceAt to seat the grille and
 * badge on that surface. The builder's current part is shared state: a Part call names the
 * geometry that follows it, while the slot index picks the material.
 */
using System.Numerics;
using Hauler.Engine.Rendering;

using Hauler.Vehicles.Trucks.Bodies;

namespace Hauler.Vehicles.Trucks;

/// <summary>
/// A cab from its proportions: the lower body up to the window sill, the sleeper behind the
/// seats, the roof over the glass, pillars between them; the windscreen and side windows as
/// glass; then the face (grille, bumper, lamps), mirrors and the fittings that tell the styles
/// apart. Solid blocks round a hollow glass house means every surface the driver sees from
/// inside is the outside of some block: the sill, the headliner, the back wall, the pillars.
/// </summary>
public static class CabBuilder
{
    /// <summary>
    /// Tied to the windscreen's width: a pillar centred 0.08 inside the half width reaches 0.07
    /// further in, to 0.15, which is exactly where Glass ends the pane. Change one without the
    /// other and a gap or an overlap appears beside the screen.
    /// </summary>
    private const float PillarWidth = 0.14f;
    private const float PillarDepth = 0.12f;
    private const float GlassInset = 0.012f;
    private const float SideGlassInset = 0.035f;
    /// <summary>
    /// A panel in the same plane as the paint would flicker against it, so flat details stand 3 mm
    /// proud. The door seams use twice this to lie over the livery stripe.
    /// </summary>
    private const float DecalLift = 0.003f;
    private const float RoofBevel = 0.1f;

    /// <summary>
    /// Each step names its own part before adding anything, so none depends on the part left
    /// current by the step before. All of them must get the same nose, or the glass, face and shell
    /// drift apart along z.
    /// </summary>
    public static void Build(BodyBuilder b, TruckModel model, CabShape s, TruckLook look, float nose)
    {
        Shell(b, model, s, nose);
        Glass(b, s, nose);
        // A bonnet length of zero means a flat-fronted cab. Either face method adds its own bumper
        // and wipers, so exactly one of them has to run.
        if (s.Bonnet > 0f) BonnetFace(b, model, s, look, nose);
        else CabFace(b, model, s, look, nose);
        Mirrors(b, model, s, nose);
        Sides(b, model, s, nose);
        RoofFittings(b, model, s, look, nose);
    }

    /// <summary>The front face's outline from the bottom corner to the sill, as (z, y) points.</summary>
    private static Vector2[] FacePoints(CabShape s, float nose)
    {
        float cf = s.Front(nose), zb = s.ScreenBottomZ(nose);
        var points = new List<Vector2> { new(cf, s.Bottom + 0.1f) };
        // The bulge point sits 45% of the way up to the sill, moved back by that share of the lean
        // and then out by the bulge. With a lean of 0.1 and a bulge of 0.12 it lies 0.075 ahead of
        // the bottom corner. CabFace counts on it being the second point whenever NoseBulge is
        // above zero.
        if (s.NoseBulge > 0f) points.Add(new Vector2(cf - s.FrontLean * 0.45f + s.NoseBulge, s.Bottom + (s.Belt - s.Bottom) * 0.45f));
        points.Add(new Vector2(zb, s.Belt - 0.03f));
        return points.ToArray();
    }

    /// <summary>Where the front face is at a height, and which way it faces there.</summary>
    private static (float Z, Vector3 Normal) FaceAt(Vector2[] face, float y)
    {
        // Needs points ordered from bottom to top, as FacePoints returns them.
        for (int i = 0; i + 1 < face.Length; i++)
        {
            var a = face[i];
            var c = face[i + 1];
            // A height above this segment belongs to a later one, but the last segment takes
            // whatever remains, so heights past either end are clamped to the end points.
            if (y > c.Y && i + 2 < face.Length) continue;
            // The small floor keeps a level segment from dividing by zero. From (2.0, 1.0) to
            // (1.9, 2.0), a height of 1.5 gives t = 0.5 and z = 1.95.
            float t = Math.Clamp((y - a.Y) / MathF.Max(c.Y - a.Y, 1e-4f), 0f, 1f);
            // The segment's direction turned a quarter round, so it points forward, and also
            // upward where the face leans back: the segment above gives (0, 0.1, 1) before
            // normalising.
            var n = Vector3.Normalize(new Vector3(0f, a.X - c.X, c.Y - a.Y));
            return (a.X + (c.X - a.X) * t, n);
        }
        // Reached only when the outline is a single point, since the last segment of a longer one
        // always returns.
        return (face[^1].X, Vector3.UnitZ);
    }

    /// <summary>
    /// Builds the solid blocks as side outlines extruded across the cab, leaving the space between
    /// sill and roof open in front of the sleeper for the glass.
    /// </summary>
    private static void Shell(BodyBuilder b, TruckModel model, CabShape s, float nose)
    {
        float cf = s.Front(nose), zb = s.ScreenBottomZ(nose), zt = s.ScreenTopZ(nose), back = s.Back(nose);
        float hw = CabShape.HalfWidth;
        var paint = model.CabColor;

        b.Part("Cab");
        var lower = new List<Vector2> { new(back, s.Bottom), new(cf - 0.1f, s.Bottom) };
        lower.AddRange(FacePoints(s, nose));
        lower.Add(new Vector2(zb - 0.03f, s.Belt));
        lower.Add(new Vector2(back, s.Belt));
        // One colour for each outline edge, where entry i colours the edge from point i to the
        // next. The outline has six or seven points depending on the bulge, so the sill is counted
        // from the end: the first edge is the underside, and the last but one is the level top the
        // driver sees.
        var edges = new ColorRgba[lower.Count];
        Array.Fill(edges, paint);
        edges[0] = model.ChassisColor;
        edges[^2] = TruckColors.Sill;
        b[BodySlot.Paint].Extrude(lower.ToArray(), -hw, hw, CabShape.Bevel, paint, edges);

        // The roof: the headliner underneath, a rounded front edge, rising towards a sleeper's back.
        b.Part("Roof");
        float h = s.Roof - s.RoofBase;
        // The lower front corner overhangs the top of the screen by 0.06, then the edge slopes
        // back to the roof's front. The first edge is the underside, hence the headliner colour in
        // the first entry below.
        Vector2[] roof =
        [
            new(back, s.RoofBase), new(zt + 0.06f, s.RoofBase), new(zt + 0.06f - 0.25f * h, s.RoofBase + 0.6f * h),
            new(s.RoofFrontZ(nose), s.Roof), new(back + 0.1f, s.RoofRear), new(back, s.RoofRear - 0.1f),
        ];
        ColorRgba[] roofEdges = [TruckColors.Headliner, paint, paint, paint, paint, paint];
        b[BodySlot.Paint].Extrude(roof, -hw, hw, RoofBevel, paint, roofEdges);

        b.Part("Sleeper");
        // The plane where the seats end and the sleeper begins. Glass works out the same value for
        // the rear edge of the side windows, so the two must change together.
        float wall = cf - s.DoorLength;
        Vector2[] sleeper = [new(back, s.Belt), new(wall, s.Belt), new(wall, s.RoofBase), new(back, s.RoofBase)];
        // The second edge is the sleeper's front, the wall behind the seats, so it takes a
        // darkened interior colour instead of paint.
        ColorRgba[] sleeperEdges = [paint, TruckColors.Headliner.Scale(0.8f), paint, paint];
        b[BodySlot.Paint].Extrude(sleeper, -hw + 0.02f, hw - 0.02f, 0.06f, paint, sleeperEdges);

        b.Part("Pillars");
        float rise = s.RoofBase - s.Belt;
        float lean = MathF.Atan2(s.Rake, rise);
        // The slanted length of the screen's edge plus 0.04, so the ends sink into the sill and
        // roof. A rake of 0.3 over a rise of 0.9 gives 0.949 + 0.04 = 0.989.
        float length = MathF.Sqrt(s.Rake * s.Rake + rise * rise) + 0.04f;
        // A negative turn about x carries the top of an upright box backwards, which matches the
        // raked screen.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -lean);
        foreach (float side in Sides2)
        {
            var a = new Vector3(side * (hw - 0.08f), s.Belt + rise / 2f, (zb + zt) / 2f);
            b[BodySlot.Paint].BevelBox(a, new Vector3(PillarWidth, length, PillarDepth), 0.03f, TruckColors.BlackTrim, tilt);
            // The rear pillar stands upright against the sleeper, filling the space from the wall
            // to 0.1 ahead of it, where the side window starts.
            b[BodySlot.Paint].BevelBox(new Vector3(side * (hw - 0.05f), s.Belt + rise / 2f, wall + 0.05f), new Vector3(0.1f, rise, 0.1f), 0.02f, TruckColors.BlackTrim);
        }
    }

    /// <summary>
    /// Mirrors the fittings across the cab: -1 is the left side, as the choice of indicator slot in
    /// Bumper shows, and +1 the right.
    /// </summary>
    private static readonly float[] Sides2 = [-1f, 1f];

    /// <summary>
    /// Panes are single flat panels that stop 0.005 short of the sill and headliner, so their edges
    /// do not lie in those surfaces.
    /// </summary>
    private static void Glass(BodyBuilder b, CabShape s, float nose)
    {
        float zb = s.ScreenBottomZ(nose), zt = s.ScreenTopZ(nose), wall = s.Front(nose) - s.DoorLength;
        float hw = CabShape.HalfWidth, gx = hw - 0.15f;
        var glass = b[BodySlot.Glass];

        b.Part("Windscreen");
        // At right angles to the screen's slope: the more the screen rakes back, the more its
        // normal points up.
        var outward = Vector3.Normalize(new Vector3(0f, s.Rake, s.RoofBase - s.Belt));
        PartKit.Panel(glass,
            new(-gx, s.Belt + 0.005f, zb - GlassInset), new(gx, s.Belt + 0.005f, zb - GlassInset),
            new(gx, s.RoofBase - 0.005f, zt - GlassInset), new(-gx, s.RoofBase - 0.005f, zt - GlassInset), TruckColors.Glass, outward);

        b.Part("SideWindows");
        foreach (float side in Sides2)
        {
            float x = side * (hw - SideGlassInset);
            // The rear edge is upright along the rear pillar, while the front edge runs parallel
            // to the raked screen, 0.09 behind it.
            PartKit.Panel(glass,
                new(x, s.Belt + 0.005f, wall + 0.1f), new(x, s.Belt + 0.005f, zb - 0.09f),
                new(x, s.RoofBase - 0.005f, zt - 0.09f), new(x, s.RoofBase - 0.005f, wall + 0.1f), TruckColors.Glass, new Vector3(side, 0f, 0f));
        }
    }

    private static void CabFace(BodyBuilder b, TruckModel model, CabShape s, TruckLook look, float nose)
    {
        float cf = s.Front(nose), hw = CabShape.HalfWidth;
        var face = FacePoints(s, nose);

        b.Part("Grille");
        // A rounded nose takes a low intake under its bulge; an upright face a tall grille.
        float g0 = s.NoseBulge > 0f ? s.Bottom + 0.15f : s.Bottom + 0.24f;
        // face[1] is the bulge point only under this same condition; without a bulge it would be
        // the top of the face. Either way both grille ends fall on one straight segment, so the
        // normal found at the bottom serves the whole grille.
        float g1 = s.NoseBulge > 0f ? face[1].Y - 0.03f : s.Belt - 0.2f;
        float gx = hw - 0.45f;
        var (zLow, normal) = FaceAt(face, g0);
        var (zHigh, _) = FaceAt(face, g1);
        // Positive when the face leans back, and negative under a bulge that pushes the top
        // further forward than the bottom, so the frame tilts either way to follow the face.
        float slope = MathF.Atan2(zLow - zHigh, g1 - g0);
        var frameTilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slope);
        var frameColor = look.ChromeGrille ? TruckColors.Chrome : model.TrimColor;
        var frameSlot = look.ChromeGrille ? BodySlot.Chrome : BodySlot.Paint;
        b[frameSlot].BevelBox(new Vector3(0f, (g0 + g1) / 2f, (zLow + zHigh) / 2f), new Vector3(2f * gx + 0.12f, g1 - g0 + 0.1f, 0.05f), 0.02f, frameColor, frameTilt);
        // The frame is 0.05 deep, so its front is 0.025 out from the face; 0.028 puts the slats 3
        // mm in front of it.
        var lift = normal * 0.028f;
        var slats = look.ChromeGrille ? TruckColors.Chrome : new ColorRgba(120, 124, 130);
        PartKit.Panel(b[BodySlot.Grille],
            new Vector3(-gx, g0, zLow) + lift, new Vector3(gx, g0, zLow) + lift, new Vector3(gx, g1, zHigh) + lift, new Vector3(-gx, g1, zHigh) + lift,
            slats, normal, new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f));

        b.Part("Badge");
        // Looked up afresh because, on a rounded nose, this height is 0.05 above the bulge point
        // and so on the next segment.
        var (zBadge, _) = FaceAt(face, g1 + 0.08f);
        b[BodySlot.Chrome].Box(new Vector3(0f, g1 + 0.08f, zBadge + 0.01f), new Vector3(0.5f, 0.07f, 0.03f), TruckColors.Chrome);

        Bumper(b, model, look, cf, s.Bottom + 0.05f, s.Bottom - 0.39f, hw, lamps: true);
        if (look.BullBar) BullBar(b, cf + 0.32f, s.Bottom, hw);
        Wipers(b, s, nose);
    }

    /// <summary>The bonneted cab's nose: bonnet, tall chrome grille, round lamps, a chrome bumper.</summary>
    private static void BonnetFace(BodyBuilder b, TruckModel model, CabShape s, TruckLook look, float nose)
    {
        float cf = s.Front(nose), top = s.BonnetHeight, hw = CabShape.HalfWidth;
        // The bonnet has fixed height and width at its base, narrower than the cab, which leaves
        // room for the round lamps outside it.
        const float bottom = 1.0f, half = 0.82f;

        b.Part("Bonnet");
        Vector2[] bonnet =
        [
            new(cf + 0.02f, bottom), new(nose - 0.06f, bottom), new(nose, bottom + 0.08f),
            new(nose, top - 0.2f), new(nose - 0.2f, top - 0.08f), new(cf + 0.02f, top),
        ];
        b[BodySlot.Paint].Extrude(bonnet, -half, half, 0.1f, model.CabColor);

        b.Part("Grille");
        // These limits keep the slats on the upright stretch of the nose, between 0.08 above the
        // base and 0.2 below the top, so a plain forward normal is right.
        float g0 = bottom + 0.1f, g1 = top - 0.26f, gx = half - 0.2f;
        b[BodySlot.Chrome].BevelBox(new Vector3(0f, (g0 + g1) / 2f, nose + 0.01f), new Vector3(2f * gx + 0.14f, g1 - g0 + 0.12f, 0.06f), 0.025f, TruckColors.Chrome);
        PartKit.Panel(b[BodySlot.Grille],
            new(-gx, g0, nose + 0.042f), new(gx, g0, nose + 0.042f), new(gx, g1, nose + 0.042f), new(-gx, g1, nose + 0.042f),
            TruckColors.Chrome, Vector3.UnitZ, new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f));

        b.Part("Badge");
        b[BodySlot.Chrome].BevelBox(new Vector3(0f, top - 0.12f, nose - 0.06f), new Vector3(0.36f, 0.06f, 0.1f), 0.02f, TruckColors.Chrome);

        b.Part("Headlamps");
        foreach (float side in Sides2)
        {
            var at = new Vector3(side * (half + 0.2f), bottom + 0.42f, nose - 0.25f);
            PartKit.Pipe(b[BodySlot.Chrome], at - Vector3.UnitZ * 0.05f, at + Vector3.UnitZ * 0.06f, 0.13f, 12, TruckColors.Chrome);
            Span<LathePoint> lens = [new(0.115f, 0f), new(0.09f, 0.02f), new(0f, 0.03f)];
            // A lathe profile runs along y, so the quarter turn about x points the lens forward.
            b[BodySlot.HeadLamp].Lathe(at + Vector3.UnitZ * 0.06f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), lens, 12, TruckColors.HeadLens);
            // The halo is booked under its own part, and the name is then set back so that the
            // next side's lamp does not count as a halo.
            b.Part("Halos");
            PartKit.Halo(b[BodySlot.HeadGlow], at + Vector3.UnitZ * 0.1f, 0.8f, forward: true);
            b.Part("Headlamps");
        }
        Bumper(b, model, look, nose + 0.02f, bottom + 0.04f, bottom - 0.3f, hw, lamps: false);
        Wipers(b, s, nose);
    }

    /// <summary>
    /// z is the reference plane of the face. The box is centred 0.02 behind it and is 0.34 deep, so
    /// its front lies 0.15 ahead, which is where the front value below comes from.
    /// </summary>
    private static void Bumper(BodyBuilder b, TruckModel model, TruckLook look, float z, float top, float bottom, float hw, bool lamps)
    {
        b.Part("Bumper");
        float height = top - bottom;
        var slot = look.ChromeBumper ? BodySlot.Chrome : BodySlot.Paint;
        var color = look.ChromeBumper ? TruckColors.Chrome : model.TrimColor;
        b[slot].BevelBox(new Vector3(0f, (top + bottom) / 2f, z - 0.02f), new Vector3(2f * hw, height, 0.34f), 0.06f, color);
        b[BodySlot.Chassis].BevelBox(new Vector3(0f, bottom - 0.12f, z - 0.1f), new Vector3(2f * hw - 0.2f, 0.26f, 0.24f), 0.04f, TruckColors.BlackTrim);
        float front = z + 0.15f + DecalLift;
        PartKit.Panel(b[BodySlot.Paint], new(-0.26f, bottom + 0.06f, front), new(0.26f, bottom + 0.06f, front), new(0.26f, bottom + 0.17f, front), new(-0.26f, bottom + 0.17f, front), ColorRgba.White, Vector3.UnitZ);

        // A bonneted cab has its own round headlamps, so it leaves here without the lamp units,
        // indicators or fog lamps.
        if (!lamps) return;
        b.Part("Headlamps");
        foreach (float side in Sides2)
        {
            float inner = side * (hw - 0.64f), outer = side * (hw - 0.17f);
            float y0 = top - 0.2f, y1 = top - 0.04f;
            // The backing's face is 0.005 ahead of front. The lens at 0.008 clears it, while the
            // indicator at 0.004 lies just behind, so the backing's 0.025 margin shows as a black
            // border between them.
            b[BodySlot.Chassis].BevelBox(new Vector3((inner + outer) / 2f, (y0 + y1) / 2f, front - 0.005f), new Vector3(MathF.Abs(outer - inner) + 0.05f, y1 - y0 + 0.05f, 0.02f), 0.008f, TruckColors.BlackTrim);
            PartKit.Panel(b[BodySlot.HeadLamp], new(inner, y0, front + 0.008f), new(outer, y0, front + 0.008f), new(outer, y1, front + 0.008f), new(inner, y1, front + 0.008f), TruckColors.HeadLens, Vector3.UnitZ);
            b.Part("Halos");
            PartKit.Halo(b[BodySlot.HeadGlow], new Vector3((inner + outer) / 2f, (y0 + y1) / 2f, front + 0.03f), 0.9f, forward: true);
            b.Part("Headlamps");
            float tip = side * (hw - 0.06f);
            PartKit.Panel(b[side < 0f ? BodySlot.IndicatorLeft : BodySlot.IndicatorRight], new(outer, y0, front + 0.004f), new(tip, y0, front + 0.004f), new(tip, y1, front + 0.004f), new(outer, y1, front + 0.004f), TruckColors.Indicator, Vector3.UnitZ);
            // Fog lamps low in the bumper.
            float fx = side * (hw - 0.42f);
            // These share the HeadLamp slot, and so one mesh and material, with the main lamps;
            // they cannot be lit apart from them.
            PartKit.Panel(b[BodySlot.HeadLamp], new(fx - 0.1f, bottom + 0.06f, front), new(fx + 0.1f, bottom + 0.06f, front), new(fx + 0.1f, bottom + 0.14f, front), new(fx - 0.1f, bottom + 0.14f, front), TruckColors.HeadLens, Vector3.UnitZ);
        }
    }

    private static void BullBar(BodyBuilder b, float z, float y, float hw)
    {
        b.Part("BullBar");
        var chrome = b[BodySlot.Chrome];
        float x = hw - 0.12f;
        PartKit.Pipe(chrome, new(-x, y + 0.02f, z), new(x, y + 0.02f, z), 0.045f, 8, TruckColors.Chrome);
        PartKit.Pipe(chrome, new(-x, y - 0.3f, z), new(x, y - 0.3f, z), 0.04f, 8, TruckColors.Chrome);
        foreach (float px in new[] { -x, -0.45f, 0.45f, x })
        {
            PartKit.Pipe(chrome, new(px, y - 0.42f, z), new(px, y + 0.05f, z), 0.04f, 8, TruckColors.Chrome);
            // Stays run back 0.3 from the bar. CabFace places the bar 0.32 ahead of the face, so
            // they end inside the bumper.
            PartKit.Pipe(chrome, new(px, y - 0.14f, z), new(px, y - 0.14f, z - 0.3f), 0.035f, 6, TruckColors.Chrome);
        }
    }

    /// <summary>The wipers' spindles low on the screen; the arms are moving parts of their own.</summary>
    private static void Wipers(BodyBuilder b, CabShape s, float nose)
    {
        b.Part("Wipers");
        var tilt = CabGlassFittings.ScreenTilt(s);
        // The right-hand turn applies first: the cylinder is laid from y onto z, then tilted with
        // the screen so that it stands square to the glass.
        var across = tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        foreach (var pivot in CabGlassFittings.WiperPivots(s, nose))
            b[BodySlot.Chassis].Cylinder(pivot - Vector3.Transform(Vector3.UnitZ, tilt) * 0.01f, 0.04f, 0.03f, 10, TruckColors.BlackTrim, across);
    }

    private static void Mirrors(BodyBuilder b, TruckModel model, CabShape s, float nose)
    {
        b.Part("Mirrors");
        float zb = s.ScreenBottomZ(nose), hw = CabShape.HalfWidth;
        foreach (float side in Sides2)
        {
            // Centres and sizes come from CabGlassFittings, and the arms are drawn to the main
            // centre's x and z, so moving a mirror there brings its arms along.
            var main = CabGlassFittings.MirrorCentre(s, nose, side);
            var root = new Vector3(side * (hw - 0.04f), s.Belt + 0.3f, zb - 0.16f);
            PartKit.Pipe(b[BodySlot.Chassis], root, new Vector3(main.X, s.Belt + 0.3f, main.Z), 0.02f, 4, TruckColors.BlackTrim, capped: false);
            PartKit.Pipe(b[BodySlot.Chassis], root + Vector3.UnitY * 0.42f, new Vector3(main.X, s.Belt + 0.72f, main.Z), 0.02f, 4, TruckColors.BlackTrim, capped: false);
            Mirror(b, model, main, CabGlassFittings.MirrorSize);
            Mirror(b, model, CabGlassFittings.LowMirrorCentre(s, nose, side), CabGlassFittings.LowMirrorSize);
        }
    }

    /// <summary>A mirror housing whose glass faces back along the truck, where the driver looks into it.</summary>
    private static void Mirror(BodyBuilder b, TruckModel model, Vector3 at, Vector3 size)
    {
        b[BodySlot.Paint].BevelBox(at, size, 0.025f, model.TrimColor);
        // The pane is derived from the housing's own centre and size, so a resized housing keeps
        // its glass in place.
        var glass = CabGlassFittings.GlassOf(at, size);
        var c = glass.Centre;
        float hx = glass.HalfWidth, hy = glass.HalfHeight;
        PartKit.Panel(b[BodySlot.Glass],
            new(c.X - hx, c.Y - hy, c.Z), new(c.X + hx, c.Y - hy, c.Z), new(c.X + hx, c.Y + hy, c.Z), new(c.X - hx, c.Y + hy, c.Z),
            TruckColors.MirrorGlass, -Vector3.UnitZ);
    }

    /// <summary>Door seams, handles and the livery stripe along the cab's sides.</summary>
    private static void Sides(BodyBuilder b, TruckModel model, CabShape s, float nose)
    {
        float cf = s.Front(nose), back = s.Back(nose), hw = CabShape.HalfWidth;
        // Taking off the full lean keeps the front seam behind the face even at the sill, where a
        // leaning face is furthest back.
        float doorFront = cf - s.FrontLean - 0.16f, doorBack = cf - s.DoorLength + 0.02f;

        b.Part("Livery");
        foreach (float side in Sides2)
            PartKit.SidePanel(b[BodySlot.Livery], side * (hw + DecalLift), back + 0.1f, doorFront + 0.02f,
                s.Bottom + 0.1f, s.Bottom + (s.Belt - s.Bottom) * 0.55f, ColorRgba.White, textured: true);

        b.Part("Doors");
        foreach (float side in Sides2)
        {
            // Twice the decal lift puts the seams 3 mm outside the livery, which they cross.
            float x = side * (hw + 2f * DecalLift);
            PartKit.SidePanel(b[BodySlot.Chassis], x, doorFront - 0.015f, doorFront, s.Bottom + 0.08f, s.Belt - 0.02f, TruckColors.BlackTrim);
            PartKit.SidePanel(b[BodySlot.Chassis], x, doorBack, doorBack + 0.015f, s.Bottom + 0.08f, s.Belt - 0.02f, TruckColors.BlackTrim);
            b[BodySlot.Chrome].Box(new Vector3(side * (hw + 0.012f), s.Belt - 0.22f, doorBack + 0.16f), new Vector3(0.03f, 0.045f, 0.17f), TruckColors.Chrome);
        }
    }

    private static void RoofFittings(BodyBuilder b, TruckModel model, CabShape s, TruckLook look, float nose)
    {
        float zt = s.ScreenTopZ(nose), back = s.Back(nose), hw = CabShape.HalfWidth;
        float roofFront = s.RoofFrontZ(nose);

        if (look.Visor)
        {
            b.Part("Visor");
            // The turn of 0.2 radians, about 11 degrees, dips the visor's front edge by some 2 cm.
            b[BodySlot.Paint].BevelBox(new Vector3(0f, s.RoofBase + 0.05f, zt + 0.13f), new Vector3(2f * hw - 0.14f, 0.035f, 0.24f), 0.012f, model.TrimColor,
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f));
        }

        b.Part("MarkerLamps");
        foreach (float x in new[] { -0.95f, -0.35f, 0.35f, 0.95f })
            b[BodySlot.MarkerLamp].Box(new Vector3(x, s.Roof + 0.015f, roofFront + 0.04f), new Vector3(0.12f, 0.05f, 0.06f), TruckColors.MarkerLens);

        if (look.LightBar)
        {
            b.Part("LightBar");
            // With a radius of 0.1 the lamps reach down to 0.06 above the roof, clear of the
            // marker lamps, which end at 0.04.
            float y = s.Roof + 0.16f, z = roofFront + 0.02f;
            PartKit.Pipe(b[BodySlot.Chrome], new(-1.05f, y, z - 0.06f), new(1.05f, y, z - 0.06f), 0.03f, 6, TruckColors.Chrome);
            foreach (float x in new[] { -0.75f, -0.25f, 0.25f, 0.75f })
            {
                PartKit.Pipe(b[BodySlot.Chrome], new(x, y, z - 0.08f), new(x, y, z + 0.04f), 0.1f, 10, TruckColors.Chrome);
                Span<LathePoint> lens = [new(0.09f, 0f), new(0.07f, 0.02f), new(0f, 0.025f)];
                b[BodySlot.HeadLamp].Lathe(new Vector3(x, y, z + 0.04f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), lens, 10, TruckColors.HeadLens);
            }
        }

        if (look.AirHorns)
        {
            b.Part("AirHorns");
            // Pairs are radius and distance along the horn. The last point returns to the axis
            // 0.04 behind the rim, which makes the mouth hollow instead of a flat cap.
            Span<LathePoint> horn = [new(0f, -0.28f), new(0.025f, -0.28f), new(0.03f, 0.08f), new(0.075f, 0.28f), new(0f, 0.24f)];
            foreach (float x in new[] { -0.3f, 0.3f })
                b[BodySlot.Chrome].Lathe(new Vector3(x, s.Roof + 0.08f, roofFront - 0.55f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), horn, 8, TruckColors.Chrome);
        }

        if (look.Beacons)
        {
            b.Part("Beacons");
            Span<LathePoint> dome = [new(0.1f, 0f), new(0.1f, 0.08f), new(0.07f, 0.15f), new(0f, 0.18f)];
            foreach (float x in new[] { -0.8f, 0.8f })
            {
                var at = new Vector3(x, s.Roof - 0.01f, roofFront - 0.35f);
                b[BodySlot.Chassis].Box(at, new Vector3(0.26f, 0.05f, 0.26f), TruckColors.BlackTrim);
                // The dome starts 0.005 below the top of its base so no gap shows, and it needs no
                // turn because the profile already runs upwards.
                b[BodySlot.MarkerLamp].Lathe(at + Vector3.UnitY * 0.02f, Quaternion.Identity, dome, 8, TruckColors.MarkerLens);
            }
        }

        if (look.RoofFairing)
        {
            b.Part("RoofFairing");
            // A wedge rising towards the back. Its lower corners are sunk 0.02 into the roof, and
            // follow RoofRear so that it fits a roof that climbs over the sleeper.
            Vector2[] fairing =
            [
                new(roofFront - 0.25f, s.Roof - 0.02f), new(back + 0.05f, s.RoofRear - 0.02f),
                new(back + 0.05f, s.RoofRear + 0.5f), new(back + 0.35f, s.RoofRear + 0.55f),
            ];
            b[BodySlot.Paint].Extrude(fairing, -hw + 0.06f, hw - 0.06f, 0.1f, model.CabColor);
        }
    }
}
