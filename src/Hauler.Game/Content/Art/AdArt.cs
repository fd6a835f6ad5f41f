/*
 * Paints the house ads in code and groups them with their words and button colours in one catalog,
 * split by format. Every sprite gets a name, a pixel size and a painting callback that layers
 * shapes from back to front, so a later call covers an earlier one. The full-screen pictures
 * finish with a top shade and a bottom band, the medium ones with a panel, and the strips start
 * from a shared background. Static fields initialize in text order, so the colours must stay above
 * the sprites, and the sprites above the catalog that reads them.
 */
using System.Numerics;
using Hauler.Engine.Rendering;
using Hauler.Services.Ads;
using static Hauler.Game.Content.Art.ArtKit;

namespace Hauler.Game.Content.Art;

/// <summary>
/// Our house ads: loud promotions of the game's own modes, trucks and reward wheel. The
/// pictures leave clear room where the UI sets the headline, the line under it and the button,
/// so the words stay crisp at any window size.
/// </summary>
public static class AdArt
{
    // Painted at twice the banner sizes so they stay sharp on a large window.
    private const int StripWidth = 640;
    private const int StripHeight = 100;
    private const int MediumWidth = 600;
    /// <summary>
    /// At 600 by 500 the halved size is 300 by 250. The medium painters below use fixed coordinates
    /// made for this canvas, so changing the size means moving their shapes too.
    /// </summary>
    private const int MediumHeight = 500;
    private const int FullWidth = 960;
    private const int FullHeight = 540;

    /// <summary>
    /// These shared colours must be set before the catalog initializer runs, because it copies the
    /// button colour into its entries at once.
    /// </summary>
    private static readonly ColorRgba Ink = C("#15151c");
    private static readonly ColorRgba Glass = C("#9fd3f0");
    private static readonly ColorRgba Go = C("#2fb166");
    private static readonly ColorRgba Gold = C("#ffc21a");

    // ---- Full-screen pictures (interstitials, videos, the app-open ad) ----

    public static readonly Sprite CareerFull = new("AdCareerFull", FullWidth, FullHeight, c =>
    {
        const float horizon = 330f;
        Sky(c, C("#3a1c5c"), C("#ff8a3d"), horizon);
        Burst(c, 600, 300, 18, C("#ffd27a40"));
        c.FillCircle(600, 300, 80, C("#ffd27a"));
        Ridge(c, horizon + 6, 150, 5, 41, C("#6b3048"));
        Ridge(c, horizon + 12, 80, 8, 42, C("#8f3f35"));
        // The ground starts at 330 and is painted after the ridges, which are placed at 336 and
        // 342, so it hides whatever they paint below the horizon and leaves no gap of sky.
        c.FillRect(0, horizon, FullWidth, FullHeight - horizon, PixelCanvas.Paint.Vertical(C("#9a5a2c"), C("#4a2a16"), horizon, FullHeight));
        // Mud splashes kicked up behind the truck.
        for (int i = 0; i < 14; i++) c.FillEllipse(150 + i * 17, 376 - (i % 4) * 9, 12 + i % 3 * 4, 7, C("#5a3418d0"));
        Truck(c, 230, 390, 1.25f, C("#ff6a1a"), C("#f3efe6"), Ink, Glass);
        TopShade(c, 170);
        Band(c, C("#ff6a1a"), C("#ffb627"));
    });

    public static readonly Sprite CargoFull = new("AdCargoFull", FullWidth, FullHeight, c =>
    {
        const float horizon = 340f;
        Sky(c, C("#0e2f5c"), C("#6fb3e8"), horizon);
        Burst(c, 480, 290, 16, C("#ffffff22"));
        // The crane stands at 350 and the containers at 346, both below the horizon at 340. The
        // ground painted next covers their feet, so they seem to stand behind its edge.
        Crane(c, 740, horizon + 10, 0.8f, Gold);
        Containers(c, 40, horizon + 6, 1f);
        c.FillRect(0, horizon, FullWidth, FullHeight - horizon, PixelCanvas.Paint.Vertical(C("#5b6470"), C("#262a31"), horizon, FullHeight));
        // Road dashes are 50 wide and start every 90 pixels, which leaves gaps of 40. They come
        // before the truck so that it covers them.
        for (int i = 0; i < 12; i++) c.FillRect(i * 90 + 10, 362, 50, 6, C("#f5d36b"));
        Truck(c, 250, 396, 1.2f, C("#1f6fd1"), C("#e94f37"), Ink, Glass);
        TopShade(c, 170);
        Band(c, C("#1f6fd1"), C("#49a6ff"));
    });

