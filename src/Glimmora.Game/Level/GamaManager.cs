using System.Numerics;
using Glimmora.Game.Services;
using Glimmora.Game.Sessions;
using Glimmora.Platform.Device;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;
using Glimmora.Game.Rules;

namespace Glimmora.Game.Level;

/// <summary>
/// The controller of the level being played: the board, the tray, the timer and the power-ups.
/// This file holds its state, the start-up sequence and the frame order; the blocks live in
/// partial files by topic.
/// </summary>
public sealed partial class GamaManager : GameComponent
{
    public GameObject PlayArea = null!;
    public GameObject StarImage1 = null!, StarImage2 = null!, StarImage3 = null!;
    public Text UndoText = null!, HintText = null!, SuffleText = null!;
    public GameObject Undo = null!, Hint = null!, Suffle = null!;
    public GameObject Grid = null!;
    public GameObject RewardPanel = null!;
    public Sprite[] Theme1FruitImages = Array.Empty<Sprite>();
    public Sprite[] Theme2FruitImages = Array.Empty<Sprite>();
    public Sprite[] Theme3FruitImages = Array.Empty<Sprite>();
    public Sprite[] Theme4FruitImages = Array.Empty<Sprite>();
    public Sprite[] Theme5FruitImages = Array.Empty<Sprite>();
    public List<int> RandomPosition = new();
    public List<GameObject> UndoObject = new();
    public List<GameObject> HintObject = new();
    public List<Vector3> UndoObjectPos = new();
    public GameObject[] des = new GameObject[TrayRules.Size];
    public bool[] CheckObj = new bool[TrayRules.Size];
    public bool isMove;
    public bool tempMove;
    public int Counter;
    public int SameImage;
    public GameObject? ClickButtonObj;
    public Image TimerBar = null!;
    public bool isWin;
    public GameObject? Obj1, Obj2;
    public DateTime StartTime;
    public DateTime CurrentTime;
    public List<Sprite> SuffleTempList = new();

    /// <summary>The power-up whose tutorial is under way, lifted above the blocker while it shows.</summary>
    public GameObject? TutorialButton;

    // The game's values the level reads and writes; the session keeps them, so they outlive the level.
    private int UndoCounter { get => Session.UndoCounter; set => Session.UndoCounter = value; }
    private int HintCounter { get => Session.HintCounter; set => Session.HintCounter = value; }
    private int SuffleCounter { get => Session.SuffleCounter; set => Session.SuffleCounter = value; }
    private bool isPause { get => Session.isPause; set => Session.isPause = value; }
    private bool TimerStart { get => Session.TimerStart; set => Session.TimerStart = value; }

    public const float TimerStartFill = 0.91f;

    private ILog Log => Engine.Log;
    private LevelManager Shell => Session.Shell!;

    public override void Start()
    {
        Session.Instant = this;
        isWin = false;
        playFrames = 0;
        playClockStarted = false;
        TutorialButton = null;
        heldPresses.Clear();
        windowFocused = Engine.Input.HasFocus;
        TimerBar.FillAmount = TimerStartFill;
        ShowStocks();
        Array.Fill(CheckObj, false);
        Counter = 0;
        CurrentTime = Engine.WallClock.Now;
        StartTime = CurrentTime;
        Shell.BlankImage.SetActive(false);
        isMove = false;
        isPause = false;
        PlayArea.SetActive(true);
        // A code's game or the day's deal never continues a kept game: the code names a fresh board.
        KeptLevel? kept = Session.DailyDay == null && Session.CodeDeal == null ? Session.Keeper.Take(Session.levelNo) : null;
        if (kept != null)
        {
            ContinueDeal(kept);
            Resume(kept);
        }
        else
        {
            ChooseDeal();
            BoardSetup();
        }
        ShowCode();
        TimerStart = false;
        if (Obj1 != null && Obj2 != null)
            Log.Info(Obj1.DistanceTo(Obj2).ToString(System.Globalization.CultureInfo.InvariantCulture));
        UnlockPowerUps();
        Shell.InfoPanel.SetActive(Engine.Store.Read(Keys.InfoShow) == 0);
        if (kept != null)
            FinishResume(kept);
    }

    public override void Update()
    {
        if (resuming != null)
            PlaceKeptTiles();                // 0
        if (isWin)
            WinLock();                       // 1
        CleanUndoStack();                    // 2
        TimeSpan idle = ReadIdleClock();     // 3
        HintPrompt(idle);                    // 4
        HoldHintBehindPanels();              // 5
        ShufflePrompt(idle);                  // 6
        FollowRewardPanelTimeScale();        // 7
        GateMusic();                         // 8
        if (!isMove)
            RebuildSlotsAndCompact();        // 9
        ReleaseHeldPress();                  // 9b
        if (TimerStart)
            RunTimer();                      // 10
        CapTimer();                          // 11
        if (RewardPanel.ActiveSelf)
            Shell.BlankImage.SetActive(false); // 12
        if (Engine.Input.BackKeyDown)
            BackKey();                       // 13
        FollowWindowFocus();                 // 13b
        if (isMove && ClickButtonObj is { Exists: true })
            PlacePendingPick();              // 14
        ReadWayCheck();                      // 15
        CountPlayFrame();                    // 16
    }

    /// <summary>No press may pick another tile: the last slot is taken.</summary>
    private bool TrayFull => TrayRules.IsFull(CheckObj);

    /// <summary>The tiles of the board, in board order.</summary>
    private PrefabButton TileAt(int i) => Grid.GetChild(i).GetComponent<PrefabButton>()!;

    private BoardOrder? board;
    private GameObject? boardOf;

    // The board's own order when it has one (every board of tiles has), so the board is read once a frame.
    private BoardOrder Board()
    {
        if (board == null || boardOf != Grid)
        {
            boardOf = Grid;
            board = Grid.GetComponent<BoardTiles>()?.Order ?? new BoardOrder(Session.Board);
        }
        return board;
    }

    /// <summary>The board indices of the picked tiles, in board order: the passes over the tray walk only these.</summary>
    private ReadOnlySpan<int> Picked => Board().Picked(Grid, Engine.Clock.FrameCount);

    private GameObject BoardTile(int i) => board!.Tile(i);

    private PrefabButton PickedButton(int i) => board!.Button(i)!;

    /// <summary>Every move of a tile goes through here: a resting board looks again once something moves.</summary>
    private void MoveTile(GameObject tile, Vector3 to)
    {
        Session.Board.Changed();
        Engine.Tweens.MoveTo(tile, to, MoveSeconds);
    }

    private static Sprite? PictureOf(GameObject tile) => TileParts.PictureOf(tile);

    private static void SetPicture(GameObject tile, Sprite picture) => TileParts.SetPicture(tile, picture);

    private void SetAllTileButtons(bool interactable)
    {
        Session.Board.Changed();
        for (int i = 0; i < Grid.ChildCount; i++)
            Grid.GetChild(i).GetComponent<Button>()!.Interactable = interactable;
    }

    private void EnableUnpickedTileButtons()
    {
        Session.Board.Changed();
        for (int i = 0; i < Grid.ChildCount; i++)
            if (!TileAt(i).isClick)
                Grid.GetChild(i).GetComponent<Button>()!.Interactable = true;
    }
}
