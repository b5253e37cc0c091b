using System.Numerics;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Platform.Hosting;

/// <summary>Presses (step 3) and where objects are drawn, which is where a player presses them.</summary>
public sealed partial class Engine
{
    // One hit list a thread, shared by the engines that run on it: grown to a menu's size it is a
    // large object, and one to each of a stress run's games would bring full collections.
    [ThreadStatic] private static RenderList? threadHitList;
    private List<GameObject> pressesAhead = new(), pressesNow = new();
    private bool hitListHeld;
    private long heldBuild = -1;

    private static RenderList HitList => threadHitList ??= new RenderList();

    /// <summary>
    /// Lets the queries that follow (reaches, drawn centres, presses possible) share one build of the
    /// hit list, until <see cref="ReleaseHitList"/> or the next frame: for a caller that asks many
    /// questions of the scene as it stands and changes nothing in it meanwhile.
    /// </summary>
    public void HoldHitList()
    {
        hitListHeld = true;
        heldBuild = -1;
    }

    public void ReleaseHitList() => hitListHeld = false;

    // Another engine of the thread building the list in between makes it this one's no longer.
    private void BuildHitList()
    {
        RenderList list = HitList;
        if (hitListHeld && heldBuild == list.Builds)
            return;
        list.Build(persistent, Scene.roots);
        heldBuild = hitListHeld ? list.Builds : -1;
    }

    /// <summary>A press is about to run a button's handlers (step 3), by pointer or by key.</summary>
    public Action<GameObject>? Pressed { get; set; }

    private void RunPresses()
    {
        IReadOnlyList<Vector2> presses = Input.Presses;
        for (int i = 0; i < presses.Count; i++)
        {
            BuildHitList();
            GameObject? hit = HitList.HitTest(presses[i]);
            if (hit != null && LeftBehind(hit))
                continue;
            if (hit?.GetComponent<Button>() is { } button && button.Interactable && button.Enabled)
            {
                SelectedObject = hit;
                Pressed?.Invoke(hit);
                button.Invoke();
            }
        }
        if (pressesAhead.Count == 0)
            return;
        (pressesNow, pressesAhead) = (pressesAhead, pressesNow);
        for (int i = 0; i < pressesNow.Count; i++)
        {
            GameObject o = pressesNow[i];
            if (!o.Exists || !o.ActiveInHierarchy || LeftBehind(o))
                continue;
            BuildHitList();
            if (HitList.HitTest(DrawnCenterIn(HitList, o)) == o && o.GetComponent<Button>() is { Interactable: true, Enabled: true } button)
            {
                SelectedObject = o;
                Pressed?.Invoke(o);
                button.Invoke();
            }
        }
        pressesNow.Clear();
    }

    /// <summary>
    /// Once a press has asked to leave the scene, later presses of the same frame reach only what
    /// outlives it: the scene is as good as gone, and a panel opened on it would pass its state on.
    /// </summary>
    private bool LeftBehind(GameObject o) => pendingScene != null && o.Root == sceneRoot;

    /// <summary>Whether a press at the object's drawn centre now would reach it and press it.</summary>
    public bool CanPress(GameObject o) =>
        o.GetComponent<Button>() is { Interactable: true, Enabled: true } && Reaches(o);

    /// <summary>Whether a press at the object's drawn centre now would reach it, nothing over it catching the press.</summary>
    public bool Reaches(GameObject o)
    {
        if (!o.Exists || !o.ActiveInHierarchy)
            return false;
        BuildHitList();
        return HitList.HitTest(DrawnCenterIn(HitList, o)) == o;
    }

    /// <summary>
    /// Every object with a button that a press at its drawn centre would reach now, whether or not
    /// it is interactable, in drawing order; each item gives the drawn centre and size.
    /// </summary>
    public void ReachableControls(List<RenderItem> into)
    {
        into.Clear();
        BuildHitList();
        foreach (RenderItem item in HitList.Items)
            if (item.Object.ActiveInHierarchy && item.Object.GetComponent<Button>() is { Enabled: true } && HitList.HitTest(item.Center) == item.Object)
                into.Add(item);
    }

    /// <summary>
    /// Presses an object at its drawn centre in the next frame, after the pointer's presses, if it is
    /// still what a pointer there would hit: for a press the game held back and now lets through.
    /// </summary>
    public void PressNextFrame(GameObject o) => pressesAhead.Add(o);

    /// <summary>Where the object's centre is drawn now, after animation and its parents: where a player would press it.</summary>
    public Vector2 DrawnCenter(GameObject o)
    {
        BuildHitList();
        return DrawnCenterIn(HitList, o);
    }

    /// <summary>Where the object is drawn now: its centre and size after animation and its parents.</summary>
    public (Vector2 Center, Vector2 Size) DrawnRect(GameObject o)
    {
        BuildHitList();
        foreach (RenderItem item in HitList.Items)
            if (item.Object == o)
                return (item.Center, item.Size);
        return (o.Position2, o.Size);
    }

    private static Vector2 DrawnCenterIn(RenderList list, GameObject o)
    {
        foreach (RenderItem item in list.Items)
            if (item.Object == o)
                return item.Center;
        return o.Position2;
    }
}
