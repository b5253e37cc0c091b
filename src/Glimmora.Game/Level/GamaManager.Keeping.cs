using Glimmora.Game.Content.Animations;
using Glimmora.Game.Content.Art;
using Glimmora.Game.Services;
using Glimmora.Platform.Animation;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Scene;
using Glimmora.Game.Rules;

namespace Glimmora.Game.Level;

public sealed partial class GamaManager
{
    // The tiles as dealt, by their place in the layout: a cleared tile leaves the board, its number stays.
    private GameObject[] dealt = [];
    private readonly Dictionary<GameObject, int> dealtIndex = new();

    // A game is kept from its first move on; before that there is nothing to lose, and a level quit
    // at once starts afresh.
    private bool kept;
    private bool ended;
    private KeptLevel? resuming;

    /// <summary>Something worth keeping happened since the last write: the keeper writes after this frame's store write.</summary>
    internal bool KeepWanted;

    /// <summary>Whether this game is kept: it has had a move and has not ended.</summary>
    // A day's deal or a code's game is not kept: it is played in one go, and leaves the level in progress as it was.
    internal bool CanKeep => kept && !ended && !isWin && Session.KeptBetweenRuns;

    /// <summary>Tiles picked into the tray in this game, those before a resume included.</summary>
    public int Picks { get; private set; }

    /// <summary>This level was continued from a kept game.</summary>
    public bool Resumed { get; private set; }

    /// <summary>How many pictures the kept file's picture indices may reach for a theme.</summary>
    public static int PictureSetSize(int theme) => ThemeArt.Get(theme).Pictures.Count;

    private Sprite[] PictureSet(int theme) => theme switch
    {
        1 => Theme2FruitImages,
        2 => Theme3FruitImages,
        3 => Theme4FruitImages,
        4 => Theme5FruitImages,
        _ => Theme1FruitImages,
    };

    private void RememberDealt()
    {
        dealt = new GameObject[Grid.ChildCount];
        dealtIndex.Clear();
        for (int i = 0; i < dealt.Length; i++)
        {
            dealt[i] = Grid.GetChild(i);
            dealtIndex[dealt[i]] = i;
        }
    }

    /// <summary>A move (a placement, an undo, a hint, a shuffle) or a moment to keep (a pause, the focus lost, a refill).</summary>
    internal void WantKeep(bool move = false)
    {
        if (move)
            kept = true;
        if (CanKeep)
            KeepWanted = true;
    }

    /// <summary>The game ends here (won, lost, started again, left): it is no longer kept.</summary>
    internal void EndKept()
    {
        ended = true;
        KeepWanted = false;
        if (Session.KeptBetweenRuns)
            Session.Keeper.End();
    }

    /// <summary>The game as it will settle: each tile where it is going, a clearing triple gone.</summary>
    internal KeptLevel Capture() => Capture(new KeptLevel());

    /// <summary>The same, written over <paramref name="k"/>: its arrays and lists are kept when the board's size holds.</summary>
    internal KeptLevel Capture(KeptLevel k)
    {
        leaving.RemoveAll(t => !t.Exists);
        int theme = Themes.ImageIndex(Engine.Store);
        Sprite[] set = PictureSet(theme);
        int n = dealt.Length;
        k.Level = Session.levelNo;
        k.Theme = theme;
        k.Plays = Engine.Store.Read(Keys.Plays(Session.levelNo));
        k.Picks = Picks;
        if (k.Tiles.Length != n)
            k.Tiles = new KeptTile[n];
        else
            Array.Clear(k.Tiles);
        if (k.Pictures.Length != n)
            k.Pictures = new int[n];
        k.Pool.Clear();
        k.Pool.AddRange(RandomPosition);
        k.Deal = DealNumber;
        k.RandomState = LevelRandom.State;
        // A triple's bonus can lift the fill past the cap until the next frame's cap takes it back.
        k.TimerFill = Math.Min(TimerBar.FillAmount, TimerStartFill);
        k.TimerStart = TimerStart;
        k.PlayFrames = playFrames;
        k.Counter = Counter;
        k.IdleSeconds = Math.Max(0, (Engine.WallClock.Now - StartTime).TotalSeconds);
        k.UndoCounter = UndoCounter;
        k.HintCounter = HintCounter;
        k.SuffleCounter = SuffleCounter;
        k.Tutorial = TutorialButton == Undo ? "Undo" : TutorialButton == Hint ? "Hint" : TutorialButton == Suffle ? "Suffle" : null;
        k.Blocker = Shell.BlankImage.ActiveSelf;
        if (Session.Layouts[Session.levelNo] is { } layout)
        {
            k.LayoutFile = layout.File;
            k.TileCount = layout.Tiles.Count;
            // The hash is a string: made once for the layout played.
            if (!ReferenceEquals(hashedLayout, layout))
            {
                hashedLayout = layout;
                layoutHash = KeptLevel.HashOf(layout);
            }
            k.LayoutHash = layoutHash;
        }
        else
        {
            k.LayoutFile = "";
            k.TileCount = 0;
            k.LayoutHash = "";
        }
        List<(int Slot, int Tile)> tray = capturedTray;
        tray.Clear();
        for (int i = 0; i < n; i++)
        {
            GameObject t = dealt[i];
            Sprite? picture = PictureOf(t);
            k.Pictures[i] = picture == null ? -1 : Array.IndexOf(set, picture);
            PrefabButton p = t.GetComponent<PrefabButton>()!;
            if (Gone(t))
                k.Tiles[i] = KeptTile.Cleared;
            else if (p.isClick)
            {
                k.Tiles[i] = KeptTile.Tray;
                tray.Add((p.PosNum, i));
            }
        }
        // The tray closes up to the left in slot order (ties by tile); an insertion sort keeps it stable.
        for (int i = 1; i < tray.Count; i++)
        {
            (int Slot, int Tile) e = tray[i];
            int j = i - 1;
            while (j >= 0 && (tray[j].Slot > e.Slot || (tray[j].Slot == e.Slot && tray[j].Tile > e.Tile)))
            {
                tray[j + 1] = tray[j];
                j--;
            }
            tray[j + 1] = e;
        }
        k.Tray.Clear();
        foreach ((int _, int tile) in tray)
            k.Tray.Add(tile);
        k.Undo.Clear();
        foreach (GameObject t in UndoObject)
            if (!Gone(t))
                k.Undo.Add(dealtIndex[t]);
        k.Hint.Clear();
        foreach (GameObject t in HintObject)
            if (!Gone(t) && dealtIndex.TryGetValue(t, out int i))
                k.Hint.Add(i);
        return k;
    }

