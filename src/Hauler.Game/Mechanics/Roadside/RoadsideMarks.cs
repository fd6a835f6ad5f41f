using Hauler.Engine.Objects;

namespace Hauler.Game.Mechanics.Roadside;

/// <summary>
/// Where a level's roadside things are, for scripts and tests: spots on the road a little before
/// each, facing the way a driver would come, so a truck can be put there and driven on.
/// </summary>
public class RoadsideMarks : Component
{
    public SceneObject? BeforeToll;
    public SceneObject? BeforeCoins;

    /// <summary>The first coin of the first row, in the middle of the road.</summary>
    public SceneObject? FirstCoin;
    public SceneObject? BeforeTunnel;

    /// <summary>On the road halfway through the tunnel.</summary>
    public SceneObject? InTunnel;

    /// <summary>On the road beyond the tunnel, facing back toward it.</summary>
    public SceneObject? AfterTunnel;

    /// <summary>On the road beyond the tunnel, where a truck that drove through ends up.</summary>
    public SceneObject? PastTunnel;

    public SceneObject? Paddock;

    /// <summary>On the road short of the level's main landmark, facing along the road toward it.</summary>
    public SceneObject? Landmark;
}
