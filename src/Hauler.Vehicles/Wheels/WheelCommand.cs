namespace Hauler.Vehicles.Wheels;

/// <summary>What the driver asks of a set of wheels for one physics step.</summary>
public struct WheelCommand
{
    /// <summary>Steer angle of the steered wheels in degrees (positive turns right).</summary>
    public float SteerAngle;

    /// <summary>Tractive force for each driven wheel, along its heading (negative drives backwards).</summary>
    public float DriveForcePerWheel;

    /// <summary>Brake force for each wheel, against its rolling.</summary>
    public float BrakeForcePerWheel;

    /// <summary>Extra brake force on the wheels that are not steered (the parking brake).</summary>
    public float HandbrakeForcePerWheel;

    /// <summary>Stand still: the tyres cancel any creeping so a parked truck stays put.</summary>
    public bool Hold;

    /// <summary>Whether these forces may wake a sleeping body (false when nobody touches the controls).</summary>
    public bool Wake;
}
