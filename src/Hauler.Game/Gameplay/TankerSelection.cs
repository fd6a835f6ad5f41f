using Hauler.Engine.Objects;

namespace Hauler.Game.Gameplay;

/// <summary>
/// A truck's trailer or tanker variants, all switched off until level set-up or a coupling
/// switches one on. It does nothing by itself.
/// </summary>
public class TankerSelection : Component
{
    public SceneObject[] tankers = [];
}
