using System.Numerics;
using Glimmora.Game.Level;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Input;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>
/// The keyboard. One table maps raw keys to actions. Arrows move a focus ring over the pickable
/// tiles (over the controls where no tile can be reached); Tab and Shift+Tab step through the
/// controls a press could reach now; Enter and Space press what the ring is on. A shortcut presses
/// its control. Every press is a press at the control's drawn centre in the next frame, through the
/// same hit test as the mouse, so a key does nothing where a click would do nothing. The ring
/// shows from the first key that moves or uses it and hides when the mouse moves or presses.
/// </summary>
public sealed class KeyboardControls : Component
{
    public static readonly IReadOnlyDictionary<KeyPress, KeyAction> Keys = new Dictionary<KeyPress, KeyAction>
    {
        [new(Key.Left)] = KeyAction.Left,
        [new(Key.Right)] = KeyAction.Right,
        [new(Key.Up)] = KeyAction.Up,
        [new(Key.Down)] = KeyAction.Down,
        [new(Key.Tab)] = KeyAction.NextControl,
        [new(Key.Tab, Shift: true)] = KeyAction.PreviousControl,
        [new(Key.Enter)] = KeyAction.Press,
        [new(Key.Space)] = KeyAction.Press,
        [new(Key.Home)] = KeyAction.First,
        [new(Key.End)] = KeyAction.Last,
        [new(Key.PageUp)] = KeyAction.PageUp,
        [new(Key.PageDown)] = KeyAction.PageDown,
        [new(Key.U)] = KeyAction.Undo,
        [new(Key.Z, Ctrl: true)] = KeyAction.Undo,
        [new(Key.H)] = KeyAction.Hint,
        [new(Key.S)] = KeyAction.Shuffle,
        [new(Key.R)] = KeyAction.Rewind,
        [new(Key.P)] = KeyAction.Pause,
        [new(Key.F1)] = KeyAction.Info,
        [new(Key.M)] = KeyAction.Music,
        [new(Key.N)] = KeyAction.Sound,
        [new(Key.Q, Ctrl: true)] = KeyAction.Quit,
    };

    /// <summary>Room between a control's edge and the ring, in world units.</summary>
    public const float RingMargin = 0.07f;

    /// <summary>Per shortcut, the controls it may press, in order: the first a press could reach now is pressed.</summary>
    public Dictionary<KeyAction, Func<GameObject?>[]> Controls { get; init; } = new();

    /// <summary>Shortcuts with no control of their own.</summary>
    public Dictionary<KeyAction, Action> Commands { get; init; } = new();

    /// <summary>True while a pick is under way: the ring waits for the board to settle before it moves on.</summary>
    public Func<bool> Settling { get; init; } = () => false;

    /// <summary>True while a text field takes the keys: no shortcut, no ring move.</summary>
    public Func<bool> Typing { get; init; } = () => false;

    private readonly List<RenderItem> reach = new();
    private readonly List<RenderItem> candidates = new();
    private GameObject? focus;
    private bool focusIsTile;
    private bool shown;
    private Vector2 lastAt;
    private GameObject? ring;

    /// <summary>What the ring is on while it shows.</summary>
    public GameObject? Focused => shown && focus is { Exists: true } ? focus : null;

    public override void Update()
    {
        InputState input = Engine.Input;
        if (shown && (input.PointerMoved || input.Presses.Count > 0))
            shown = false;
        if (shown)
            KeepFocus();
        if (!Typing())
            for (int i = 0; i < input.Keys.Count; i++)
                if (Lookup(input.Keys[i]) is { } action)
                    Do(action);
        Follow();
    }

    private static KeyAction? Lookup(KeyPress key)
    {
        if (Keys.TryGetValue(key, out KeyAction a))
            return a;
        // A letter with Shift (or Caps Lock's shifted state) means the same letter.
        if (key.Shift && key.Key >= Key.A && Keys.TryGetValue(key with { Shift = false }, out a))
            return a;
        return null;
    }

    private void Do(KeyAction action)
    {
        switch (action)
        {
            case KeyAction.Left or KeyAction.Right or KeyAction.Up or KeyAction.Down:
                if (Show())
                    Move(FocusMoves.Direction(action));
                break;
            case KeyAction.NextControl or KeyAction.PreviousControl:
                shown = true;
                Step(action == KeyAction.NextControl ? 1 : -1);
                break;
            case KeyAction.Press:
                if (Show() && focus is { Exists: true } target)
                    Engine.PressNextFrame(target);
                break;
            case KeyAction.First or KeyAction.Last or KeyAction.PageUp or KeyAction.PageDown:
                Jump(action);
                break;
            default:
                Shortcut(action);
                break;
        }
    }

