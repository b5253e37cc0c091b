/*
 * Spends one shuffle from the stored stock and redeals the board's pictures, or opens the reward
 * panel when the stock is below one. The redeal gathers pictures into SuffleTempList and draws
 * them back at random. The tiles themselves stay where they are.
 */
using Glimmora.Game.Services;

namespace Glimmora.Game.Level;

public sealed partial class GamaManager
{
    public void SuffleButtonClick()
    {
        SoundManager.Instance?.NormalButtonClick();
        int stock = Engine.Store.GetInt(Keys.SuffleCount, Keys.DefaultStock);
        if (stock < 1)
        {
            OpenRewardPanel(PowerUpKind.Suffle);
            return;
        }
        SuffleCounter = SpendUse(Keys.SuffleCount, Keys.SuffleUse, stock, Suffle);
        SuffleBoardPosition();
        ShowMirror(SuffleCounter, SuffleText, Suffle);
    }

    /// <summary>Deals the pictures of the unpicked tiles anew among those same tiles.</summary>
    public void SuffleBoardPosition()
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
            // Drawing without putting back keeps the count of each picture, so three alike before
            // the shuffle are still three alike after it.
            SuffleTempList.RemoveAt(j);
        }
        SuffleTempList.Clear();
    }
}
