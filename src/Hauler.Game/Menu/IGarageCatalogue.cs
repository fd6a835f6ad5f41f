using Hauler.Engine.Objects;

namespace Hauler.Game.Menu;

/// <summary>
/// The trucks the garage offers, in the order the gameplay scene drives them: a name to show
/// and a model to stand on the turntable.
/// </summary>
public interface IGarageCatalogue
{
    int Count { get; }

    string NameOf(int index);

    /// <summary>The truck's figures for the line under its bars; none by default.</summary>
    string FiguresOf(int index) => "";

    /// <summary>
    /// The truck's own bars, from its figures; none by default, and then the garage's fixed
    /// table fills them (trucks past the table keep the bars shown last).
    /// </summary>
    GarageBars? BarsOf(int index) => null;

    /// <summary>Builds the truck's showroom model under a parent, facing +Z, wheels on y = 0.</summary>
    SceneObject BuildModel(int index, SceneObject parent);
}
