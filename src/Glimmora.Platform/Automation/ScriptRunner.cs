using Glimmora.Platform.Hosting;
using Glimmora.Platform.Input;
using Glimmora.Platform.Scene;
using Glimmora.Platform.Storage;

namespace Glimmora.Platform.Automation;

/// <summary>
/// Drives the game from a script between frames, as a player would: presses go through the same
/// hit-testing as the mouse. Commands before the first wait run before the first frame.
/// </summary>
public sealed class ScriptRunner
{
    private readonly List<ScriptCommand> commands;
    private readonly string fileName;
    private int next;
    private int waiting;

    /// <summary>Takes a screenshot; null when the host has no window.</summary>
    public Action<string>? Screenshot { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Ends the process at once, as a kill does: no quit path, no save, no finally. A test that runs a
    /// script in its own process may put something milder here.
    /// </summary>
    public Action Crash { get; set; } = static () => System.Diagnostics.Process.GetCurrentProcess().Kill();
    public bool Finished => next >= commands.Count && waiting == 0;

    public ScriptRunner(List<ScriptCommand> commands, string fileName)
    {
        this.commands = commands;
        this.fileName = fileName;
    }

    /// <summary>A script is typed or made by a stress run; anything near this size is not one.</summary>
    public const int MaxBytes = 4 << 20;

    public static ScriptRunner FromFile(string path)
    {
        string text = BoundedFile.ReadText(path, MaxBytes, out string? problem, out _)
            ?? throw new ScriptException($"{path}: the script {problem}", 2);
        return new ScriptRunner(ScriptParser.Parse(text, path), path);
    }

    /// <summary>
    /// Runs the store writes that open the script before the game boots, so its first scene is
    /// built from them as from a saved game (the theme of every part, the tutorial flags).
    /// </summary>
    public void BeforeBoot(IIntStore store)
    {
        while (next < commands.Count && commands[next].Verb == ScriptVerb.Set)
        {
            ScriptCommand c = commands[next++];
            store.SetInt(c.Argument, c.Number);
        }
    }

    /// <summary>Writes a file a script asked for; a path that cannot be written ends the run with exit code 1.</summary>
    private void Output(ScriptCommand c, Engine engine, IGame game)
    {
        try
        {
            // Kept out of BeforeFrame: a lambda there would capture its parameters, and the
            // closure would be made on every call, a frame's only garbage while a script runs.
            if (c.Verb == ScriptVerb.Dump)
                StateDump.WriteFile(engine, game, c.Argument);
            else
                Screenshot!(c.Argument);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScriptException($"{fileName}:{c.Line}: cannot write {Device.Log.Quote(c.Argument)}: {e.Message}", 1);
        }
    }

    /// <summary>Runs commands until the next wait; call before every frame.</summary>
    public void BeforeFrame(Engine engine, IGame game)
    {
        if (waiting > 0)
        {
            waiting--;
            return;
        }
        while (next < commands.Count && !QuitRequested)
        {
            ScriptCommand c = commands[next++];
            switch (c.Verb)
            {
                case ScriptVerb.Wait:
                    if (c.Number > 0)
                    {
                        waiting = c.Number - 1;
                        return;
                    }
                    break;
                case ScriptVerb.Click:
                    GameObject? target = engine.Find(c.Argument)
                        ?? throw new ScriptException($"{fileName}:{c.Line}: no active object named \"{c.Argument}\"", 3);
                    engine.Input.AddPress(engine.DrawnCenter(target));
                    break;
                case ScriptVerb.Press:
                    engine.Input.AddPress(c.Point);
                    break;
                case ScriptVerb.Key:
                    // Escape is the back key, as it is in the window.
                    if (c.Key.Key == Key.Escape)
                        engine.Input.BackKeyDown = true;
                    else
                        engine.Input.AddKey(c.Key);
                    break;
                case ScriptVerb.Focus:
                    engine.Input.HasFocus = c.Number == 1;
                    break;
                case ScriptVerb.Set:
                    engine.Store.SetInt(c.Argument, c.Number);
                    break;
                case ScriptVerb.Dump:
                    Output(c, engine, game);
                    break;
                case ScriptVerb.Screenshot:
                    if (Screenshot == null)
                        engine.Log.Warning($"{fileName}:{c.Line}: screenshot needs a window; skipped");
                    else
                        Output(c, engine, game);
                    break;
                case ScriptVerb.Quit:
                    QuitRequested = true;
                    return;
                case ScriptVerb.Crash:
                    Crash();
                    return;
                case ScriptVerb.Canvas:
                    // A window's canvas is the window: it would take its own size back at once.
                    if (Screenshot != null)
                        engine.Log.Warning($"{fileName}:{c.Line}: canvas is for headless runs (a window's is its size); skipped");
                    else
                        engine.Canvas = new UI.CanvasSize((int)c.Point.X, (int)c.Point.Y);
                    break;
            }
        }
    }
}
