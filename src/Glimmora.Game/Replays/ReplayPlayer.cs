using Glimmora.Game.Sessions;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Input;
using Glimmora.Platform.Scene;

namespace Glimmora.Game.Replays;

/// <summary>
/// Plays a replay's input back in place of the player's, frame for frame from the first frame of
/// the play scene, and checks that each press runs the control it ran in the game. It is done once
/// the game's last frame has run; what the player does meanwhile is dropped.
/// </summary>
public sealed class ReplayPlayer : IInputTap
{
    private readonly Replay replay;
    private long first = -1;
    private int nextInput, nextPress;

    public ReplayPlayer(Replay replay) => this.replay = replay;

    /// <summary>The game's last frame is running or has run.</summary>
    public bool Done { get; private set; }

    /// <summary>Where the playback left the game's course; null while it follows it.</summary>
    public string? OffCourse { get; private set; }

    /// <summary>Frames played from the first.</summary>
    public long Frame { get; private set; } = -1;

    public void BeforeFrame(Engine engine)
    {
        // Once the game's course has run, the player's own input takes over.
        if (Done)
            return;
        InputState input = engine.Input;
        input.ClearFrame();
        if (first < 0)
        {
            if (engine.Scene.Name != SceneNames.Play)
                return;
            first = engine.Clock.FrameCount;
            input.HasFocus = replay.Focus;
        }
        Frame = engine.Clock.FrameCount - first;
        // This frame is the game's last: the playback is done once it has run.
        Done = Frame >= replay.Frames;
        while (nextInput < replay.Inputs.Count && replay.Inputs[nextInput].Frame < Frame)
            nextInput++;
        if (nextInput < replay.Inputs.Count && replay.Inputs[nextInput].Frame == Frame)
        {
            ReplayInput i = replay.Inputs[nextInput++];
            foreach (var at in i.Presses)
                input.AddPress(at);
            foreach (KeyPress k in i.Keys)
                input.AddKey(k);
            input.BackKeyDown = i.Back;
            if (i.Focus is { } focus)
                input.HasFocus = focus;
            input.PointerMoved = i.Moved;
            input.Wheel = i.Wheel;
        }
    }

    /// <summary>The engine's press hook: the press must run what it ran in the game, in that frame.</summary>
    public void Pressed(Engine engine, GameObject on)
    {
        if (first < 0 || OffCourse != null)
            return;
        long f = engine.Clock.FrameCount - first;
        ReplayPress? expected = nextPress < replay.Presses.Count ? replay.Presses[nextPress] : null;
        nextPress++;
        if (expected is not { } e || e.Frame != f || e.On != on.Name)
            OffCourse = $"at frame {f} a press ran {on.Name} where the game's ran " + (expected is { } x ? $"{x.On} at frame {x.Frame}" : "nothing more");
    }

    /// <summary>At the end: every press of the game was run again.</summary>
    public string? Problem => OffCourse ?? (nextPress < replay.Presses.Count
        ? $"the game's press on {replay.Presses[nextPress].On} at frame {replay.Presses[nextPress].Frame} never came"
        : null);

    /// <summary>Frames from the first to the game's end.</summary>
    public long Frames => replay.Frames;
}
