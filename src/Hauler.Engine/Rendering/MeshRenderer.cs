using Hauler.Engine.Objects;

namespace Hauler.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    /// <summary>
    /// A cheaper stand-in for the mesh seen from afar (same space, same material), or null. A big
    /// mesh is drawn in tiles on the ground, and each tile whose nearest point lies beyond
    /// <see cref="FarDistance"/> from the eye shows the far mesh's part of the same square instead.
    /// </summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>Metres from the eye beyond which <see cref="FarMesh"/> stands in.</summary>
    public float FarDistance { get; set; }

    /// <summary>
    /// What blocks the sun in the mesh's place (same space), or null: the mesh itself casts. A
    /// piece drawn as several meshes on one transform (a truck's paint, chrome, lamps...) casts
    /// them all merged into one, on one of its renderers, with the others set not to cast: one
    /// shadow draw instead of one a material. The shadow pass takes its bounds from this mesh.
    /// </summary>
    public Mesh? ShadowMesh { get; set; }

    /// <summary>
    /// The tiles a big mesh is drawn in are whole multiples of this (metres) on a grid through the
    /// mesh's origin: a far mesh whose parts keep within those lines changes square for square.
    /// </summary>
    public const float TileGrid = 80f;

    /// <summary>Static scenery is batched by the backend; it must not move after the first frame.</summary>
    public bool IsStatic { get; set; }

    /// <summary>
    /// Whether the mesh blocks the sun for what lies under it. The ground and the road only
    /// receive shadows: left out of the sun's view they cannot shade themselves in stripes.
    /// See-through and unlit surfaces never cast.
    /// </summary>
    public bool CastShadows { get; set; } = true;
}