    public static readonly Sprite WheelFull = new("AdWheelFull", FullWidth, FullHeight, c =>
    {
        c.Clear(PixelCanvas.Paint.Vertical(C("#2a0f5c"), C("#7a2bd6"), 0, FullHeight));
        // The wheel sits below the headline and its line of text, with its pointer clear of both.
        Burst(c, 480, 340, 24, C("#ffd23f30"));
        // With radius 125 the pointer's top is at 340 - 1.14 * 125 = 197.5, below the shade that
        // ends at 160. The band painted later hides the wheel from about y 395 at its middle.
        RewardWheel(c, 480, 340, 125);
        // The two piles use different seeds, so they don't look like copies of each other.
        Coins(c, 150, 360, 5, 40);
        Coins(c, 700, 380, 5, 43);
        TopShade(c, 160);
        Band(c, C("#7a2bd6"), C("#c65cff"));
    });

    public static readonly Sprite GarageFull = new("AdGarageFull", FullWidth, FullHeight, c =>
    {
        c.Clear(PixelCanvas.Paint.Vertical(C("#1d1f27"), C("#3a3f4e"), 0, FullHeight));
        // Garage floor with spotlights on each bay.
        c.FillRect(0, 380, FullWidth, 160, PixelCanvas.Paint.Vertical(C("#50586a"), C("#22252e"), 380, FullHeight));
        // Each light cone widens from 60 to 340 pixels. With centres 320 apart, neighbours overlap
        // by 20 pixels at the floor, so no dark gap is left between the bays.
        foreach (var x in new[] { 160f, 480f, 800f })
            c.FillPolygon(C("#fff3c026"), new(x - 30, 150), new(x + 30, 150), new(x + 170, 430), new(x - 170, 430));
        Truck(c, 20, 376, 0.72f, C("#d8332f"), C("#d8332f"), Ink, Glass);
        Truck(c, 345, 390, 0.8f, C("#ffb627"), C("#ffb627"), Ink, Glass);
        Truck(c, 690, 372, 0.72f, C("#2fb166"), C("#2fb166"), Ink, Glass);
        TopShade(c, 170);
        Band(c, C("#d8332f"), C("#ff6b5e"));
    });

    /// <summary>The truck that drives across a rewarded video.</summary>
    public static readonly Sprite VideoTruck = new("AdVideoTruck", 480, 300, c =>
    {
        // The shadow goes first so the truck covers its upper part. No sky or ground is painted
        // here, because this picture moves across another scene.
        c.FillEllipse(235, 282, 220, 14, C("#00000060"));
        Truck(c, 10, 280, 1.3f, C("#ffb627"), C("#ffffff"), Ink, Glass, lights: true);
    });

    // ---- Medium rectangles: a picture on top, the brand panel under it for the words ----

    public static readonly Sprite GarageMedium = new("AdGarageMedium", MediumWidth, MediumHeight, c =>
    {
        MediumPicture(c, C("#4a8fd8"), C("#cfe6f7"), C("#47658a"), C("#d8332f"), C("#ffffff"));
        MediumPanel(c, C("#d8332f"), C("#9e1f1b"));
    });

    public static readonly Sprite DriveMedium = new("AdDriveMedium", MediumWidth, MediumHeight, c =>
    {
        MediumPicture(c, C("#2b1e4a"), C("#ff9a4d"), C("#7a3f4f"), C("#2fb166"), C("#f3efe6"));
        // Pumpkins stand at x 70, 180, 290, 400 and 510, alternating between y 262 and 252. They
        // are painted after the picture to lie in front of its truck.
        for (int i = 0; i < 5; i++) Pumpkin(c, 70 + i * 110, 262 - (i % 2) * 10, 16);
        MediumPanel(c, C("#ff7a1a"), C("#b8480a"));
    });

    public static readonly Sprite CargoMedium = new("AdCargoMedium", MediumWidth, MediumHeight, c =>
    {
        MediumPicture(c, C("#0e2f5c"), C("#6fb3e8"), C("#2f4f7a"), C("#1f6fd1"), C("#e94f37"));
        // Here the crane is painted after the ground, so its foot at 200 stays visible below the
        // horizon at 190, unlike in the full-screen cargo picture.
        Crane(c, 470, 200, 0.55f, Gold);
        MediumPanel(c, C("#1f6fd1"), C("#0f3f82"));
    });

