using System.Numerics;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Level;

/// <summary>
/// The tile component. Every frame a tile works out whether tiles of a higher layer lie on it:
/// covered tiles show their shade and cannot be pressed; the result is also kept in <see cref="IsCanClick"/>.
/// </summary>
public sealed class PrefabButton : Component
{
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
        }
    }

    private bool picked;
    public int PosNum;
    public List<GameObject> ObjHolder = new();
    public bool IsCanClick;
    public int LayerNum;

    /// <summary>Where the tile stands on the board: the layout's place, where an undo sends it back.</summary>
    public Vector3 BoardPlace { get; private set; }

    private Button button = null!;
    private GameObject shade = null!;

    public override void Awake()
    {
        // Tiles are built at their layout place and never move on the board (a shuffle swaps pictures).
        BoardPlace = GameObject.Position;
        button = GameObject.Require<Button>();
        shade = TileParts.Shade(GameObject);
    }

    public override void Start()
    {
        isClick = false;
        shade.SetActive(true);
        if (!IsCanClick && Board() is { } grid)
        {
            GamaManager.Covers.EnsureBuilt(grid, Engine.Clock.FrameCount);
            GamaManager.Covers.Scan(GameObject, LayerNum, ObjHolder);
        }
    }

    public override void Update()
    {
        GamaManager? level = GamaManager.Instant;
        GameObject? grid = Board();
        if (grid == null)
            return;
        GamaManager.Covers.EnsureBuilt(grid, Engine.Clock.FrameCount);

        if (level == null || !level.tempMove)
        {
            ObjHolder.Clear();
            if (!isClick)
                CoverScan();
        }

        if (level == null || !level.isMove)
        {
            for (int i = ObjHolder.Count - 1; i >= 0; i--)
                if (ObjHolder[i].GetComponent<PrefabButton>() is { isClick: true })
                    ObjHolder.RemoveAt(i);
            if (!IsCanClick)
                CoverScan();
            if (ObjHolder.Count > 0 || isClick)
            {
                button.Interactable = false;
                IsCanClick = false;
                shade.SetActive(true);
            }
            else
            {
                button.Interactable = true;
                IsCanClick = true;
                shade.SetActive(false);
            }
        }

        if (isClick)
            shade.SetActive(false);
    }

    private void CoverScan()
    {
        if (GamaManager.Covers.Scan(GameObject, LayerNum, ObjHolder))
            shade.SetActive(true);
    }

    private GameObject? Board() => GameObject.Parent;
}
