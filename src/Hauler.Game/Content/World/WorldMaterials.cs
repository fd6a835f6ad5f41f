/*
 * Builds each landscape material once, so meshes such as the tunnel's bore and hill share one
 * Scenery entry instead of making their own.
 */
using Hauler.Engine.Rendering;

namespace Hauler.Game.Content.World;

/// <summary>Shared materials for the landscape; the colour is in the vertices.</summary>
public static class WorldMaterials
{
    public static readonly Material Ground = new("Ground") { Wets = true };
    public static readonly Material Road = new("Road") { Wets = true };
    /// <summary>
    /// Given no colour here, since builders such as TunnelModel put it in the vertices.
    /// </summary>
    public static readonly Material Scenery = new("Scenery");
    public static readonly Material Water = new("Water", WorldColors.Water);
    public static readonly Material Rain = new("Rain", new ColorRgba(200, 210, 230, 120)) { Unlit = true };
    public static readonly Material Marker = new("Marker", new ColorRgba(255, 200, 40, 160)) { Unlit = true, Emission = 1f };
}
