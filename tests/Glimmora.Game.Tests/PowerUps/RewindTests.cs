/*
 * Brings a level to a position that can no longer be won and checks the notice and its offer to
 * rewind. The shared helper makes five picks that keep the level winnable and a sixth that loses
 * it, waiting after each until the way check has run. One test pays for the rewind and plays on to
 * a win; the other has no undos and must leave the board untouched.
 */
using Glimmora.Game.Level;
using Glimmora.Game.Rules;
using Glimmora.Game.Scenes;
using Glimmora.Game.Services;
using Glimmora.Game.Simulation;
using Glimmora.Game.Solving;
using Glimmora.Game.Tests.Play;
using static Glimmora.Game.Tests.Play.PlayFixture;

namespace Glimmora.Game.Tests.PowerUps;

public class RewindTests
{
    // Every tile open: five single pictures in the tray can still be won, a sixth cannot, whatever comes.
    private static readonly int[] Pictures = [0, 1, 2, 3, 4, 5, 0, 0, 1, 1, 2, 2, 3, 3, 4, 4, 5, 5];

    /// <summary>
    /// With five single pictures in the tray, two slots are free and a pair can complete a triple.
    /// A sixth leaves one slot, which the next tile fills without making three. The key taken
    /// before that pick lets a test recognise the position after a rewind.
    /// </summary>
    private static PlayFixture LostByTheSixthPick(int undos, out ulong beforeLosingPick)
    {
        var f = new PlayFixture(Row(18), levelNo: PowerUpBands.UndoFrom, levelCount: PowerUpBands.UndoFrom + 1, prepare: s =>
        {
            s.SetInt(Keys.UndoUse, 1);
            s.SetInt(Keys.UndoCount, undos);
        });
        f.Paint(Pictures);
        for (int i = 0; i < 5; i++)
        {
            f.PressTile(i);
            f.Step(GamaManager.WayCheckFrames + 1);
            Assert.Equal(Verdict.Winnable, f.Level.LastWayCheck);
        }
        beforeLosingPick = f.Level.Snapshot().Key();
        f.PressTile(5);
        f.Step(GamaManager.WayCheckFrames + 1);
        Assert.Equal(Verdict.Lost, f.Level.LastWayCheck);
        return f;
    }

    private static NoWayNotice Notice(PlayFixture f) => f.Engine.Find(NoWayNotice.ObjectName)!.GetComponent<NoWayNotice>()!;

    [Fact]
    public void Rewind_takes_back_the_losing_pick_for_one_undo_and_the_built_in_player_then_wins()
    {
        PlayFixture f = LostByTheSixthPick(undos: 3, out ulong before);
        Assert.Equal(GamaManager.NoWayUndoMessage, Notice(f).Message);
        Assert.NotNull(Notice(f).RewindButton);
        Assert.Equal(1, f.Level.RewindPicks);

        f.Key("r");
        f.Seconds(GamaManager.MoveSeconds + 0.2);
        Assert.Equal(before, f.Level.Snapshot().Key());
        Assert.Equal(2, f.Store.Read(Keys.UndoCount));
        Assert.Null(Notice(f).RewindButton);

        var player = new AutoPlayer(usePowerUps: false);
        // The player uses no power-ups, so the win shows that the rewound position could be won by
        // picks alone. The frame limit ends the loop if play stalls.
        for (int frame = 0; frame < 3000 && !f.Level.isWin && !f.Shell.GameOverPanel.ActiveSelf; frame++)
            f.Step(1, _ => player.AfterFrame(f.Session));
        Assert.True(f.Level.isWin);
    }

    [Fact]
    public void Rewind_with_too_few_undos_says_how_many_it_needs_and_opens_the_refill_panel()
    {
        PlayFixture f = LostByTheSixthPick(undos: 0, out _);
        ulong lost = f.Level.Snapshot().Key();
        f.Press(Notice(f).RewindButton!);
        f.Step();

        // One undo is needed and none is in stock.
        Assert.Equal(GamaManager.RewindNeedsMessage(1, 0), Notice(f).Message);
        Assert.True(f.Level.RewardPanel.ActiveSelf);
        // An unchanged key shows that the refused rewind took no pick back.
        Assert.Equal(lost, f.Level.Snapshot().Key());
    }
}