    private readonly List<(int Slot, int Tile)> capturedTray = new();
    private Content.Levels.LevelLayout? hashedLayout;
    private string layoutHash = "";

    private bool Gone(GameObject tile) => !tile.Exists || leaving.Contains(tile);

    /// <summary>Start-up, in place of the deal: the kept game's pictures, stacks and counters.</summary>
    private void Resume(KeptLevel k)
    {
        resuming = k;
        Resumed = true;
        kept = true;
        RandomPosition.Clear();
        RandomPosition.AddRange(k.Pool);
        LastDealCheck = null;
        RememberHomes();
        Sprite[] set = PictureSet(Themes.ImageIndex(Engine.Store));
        for (int i = 0; i < dealt.Length; i++)
            if (k.Pictures[i] >= 0 && k.Pictures[i] < set.Length)
                SetPicture(dealt[i], set[k.Pictures[i]]);
        foreach (int t in k.Undo)
        {
            UndoObject.Add(dealt[t]);
            UndoObjectPos.Add(dealt[t].GetComponent<PrefabButton>()!.BoardPlace);
        }
        Picks = k.Picks;
        playFrames = k.PlayFrames;
        // The level's clock started at its first pick, before the quit.
        playClockStarted = k.Picks > 0;
        Counter = k.Counter;
        UndoCounter = k.UndoCounter;
        HintCounter = k.HintCounter;
        SuffleCounter = k.SuffleCounter;
        StartTime = Engine.WallClock.Now - TimeSpan.FromSeconds(k.IdleSeconds);
    }

    /// <summary>The end of start-up for a kept game: its timer, its tutorial, and the pause it comes back behind.</summary>
    private void FinishResume(KeptLevel k)
    {
        TimerBar.FillAmount = k.TimerFill;
        TimerStart = k.TimerStart;
        if (TimerStart)
        {
            int stars = StarsFor(TimerBar.FillAmount);
            StarImage1.SetActive(stars >= 1);
            StarImage2.SetActive(stars >= 2);
            StarImage3.SetActive(stars >= 3);
        }
        // The undo tutorial comes after the level's own first one (hint, shuffle), which start-up has shown again.
        if (k.Tutorial == "Undo" && TutorialButton != Undo)
        {
            Controller(Undo).Enabled = true;
            Controller(Undo).Play("UndoButtonAnim");
            StartTutorial(Undo);
        }
        // One that had ended (the undo tutorial ended after it took the level's first one's place) stays ended.
        else if (k.Tutorial == null)
            TutorialButton = null;
        Shell.BlankImage.SetActive(k.Blocker);
        // A board that emptied wins at once; anything else waits behind the pause panel.
        if (k.Tiles.Any(t => t != KeptTile.Cleared))
            Shell.Pause();
        Log.Info($"level {Session.levelNo}: continued a kept game ({k.Picks} picks)");
    }

    /// <summary>
    /// The first frame of a kept game: the tiles take their tray slots (their own start-up has set
    /// them unpicked) and the cleared ones go, before anything of the frame reads the board.
    /// </summary>
    private void PlaceKeptTiles()
    {
        KeptLevel k = resuming!;
        resuming = null;
        for (int s = 0; s < k.Tray.Count; s++)
        {
            GameObject tile = dealt[k.Tray[s]];
            PrefabButton p = tile.GetComponent<PrefabButton>()!;
            p.isClick = true;
            p.PosNum = s;
            tile.Position = des[s].Position;
            CheckObj[s] = true;
        }
        for (int i = 0; i < dealt.Length; i++)
            if (k.Tiles[i] == KeptTile.Cleared)
                Engine.DestroyImmediate(dealt[i]);
        foreach (int t in k.Hint)
        {
            HintObject.Add(dealt[t]);
            dealt[t].GetComponent<Animator>()?.Play(Clips.BlockAnim);
        }
        Session.Board.Changed();
        // Three of a picture can have been kept in the tray behind a clearing triple: they clear as ever.
        mayStrand = true;
        if (TrayFullWithNothingLeaving())
        {
            SetAllTileButtons(false);
            StartCoroutine(GameOverPanelAppear());
        }
    }
}
