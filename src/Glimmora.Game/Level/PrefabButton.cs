using System.Numerics;
using Glimmora.Game.Sessions;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Level;

/// <summary>
/// The tile component. Every frame a tile works out whether tiles of a higher layer lie on it:
/// covered tiles show their shade and cannot be pressed; the result is also kept in <see cref="IsCanClick"/>.
/// The board's <see cref="BoardTiles"/> runs that look, in board order, in place of an update of its own.
/// </summary>
public sealed class PrefabButton : GameComponent
{
    protected override bool WantsUpdate => false;

    /// <summary>
    /// Picked: on its way to the tray or in it. A picked tile draws over the board, so it lets
    /// presses through to the tiles beneath; a fast player's next click is meant for them.
    /// </summary>
    public bool isClick
    {
        get => picked;
        set
        {
            picked = value;
            GameObject.PassesPointer = value;
            Session.Board.PickedChanged();
        }
    }

    private bool picked;
    public int PosNum;
    public bool IsCanClick;

    /// <summary>The tile's layer; a higher layer lies over a lower one.</summary>
    public int LayerNum
    {
        get => layer;
        set
        {
            layer = value;
            Session.Board.Changed();
        }
    }

    private int layer;

    /// <summary>Set once the engine has started the tile: only then does it take part in frames.</summary>
    internal bool Started { get; private set; }

    /// <summary>Where the tile stands on the board: the layout's place, where an undo sends it back.</summary>
    public Vector3 BoardPlace { get; private set; }

    private Button button = null!;
    private GameObject shade = null!;

    // The tiles last seen on this one. An undo's flight keeps them from frame to frame, dropping
    // those picked since, so they are held as the frame they were read in (all of that frame's
    // covers, or its unpicked ones), and listed only when a flight needs them.
    private readonly List<GameObject> held = new();
    private CoverFrame? heldIn;
    private bool heldUnpickedOnly;
    private Vector3 heldAt;
    private int heldLayer;

    public override void Awake()
    {
        // Tiles are built at their layout place and never move on the board (a shuffle swaps pictures).
        BoardPlace = GameObject.Position;
        button = GameObject.Require<Button>();
        shade = TileParts.Shade(GameObject);
        if (Board() is { } grid && grid.GetComponent<BoardTiles>() == null)
            grid.AddComponent(new BoardTiles { Session = Session });
    }

    public override void Start()
    {
        Started = true;
        isClick = false;
        shade.SetActive(true);
        if (!IsCanClick && Board() is { } grid)
            Hold(Session.Covers.ForStart(grid, Engine.Clock.FrameCount), unpickedOnly: false);
    }

    /// <summary>
    /// The tile's frame. True when the tile may do something on a frame like this one: it is picked,
    /// its state changed, or its shade went on and off again; false when the same frame once more
    /// would write what it holds already.
    /// </summary>
    internal bool FrameUpdate()
    {
        GamaManager? level = Session.Instant;
        GameObject? grid = Board();
        if (grid == null)
            return false;
        bool wasFree = IsCanClick, wasPressable = button.Interactable, wasShaded = shade.ActiveSelf;
        CoverFrame covers = Session.Covers.ForUpdate(grid, Engine.Clock.FrameCount);
        bool undoFlight = level != null && level.tempMove;
        bool pickFlight = level != null && level.isMove;
        flickered = false;
        if (!undoFlight)
            Look(covers, pickFlight);
        else if (!pickFlight)
            LookDuringUndo(covers);
        if (isClick)
            shade.SetActive(false);
        return isClick || flickered || IsCanClick != wasFree || button.Interactable != wasPressable || shade.ActiveSelf != wasShaded;
    }

    // The shade went on for a cover and off again within the look.
    private bool flickered;

    /// <summary>An ordinary frame, or a pick's flight (which only notes the covers and shows the shade).</summary>
    private void Look(CoverFrame covers, bool pickFlight)
    {
        Vector3 at = GameObject.Position;
        bool covered = false;
        if (!isClick)
        {
            covered = covers.AnyCover(at, LayerNum, unpickedOnly: false);
            if (covered)
            {
                flickered = !shade.ActiveSelf;
                shade.SetActive(true);
            }
        }
        if (pickFlight)
        {
            Hold(isClick ? null : covers, unpickedOnly: false);
            return;
        }
        if (isClick)
        {
            // A picked tile read its covers afresh only while it was not free.
            Hold(IsCanClick ? null : covers, unpickedOnly: false);
            Settle(blocked: true);
        }
        else if (IsCanClick)
        {
            // A free tile stays free unless a tile on the board lies on it; picked ones fly off it.
            Hold(covers, unpickedOnly: true);
            Settle(covered && covers.AnyCover(at, LayerNum, unpickedOnly: true));
        }
        else
        {
            // A covered tile comes free only when nothing at all lies on it.
            Hold(covers, unpickedOnly: false);
            Settle(covered);
        }
    }

    /// <summary>
    /// During an undo's flight a tile keeps what lay on it before, less the tiles picked since, and a
    /// tile not free adds every tile on it now.
    /// </summary>
    private void LookDuringUndo(CoverFrame covers)
    {
        ListHeld();
        held.RemoveAll(static t => t.GetComponent<PrefabButton>() is { isClick: true });
        if (!IsCanClick)
            covers.AddCovers(GameObject.Position, LayerNum, unpickedOnly: false, held);
        Settle(held.Count > 0 || isClick);
    }

    private void Settle(bool blocked)
    {
        button.Interactable = !blocked;
        IsCanClick = !blocked;
        shade.SetActive(blocked);
    }

    /// <summary>Holds the covers of <paramref name="frame"/> (none when null) without listing them.</summary>
    private void Hold(CoverFrame? frame, bool unpickedOnly)
    {
        heldIn = frame;
        heldUnpickedOnly = unpickedOnly;
        heldAt = GameObject.Position;
        heldLayer = LayerNum;
        if (held.Count > 0)
            held.Clear();
    }

    /// <summary>Lists the held covers, from the frame they were read in.</summary>
    private void ListHeld()
    {
        if (heldIn is not { } frame)
            return;
        heldIn = null;
        held.Clear();
        frame.AddCovers(heldAt, heldLayer, heldUnpickedOnly, held);
    }

    /// <summary>The cover grid is about to build <paramref name="frame"/> anew.</summary>
    internal void LetGo(CoverFrame frame)
    {
        if (heldIn == frame)
            ListHeld();
    }

    private GameObject? Board() => GameObject.Parent;
}
