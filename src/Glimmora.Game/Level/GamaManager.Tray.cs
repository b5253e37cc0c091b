using Glimmora.Platform.Scene;
using Glimmora.Platform.Time;
using Glimmora.Platform.UI;
using Glimmora.Game.Rules;

namespace Glimmora.Game.Level;

public sealed partial class GamaManager
{
    public const float MoveSeconds = 0.4f;

    /// <summary>The press of a board tile: pick it and send it towards the tray.</summary>
    public void ButtonClick()
    {
        LockPowerUpsForPress();
        Session.Sound?.TileButtonClick();
        StartTime = Engine.WallClock.Now;
        if (TrayFull)
        {
            HoldPress(Engine.SelectedObject);
            return;
        }
        SameImage = 0;
        playClockStarted = true;
        isMove = true;
        GameObject tile = Engine.SelectedObject!;
        ClickButtonObj = tile;
        PrefabButton picked = tile.GetComponent<PrefabButton>()!;
        // Not where it is now: a tile picked again while an undo flies it back is still mid-flight.
        UndoObjectPos.Add(picked.BoardPlace);
        UndoObject.Add(tile);
        picked.isClick = true;
        tile.GetComponent<Button>()!.Interactable = false;
        After(0.4, enableAfterPress ??= EnableUnpickedTileButtons);
        SetAllTileButtons(false);

        var picture = PictureOf(tile);
        foreach (int i in Picked)
        {
            GameObject other = BoardTile(i);
            PrefabButton p = PickedButton(i);
            if (other != tile && PictureOf(other) == picture)
            {
                SameImage++;
                Counter = p.PosNum + 1;
            }
        }
        if (SameImage >= 1)
        {
            foreach (int i in Picked)
            {
                GameObject other = BoardTile(i);
                PrefabButton p = PickedButton(i);
                // The last slot has no right neighbour: a tile already there stays put.
                if (other != tile && p.PosNum >= Counter && p.PosNum < TrayRules.LastSlot)
                {
                    p.PosNum++;
                    CheckObj[p.PosNum] = true;
                    MoveTile(other, des[p.PosNum].Position);
                }
            }
        }
        UndoTutorialCheck();
    }

    /// <summary>
    /// Presses refused while a leaving triple still held the last slot. A fast player's clicks are
    /// meant, and the slot frees by itself within half a second, so each is pressed again, in order,
    /// once the tray has closed up. With a truly full tray nothing is held: that press is lost.
    /// </summary>
    private readonly List<GameObject> heldPresses = new();

    private void HoldPress(GameObject? tile)
    {
        leaving.RemoveAll(t => !t.Exists);
        if (tile != null && leaving.Count > 0 && !heldPresses.Contains(tile))
            heldPresses.Add(tile);
    }

    /// <summary>Frame block 9b: one held press goes through once the last slot is free again.</summary>
    private void ReleaseHeldPress()
    {
        if (heldPresses.Count == 0 || isMove || TrayFull)
            return;
        GameObject tile = heldPresses[0];
        heldPresses.RemoveAt(0);
        if (tile.Exists && !tile.GetComponent<PrefabButton>()!.isClick)
            Engine.PressNextFrame(tile);
    }

    // Made once: a delegate made at every press would be garbage of its own.
    private Action? enableAfterPress, unlockAfterPress;

    /// <summary>Frame block 14: the pending pick takes its slot, then the triple test runs.</summary>
    private void PlacePendingPick()
    {
        GameObject tile = ClickButtonObj!;
        int k = TrayRules.InsertionSlot(SameImage >= 1, Counter, CheckObj);
        // Every slot taken cannot arise from a press (a full tray refuses presses); keep the tile on
        // the board rather than index past the tray.
        if (k < 0)
        {
            tile.GetComponent<PrefabButton>()!.isClick = false;
            if (UndoObject.Count > 0 && UndoObject[^1] == tile)
            {
                UndoObject.RemoveAt(UndoObject.Count - 1);
                UndoObjectPos.RemoveAt(UndoObjectPos.Count - 1);
            }
            isMove = false;
            return;
        }
        MoveTile(tile, des[k].Position);
        CheckObj[k] = true;
        SameImage = 0;
        tile.GetComponent<PrefabButton>()!.PosNum = k;
        Check();
        EnableUnpickedTileButtons();
        isMove = false;
        Picks++;
        WantKeep(move: true);
        QueueWayCheck();
    }
}