    // ---- Banner strips: a truck badge on the left, the words, room for the button on the right ----

    public static readonly Sprite CareerStrip = new("AdCareerStrip", StripWidth, StripHeight, c => Strip(c, C("#ff7a1a"), C("#c24a00"), C("#ffd27a")));
    public static readonly Sprite CargoStrip = new("AdCargoStrip", StripWidth, StripHeight, c => Strip(c, C("#1f6fd1"), C("#0f3f82"), C("#9fd3f0")));
    public static readonly Sprite WheelStrip = new("AdWheelStrip", StripWidth, StripHeight, c =>
    {
        // Leaving out the truck keeps the badge disc free for the wheel. The wheel's rim reaches
        // 38 * 1.08, about 41, so a thin ring of the 44-pixel glow still shows around it.
        Strip(c, C("#7a2bd6"), C("#3f0f8a"), C("#ffd23f"), truck: false);
        RewardWheel(c, 90, 50, 38);
    });

    /// <summary>Every house ad the network serves, per format.</summary>
    public static readonly HouseAdCatalog Catalog = new(
        banners:
        [
            new("Career", CareerStrip, "OFF-ROAD CAREER", "8 levels of mud and rock", "PLAY", Go),
            new("Cargo", CargoStrip, "CARGO RUNS", "Crane, trailer, deliver!", "LOAD UP", Go),
            new("Wheel", WheelStrip, "SPIN THE WHEEL", "Free cash every 30 min", "SPIN", C("#ff3d7f")),
        ],
        mediumRectangles:
        [
            new("Garage", GarageMedium, "NEW TRUCKS!", "Unlock a bigger rig in the garage", "SEE TRUCKS", Go),
            new("Drive", DriveMedium, "PUMPKIN RUN", "Collect them all in drive mode", "DRIVE NOW", Go),
            new("Cargo", CargoMedium, "CARGO DELIVERY", "Work the crane, haul the load", "LOAD UP", Go),
        ],
        fullScreen:
        [
            new("Career", CareerFull, "CONQUER THE MUD", "Eight off-road levels. One big rig. No shortcuts.", "PLAY CAREER", Go, VideoTruck),
            new("Cargo", CargoFull, "CARGO DELIVERY", "Work the crane, hook the trailer, deliver on time.", "LOAD UP", C("#ff8a1a"), VideoTruck),
            new("Wheel", WheelFull, "SPIN & WIN", "Free cash and coins on the reward wheel every 30 minutes.", "SPIN NOW", C("#ff3d7f"), VideoTruck),
            new("Garage", GarageFull, "NEW TRUCKS IN THE GARAGE", "Watch one video and drive a bigger rig today.", "SEE TRUCKS", Go, VideoTruck),
        ]);

    // ---- Painting pieces ----

    /// <summary>Rays of light from a point, the classic shout of a promotion.</summary>
    private static void Burst(PixelCanvas c, float cx, float cy, int rays, ColorRgba color)
    {
        // Width plus height is longer than the canvas diagonal, so rays from any point on the
        // canvas run past its edges.
        float reach = c.Width + c.Height;
        for (int i = 0; i < rays; i++)
        {
            // A ray fills the first half of its slot and leaves the second half open: 18 rays give
            // slots of 20 degrees, 10 painted and 10 clear.
            float a0 = MathF.Tau * i / rays, a1 = a0 + MathF.Tau / rays / 2f;
            c.FillPolygon(color, new(cx, cy),
                new(cx + MathF.Cos(a0) * reach, cy + MathF.Sin(a0) * reach),
                new(cx + MathF.Cos(a1) * reach, cy + MathF.Sin(a1) * reach));
        }
    }

    /// <summary>A dark fade at the top so the headline reads over any picture.</summary>
    private static void TopShade(PixelCanvas c, float toY) =>
        c.FillRect(0, 0, c.Width, toY, PixelCanvas.Paint.Vertical(new ColorRgba(0, 0, 0, 170), new ColorRgba(0, 0, 0, 0), 0, toY));

