using Glimmora.Game.Services;
using Glimmora.Platform.Animation;
using Glimmora.Platform.Scene;
using Glimmora.Platform.Time;
using Glimmora.Game.Rules;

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
        foreach (int i in Picked)
        {
            GameObject t = BoardTile(i);
            if (PictureOf(t) == picture && t != ClickButtonObj)
                SameImage++;
        }
        if (SameImage == TrayRules.Triple - 1)
        {
            Session.Sound?.MergeSound();
            SetAllTileButtons(false);
            foreach (int i in Picked)
            {
                if (PictureOf(BoardTile(i)) == picture)
                    StartCoroutine(SameImageSTopPos(i));
            }
            if (TimerStart)
                ApplyTimeBonus();
            TimerStart = true;
            SameImage = 0;
        }
        else
        {
            if (SameImage > TrayRules.Triple - 1)
                mayStrand = true;
            if (TrayFull)
            {
                SetAllTileButtons(false);
                StartCoroutine(GameOverPanelAppear());
            }
        }
    }

    private void ClearTripleOf(Platform.Graphics.Sprite? picture, int limit)
    {
        int started = 0;
        foreach (int i in Picked)
        {
            if (started >= limit)
                break;
            GameObject t = BoardTile(i);
            if (PictureOf(t) == picture && !leaving.Contains(t))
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
        ReadOnlySpan<int> picked = Picked;
        foreach (int i in picked)
        {
            var picture = PictureOf(BoardTile(i));
            int same = 0;
            foreach (int j in picked)
                if (PictureOf(BoardTile(j)) == picture)
                    same++;
            if (same < 3)
                continue;
            Session.Sound?.MergeSound();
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
        Session.Board.Changed();
        tile.GetComponent<Animator>()?.Play("DestroyAnim");
        Engine.Destroy(tile, ClearSeconds);
        yield return Wait.ForSeconds(0.4);
        RefreshObj();
    }

    public IEnumerator<Wait> GameOverPanelAppear()
    {
        SetAllTileButtons(false);
        yield return Wait.ForSeconds(GameOverSeconds);
        if (TrayFullWithNothingLeaving())
        {
            Shell.GameOverPanel.SetActive(true);
            Session.Sound?.LevelFailSound();
            if (Session.DailyDay is { } day)
                DailyDeal.RecordEnd(Engine.Store, day, won: false, 0);
            else if (Session.KeepsLevelRecords)
                PlayRecords.RecordLoss(Engine.Store, Session.levelNo);
            EndKept();
            Session.Replays.End(this, won: false);
        }
    }

    /// <summary>
    /// The lost state: seven tiles in the tray and none of them clearing. Slot 6 alone does not say
    /// it: within the second the tray can empty and fill again with a pick that completes a triple,
    /// and that triple frees its slots once it has gone; a slot's flag can also outlive its tile by
    /// a frame.
    /// </summary>
    private bool TrayFullWithNothingLeaving()
    {
        leaving.RemoveAll(t => !t.Exists);
        int staying = 0;
        foreach (int i in Picked)
            if (!leaving.Contains(BoardTile(i)))
                staying++;
        return staying == TrayRules.Size;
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
        foreach (int i in Picked)
        {
            PrefabButton t = PickedButton(i);
            int p = t.PosNum;
            if (p - 1 >= 0 && p < CheckObj.Length && !CheckObj[p - 1])
            {
                CheckObj[p - 1] = true;
                MoveTile(BoardTile(i), des[p - 1].Position);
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
        foreach (int i in Picked)
        {
            PrefabButton t = PickedButton(i);
            if (t.PosNum >= 0 && t.PosNum < CheckObj.Length)
                CheckObj[t.PosNum] = true;
        }
        CompactOneStep(freeVacatedSlots: false);
        ClearStrandedTriple();
    }
}
