using System.Numerics;

namespace Hauler.Engine.UI;

/// <summary>
/// A rigid turn of the interface plane, in canvas units: a point p goes to R(Angle)·p + Shift.
/// Positive angles turn clockwise on screen (the canvas's y runs down). The default is no turn.
/// </summary>
public readonly record struct UiTurn(float Angle, Vector2 Shift)
{
    public bool IsNone => Angle == 0f && Shift == Vector2.Zero;

    public float Degrees => Angle * (180f / MathF.PI);

    /// <summary>A turn by an angle about a point.</summary>
    public static UiTurn About(Vector2 pivot, float angle) => new(angle, pivot - Rotate(pivot, angle));

    public Vector2 Apply(Vector2 p) => IsNone ? p : Rotate(p, Angle) + Shift;

    public Vector2 Undo(Vector2 p) => IsNone ? p : Rotate(p - Shift, -Angle);

    /// <summary>This turn after an inner one (the inner turn belongs to a child).</summary>
    public UiTurn Then(UiTurn inner) => new(Angle + inner.Angle, Rotate(inner.Shift, Angle) + Shift);

    /// <summary>The in-plane part of an object's rotation: where it takes the x axis, seen from the front.</summary>
    public static float PlaneAngle(Quaternion q)
    {
        var x = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(x.Y, x.X);
    }

    private static Vector2 Rotate(Vector2 p, float angle)
    {
        if (angle == 0f) return p;
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
    }
}
