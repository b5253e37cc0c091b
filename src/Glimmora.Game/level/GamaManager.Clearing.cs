using Glimmora.Game.Scenes;
using Glimmora.Game.Services;
using Glimmora.Platform.Animation;
using Glimmora.Platform.Scene;
using Glimmora.Platform.Time;

namespace Glimmora.Game.Level;

public sealed partial class GamaManager
{
    public const float ClearSeconds = 0.5f;
    public const float GameOverSeconds = 1f;

    /// <summary>Tiles whose clear has started and that are not yet gone.</summary>
    private readonly List<GameObject> leaving = new();

    /// <summary>A placement counted tiles that were leaving; three of a picture may be left behind.</summary>
    private bool mayStrand;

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
        else
        {
            if (SameImage > 2)
                mayStrand = true;
            if (CheckObj[6])
            {
                SetAllTileButtons(false);
                StartCoroutine(GameOverPanelAppear());
            }
        }
    }

    private void ClearTripleOf(Platform.Graphics.Sprite? picture, int limit)
    {
        int started = 0;
        for (int i = 0; i < Grid.ChildCount && started < limit; i++)
        {
            GameObject t = Grid.GetChild(i);
            if (TileAt(i).isClick && PictureOf(t) == picture && !leaving.Contains(t))
            {
                StartCoroutine(SameImageSTopPos(i));
                started++;
            }
        }
    }

    /// <summary>
    /// Tiles picked while their picture's triple was leaving counted the leaving tiles, so three of
    /// them can be left in the tray with nothing to clear them, and the level could never be won.
    /// Once the leaving tiles have gone, three of a picture left behind clear as any triple does.
    /// </summary>
    private void ClearStrandedTriple()
    {
        leaving.RemoveAll(t => !t.Exists);
        if (!mayStrand || leaving.Count > 0)
            return;
        for (int i = 0; i < Grid.ChildCount; i++)
        {
            if (!TileAt(i).isClick)
                continue;
            var picture = PictureOf(Grid.GetChild(i));
            int same = 0;
            for (int j = 0; j < Grid.ChildCount; j++)
                if (TileAt(j).isClick && PictureOf(Grid.GetChild(j)) == picture)
                    same++;
            if (same < 3)
                continue;
            SoundManager.Instance?.MergeSound();
            SetAllTileButtons(false);
            ClearTripleOf(picture, 3);
            if (TimerStart)
                ApplyTimeBonus();
            TimerStart = true;
            return;
        }
        mayStrand = false;
    }


    public IEnumerator<Wait> SameImageSTopPos(int num)
    {
        if (num >= Grid.ChildCount)
            yield break;
        GameObject tile = Grid.GetChild(num);
        leaving.Add(tile);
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
            PlayRecords.RecordLoss(Engine.Store, LevelManager.levelNo);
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
        ClearStrandedTriple();
    }
}
