using Hauler.Engine.Objects;

namespace Hauler.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    /// <summary>Static scenery is batched by the backend; it must not move after the first frame.</summary>
    public bool IsStatic { get; set; }
}
