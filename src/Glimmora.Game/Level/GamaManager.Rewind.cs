using Glimmora.Game.Services;
using Glimmora.Platform.Scene;
using Glimmora.Platform.Time;

namespace Glimmora.Game.Level;

public sealed partial class GamaManager
{
    /// <summary>
    /// Picks that Rewind would take back to reach the latest position the solver proved winnable,
    /// learned with the verdict that the position is lost; 0 when there is nothing to rewind to.
    /// </summary>
    public int RewindPicks { get; private set; }

    private ulong rewindKey;
    private bool rewinding;

    public static string RewindNeedsMessage(int undos, int stock) =>
        $"Rewind needs {undos} undo{(undos == 1 ? "" : "s")}: you have {stock}";

    /// <summary>
    /// The notice's Rewind: undo after undo, each with its flight and its cost, back to the latest
    /// position that can still be won. With too few undos in stock it says how many it needs and
    /// opens the refill panel for undo instead.
    /// </summary>
    public void RewindClick()
    {
        CleanUndoStack();
        if (rewinding || RewindPicks <= 0 || RewindPicks > UndoObject.Count || Snapshot().Key() != rewindKey)
            return;
        int picks = RewindPicks;
        // The first use of undo is free, so it takes one pick back for nothing.
        int cost = picks - (Engine.Store.Read(Keys.UndoUse) != 1 ? 1 : 0);
        int stock = Engine.Store.Read(Keys.UndoCount);
        if (stock < cost)
        {
            Session.Sound?.NormalButtonClick();
            ShowNoWay(RewindNeedsMessage(cost, Math.Max(0, stock)), offerRewind: true);
            OpenRewardPanel(PowerUpKind.Undo);
            return;
        }
        Notice?.Hide();
        var back = new GameObject[picks];
        for (int k = 0; k < picks; k++)
            back[k] = UndoObject[UndoObject.Count - 1 - k];
        StartCoroutine(Rewind(back));
    }

    private IEnumerator<Wait> Rewind(GameObject[] lastPickFirst)
    {
        rewinding = true;
        foreach (GameObject tile in lastPickFirst)
        {
            CleanUndoStack();
            // A pick made meanwhile, or a refused undo, ends the rewind where it stands.
            if (UndoObject.Count == 0 || UndoObject[^1] != tile)
                break;
            UndoBUttonClick();
            if (UndoObject.Contains(tile))
                break;
            yield return Wait.ForSeconds(MoveSeconds);
        }
        rewinding = false;
    }
}
