using System.Numerics;
using Glimmora.Platform.Input;

namespace Glimmora.Platform.Automation;

public enum ScriptVerb { Wait, Click, Key, Set, Dump, Screenshot, Quit, Focus, Press, Crash, Canvas }

/// <summary>One line of an automation script; a key's press is in <see cref="Key"/>, focus gained is Number 1, a press's world point in <see cref="Point"/>, a canvas's pixels in <see cref="Point"/>.</summary>
public sealed record ScriptCommand(int Line, ScriptVerb Verb, string Argument = "", int Number = 0, KeyPress Key = default, Vector2 Point = default);
