/*
 * Turns script text into a list of ScriptCommand, in script order, for ScriptRunner to carry out.
 * Each line loses its comment and outer spaces, is split into words, and is matched on its first
 * word regardless of case. The first bad line ends the parse with a ScriptException of exit code 2
 * naming file and line, so no script runs half-read.
 */
using System.Globalization;
using System.Numerics;
using Glimmora.Platform.Input;

namespace Glimmora.Platform.Automation;

/// <summary>Reads a script: one command a line, '#' starts a comment.</summary>
public static class ScriptParser
{
    /// <summary>Room for a command and the longest path a system takes (4,096 bytes on Linux).</summary>
    public const int MaxLineChars = 8192;

    public static List<ScriptCommand> Parse(string text, string fileName)
    {
        var commands = new List<ScriptCommand>();
        string[] lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            // Measured on the raw line, so a comment counts towards the limit too.
            if (line.Length > MaxLineChars)
                throw new ScriptException($"{fileName}:{n + 1}: the line is longer than {MaxLineChars} characters", 2);
            // The first '#' cuts the line wherever it stands, so an argument cannot contain one.
            int hash = line.IndexOf('#');
            if (hash >= 0)
                line = line[..hash];
            line = line.Trim();
            if (line.Length == 0)
                continue;
            int lineNo = n + 1;
            string[] parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string verb = parts[0].ToLowerInvariant();
            // Never returns; the string return type only lets it stand inside an expression, as in
            // Rest, Int and Float.
            string Fail(string why) => throw new ScriptException($"{fileName}:{lineNo}: {why}", 2);
            // Everything after the verb with case and inner spaces kept: "click Play Button" gives
            // "Play Button", so names and paths may contain spaces.
            string Rest() => parts.Length >= 2 ? line[(line.IndexOf(parts[0], StringComparison.Ordinal) + parts[0].Length)..].Trim() : Fail($"\"{verb}\" needs an argument");
            // The int.Parse is never reached, as Fail throws while its argument is evaluated; it
            // only gives the expression its type.
            int Int(string s) => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : int.Parse(Fail($"\"{s}\" is not a whole number"));
            // Overflow to infinity and NaN are refused as well, so a press point is always finite.
            float Float(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : float.Parse(Fail($"\"{s}\" is not a number"));
            switch (verb)
            {
                case "wait":
                    int frames = Int(Rest());
                    // Zero is allowed: the runner then goes straight on to the next command
                    // without letting a frame pass.
                    if (frames < 0) Fail("wait needs 0 or more frames");
                    commands.Add(new ScriptCommand(lineNo, ScriptVerb.Wait, Number: frames));
                    break;
                case "click":
                    commands.Add(new ScriptCommand(lineNo, ScriptVerb.Click, Rest()));
                    break;
                case "press":
                    if (parts.Length != 3) Fail("press needs X Y, in world units");
                    commands.Add(new ScriptCommand(lineNo, ScriptVerb.Press, Point: new Vector2(Float(parts[1]), Float(parts[2]))));
                    break;
                case "key":
                    if (!KeyPress.TryParse(Rest(), out KeyPress key))
                        Fail($"unknown key \"{Rest()}\" (escape, enter, space, tab, shift+tab, left, right, up, down, f1, f11, a letter, ctrl+letter)");
                    commands.Add(new ScriptCommand(lineNo, ScriptVerb.Key, key.ToString(), Key: key));
                    break;
                case "focus":
                    string state = Rest().ToLowerInvariant();
                    if (state is not ("lost" or "gained"))
                        Fail($"focus takes lost or gained, not \"{Rest()}\"");
                    commands.Add(new ScriptCommand(lineNo, ScriptVerb.Focus, state, state == "gained" ? 1 : 0));
                    break;
                case "set":
                    // Exactly three words, so a key with a space in it is refused instead of being
                    // cut short.
                    if (parts.Length != 3) Fail("set needs KEY VALUE");
                    commands.Add(new ScriptCommand(lineNo, ScriptVerb.Set, parts[1], Int(parts[2])));
                    break;
                case "dump":
                    commands.Add(new ScriptCommand(lineNo, ScriptVerb.Dump, Rest()));
                    break;
                case "screenshot":
                    commands.Add(new ScriptCommand(lineNo, ScriptVerb.Screenshot, Rest()));
                    break;
                case "quit":
                    commands.Add(new ScriptCommand(lineNo, ScriptVerb.Quit));
                    break;
                case "crash":
                    commands.Add(new ScriptCommand(lineNo, ScriptVerb.Crash));
                    break;
                case "canvas":
                    if (!UI.CanvasSize.TryParse(Rest(), out UI.CanvasSize canvas))
                        Fail($"canvas needs WIDTHxHEIGHT in whole pixels from 1 to {UI.CanvasSize.MaxSide}, not \"{Rest()}\"");
                    // The whole-pixel size travels in the float Point, and the runner casts it
                    // back to int.
                    commands.Add(new ScriptCommand(lineNo, ScriptVerb.Canvas, Point: new Vector2(canvas.Width, canvas.Height)));
                    break;
                default:
                    Fail($"unknown command \"{parts[0]}\"");
                    break;
            }
        }
        return commands;
    }
}
