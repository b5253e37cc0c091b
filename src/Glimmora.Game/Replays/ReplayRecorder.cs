using System.Numerics;
using Glimmora.Game.Level;
using Glimmora.Game.Sessions;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Input;
using Glimmora.Platform.Scene;

namespace Glimmora.Game.Replays;

/// <summary>
/// Records each game from the first frame of its play scene: the store it began with and every
/// frame's input, as the engine had it before anything read it, and which control each press ran.
/// The win or the loss finishes the recording into <see cref="Last"/>. A game continued from a kept
/// one began elsewhere, so it makes no replay; nor does one whose store was written from outside.
/// </summary>
public sealed class ReplayRecorder : IInputTap
{
    private readonly GameSession session;
    private GameScene? scene;
    private long first;
    private bool focus;
    private Replay? current;

    public ReplayRecorder(GameSession session) => this.session = session;

    /// <summary>The replay of the last game that finished in this run.</summary>
    public Replay? Last { get; private set; }

    /// <summary>How many games have finished into a replay in this run.</summary>
    public int Finished { get; private set; }

    public void BeforeFrame(Engine engine)
    {
        if (!ReferenceEquals(engine.Scene, scene))
        {
            scene = engine.Scene;
            current = null;
            if (scene.Name == SceneNames.Play)
                Begin(engine);
        }
        if (current == null)
            return;
        InputState input = engine.Input;
        bool? focusNow = input.HasFocus != focus ? input.HasFocus : null;
        focus = input.HasFocus;
        if (input.Presses.Count == 0 && input.Keys.Count == 0 && !input.BackKeyDown && focusNow == null && !input.PointerMoved && input.Wheel == 0)
            return;
        current.Inputs.Add(new ReplayInput(engine.Clock.FrameCount - first, input.Presses.ToArray(), input.Keys.ToArray(), input.BackKeyDown, focusNow, input.PointerMoved, input.Wheel));
    }

    private void Begin(Engine engine)
    {
        first = engine.Clock.FrameCount;
        focus = engine.Input.HasFocus;
        current = new Replay
        {
            Focus = focus,
            UndoCounter = session.UndoCounter,
            HintCounter = session.HintCounter,
            SuffleCounter = session.SuffleCounter,
            StarBefore = session.star,
        };
        foreach ((string key, int value) in engine.Store.Snapshot())
            current.Store[key] = value;
    }

    /// <summary>The engine's press hook: what a press ran, for the file's reader and the playback's check.</summary>
    public void Pressed(Engine engine, GameObject on)
    {
        if (current != null && ReferenceEquals(engine.Scene, scene))
            current.Presses.Add(new ReplayPress(engine.Clock.FrameCount - first, on.Name));
    }

    /// <summary>The store was written from outside the game (a script's <c>set</c>): this game cannot be played back.</summary>
    public void Spoil() => current = null;

    /// <summary>The game has ended, won or lost, in this frame.</summary>
    internal void End(GamaManager gm, bool won)
    {
        Replay? r = current;
        current = null;
        Last = null;
        if (r == null || gm.Resumed || gm.Engine.Scene != scene)
            return;
        r.Level = session.levelNo;
        r.Deal = gm.DealNumber;
        r.DailyDay = session.DailyDay;
        r.OffRecord = session.OffRecord;
        r.Frames = gm.Engine.Clock.FrameCount - first;
        r.Won = won;
        r.Ms = won ? gm.PlayMs : 0;
        r.Stars = won ? session.star : 0;
        Last = r;
        Finished++;
    }
}
