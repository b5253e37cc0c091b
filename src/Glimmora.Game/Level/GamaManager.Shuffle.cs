using Glimmora.Game.Services;
using Glimmora.Game.Solving;
using Glimmora.Platform.Localization;

namespace Glimmora.Game.Level;

public sealed partial class GamaManager
{
    public void SuffleButtonClick()
    {
        Session.Sound?.NormalButtonClick();
        int stock = Engine.Store.Read(Keys.SuffleCount);
        if (stock < 1)
        {
            OpenRewardPanel(PowerUpKind.Suffle);
            return;
        }
        // No arrangement of the board could be won: a shuffle would be spent on nothing.
        if (!BoardSolver.SomeArrangementWins(Snapshot()))
        {
            ShowNoWay(Session.Texts.Tr(NoShuffleMessage));
            return;
        }
        SuffleCounter = SpendUse(Keys.SuffleCount, Keys.SuffleUse, stock, Suffle);
        SuffleBoardPosition();
        ShowMirror(SuffleCounter, SuffleText, Suffle);
        WantKeep(move: true);
    }

    /// <summary>Shuffles tried at most, when the solver proves none winnable, before the last is kept.</summary>
    public const int MaxShuffles = 40;

    public static readonly string NoShuffleMessage = Catalog.Mark("No shuffle can help here: try undo");

    /// <summary>Shuffles made in this level, and how many of them the solver proved winnable.</summary>
    public int ShufflesMade { get; private set; }

    public int ShufflesProved { get; private set; }

    /// <summary>
    /// Deals the pictures of the unpicked tiles anew among those same tiles. A result the solver does
    /// not prove winnable is shuffled again from the generator's next values, up to a bound.
    /// </summary>
    public void SuffleBoardPosition()
    {
        ForgetWayCheck();
        ShufflesMade++;
        for (int tries = 1; tries <= MaxShuffles; tries++)
        {
            RedistributePictures();
            bool proved = Session.Solver.Solve(Snapshot()).Verdict == Verdict.Winnable;
            if (proved || tries == MaxShuffles)
            {
                if (proved)
                    ShufflesProved++;
                if (tries > 1)
                    Log.Info($"shuffle: {tries} tried, {tries - 1} not proved winnable{(proved ? "" : "; kept the last")}");
                return;
            }
        }
    }

    private void RedistributePictures()
    {
        for (int i = 0; i < Grid.ChildCount; i++)
            if (!TileAt(i).isClick && PictureOf(Grid.GetChild(i)) is { } picture)
                SuffleTempList.Add(picture);
        for (int i = 0; i < Grid.ChildCount && SuffleTempList.Count > 0; i++)
        {
            if (TileAt(i).isClick || PictureOf(Grid.GetChild(i)) == null)
                continue;
            int j = LevelRandom.Range(0, SuffleTempList.Count);
            SetPicture(Grid.GetChild(i), SuffleTempList[j]);
            SuffleTempList.RemoveAt(j);
        }
        SuffleTempList.Clear();
    }
}
