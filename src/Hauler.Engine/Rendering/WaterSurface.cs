using Hauler.Engine.Objects;

namespace Hauler.Engine.Rendering;

/// <summary>
/// A sheet of water (a pond, a river) drawn at its object's transform with the backend's water
/// program: moving waves and the dancing light of caustics, laid onto the surface through two
/// global shader matrices that map world positions into the space of a projector object. Each
/// vertex colour's alpha says how deep the water is there (0 at the shore, 1 in deep water).
/// </summary>
public sealed class WaterSurface : Component
{
    public Mesh? Mesh { get; set; }

    /// <summary>Colour and opacity over the shallows and over deep water.</summary>
    public ColorRgba ShallowColor { get; set; } = new(72, 150, 150, 140);
    public ColorRgba DeepColor { get; set; } = new(22, 66, 104, 230);

    /// <summary>Global matrix that lays the wave pattern onto the surface; unset, the waves lie in world space.</summary>
    public string WaveMatrixName { get; set; } = "";

    /// <summary>Global matrix that lays the caustic pattern onto the surface; unset, the caustics lie in world space.</summary>
    public string CausticMatrixName { get; set; } = "";

    /// <summary>How strongly the waves bend the light (0 is a mirror-flat pond).</summary>
    public float Choppiness { get; set; } = 1f;

    /// <summary>How bright the caustic light over the shallows is.</summary>
    public float CausticStrength { get; set; } = 1f;
}
