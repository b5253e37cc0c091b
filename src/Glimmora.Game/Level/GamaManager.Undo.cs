using Glimmora.Game.Services;
using Glimmora.Platform.Scene;
using Glimmora.Platform.Time;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Level;

public sealed partial class GamaManager
{
    public void UndoBUttonClick()
    {
        // A tile cleared at the end of the last frame may still sit on top of the stack.
        CleanUndoStack();
        Session.Sound?.NormalButtonClick();
        int stock = Engine.Store.Read(Keys.UndoCount);
        if (stock < 1)
        {
            OpenRewardPanel(PowerUpKind.Undo);
            return;
        }
        if (Engine.Store.Read(Keys.UndoUse) != 1)
        {
            UndoCounter = stock;
            Engine.Store.SetInt(Keys.UndoUse, 1);
            SetAllTileButtons(true);
            EndTutorial(Undo);
        }
        else if (CanTakeBack())
        {
            UndoCounter = stock - 1;
            Engine.Store.SetInt(Keys.UndoCount, UndoCounter);
        }
        if (!CanTakeBack())
            return;
        PlayRecords.CountPowerUp(Engine.Store);
        ForgetWayCheck();
        StartCoroutine(DelayMove());
        GameObject tile = UndoObject[^1];
        PrefabButton p = tile.GetComponent<PrefabButton>()!;
        p.isClick = false;
        if (p.PosNum >= 0 && p.PosNum < CheckObj.Length)
            CheckObj[p.PosNum] = false;
        MoveTile(tile, UndoObjectPos[^1]);
        UndoObject.RemoveAt(UndoObject.Count - 1);
        UndoObjectPos.RemoveAt(UndoObjectPos.Count - 1);
        ShowMirror(UndoCounter, UndoText, Undo);
        tempMove = true;
        WantKeep(move: true);
    }

    /// <summary>
    /// The last pick can go back unless its triple is already clearing: that tile is gone in a
    /// moment whatever undo does, so such a press is refused as on an empty stack, and not charged.
    /// </summary>
    private bool CanTakeBack() => UndoObject.Count > 0 && !leaving.Contains(UndoObject[^1]);

    public IEnumerator<Wait> DelayMove()
    {
        yield return Wait.ForSeconds(0.4);
        tempMove = false;
    }

    /// <summary>Frame block 2: cleared tiles leave the undo stack with their positions.</summary>
    private void CleanUndoStack()
    {
        for (int i = UndoObject.Count - 1; i >= 0; i--)
        {
            if (!UndoObject[i].Exists)
            {
                UndoObject.RemoveAt(i);
                UndoObjectPos.RemoveAt(i);
            }
        }
    }
}
