namespace Glimmora.Platform.Automation;

public enum ScriptVerb { Wait, Click, Key, Set, Dump, Screenshot, Quit }

/// <summary>One line of an automation script.</summary>
public sealed record ScriptCommand(int Line, ScriptVerb Verb, string Argument = "", int Number = 0);
