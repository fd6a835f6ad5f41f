/*
 * Full-screen scenes, a title fade and a badge, composed from the shared ArtKit pieces. Each scene
 * is painted from far to near: sky, distant shapes, ground, road, truck, then the bottom shade
 * over everything. That order matters, because a ridge fills down to the canvas bottom and would
 * hide any ground painted before it. Fixed seeds and index arithmetic make a scene come out the
 * same each time.
 */
using Hauler.Engine.Rendering;
using static Hauler.Game.Content.Art.ArtKit;

namespace Hauler.Game.Content.Art;

/// <summary>The pictures of the loading screens and the start-up screen's artwork.</summary>
public static class LoadingArt
{
    private const int Width = 960;
    private const int Height = 540;

    public static readonly Sprite DesertRun = new("DesertRun", Width, Height, c =>
    {
        const float horizon = 300f;
        Sky(c, C("#2b1e4a"), C("#ff9a4d"), horizon);
        // The centre is 40 above the horizon and the radius 70, so the lowest 30 is hidden by the
        // ground painted later.
        c.FillCircle(640, horizon - 40, 70, C("#ffd27a"));
        c.FillCircle(640, horizon - 40, 110, C("#ffd27a30"));
        Ridge(c, horizon + 4, 120, 5, 3, C("#7a3f4f"));
        Ridge(c, horizon + 10, 70, 7, 8, C("#a4513f"));
        c.FillRect(0, horizon, Width, Height - horizon, PixelCanvas.Paint.Vertical(C("#c9793f"), C("#8a4a2a"), horizon, Height));
        Road(c, horizon, 600, C("#3a3236"), C("#6b5a52"), C("#f5d36b"));
        Truck(c, 24, 470, 1.0f, C("#d8332f"), C("#eeeeee"), C("#1d1b22"), C("#7fb6d8"));
        BottomShade(c, 360, 200);
    });

    public static readonly Sprite MountainPass = new("MountainPass", Width, Height, c =>
    {
        const float horizon = 290f;
        Sky(c, C("#4a8fd8"), C("#cfe6f7"), horizon);
        Ridge(c, horizon + 10, 210, 4, 11, C("#6d86a8"));
        // Height, peaks and seed must match the ridge above, or the caps miss its summits.
        SnowCaps(c, horizon + 10, 210, 4, 11, C("#f4f8fc"));
        Ridge(c, horizon + 20, 120, 6, 5, C("#47658a"));
        c.FillRect(0, horizon, Width, Height - horizon, PixelCanvas.Paint.Vertical(C("#e6eef5"), C("#b9c9d8"), horizon, Height));
        for (int i = 0; i < 14; i++)
        {
            float x = 30 + i * 70 + (i % 3) * 11, y = horizon + 40 + (i % 4) * 8;
            c.FillPolygon(C("#2f5a45"), new(x, y - 60), new(x + 22, y), new(x - 22, y));
        }
        Road(c, horizon, 420, C("#4a4f57"), C("#e9eff5"), C("#ffffff"));
        Truck(c, 600, 480, 0.95f, C("#f2b531"), C("#3c78c8"), C("#1e2329"), C("#a9d6f0"));
        BottomShade(c, 360, 200);
    });

    public static readonly Sprite NightHaul = new("NightHaul", Width, Height, c =>
    {
        const float horizon = 310f;
        Sky(c, C("#050a1f"), C("#243a6e"), horizon);
        Stars(c, 160, horizon - 60, 21);
        c.FillCircle(180, 90, 34, C("#f1f4ff"));
        // A sky-dark disc shifted 14 right and 8 up covers most of the moon and leaves a crescent.
        c.FillCircle(194, 82, 30, C("#0a1233"));
        for (int i = 0; i < 26; i++)
        {
            // Heights run from 40 to 129 without a random source; building 3 gets 40 + 111 % 90 =
            // 61.
            float x = i * 38, bh = 40 + (i * 37 % 90);
            c.FillRect(x, horizon - bh, 34, bh + 4, C("#10172f"));
            // Building 3 has rows 0 to 4, as 61 / 14 is about 4.4; rows 0 and 3 stay dark.
            for (int w = 0; w < bh / 14; w++)
                if ((i + w) % 3 != 0) c.FillRect(x + 6 + (w % 2) * 14, horizon - bh + 6 + w * 12, 6, 5, C("#ffd77a"));
        }
        c.FillRect(0, horizon, Width, Height - horizon, PixelCanvas.Paint.Vertical(C("#151a2b"), C("#07090f"), horizon, Height));
        Road(c, horizon, 480, C("#22252e"), C("#3a3f4e"), C("#e9e2b0"));
        Truck(c, 20, 478, 1.0f, C("#2f6fd6"), C("#c7ccd6"), C("#0b0c10"), C("#3b4f66"), lights: true);
        BottomShade(c, 360, 210);
    });

    /// <summary>
    /// Must stay below the three sprites: initialisers run in textual order, so higher up it would
    /// capture nulls.
    /// </summary>
    public static readonly Sprite[] Pictures = [DesertRun, MountainPass, NightHaul];

    /// <summary>A soft dark fade from the top edge, behind the title.</summary>
    public static readonly Sprite TopFade = new("TopFade", 4, 128, c =>
        c.Clear(PixelCanvas.Paint.Vertical(new ColorRgba(0, 0, 0, 170), new ColorRgba(0, 0, 0, 0), 0, 128)));

    /// <summary>The small truck badge beside the title.</summary>
    public static readonly Sprite TruckBadge = new("TruckBadge", 256, 160, c =>
    {
        Truck(c, 8, 150, 0.62f, C("#ffb627"), C("#ffb627"), C("#202020"), C("#202020"));
    });
}
