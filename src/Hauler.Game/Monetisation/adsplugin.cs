using Hauler.Engine.Objects;

namespace Hauler.Game.Monetisation;

/// <summary>The single ad manager; it survives every scene load.</summary>
public class adsplugin : Component
{
    /// <summary>The ad manager, once the first one has been created.</summary>
    public static adsplugin? instance;
}
