using Glimmora.Game.Scenes;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Level;

/// <summary>
/// The built-in player. Whenever no pick is pending it presses an uncovered tile, through the same
/// hit-testing as a mouse: first one that completes a pair in the tray, then one that joins a tray
/// tile, then one that uncovers the most, preferring pictures with more tiles in reach; after a win it presses Next.
/// </summary>
public sealed class AutoPlayer
{
    private readonly int framesBetweenPresses;
    private int wait;

    public AutoPlayer(int framesBetweenPresses = 8) => this.framesBetweenPresses = framesBetweenPresses;

    public void AfterFrame(Engine engine)
    {
        if (wait > 0)
        {
            wait--;
            return;
        }
        GamaManager? gm = GamaManager.Instant;
        LevelManager? shell = LevelManager.Instant;
        if (gm == null || !gm.Exists || shell == null)
            return;
        if (gm.isWin)
        {
            if (shell.LevelCompletePanel.ActiveSelf && engine.Find("NextButton") is { } next)
            {
                engine.Input.AddPress(next.Position2);
                wait = 30;
            }
            return;
        }
        if (shell.InfoPanel.ActiveSelf && engine.Find("InfoPanelClose") is { } close)
        {
            engine.Input.AddPress(close.Position2);
            wait = framesBetweenPresses;
            return;
        }
        if (gm.isMove || gm.CheckObj[6] || shell.GameOverPanel.ActiveSelf || shell.BlankImage.ActiveSelf)
            return;
        GameObject? pick = Choose(gm);
        if (pick != null)
        {
            engine.Input.AddPress(pick.Position2);
            wait = framesBetweenPresses;
        }
    }

    /// <summary>The tile the player would press now, or null when none can be pressed.</summary>
    public static GameObject? Choose(GamaManager gm)
    {
        GameObject grid = gm.Grid;
        var trayCount = new Dictionary<Platform.Graphics.Sprite, int>();
        var reachable = new Dictionary<Platform.Graphics.Sprite, int>();
        for (int i = 0; i < grid.ChildCount; i++)
        {
            GameObject t = grid.GetChild(i);
            PrefabButton p = t.GetComponent<PrefabButton>()!;
            var pic = t.GetChild(0).GetComponent<Image>()!.Sprite;
            if (pic == null) continue;
            if (p.isClick) trayCount[pic] = trayCount.GetValueOrDefault(pic) + 1;
            else if (p.IsCanClick) reachable[pic] = reachable.GetValueOrDefault(pic) + 1;
        }
        int trayTotal = trayCount.Values.Sum();
        GameObject? best = null;
        int bestScore = int.MinValue;
        for (int i = 0; i < grid.ChildCount; i++)
        {
            GameObject t = grid.GetChild(i);
            PrefabButton p = t.GetComponent<PrefabButton>()!;
            if (p.isClick || !p.IsCanClick || !t.GetComponent<Button>()!.Interactable)
                continue;
            var pic = t.GetChild(0).GetComponent<Image>()!.Sprite;
            if (pic == null) continue;
            int inTray = trayCount.GetValueOrDefault(pic) % 3;
            int score = inTray == 2 ? 1000 : inTray == 1 ? 500 : 0;
            // A picture with a triple in reach is safe to start; a lone picture only when the tray has room.
            if (inTray == 0)
                score += reachable.GetValueOrDefault(pic) >= 3 ? 200 : trayTotal <= 3 ? 50 : -400;
            score += Uncovers(grid, t, p.LayerNum) * 10;
            score -= i % 7;
            if (score > bestScore)
            {
                bestScore = score;
                best = t;
            }
        }
        return best;
    }

    /// <summary>How many tiles this tile lies on (it helps to pick those first).</summary>
    private static int Uncovers(GameObject grid, GameObject tile, int layer)
    {
        int n = 0;
        for (int i = 0; i < grid.ChildCount; i++)
        {
            GameObject o = grid.GetChild(i);
            PrefabButton p = o.GetComponent<PrefabButton>()!;
            if (!p.isClick && p.LayerNum > layer && o.DistanceTo(tile) < CoverIndex.CoverDistance)
                n++;
        }
        return n;
    }
}