    /// <summary>A slanted brand band along the bottom behind the button.</summary>
    private static void Band(PixelCanvas c, ColorRgba color, ColorRgba light)
    {
        float w = c.Width, h = c.Height;
        // The top edge climbs from 120 above the bottom at the left to 170 at the right, so on a
        // height of 540 it runs from y 420 to 370. The band hides what lies under it, so callers
        // paint it last.
        c.FillPolygon(PixelCanvas.Paint.Vertical(light, color, h - 150, h), new(0, h - 120), new(w, h - 170), new(w, h), new(0, h));
        c.FillPolygon(new ColorRgba(255, 255, 255, 60), new(0, h - 120), new(w, h - 170), new(w, h - 162), new(0, h - 112));
    }

    /// <summary>
    /// x is the mast's left edge and groundY its foot; s scales every length, including line
    /// widths, so the crane grows upward from the ground.
    /// </summary>
    private static void Crane(PixelCanvas c, float x, float groundY, float s, ColorRgba color)
    {
        c.FillRect(x, groundY - 260 * s, 16 * s, 260 * s, color);
        for (int i = 0; i < 8; i++)
            c.Line(x, groundY - i * 32 * s, x + 16 * s, groundY - (i + 1) * 32 * s, 3 * s, C("#b88400"));
        c.FillRect(x - 150 * s, groundY - 270 * s, 260 * s, 14 * s, color);
        c.FillRect(x + 70 * s, groundY - 260 * s, 34 * s, 24 * s, C("#555a66"));
        // The cable hangs at x - 130 * s, the middle of the 90-wide load below, and ends exactly
        // at the load's top.
        c.Line(x - 130 * s, groundY - 256 * s, x - 130 * s, groundY - 150 * s, 2 * s, Ink);
        c.FillRoundedRect(x - 175 * s, groundY - 150 * s, 90 * s, 44 * s, 4 * s, C("#2fb166"));
    }

