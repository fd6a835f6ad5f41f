namespace Hauler.Engine.Automation;

/// <summary>
/// A script command that takes game time to finish (driving a truck to a zone). The runner
/// polls it before every frame and runs no further command until it has ended; then its
/// outcome counts like an expectation, as an "ok" or a "FAIL" line.
/// </summary>
public abstract class ScriptActivity
{
    /// <summary>Called before each frame; true once the activity has ended and its outcome is set.</summary>
    public abstract bool Poll();

    public bool Passed { get; protected set; }

    /// <summary>What happened, for the result line.</summary>
    public string Outcome { get; protected set; } = "";

    /// <summary>The run stops before the activity has ended (the game quit, a time limit): let go.</summary>
    public virtual void Abandon() { }
}
