using Hauler.Engine.Rendering;

namespace Hauler.Vehicles.Trucks.Bodies;

/// <summary>The colours every truck shares: glass, black trim, the cab's inside, lamp lenses, metals.</summary>
public static class TruckColors
{
    public static readonly ColorRgba Glass = new(96, 112, 128);
    public static readonly ColorRgba MirrorGlass = new(170, 185, 200);
    public static readonly ColorRgba BlackTrim = new(30, 31, 34);
    public static readonly ColorRgba Dash = new(46, 48, 52);
    /// <summary>The stitched band at the top of the steering wheel's rim, so the driver sees it turn.</summary>
    public static readonly ColorRgba WheelMarker = new(150, 122, 70);
    public static readonly ColorRgba Headliner = new(196, 192, 182);
    public static readonly ColorRgba Sill = new(66, 66, 70);
    public static readonly ColorRgba Seat = new(62, 66, 80);
    public static readonly ColorRgba Rubber = new(34, 34, 36);
    public static readonly ColorRgba Chrome = new(225, 228, 234);
    public static readonly ColorRgba Aluminium = new(190, 194, 200);
    public static readonly ColorRgba Grease = new(46, 46, 50);
    public static readonly ColorRgba HeadLens = new(255, 250, 235);
    public static readonly ColorRgba TailLens = new(150, 18, 14);
    public static readonly ColorRgba BrakeLens = new(210, 26, 20);
    public static readonly ColorRgba ReverseLens = new(235, 235, 235);
    public static readonly ColorRgba MarkerLens = new(255, 150, 30);
    public static readonly ColorRgba Indicator = new(255, 160, 40);
    public static readonly ColorRgba Plate = new(236, 226, 60);
}