    private static void Containers(PixelCanvas c, float x, float groundY, float s)
    {
        var colors = new[] { C("#e94f37"), C("#2fb166"), C("#ffb627"), C("#3c78c8") };
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < 3 - row; i++)
            {
                // The upper row has one container fewer and shifts by 46, half the 92 spacing, so
                // each of its boxes rests across two below.
                float bx = x + i * 92 * s + row * 46 * s, by = groundY - (row + 1) * 44 * s;
                // The row offset of 3 gives the lower row colours 0, 1, 2 and the upper row 3, 0,
                // so no box has the colour of one it rests on.
                c.FillRoundedRect(bx, by, 88 * s, 42 * s, 3 * s, colors[(i + row * 3) % colors.Length]);
                for (int k = 1; k < 6; k++) c.FillRect(bx + k * 14 * s, by + 4 * s, 3 * s, 34 * s, new ColorRgba(0, 0, 0, 50));
            }
    }

    private static void RewardWheel(PixelCanvas c, float cx, float cy, float r)
    {
        var colors = new[] { C("#ff3d7f"), C("#ffc21a"), C("#2fb166"), C("#3c9cff"), C("#ff7a1a"), C("#9b5cff") };
        c.FillCircle(cx, cy, r + r * 0.08f, C("#fff3c0"));
        // Keep this a multiple of the six colours: the last segment then takes colour 5 beside
        // colour 0, and no two neighbours match where the circle closes.
        const int segments = 12;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var points = new List<Vector2> { new(cx, cy) };
            for (int k = 0; k <= 6; k++)
            {
                // Seven points cut each 30-degree segment into steps of 5 degrees, which makes the
                // outer edge look round. Both ends are included, so neighbouring segments meet
                // without a gap.
                float a = a0 + (a1 - a0) * k / 6f;
                points.Add(new(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r));
            }
            c.FillPolygon(points.ToArray(), colors[i % colors.Length]);
        }
        for (int i = 0; i < segments; i++)
        {
            // Dots sit on the segment borders at 1.04 r, the middle of the rim between r and 1.08
            // r.
            float a = MathF.Tau * i / segments;
            c.FillCircle(cx + MathF.Cos(a) * r * 1.04f, cy + MathF.Sin(a) * r * 1.04f, r * 0.03f, C("#ffffff"));
        }
        c.FillCircle(cx, cy, r * 0.18f, Gold);
        c.FillCircle(cx, cy, r * 0.09f, C("#fff3c0"));
        // The pointer comes last to lie over the rim, with its tip inside the wheel at 0.9 r.
        // Straight up is 270 degrees, the border where segment 9 begins.
        c.FillPolygon(C("#ffffff"), new(cx - r * 0.1f, cy - r * 1.14f), new(cx + r * 0.1f, cy - r * 1.14f), new(cx, cy - r * 0.9f));
    }

    private static void Coins(PixelCanvas c, float x, float y, int count, int seed)
    {
        // A fixed seed paints the same pile on every run of the same runtime. The draws go x, y,
        // radius, so reordering them changes the pile.
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            float cx = x + random.Next(0, 120), cy = y + random.Next(-60, 60), r = 16 + random.Next(0, 10);
            c.FillCircle(cx, cy, r, C("#e0a000"));
            // Shifting the gold disc up and left leaves a darker edge at the lower right, which
            // gives the coin thickness.
            c.FillCircle(cx - 2, cy - 2, r * 0.85f, Gold);
            c.Ring(cx - 2, cy - 2, r * 0.55f, 2f, C("#e0a000"));
        }
    }

    private static void Pumpkin(PixelCanvas c, float cx, float cy, float r)
    {
        c.FillEllipse(cx - r * 0.45f, cy, r * 0.7f, r * 0.85f, C("#e8670c"));
        c.FillEllipse(cx + r * 0.45f, cy, r * 0.7f, r * 0.85f, C("#e8670c"));
        c.FillEllipse(cx, cy, r * 0.75f, r * 0.9f, C("#ff8a1a"));
        // The stem starts above the body and ends at 0.75 r over the centre, overlapping the
        // middle lobe so it looks attached.
        c.FillRect(cx - r * 0.1f, cy - r * 1.2f, r * 0.2f, r * 0.45f, C("#3f6b22"));
    }

    private static void MediumPicture(PixelCanvas c, ColorRgba skyTop, ColorRgba horizonColor, ColorRgba ridge, ColorRgba cab, ColorRgba trailer)
    {
        const float horizon = 190f;
        Sky(c, skyTop, horizonColor, horizon);
        Burst(c, 300, 180, 14, new ColorRgba(255, 255, 255, 30));
        Ridge(c, horizon + 4, 90, 4, 17, ridge);
        // The ground reaches down to 310, past the panel's lowest top edge at 300, so the panel
        // painted afterwards leaves no bare strip.
        c.FillRect(0, horizon, c.Width, 120, PixelCanvas.Paint.Vertical(C("#6b5a52"), C("#3a3236"), horizon, horizon + 120));
        Truck(c, 120, 292, 0.95f, cab, trailer, Ink, Glass);
    }

    private static void MediumPanel(PixelCanvas c, ColorRgba color, ColorRgba dark)
    {
        float w = c.Width, h = c.Height;
        c.FillPolygon(PixelCanvas.Paint.Vertical(color, dark, 280, h), new(0, 300), new(w, 276), new(w, h), new(0, h));
        c.FillPolygon(new ColorRgba(255, 255, 255, 70), new(0, 300), new(w, 276), new(w, 284), new(0, 308));
        // The slanted stripes stop at y 300, where the panel's edge is lowest, so none spills onto
        // the picture above.
        for (int i = 0; i < 6; i++)
            c.FillPolygon(new ColorRgba(255, 255, 255, 14), new(i * 120, h), new(i * 120 + 60, h), new(i * 120 + 150, 300), new(i * 120 + 90, 300));
    }

    private static void Strip(PixelCanvas c, ColorRgba color, ColorRgba dark, ColorRgba glow, bool truck = true)
    {
        float w = c.Width, h = c.Height;
        c.Clear(PixelCanvas.Paint.Vertical(color, dark, 0, h));
        for (int i = 0; i < 9; i++)
            c.FillPolygon(new ColorRgba(255, 255, 255, 16), new(200 + i * 50, h), new(225 + i * 50, h), new(265 + i * 50, 0), new(240 + i * 50, 0));
        c.FillCircle(90, 50, 44, glow);
        // The smaller dark disc leaves a 6-pixel ring of glow around the badge.
        c.FillCircle(90, 50, 38, dark);
        if (truck) Truck(c, 55, 66, 0.2f, C("#ffffff"), glow, Ink, Glass);
        // On a height of 100 this line starts at 95, just under the badge, which ends at 94.
        c.FillRect(0, h - 5, w, 5, glow);
    }
}
