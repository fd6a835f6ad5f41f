/*
 * Card scenes, icons and level tiles, drawn in code by painters given to Sprite. The card scenes
 * layer ArtKit pieces from back to front and finish with a bottom shade, while the icons use plain
 * shapes at fixed coordinates for their own canvas size. Most drawings are static fields, but
 * level tiles come from a factory method that builds a new Sprite per call from the colours and
 * pattern it is given. Overlaps are deliberate: later shapes hide seams and unwanted halves of
 * earlier ones.
 */
using System.Numerics;
using Hauler.Engine.Rendering;
using static Hauler.Game.Content.Art.ArtKit;

namespace Hauler.Game.Content.Art;

/// <summary>The main menu's pictures: mode cards, level tiles and the little icons.</summary>
public static class MenuArt
{
    private const int CardWidth = 480;
    private const int CardHeight = 300;

    /// <summary>Career: a muddy trail over green hills.</summary>
    public static readonly Sprite CareerCard = new("CareerCard", CardWidth, CardHeight, c =>
    {
        const float horizon = 150f;
        Sky(c, C("#3d7fd1"), C("#bfe3f5"), horizon);
        c.FillCircle(380, 60, 28, C("#fff3c4"));
        Ridge(c, horizon + 10, 90, 4, 31, C("#5c8a5a"));
        Ridge(c, horizon + 30, 60, 6, 12, C("#3f6e43"));
        c.FillRect(0, horizon + 20, CardWidth, CardHeight, PixelCanvas.Paint.Vertical(C("#4f7d3c"), C("#2f4f26"), horizon + 20, CardHeight));
        c.FillPolygon(C("#7a5232"), new(200, horizon + 24), new(230, horizon + 24), new(420, CardHeight), new(40, CardHeight));
        // A darker strip inside the trail, narrowing to the same far end, so it follows the same
        // perspective.
        c.FillPolygon(C("#5e3f27"), new(212, horizon + 24), new(218, horizon + 24), new(250, CardHeight), new(200, CardHeight));
        for (int i = 0; i < 9; i++)
        {
            float x = 20 + i * 52 + (i % 2) * 14, y = horizon + 44 + (i % 3) * 6;
            // Keeps the trail clear: trees 3, 4 and 5 fall at x 190, 228 and 294 and are skipped,
            // leaving three on each side.
            if (x > 150 && x < 300) continue;
            c.FillPolygon(C("#24462b"), new(x, y - 48), new(x + 17, y), new(x - 17, y));
        }
        Truck(c, 60, 280, 0.6f, C("#e0462f"), C("#8a5a3a"), C("#1e1c1c"), C("#8fc6e6"));
        BottomShade(c, 200, 160);
    });

