/*
 * Answers the hint button by animating three tiles of one picture, then having SpendUse account
 * for the hint. With no stock it opens the refill panel, and with no triple it shows a toast for a
 * second; neither path reaches SpendUse. The search leaves its result in HintObject, which Capture
 * also reads when the game is kept.
 */
using Glimmora.Game.Services;
using Glimmora.Platform.Animation;
using Glimmora.Platform.Scene;
using Glimmora.Platform.Time;
using Glimmora.Game.Rules;

namespace Glimmora.Game.Level;

public sealed partial class GamaManager
{
    public void HintButtonClick()
    {
        Session.Sound?.NormalButtonClick();
        Shell.BlankImage.SetActive(false);
        int stock = Engine.Store.Read(Keys.HintCount);
        if (stock < 1)
        {
            OpenRewardPanel(PowerUpKind.Hint);
            return;
        }
        FindHintTriple();
        if (HintObject.Count != 3)
        {
            Shell.ToastMessage.SetActive(true);
            StartCoroutine(ToastOff());
            return;
        }
        HintCounter = SpendUse(Keys.HintCount, Keys.HintUse, stock, Hint);
        ShowMirror(HintCounter, HintText, Hint);
        // Counts as a move, so the game can be kept even before the first pick.
        WantKeep(move: true);
    }

    /// <summary>The first three eligible tiles (in the tray, or uncovered) of the first picture that has three.</summary>
    private void FindHintTriple()
    {
        HintObject.Clear();
        for (int i = 0; i < Grid.ChildCount; i++)
        {
            if (!Eligible(i))
                continue;
            // Drops the previous picture's partial set: with A, A, B, B, B, the two As are
            // discarded and the three Bs stay.
            HintObject.Clear();
            var picture = PictureOf(Grid.GetChild(i));
            for (int j = 0; j < Grid.ChildCount; j++)
            {
                if (!Eligible(j) || PictureOf(Grid.GetChild(j)) != picture)
                    continue;
                HintObject.Add(Grid.GetChild(j));
                if (HintObject.Count == TrayRules.Triple)
                {
                    foreach (GameObject t in HintObject)
                        t.GetComponent<Animator>()?.Play("BlockAnim");
                    return;
                }
            }
        }
    }

    /// <summary>
    /// Tray tiles count too, so two there and one uncovered match make a triple.
    /// </summary>
    private bool Eligible(int i)
    {
        PrefabButton p = TileAt(i);
        return p.isClick || p.IsCanClick;
    }

    public IEnumerator<Wait> ToastOff()
    {
        yield return Wait.ForSeconds(1);
        Shell.ToastMessage.SetActive(false);
    }
}
