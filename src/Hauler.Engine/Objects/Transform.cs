using System.Numerics;
using Hauler.Engine.UI;

namespace Hauler.Engine.Objects;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, with the ordered list of
/// child objects. World values are derived on demand from the parent chain.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Transform? parent;
    private Quaternion localRotation = Quaternion.Identity;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    public Vector3 LocalPosition { get; set; }
    /// <summary>
    /// Rotation relative to the parent. Turning an object that holds a widget (a prize wheel) lays
    /// its canvas out again; other objects pay only the check.
    /// </summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            if (Object.HoldsWidget && localRotation != value) UiLayout.Invalidate(Object);
            localRotation = value;
        }
    }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    internal List<Transform> Children => children;

    /// <summary>Local-to-world matrix, built from the parent chain.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(LocalScale)
                * Matrix4x4.CreateFromQuaternion(LocalRotation)
                * Matrix4x4.CreateTranslation(LocalPosition);
            return parent is null ? local : local * parent.LocalToWorld;
        }
    }

    public Vector3 Position
    {
        get => parent is null ? LocalPosition : Vector3.Transform(LocalPosition, parent.LocalToWorld);
        set
        {
            if (parent is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(parent.LocalToWorld, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get => parent is null ? LocalRotation : Quaternion.Normalize(parent.Rotation * LocalRotation);
        set => LocalRotation = parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value);
    }

    // System.Numerics composes q1 * q2 as "q2 then q1"; the helpers below keep that straight.
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Euler angles in degrees (x pitch, y yaw, z roll), local to the parent.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(LocalRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public void Rotate(Vector3 eulerDegrees) =>
        LocalRotation = Quaternion.Normalize(LocalRotation * MathUtil.FromEulerDegrees(eulerDegrees));

    /// <summary>Turns about the world's axes rather than the object's own.</summary>
    public void RotateInWorld(Vector3 eulerDegrees) =>
        Rotation = Quaternion.Normalize(MathUtil.FromEulerDegrees(eulerDegrees) * Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>Moves this transform under another parent (or to the root), keeping local values.</summary>
    public void SetParent(Transform? newParent, bool keepWorld = false)
    {
        if (newParent == parent) return;
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be parented to its own descendant.");

        var worldPosition = Position;
        var worldRotation = Rotation;
        Object.OnParentChanging();
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (keepWorld)
        {
            Position = worldPosition;
            Rotation = worldRotation;
        }
        Object.OnParentChanged();
    }

    /// <summary>Takes a child out; children are destroyed last first, so that end is looked at before searching.</summary>
    internal void RemoveChild(Transform child)
    {
        int last = children.Count - 1;
        if (last >= 0 && children[last] == child) children.RemoveAt(last);
        else children.Remove(child);
    }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? -1;

    public Transform? Find(string name)
    {
        foreach (var child in children)
            if (child.Object.Name == name) return child;
        return null;
    }
}
