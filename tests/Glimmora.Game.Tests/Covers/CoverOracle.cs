using Glimmora.Game.Level;
using Glimmora.Game.Sessions;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Tests.Covers;

/// <summary>
/// The tile's cover rule as the game had it when every tile listed all its covers every frame, run
/// beside the game's own on the same tile: it sits after the tile's components, so it sees the frame
/// as the tile saw it, works out what the old rule made of the tile's click state, button and shade,
/// and notes every difference in <see cref="Log"/>. It writes nothing to the tile.
/// </summary>
internal sealed class CoverOracle : Component
{
    public CoverOracleLog Log = null!;

    /// <summary>The game whose level the tile is in.</summary>
    public GameSession Session = null!;

    private OldCoverIndex Covers => Log.Covers;

    /// <summary>The button's state before this frame's tile updates, noted by <see cref="CoverOracleProbe"/>.</summary>
    public bool InteractableBefore;

    private readonly List<GameObject> objHolder = new();
    private bool isCanClick;
    private bool shadeActive;
    private PrefabButton tile = null!;
    private Button button = null!;
    private GameObject shade = null!;

    public override void Awake()
    {
        tile = GameObject.Require<PrefabButton>();
        button = GameObject.Require<Button>();
        shade = TileParts.Shade(GameObject);
        shadeActive = shade.ActiveSelf;
    }

    public override void Start()
    {
        shadeActive = true;
        if (!isCanClick && GameObject.Parent is { } grid)
        {
            Covers.EnsureBuilt(grid, Engine.Clock.FrameCount);
            Covers.Scan(GameObject, tile.LayerNum, objHolder);
        }
        Compare(interactable: null, "start");
    }

    public override void Update()
    {
        GamaManager? level = Session.Instant;
        GameObject? grid = GameObject.Parent;
        if (grid == null)
            return;
        Covers.EnsureBuilt(grid, Engine.Clock.FrameCount);
        bool? interactable = null;
        bool undo = level != null && level.tempMove, pick = level != null && level.isMove;
        Log.Count(undo, pick, tile.isClick);

        if (level == null || !level.tempMove)
        {
            objHolder.Clear();
            if (!tile.isClick)
                CoverScan();
        }

        if (level == null || !level.isMove)
        {
            for (int i = objHolder.Count - 1; i >= 0; i--)
                if (objHolder[i].GetComponent<PrefabButton>() is { isClick: true })
                    objHolder.RemoveAt(i);
            if (!isCanClick)
                CoverScan();
            if (objHolder.Count > 0 || tile.isClick)
            {
                interactable = false;
                isCanClick = false;
                shadeActive = true;
            }
            else
            {
                interactable = true;
                isCanClick = true;
                shadeActive = false;
            }
        }

        if (tile.isClick)
            shadeActive = false;
        Compare(interactable, undo ? pick ? "undo+pick flight" : "undo flight" : pick ? "pick flight" : "still");
    }

    private void CoverScan()
    {
        if (Covers.Scan(GameObject, tile.LayerNum, objHolder))
            shadeActive = true;
    }

    private void Compare(bool? interactable, string when)
    {
        bool wantButton = interactable ?? (when == "start" ? button.Interactable : InteractableBefore);
        if (tile.IsCanClick != isCanClick || button.Interactable != wantButton || shade.ActiveSelf != shadeActive)
            Log.Differ($"frame {Engine.Clock.FrameCount} ({when}) {GameObject.Name}: IsCanClick {tile.IsCanClick} want {isCanClick}, "
                + $"Interactable {button.Interactable} want {wantButton}, shade {shade.ActiveSelf} want {shadeActive}");
    }
}
