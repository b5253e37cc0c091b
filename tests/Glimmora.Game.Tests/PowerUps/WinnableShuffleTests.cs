using Glimmora.Game.Content.Levels;
using Glimmora.Game.Level;
using Glimmora.Game.Scenes;
using Glimmora.Game.Services;
using Glimmora.Game.Solving;
using Glimmora.Game.Tests.Play;
using static Glimmora.Game.Tests.Play.PlayFixture;

namespace Glimmora.Game.Tests.PowerUps;

public class WinnableShuffleTests
{
    // Four open tiles for the tray, then a pile of eight whose top is last in board order.
    private static readonly TileSpot[] Board =
        [T(-1.8f, 2), T(-0.6f, 2), T(0.6f, 2), T(1.8f, 2), .. Enumerable.Range(0, 8).Select(i => T(0, -0.5f, 7 - i))];

    [Fact]
    public void A_shuffle_not_proved_winnable_is_shuffled_again_up_to_the_bound()
    {
        int reshuffled = 0;
        for (int seed = 1; seed <= 12; seed++)
        {
            var f = new PlayFixture(Board, levelNo: 14, levelCount: 15, seed: seed, prepare: s =>
            {
                s.SetInt(Keys.UndoUse, 1);
                s.SetInt(Keys.HintUse, 1);
                s.SetInt(Keys.SuffleUse, 1);
            });
            // Four single pictures wait in the tray; the pile holds their pairs. Taken in the wrong order the
            // pile fills the tray, so most ways of dealing it are lost.
            f.Paint(0, 1, 2, 3, 0, 0, 1, 1, 2, 2, 3, 3);
            for (int i = 0; i < 4; i++)
                f.PressTile(i);
            f.Seconds(0.6);
            int before = f.Log.Lines!.Count;
            f.Press("Suffle");

            bool retried = f.Log.Lines.Skip(before).Any(l => l.Contains("shuffle:", StringComparison.Ordinal));
            bool atBound = f.Log.Lines.Skip(before).Any(l => l.Contains($"shuffle: {GamaManager.MaxShuffles} tried", StringComparison.Ordinal));
            Verdict verdict = BoardSolver.SolveOnce(f.Level.Snapshot()).Verdict;
            Assert.True(verdict == Verdict.Winnable || atBound, $"seed {seed}: a shuffle not proved winnable was kept after fewer than {GamaManager.MaxShuffles} tries");
            if (retried && verdict == Verdict.Winnable)
                reshuffled++;
        }
        Assert.True(reshuffled > 0, "no seed needed a second shuffle to reach a winnable board");
    }

    [Fact]
    public void A_shuffle_no_arrangement_could_win_is_refused_at_once_and_costs_nothing()
    {
        // Six open tiles of six pictures, then a pile with the pairs that would complete them.
        TileSpot[] board = [.. Enumerable.Range(0, 6).Select(i => T(-1.5f + 0.6f * i, 2.5f)), .. Enumerable.Range(0, 12).Select(i => T(0, -0.5f, 11 - i))];
        var f = new PlayFixture(board, levelNo: 14, levelCount: 15, prepare: s =>
        {
            s.SetInt(Keys.UndoUse, 1);
            s.SetInt(Keys.HintUse, 1);
            s.SetInt(Keys.SuffleUse, 1);
        });
        f.Paint(0, 1, 2, 3, 4, 5, 0, 0, 1, 1, 2, 2, 3, 3, 4, 4, 5, 5);
        for (int i = 0; i < 6; i++)
        {
            f.PressTile(i);
            f.Seconds(0.6);
        }
        var before = Enumerable.Range(6, 12).Select(f.PictureOf).ToList();
        f.Press("Suffle");
        f.Step();

        Assert.Equal(GamaManager.NoShuffleMessage, f.Engine.Find(NoWayNotice.ObjectName)!.GetComponent<NoWayNotice>()!.Message);
        Assert.Equal(3, f.Store.Read(Keys.SuffleCount));
        Assert.Equal(before, Enumerable.Range(6, 12).Select(f.PictureOf));
        Assert.Equal(0, f.Level.ShufflesMade);
    }
}
