namespace Hauler.Engine.Automation;

/// <summary>One line of an automation script: its number, its verb and its words.</summary>
public sealed record ScriptCommand(int Line, string Verb, string[] Args, string Text);
