using Glimmora.Game.Services;
using Glimmora.Game.Solving;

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
        SuffleCounter = SpendUse(Keys.SuffleCount, Keys.SuffleUse, stock, Suffle);
        SuffleBoardPosition();
        ShowMirror(SuffleCounter, SuffleText, Suffle);
        WantKeep(move: true);
    }

    /// <summary>Shuffles tried at most, when the solver proves each lost, before the last is kept.</summary>
    public const int MaxShuffles = 5;

    /// <summary>
    /// Deals the pictures of the unpicked tiles anew among those same tiles. A result the solver
    /// proves lost is shuffled again from the generator's next values, up to a bound.
    /// </summary>
    public void SuffleBoardPosition()
    {
        ForgetWayCheck();
        for (int tries = 1; tries <= MaxShuffles; tries++)
        {
            RedistributePictures();
            if (tries == MaxShuffles || Session.Solver.Solve(Snapshot()).Verdict != Verdict.Lost)
            {
                if (tries > 1)
                    Log.Info($"shuffle: {tries} tried, {tries - 1} proved lost");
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
            int j = Engine.Random.Range(0, SuffleTempList.Count);
            SetPicture(Grid.GetChild(i), SuffleTempList[j]);
            SuffleTempList.RemoveAt(j);
        }
        SuffleTempList.Clear();
    }
}
