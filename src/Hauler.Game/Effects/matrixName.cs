namespace Hauler.Game.Effects;

/// <summary>The global shader matrices a projector can publish; the member's name is the matrix's name.</summary>
public enum matrixName
{
    _projectiveMatrWaves = 0,
    _projectiveMatrCausticScale = 1,
}