    /// <summary>Cargo: a harbour crane over containers.</summary>
    public static readonly Sprite CargoCard = new("CargoCard", CardWidth, CardHeight, c =>
    {
        const float horizon = 190f;
        Sky(c, C("#f08a4b"), C("#ffd9a0"), horizon);
        c.FillRect(0, horizon - 20, CardWidth, 24, C("#4f7fa8"));
        // Starts at the horizon and covers the last 4 pixels of the water strip, so no sky shows
        // between them.
        c.FillRect(0, horizon, CardWidth, CardHeight - horizon, PixelCanvas.Paint.Vertical(C("#8d8f94"), C("#55575d"), horizon, CardHeight));
        c.FillRect(300, 40, 14, 150, C("#f2b531"));
        c.FillRect(200, 40, 240, 12, C("#f2b531"));
        c.Line(307, 40, 440, 52, 4, C("#c98f18"));
        c.Line(250, 52, 250, 120, 3, C("#2b2b2b"));
        // Spans x 232 to 270, which centres the load under the cable at 250.
        c.FillRect(232, 120, 38, 22, C("#2f7fbf"));
        string[] colours = ["#c0392b", "#2f7fbf", "#27ae60", "#e67e22", "#8e44ad", "#16a085"];
        // Row 1 sits 26 higher and 20 further right than row 0. Its colours start two places on,
        // so a box never matches the ones beneath it: row 0 uses colours 0 to 4, row 1 uses 2, 3,
        // 4, 5 and 0.
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < 5; i++)
                c.FillRect(20 + i * 54 + row * 20, horizon - 4 - (row + 1) * 26, 50, 24, C(colours[(i + row * 2) % colours.Length]));
        Truck(c, 170, 285, 0.62f, C("#2f6fd6"), C("#d8d8dc"), C("#1d1b22"), C("#a9d6f0"));
        BottomShade(c, 210, 160);
    });

    /// <summary>Drive: a snowy evening road lined with pumpkins.</summary>
    public static readonly Sprite DriveCard = new("DriveCard", CardWidth, CardHeight, c =>
    {
        const float horizon = 160f;
        Sky(c, C("#2a2f6b"), C("#d98aa8"), horizon);
        Stars(c, 40, horizon - 60, 9);
        Ridge(c, horizon + 8, 100, 3, 17, C("#8b8fb8"));
        // Repeats the ridge's base, height, peaks and seed, since the summits are recomputed from
        // them; a change to one call must be made in the other.
        SnowCaps(c, horizon + 8, 100, 3, 17, C("#f4f6ff"));
        c.FillRect(0, horizon, CardWidth, CardHeight - horizon, PixelCanvas.Paint.Vertical(C("#e9eef8"), C("#b8c2d8"), horizon, CardHeight));
        Road(c, horizon, 300, C("#4a4d5a"), C("#dfe5f0"), C("#ffe38a"));
        for (int i = 0; i < 4; i++)
        {
            // Pumpkins grow as they come nearer: the first is at (40, 210) with radius 8, the last
            // at (142, 264) with radius 17.
            float x = 40 + i * 34, y = 210 + i * 18, r = 8 + i * 3;
            c.FillEllipse(x, y, r * 1.2f, r, C("#f08a24"));
            // The stem is 6 tall but starts 5 above the fruit, so it sinks 1 pixel in and leaves
            // no gap.
            c.FillRect(x - 1.5f, y - r - 5, 3, 6, C("#3b6b2b"));
        }
        Truck(c, 250, 290, 0.55f, C("#f2b531"), C("#3c78c8"), C("#1e2329"), C("#a9d6f0"), lights: true);
        BottomShade(c, 210, 160);
    });

    public static readonly Sprite Lock = new("Lock", 128, 128, c =>
    {
        c.Ring(64, 50, 26, 12, C("#d9dde3"));
        c.FillRect(20, 46, 88, 12, ColorRgba.Transparent);
        // Painted after the ring so that the body hides its lower part, leaving the arch as a
        // shackle.
        c.FillRoundedRect(22, 52, 84, 66, 14, PixelCanvas.Paint.Vertical(C("#ffcf4d"), C("#e09a12"), 52, 118));
        c.FillCircle(64, 78, 10, C("#5a3a05"));
        c.FillRect(60, 80, 8, 22, C("#5a3a05"));
    });

    public static readonly Sprite Coin = new("Coin", 96, 96, c =>
    {
        c.FillCircle(48, 48, 44, C("#c98f18"));
        // The face sits 2 higher than the disc behind it, so the rim shows 2 pixels at the top and
        // 6 at the bottom, like a thick edge.
        c.FillCircle(48, 46, 40, PixelCanvas.Paint.Vertical(C("#ffe27a"), C("#f2b531"), 6, 86));
        c.Ring(48, 46, 30, 4, C("#d99e1e"));
        c.FillRoundedRect(42, 26, 12, 40, 5, C("#d99e1e"));
        c.FillCircle(34, 30, 6, C("#fff6cf"));
    });

    public static readonly Sprite Gift = new("Gift", 128, 128, c =>
    {
        c.FillRoundedRect(16, 52, 96, 66, 8, PixelCanvas.Paint.Vertical(C("#ff5a5f"), C("#c8232c"), 52, 118));
        c.FillRoundedRect(10, 38, 108, 22, 6, C("#ff6b70"));
        c.FillRect(56, 38, 16, 80, C("#ffd24a"));
        c.FillEllipse(46, 30, 18, 11, C("#ffd24a"));
        c.FillEllipse(82, 30, 18, 11, C("#ffd24a"));
        // The two bow loops meet at x 64; the knot goes on last to hide the join.
        c.FillCircle(64, 34, 7, C("#f0b020"));
    });

    /// <summary>The marker on the player's current level: a small map pin.</summary>
    public static readonly Sprite Pin = new("Pin", 64, 80, c =>
    {
        c.FillPolygon(C("#2fb166"), new(14, 36), new(50, 36), new(32, 76));
        // Drawn over the triangle, whose flat top at y 36 lies wholly inside this disc, so only
        // the point shows below it.
        c.FillCircle(32, 30, 24, C("#2fb166"));
        c.FillCircle(32, 30, 10, C("#ffffff"));
    });

    public static readonly Sprite Gear = new("Gear", 96, 96, c =>
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Teeth run from radius 22 to 40, one every 45 degrees; the disc of radius 30 painted
            // next hides their inner ends and leaves 10 pixels showing.
            c.Line(48 + d.X * 22, 48 + d.Y * 22, 48 + d.X * 40, 48 + d.Y * 40, 14, C("#ffffff"));
        }
        c.FillCircle(48, 48, 30, C("#ffffff"));
        c.FillCircle(48, 48, 12, ColorRgba.Transparent);
        c.FillCircle(48, 48, 12, C("#3a4252"));
    });

    public static readonly Sprite Cart = new("Cart", 96, 96, c =>
    {
        var white = C("#ffffff");
        c.Line(8, 20, 22, 20, 7, white);
        c.Line(22, 20, 32, 62, 7, white);
        c.FillPolygon(white, new(26, 28), new(88, 28), new(80, 58), new(32, 58));
        c.Line(32, 66, 80, 66, 6, white);
        c.FillCircle(38, 80, 7, white);
        c.FillCircle(74, 80, 7, white);
    });

    public static readonly Sprite SteerButtons = new("SteerButtons", 128, 96, c =>
    {
        c.FillRoundedRect(8, 24, 50, 50, 10, C("#ffffff"));
        c.FillRoundedRect(70, 24, 50, 50, 10, C("#ffffff"));
        c.FillPolygon(C("#3a4252"), new(20, 49), new(44, 34), new(44, 64));
        // The left arrow mirrored by x = 128 - x, so 20 becomes 108 and 44 becomes 84.
        c.FillPolygon(C("#3a4252"), new(108, 49), new(84, 34), new(84, 64));
    });

    public static readonly Sprite TiltPhone = new("TiltPhone", 128, 96, c =>
    {
        var pts = new Vector2[4];
        float a = -0.35f;
        // Turns a point given relative to the phone's middle by the angle a, then moves it to (64,
        // 48). With y downwards a negative angle lifts the right side: Rot(40, 0) gives about
        // (101.6, 34.3).
        Vector2 Rot(float x, float y) => new(64 + x * MathF.Cos(a) - y * MathF.Sin(a), 48 + x * MathF.Sin(a) + y * MathF.Cos(a));
        // The corners go round the outline in order; swapping two would make the edges cross.
        pts[0] = Rot(-50, -24); pts[1] = Rot(50, -24); pts[2] = Rot(50, 24); pts[3] = Rot(-50, 24);
        c.FillPolygon(pts, C("#ffffff"));
        c.FillCircle(Rot(40, 0).X, Rot(40, 0).Y, 5, C("#3a4252"));
        // These two strokes are fixed numbers and do not follow a, so a new tilt needs them
        // redrawn by hand.
        c.Line(14, 88, 40, 80, 4, C("#ffffff"));
        c.Line(88, 16, 114, 8, 4, C("#ffffff"));
    });

    public static readonly Sprite Wheel = new("Wheel", 96, 96, c =>
    {
        c.Ring(48, 48, 34, 12, C("#ffffff"));
        c.FillCircle(48, 48, 10, C("#ffffff"));
        c.Line(48, 48, 16, 56, 9, C("#ffffff"));
        c.Line(48, 48, 80, 56, 9, C("#ffffff"));
        c.Line(48, 48, 48, 82, 9, C("#ffffff"));
    });

    public static readonly Sprite SpeakerOn = new("SpeakerOn", 96, 96, c => Speaker(c, true));
    public static readonly Sprite SpeakerOff = new("SpeakerOff", 96, 96, c => Speaker(c, false));

    private static void Speaker(PixelCanvas c, bool on)
    {
        var white = C("#ffffff");
        c.FillRect(14, 36, 18, 24, white);
        // Begins at x 30, inside the box that ends at 32, so the two merge into one body shared by
        // both states.
        c.FillPolygon(white, new(30, 36), new(52, 18), new(52, 78), new(30, 60));
        if (on)
        {
            c.Line(64, 36, 70, 48, 6, white);
            c.Line(70, 48, 64, 60, 6, white);
            c.Line(76, 26, 86, 48, 6, white);
            c.Line(86, 48, 76, 70, 6, white);
        }
        else
        {
            c.Line(62, 34, 86, 62, 7, C("#ff6b6b"));
            c.Line(86, 34, 62, 62, 7, C("#ff6b6b"));
        }
    }

    /// <summary>A level tile's face, coloured and patterned by mode.</summary>
    public static Sprite LevelTile(string name, ColorRgba top, ColorRgba bottom, int pattern) => new(name, 160, 200, c =>
    {
        c.FillRoundedRect(0, 0, 160, 200, 22, PixelCanvas.Paint.Vertical(top, bottom, 0, 200));
        var faint = new ColorRgba(255, 255, 255, 34);
        // Only 0 and 1 are picked out; any other number, negative ones included, gets the dots.
        switch (pattern)
        {
            case 0:
                Ridge(c, 200, 70, 3, 4, new ColorRgba(0, 0, 0, 40));
                break;
            case 1:
                // Odd boxes sit 20 higher; the last spans 124 to 158, just inside the 160 width.
                for (int i = 0; i < 4; i++) c.FillRect(10 + i * 38, 150 - (i % 2) * 20, 34, 22, faint);
                break;
            default:
                for (int i = 0; i < 6; i++) c.FillCircle(20 + i * 26, 170 - (i % 2) * 12, 9, faint);
                break;
        }
        // The highlight ends at y 66, well above the patterns, which begin no higher than 130.
        c.FillRoundedRect(6, 6, 148, 60, 18, new ColorRgba(255, 255, 255, 40));
    });
}
