using Hauler.Engine.Objects;

namespace Hauler.Game.Menu;

/// <summary>
/// Turns a showcase object while the player drags it. The pointer must have gone down over the
/// 3D view (not over a widget) for the drag to count.
/// </summary>
public class Objects_Rotate : Component
{
    public float rotationSpeed = 0.2f;

    private bool dragging;

    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.PointerPressed) dragging = Runtime.Ui.HitTest(input.PointerPosition) is null;
        if (!input.PointerDown) dragging = false;
        if (!dragging) return;
        float turn = input.GetAxis("Mouse X") * rotationSpeed * MathUtil.Deg2Rad;
        // About the object's own downward axis, which is how the designers' drag feels natural.
        Transform.Rotate(new System.Numerics.Vector3(0f, -turn, 0f));
    }
}
