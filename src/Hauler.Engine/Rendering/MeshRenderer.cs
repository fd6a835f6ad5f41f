using Hauler.Engine.Objects;

namespace Hauler.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    /// <summary>Static scenery is batched by the backend; it must not move after the first frame.</summary>
    public bool IsStatic { get; set; }

    /// <summary>
    /// Whether the mesh blocks the sun for what lies under it. The ground and the road only
    /// receive shadows: left out of the sun's view they cannot shade themselves in stripes.
    /// See-through and unlit surfaces never cast.
    /// </summary>
    public bool CastShadows { get; set; } = true;
}
