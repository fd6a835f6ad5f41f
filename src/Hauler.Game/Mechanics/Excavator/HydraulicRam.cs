using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Vehicles.Cameras;

namespace Hauler.Game.Mechanics.Excavator;

/// <summary>
/// A hydraulic ram between two pins on different parts: the barrel hangs on its base pin and
/// points at the other pin, the rod hangs on that pin and points back, so the ram lengthens and
/// shortens as the parts it joins are turned. Purely for the eye; the parts are moved directly.
/// </summary>
public sealed class HydraulicRam : Component
{
    /// <summary>The pin the barrel hangs on.</summary>
    public SceneObject? Base { get; set; }

    /// <summary>The pin the rod's eye hangs on.</summary>
    public SceneObject? End { get; set; }

    /// <summary>The barrel and rod models, each drawn along its own +z from its eye.</summary>
    public SceneObject? Barrel { get; set; }
    public SceneObject? Rod { get; set; }

    /// <summary>
    /// The part whose turning moves the pins against each other. The barrel and rod hang from
    /// the parts they join, so driving or slewing the whole machine leaves them in place; while
    /// this part keeps still there is nothing to do.
    /// </summary>
    public SceneObject? Joint { get; set; }

    private Quaternion followed = new(float.NaN, 0f, 0f, 0f);

    protected override void LateUpdate()
    {
        if (Joint is not null && Joint.Transform.LocalRotation == followed) return;
        Follow();
    }

    /// <summary>Lines the ram up with its pins now (also right after building, before a frame has run).</summary>
    public void Follow()
    {
        if (Base is null || End is null) return;
        if (Joint is not null) followed = Joint.Transform.LocalRotation;
        var from = Base.Transform.Position;
        var to = End.Transform.Position;
        var up = Base.Transform.Up;
        if (Barrel is not null)
        {
            Barrel.Transform.Position = from;
            Barrel.Transform.Rotation = LookRotation.Towards(to - from, up);
        }
        if (Rod is not null)
        {
            Rod.Transform.Position = to;
            Rod.Transform.Rotation = LookRotation.Towards(from - to, up);
        }
    }
}
