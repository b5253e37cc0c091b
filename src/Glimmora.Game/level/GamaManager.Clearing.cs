using Glimmora.Game.Services;
using Glimmora.Platform.Animation;
using Glimmora.Platform.Scene;
using Glimmora.Platform.Time;

namespace Glimmora.Game.Level;

public sealed partial class GamaManager
{
    public const float ClearSeconds = 0.5f;
    public const float GameOverSeconds = 1f;

    /// <summary>The triple test after a placement: clear a triple, start the game-over wait, or nothing.</summary>
    public void Check()
    {
        var picture = PictureOf(ClickButtonObj!);
        for (int i = 0; i < Grid.ChildCount; i++)
        {
            GameObject t = Grid.GetChild(i);
            if (TileAt(i).isClick && PictureOf(t) == picture && t != ClickButtonObj)
                SameImage++;
        }
        if (SameImage == 2)
        {
            SoundManager.Instance?.MergeSound();
            SetAllTileButtons(false);
            for (int i = 0; i < Grid.ChildCount; i++)
            {
                GameObject t = Grid.GetChild(i);
                if (TileAt(i).isClick && PictureOf(t) == picture)
                    StartCoroutine(SameImageSTopPos(i));
            }
            if (TimerStart)
                ApplyTimeBonus();
            TimerStart = true;
            SameImage = 0;
        }
        else if (CheckObj[6])
        {
            SetAllTileButtons(false);
            StartCoroutine(GameOverPanelAppear());
        }
    }

    public IEnumerator<Wait> SameImageSTopPos(int num)
    {
        if (num >= Grid.ChildCount)
            yield break;
        GameObject tile = Grid.GetChild(num);
        tile.GetComponent<Animator>()?.Play("DestroyAnim");
        Engine.Destroy(tile, ClearSeconds);
        yield return Wait.ForSeconds(0.4);
        RefreshObj();
    }

    public IEnumerator<Wait> GameOverPanelAppear()
    {
        SetAllTileButtons(false);
        yield return Wait.ForSeconds(GameOverSeconds);
        if (CheckObj[6])
        {
            Shell.GameOverPanel.SetActive(true);
            SoundManager.Instance?.LevelFailSound();
        }
    }

    /// <summary>A compaction pass that frees each slot as a tile leaves it.</summary>
    public void RefreshObj()
    {
        if (isMove)
            return;
        CompactOneStep(freeVacatedSlots: true);
    }

    /// <summary>
    /// Moves every tray tile whose left neighbour slot is free one slot left. Freeing the vacated
    /// slot at once lets a later tile of the same pass follow into it; the frame's own pass leaves
    /// it flagged until the next rebuild, so each tile moves on its own wave.
    /// </summary>
    private void CompactOneStep(bool freeVacatedSlots)
    {
        for (int i = 0; i < Grid.ChildCount; i++)
        {
            PrefabButton t = TileAt(i);
            if (!t.isClick)
                continue;
            int p = t.PosNum;
            if (p - 1 >= 0 && p < CheckObj.Length && !CheckObj[p - 1])
            {
                CheckObj[p - 1] = true;
                Engine.Tweens.MoveTo(Grid.GetChild(i), des[p - 1].Position, MoveSeconds);
                if (freeVacatedSlots)
                    CheckObj[p] = false;
                t.PosNum = p - 1;
            }
        }
    }

    /// <summary>Frame block 9: the slot flags from the tray tiles, then one step left into free slots.</summary>
    private void RebuildSlotsAndCompact()
    {
        Array.Fill(CheckObj, false);
        for (int i = 0; i < Grid.ChildCount; i++)
        {
            PrefabButton t = TileAt(i);
            if (t.isClick && t.PosNum >= 0 && t.PosNum < CheckObj.Length)
                CheckObj[t.PosNum] = true;
        }
        CompactOneStep(freeVacatedSlots: false);
    }
}
