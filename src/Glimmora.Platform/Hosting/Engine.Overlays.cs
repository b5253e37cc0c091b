using Glimmora.Platform.Scene;

namespace Glimmora.Platform.Hosting;

/// <summary>Overlays over the whole game, which the back key closes before the scene sees it.</summary>
public sealed partial class Engine
{
    private readonly List<(GameObject Root, Action Close)> overlays = new();

    /// <summary>
    /// Registers an overlay over the whole game (an advertising card, a share sheet). The back key
    /// closes the topmost open one as its own close control does, and nothing beneath sees that press.
    /// </summary>
    public void AddOverlay(GameObject root, Action close)
    {
        overlays.RemoveAll(o => !o.Root.Exists);
        overlays.Add((root, close));
    }

    private void RouteBackKeyToOverlay()
    {
        if (!Input.BackKeyDown)
            return;
        for (int i = overlays.Count - 1; i >= 0; i--)
        {
            var (root, close) = overlays[i];
            if (!root.Exists || root.PendingDestroy)
            {
                overlays.RemoveAt(i);
                continue;
            }
            if (!root.ActiveInHierarchy)
                continue;
            Input.BackKeyDown = false;
            overlays.RemoveAt(i);
            close();
            return;
        }
    }
}