    private void Shortcut(KeyAction action)
    {
        if (Controls.TryGetValue(action, out Func<GameObject?>[]? options))
        {
            foreach (Func<GameObject?> option in options)
            {
                if (option() is { } control && Engine.CanPress(control))
                {
                    Engine.PressNextFrame(control);
                    return;
                }
            }
        }
        if (Commands.TryGetValue(action, out Action? command))
            command();
    }

    /// <summary>
    /// Home, End and the page keys in a scrolled list a press could reach: the ring jumps to its
    /// first or last control, or a viewport's height up or down in its column; in a list without
    /// controls the list itself scrolls.
    /// </summary>
    private void Jump(KeyAction action)
    {
        ScrollView? scroll = ReachableList();
        if (scroll == null)
            return;
        float page = scroll.GameObject.Size.Y;
        candidates.Clear();
        for (int i = 0; i < scroll.Content.ChildCount; i++)
        {
            GameObject o = scroll.Content.GetChild(i);
            if (o.ActiveInHierarchy && o.GetComponent<Button>() is { Interactable: true })
                candidates.Add(new RenderItem { Object = o, Transform = DrawTransform.Identity, Alpha = 1 });
        }
        if (candidates.Count == 0)
        {
            scroll.ScrollTo(action switch
            {
                KeyAction.First => 0,
                KeyAction.Last => scroll.MaxOffset,
                KeyAction.PageUp => scroll.Offset - page,
                _ => scroll.Offset + page,
            });
            return;
        }
        shown = true;
        if (action is KeyAction.First or KeyAction.Last)
        {
            SetFocus(candidates[action == KeyAction.First ? 0 : candidates.Count - 1]);
            if (action == KeyAction.First)
                scroll.ScrollTo(0);
            return;
        }
        // From the ring when it is in the list, else from the top of what is in view.
        GameObject from = focus is { Exists: true } f && IndexOf(f) >= 0
            ? f
            : candidates[FocusMoves.Closest(candidates, new Vector2(0, scroll.GameObject.Position.Y + page / 2))].Object;
        float targetY = from.Position.Y + (action == KeyAction.PageUp ? page : -page);
        int best = -1;
        float bestCost = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            Vector3 at = candidates[i].Object.Position;
            // Past the list's end the page stops at its last row; the column is kept where it can be.
            float cost = MathF.Abs(at.Y - targetY) * 100 + MathF.Abs(at.X - from.Position.X);
            if (cost < bestCost)
                (best, bestCost) = (i, cost);
        }
        SetFocus(candidates[best]);
    }

    /// <summary>
    /// The scrolled list on show, if a press could reach it: one of its controls is reachable, or
    /// it holds none (a page of text) and no other control is either.
    /// </summary>
    private ScrollView? ReachableList()
    {
        if (Engine.FindObjectOfType<ScrollView>() is not { } scroll)
            return null;
        Engine.ReachableControls(reach);
        bool anyInList = false, hasControls = false;
        for (int i = 0; i < scroll.Content.ChildCount && !hasControls; i++)
            hasControls = scroll.Content.GetChild(i).GetComponent<Button>() != null;
        foreach (RenderItem item in reach)
            anyInList |= item.Object.Parent == scroll.Content;
        return anyInList || !hasControls ? scroll : null;
    }

    /// <summary>
    /// Puts the ring on <paramref name="target"/> (shown or not), as a panel that opens at one of
    /// its controls asks; <paramref name="show"/> shows it there at once.
    /// </summary>
    public void FocusOn(GameObject target, bool show = false)
    {
        if (!target.Exists)
            return;
        SetFocus(new RenderItem { Object = target, Transform = DrawTransform.Identity, Alpha = 1 });
        shown |= show;
    }

    /// <summary>Shows the ring; false when it was hidden, so the key only brings it back.</summary>
    private bool Show()
    {
        if (shown)
            return true;
        shown = true;
        if (focus is { Exists: true } && StillFocusable(focus))
            return false;
        focus = null;
        if (!Collect(tiles: true))
            Collect(tiles: false);
        FocusMoves.SortReadingOrder(candidates);
        if (candidates.Count > 0)
            SetFocus(candidates[0]);
        return false;
    }

    private void Move(Vector2 direction)
    {
        if (focus is not { Exists: true })
        {
            KeepFocus();
            return;
        }
        Vector2 from = Engine.DrawnCenter(focus);
        if (!Collect(tiles: true))
            Collect(tiles: false);
        int i = FocusMoves.Nearest(candidates, from, direction, IndexOf(focus));
        if (i >= 0)
            SetFocus(candidates[i]);
    }

    private void Step(int by)
    {
        Collect(tiles: false);
        if (candidates.Count == 0)
            return;
        FocusMoves.SortReadingOrder(candidates);
        int at = focus == null ? -1 : IndexOf(focus);
        int next = at < 0 ? (by > 0 ? 0 : candidates.Count - 1) : (at + by + candidates.Count) % candidates.Count;
        SetFocus(candidates[next]);
    }

    /// <summary>
    /// Keeps the ring on something that can be pressed: once its tile has been picked, or its control
    /// hidden or covered by a panel, it goes to the nearest tile (or control) left.
    /// </summary>
    private void KeepFocus()
    {
        if (focus is { Exists: true } && StillFocusable(focus))
        {
            lastAt = Engine.DrawnCenter(focus);
            return;
        }
        if (Settling())
            return;
        bool wasTile = focusIsTile;
        focus = null;
        bool tiles = Collect(tiles: true);
        if (!tiles)
            Collect(tiles: false);
        if (candidates.Count == 0)
            return;
        // Onto another kind of thing (a panel over the board): start at its first control.
        if (tiles != wasTile)
        {
            FocusMoves.SortReadingOrder(candidates);
            SetFocus(candidates[0]);
        }
        else
        {
            SetFocus(candidates[FocusMoves.Closest(candidates, lastAt)]);
        }
    }

    private bool StillFocusable(GameObject o) =>
        Engine.Reaches(o) && (o.GetComponent<PrefabButton>() is not { } tile || (!tile.isClick && tile.IsCanClick));

    /// <summary>
    /// Fills the candidates: the pickable tiles, or the interactable controls a press could reach
    /// (with those of a scrolled list that lie out of view); true when there is any.
    /// </summary>
    private bool Collect(bool tiles)
    {
        Engine.ReachableControls(reach);
        candidates.Clear();
        foreach (RenderItem item in reach)
        {
            if (item.Object.GetComponent<PrefabButton>() is { } p)
            {
                if (tiles && !p.isClick && p.IsCanClick)
                    candidates.Add(item);
            }
            else if (!tiles && item.Object.GetComponent<Button>()!.Interactable && !InsideListRow(item.Object))
            {
                candidates.Add(item);
            }
        }
        if (!tiles && Engine.FindObjectOfType<ScrollView>() is { } scroll && candidates.Exists(c => c.Object.Parent == scroll.Content))
        {
            for (int i = 0; i < scroll.Content.ChildCount; i++)
            {
                GameObject o = scroll.Content.GetChild(i);
                if (o.ActiveInHierarchy && o.GetComponent<Button>() is { Interactable: true } && IndexOf(o) < 0)
                    candidates.Add(new RenderItem { Object = o, Transform = DrawTransform.Identity, Alpha = 1 });
            }
        }
        return candidates.Count > 0;
    }

    /// <summary>
    /// A control inside a row of a scrolled list (a locked level's catcher): the ring keeps to the
    /// rows themselves, so it moves the same way over what is in view and what is not.
    /// </summary>
    private static bool InsideListRow(GameObject o)
    {
        for (GameObject? row = o.Parent; row?.Parent != null; row = row.Parent)
            if (row.Parent.Parent?.GetComponent<ScrollView>() is { } scroll && scroll.Content == row.Parent)
                return true;
        return false;
    }

    private int IndexOf(GameObject o) => candidates.FindIndex(c => c.Object == o);

    private void SetFocus(RenderItem item)
    {
        focus = item.Object;
        focusIsTile = focus.GetComponent<PrefabButton>() != null;
        // A control in a scrolled list (or inside one of its rows) is brought into view, where it can be pressed.
        for (GameObject? row = focus; row?.Parent != null; row = row.Parent)
        {
            if (row.Parent.Parent?.GetComponent<ScrollView>() is { } scroll && scroll.Content == row.Parent)
            {
                scroll.Reveal(row);
                break;
            }
        }
        lastAt = Engine.DrawnCenter(focus);
    }

    private void Follow()
    {
        GameObject? on = Focused;
        Engine.Focus = on;
        if (on == null)
        {
            ring?.SetActive(false);
            return;
        }
        if (ring == null)
        {
            ring = GameObject.AddChild(new GameObject("FocusRing"));
            ring.AddComponent(new Canvas { SortOrder = Layers.Focus });
            ring.Add<FocusRing>();
        }
        ring.SetActive(true);
        (Vector2 center, Vector2 size) = Engine.DrawnRect(on);
        ring.Position = new Vector3(center, 0);
        ring.Size = size + new Vector2(2 * RingMargin);
        // Round buttons get a round ring; pictures (tiles) a gently rounded one.
        float corner = on.GetComponent<Image>() is { Sprite: null } face ? face.CornerRadius : 0.1f;
        FocusRing look = ring.Require<FocusRing>();
        look.CornerRadius = corner * size.X / Math.Max(on.Size.X, 1e-3f) + RingMargin;
        look.Width = Services.Accessibility.HighContrast(Engine.Store) ? FocusRing.ThickWidth : FocusRing.NormalWidth;
    }
}
