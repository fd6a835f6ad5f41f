using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Objects;

namespace Hauler.Game.Mechanics.Cargo;

/// <summary>
/// Works a crane's boom from four hold buttons: each held direction turns the boom ten degrees
/// a second about its own axis (right and left about y, up and down about x) while the boom's
/// rotation, read afresh as a unit quaternion, is short of that direction's limit. The limits
/// compare the raw quaternion component, so a limit q stands for an angle of 2·asin(q).
/// While the crane's loading animation plays it owns the boom, and the buttons wait.
/// </summary>
public class CraneController : Component
{
    public const float DegreesPerSecond = 10f;

    /// <summary>The boom that is turned.</summary>
    public SceneObject? Lifter;

    /// <summary>Limit for turning up (quaternion x component).</summary>
    public float uplimit = 0f;

    /// <summary>Limit for turning down (quaternion x component).</summary>
    public float downlimit = 0f;

    /// <summary>Limit for turning left (quaternion y component).</summary>
    public float leftlimit = 0f;

    /// <summary>Limit for turning right (quaternion y component).</summary>
    public float rightlimit = 10f;

    private bool right;
    private bool left;
    private bool up;
    private bool down;

    /// <summary>The crane's loading animation; while it is switched on the buttons do nothing.</summary>
    public Animator? Loading;

    public bool RightHeld => right;
    public bool LeftHeld => left;
    public bool UpHeld => up;
    public bool DownHeld => down;

    public void Rightdown() => right = true;
    public void RightUp() => right = false;
    public void Leftdown() => left = true;
    public void LeftUp() => left = false;
    public void UPdown() => up = true;
    public void UPUp() => up = false;
    public void Downdown() => down = true;
    public void DownUp() => down = false;

    protected override void OnDisable()
    {
        // Put away with a button held (the crane is switched off): the boom must not go on turning.
        right = left = up = down = false;
    }

    protected override void Update()
    {
        if (Lifter is null || Loading is { Enabled: true }) return;
        var t = Lifter.Transform;
        float step = DegreesPerSecond * Runtime.Clock.DeltaTime * MathUtil.Deg2Rad;
        if (step == 0f) return;
        if (right && t.LocalRotation.Y < rightlimit) Turn(t, Vector3.UnitY, step);
        if (left && t.LocalRotation.Y > leftlimit) Turn(t, Vector3.UnitY, -step);
        if (up && t.LocalRotation.X < uplimit) Turn(t, Vector3.UnitX, step);
        if (down && t.LocalRotation.X > downlimit) Turn(t, Vector3.UnitX, -step);
    }

    private static void Turn(Transform t, Vector3 axis, float radians) =>
        t.LocalRotation = Quaternion.Normalize(t.LocalRotation * Quaternion.CreateFromAxisAngle(axis, radians));
}
