/*
 * Steps two games, or one game across two threads, and checks that sound, timer, pause and undo
 * stock stay with their own session. The first test drives both fixtures through the same frames
 * but presses buttons in one at a time, so a value shared between them would show up in the idle
 * one. The second boots a game on a thread that has ended before play begins, which would expose
 * state tied to the booting thread.
 */
using Glimmora.Game.Content.Audio;
using Glimmora.Game.Services;
using Glimmora.Platform.Audio;
using Glimmora.Game.Tests.Play;
using static Glimmora.Game.Tests.Play.PlayFixture;
using Glimmora.Game.Rules;

namespace Glimmora.Game.Tests.Sessions;

/// <summary>Each game keeps its own values, whichever thread steps it and whatever else runs beside it.</summary>
public class GameSessionTests
{
    /// <summary>
    /// Storing UndoUse beforehand keeps the undo tutorial from starting.
    /// </summary>
    private static PlayFixture UndoLevel() =>
        new(Row(9), levelNo: PowerUpBands.UndoFrom, prepare: s => s.SetInt(Keys.UndoUse, 1));

    private static int Plays(PlayFixture f, AudioClip clip) => f.Audio.Started.Count(n => n == clip.Name);

    private static void Alternately(PlayFixture a, PlayFixture b, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            a.Step();
            b.Step();
        }
    }

    [Fact]
    public void Two_games_stepped_in_turn_on_one_thread_keep_their_own_sound_timer_pause_and_stock()
    {
        PlayFixture a = UndoLevel(), b = UndoLevel();
        a.Paint(0, 0, 0, 1, 1, 1, 2, 2, 2);
        b.Paint(0, 0, 0, 1, 1, 1, 2, 2, 2);

        for (int i = 0; i < 3; i++) a.PressTile(i);
        // Thirty frames each are enough for the three equal tiles to land and merge once.
        Alternately(a, b, 30);
        Assert.Equal(3, Plays(a, SoundBank.TileClick));
        Assert.Equal(1, Plays(a, SoundBank.Merge));
        Assert.Equal(0, Plays(b, SoundBank.TileClick) + Plays(b, SoundBank.Merge));
        Assert.True(a.Session.TimerStart);
        Assert.False(b.Session.TimerStart);

        for (int i = 0; i < 3; i++) b.PressTile(i);
        a.Press(a.Shell.PauseButton);
        Assert.True(a.Session.isPause);
        Assert.False(b.Session.isPause);
        // Both fills are read before the same 60 frames: a's must stay exactly equal, b's must
        // fall.
        float aFill = a.Level.TimerBar.FillAmount, bFill = b.Level.TimerBar.FillAmount;
        Alternately(a, b, 60);
        Assert.Equal(aFill, a.Level.TimerBar.FillAmount);
        Assert.True(b.Level.TimerBar.FillAmount < bFill, "the other game's timer runs on while this one is paused");

        int mirrorBefore = a.Session.UndoCounter;
        b.PressTile(3);
        b.Step(30);
        b.Press(b.Level.Undo);
        Alternately(a, b, 30);
        Assert.Equal(2, b.Session.UndoCounter);
        Assert.Equal(mirrorBefore, a.Session.UndoCounter);
        Assert.Equal(Keys.DefaultStock, a.Store.GetInt(Keys.UndoCount, Keys.DefaultStock));
    }

    [Fact]
    public void A_game_booted_on_one_thread_plays_on_another()
    {
        PlayFixture? f = null;
        var boot = new Thread(() => f = new PlayFixture(Row(9)));
        boot.Start();
        boot.Join();

        // Join has waited for the boot thread to end, so f is assigned by now.
        f!.Paint(0, 0, 0, 1, 1, 1, 2, 2, 2);
        for (int i = 0; i < 3; i++) f.PressTile(i);
        f.Step(60);
        Assert.True(f.Session.TimerStart);
        Assert.Equal(1, Plays(f, SoundBank.Merge));
        // Nine tiles less the merged three leave six.
        Assert.Equal(6, f.Grid.ChildCount);
        Assert.Same(f.Level, f.Session.Instant);
    }
}
