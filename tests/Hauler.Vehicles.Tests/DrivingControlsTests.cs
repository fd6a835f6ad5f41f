/*
 * Works the on-screen driving controls with an injected pointer and checks what reaches
 * DrivingInput and the truck. Build picks a control scheme and lays the controls over a rig,
 * CenterOf finds where a widget is on screen, and Hold and Release press and lift the pointer
 * there. The scheme and DrivingInput are static, so each test puts back what it changed in a
 * finally block, even when a check fails.
 */
using System.Numerics;
using Hauler.Engine.UI;
using Hauler.Vehicles.Controls;
using Hauler.Vehicles.Trucks;

namespace Hauler.Vehicles.Tests;

public sealed class DrivingControlsTests
{
    /// <summary>
    /// The scheme is stored before the controls are created, so they are built for it. The short
    /// run afterwards gives the interface time to lay itself out, which CenterOf depends on.
    /// </summary>
    private static (DriveRig Rig, DrivingControls Controls) Build(int scheme)
    {
        VehicleSettings.MobileController = scheme;
        var rig = new DriveRig(TruckCatalog.Get(0));
        var controls = DrivingControls.Create(rig.Runtime.Scenes.Active, rig.Controller);
        rig.Seconds(0.1f);
        return (rig, controls);
    }

    /// <summary>
    /// Fails with the widget's name if it has no rectangle, so a hidden control is reported as such
    /// and not as a press that had no effect.
    /// </summary>
    private static Vector2 CenterOf(DriveRig rig, Widget w)
    {
        Assert.True(rig.Runtime.Ui.TryGetRect(w, out var rect), $"{w.Name} is not on screen");
        return rect.Center;
    }

    /// <summary>
    /// The pointer is still down when this returns; only Release lifts it.
    /// </summary>
    private static void Hold(DriveRig rig, Vector2 at, float seconds)
    {
        rig.Runtime.Input.InjectPointer(at, true);
        rig.Seconds(seconds);
    }

    private static void Release(DriveRig rig, Vector2 at)
    {
        rig.Runtime.Input.InjectPointer(at, false);
        rig.Seconds(0.1f);
    }

    [Theory]
    [InlineData(VehicleSettings.SteerButtons)]
    [InlineData(VehicleSettings.Tilt)]
    [InlineData(VehicleSettings.SteeringWheel)]
    [InlineData(VehicleSettings.Joystick)]
    public void Each_scheme_steers_right_and_lets_go_to_centre(int scheme)
    {
        var (rig, controls) = Build(scheme);
        try
        {
            Assert.Equal(scheme, controls.Scheme);
            switch (scheme)
            {
                case VehicleSettings.SteerButtons:
                    var right = CenterOf(rig, controls.SteerRightButton);
                    Hold(rig, right, 0.5f);
                    Assert.Equal(1f, DrivingInput.Steer, 2);
                    Release(rig, right);
                    // The steering returns to centre over a moment, so it gets time before the
                    // shared check after the switch.
                    rig.Seconds(0.5f);
                    break;
                case VehicleSettings.Tilt:
                    // Tilt follows the pointer's position without a press: x 1200 steers fully
                    // right and x 640 is centre.
                    rig.Runtime.Input.InjectPointer(new Vector2(1200f, 360f), false);
                    rig.Seconds(0.1f);
                    Assert.Equal(1f, DrivingInput.Steer, 2);
                    rig.Runtime.Input.InjectPointer(new Vector2(640f, 360f), false);
                    rig.Seconds(0.1f);
                    break;
                case VehicleSettings.SteeringWheel:
                    var hub = CenterOf(rig, controls.SteeringWheel);
                    // Grips the wheel 80 units above its hub, as y grows downwards on screen.
                    // Moving to the right of the hub then makes the quarter turn.
                    Hold(rig, hub + new Vector2(0f, -80f), 0.1f);
                    // A quarter turn clockwise on screen is two thirds of the lock.
                    rig.Runtime.Input.InjectPointer(hub + new Vector2(80f, 0f), true);
                    rig.Seconds(0.1f);
                    Assert.InRange(DrivingInput.Steer, 0.6f, 0.72f);
                    Release(rig, hub + new Vector2(80f, 0f));
                    rig.Seconds(0.5f);
                    break;
                default:
                    var stick = CenterOf(rig, controls.Joystick);
                    Hold(rig, stick, 0.1f);
                    // Right and up by equal amounts. On a circle of radius 1 that is 0.707 each
                    // way, so both steering and gas should come out near 0.7.
                    rig.Runtime.Input.InjectPointer(stick + new Vector2(100f, -100f), true);
                    rig.Seconds(0.1f);
                    Assert.InRange(DrivingInput.Steer, 0.65f, 0.75f);
                    Assert.InRange(DrivingInput.Throttle, 0.65f, 0.75f);
                    Release(rig, stick + new Vector2(100f, -100f));
                    break;
            }
            Assert.Equal(0f, DrivingInput.Steer, 2);
        }
        finally
        {
            VehicleSettings.MobileController = VehicleSettings.SteerButtons;
            DrivingInput.Clear();
        }
    }

    [Fact]
    public void The_gas_pedal_drives_the_truck_and_hidden_buttons_hold_nothing()
    {
        var (rig, controls) = Build(VehicleSettings.SteerButtons);
        try
        {
            var gas = CenterOf(rig, controls.GasButton);
            Hold(rig, gas, 3f);
            Assert.True(rig.Controller.Speed > 10f, $"only {rig.Controller.Speed:0.0} km/h");
            Assert.Equal(1f, DrivingInput.Throttle);

            // The pointer is still pressing the gas here. Hiding the buttons has to drop the
            // throttle by itself, without waiting for a release.
            controls.ButtonsEnabled = false;
            rig.Seconds(0.1f);
            Assert.Equal(0f, DrivingInput.Throttle);
            Assert.False(rig.Runtime.Ui.TryGetRect(controls.GasButton, out _));
            // The buttons and the instruments are switched separately: the speed is still shown
            // after the buttons have gone.
            Assert.True(controls.RenderingEnabled);
            Assert.Contains("km/h", controls.Rendering.FindDescendant("Speed")!.GetComponent<Text>()!.Content);
            controls.RenderingEnabled = false;
            rig.Seconds(0.1f);
            Assert.False(controls.Rendering.ActiveInHierarchy);
        }
        finally
        {
            DrivingInput.Clear();
        }
    }
}
