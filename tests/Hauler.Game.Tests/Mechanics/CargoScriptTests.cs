namespace Hauler.Game.Tests.Mechanics;

/// <summary>The cargo levels' mechanics end to end in the real levels: coupling, loading, the crane, the fuel stop.</summary>
public class CargoScriptTests
{
    [Theory]
    [InlineData("cargo/coupling.txt")]
    [InlineData("cargo/loading.txt")]
    [InlineData("cargo/crane.txt")]
    [InlineData("cargo/fuel.txt")]
    public void Script_in_the_gameplay_scene_passes(string script) => ScriptRun.Start(script, null, "--scene", "GamePlay").AssertPassed();
}
