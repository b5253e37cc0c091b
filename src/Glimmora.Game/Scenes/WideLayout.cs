using System.Numerics;
using Glimmora.Game.Level;
using Glimmora.Game.Services;
using Glimmora.Game.Sessions;
using Glimmora.Platform.Scene;

namespace Glimmora.Game.Scenes;

/// <summary>
/// On the play scene's shell: lays the HUD and the board out for the canvas. In portrait
/// everything stays where the scene and the level built it; in landscape the pieces go where
/// <see cref="ScreenLayout"/> puts them and the board is drawn as large as its area allows. A
/// switch moves them there over a moment. Tiles in the tray go with their slots, and a tile on its
/// way to a slot is sent on to the slot's new place, landing at the frame it would have landed:
/// only places change, never a rule or a time.
/// </summary>
public sealed class WideLayout : GameComponent
{
    private sealed class Piece
    {
        public required GameObject Object;
        public required Vector3 Built;
        public Vector3 From;
    }

    private readonly List<Piece> shellPieces = new();
    private readonly List<Piece> levelPieces = new();
    private readonly Vector3[] slotsBefore = new Vector3[Rules.TrayRules.Size];
    private GamaManager? level;
    private BoardScale? board;
    private float boardFromScale = 1;
    private Vector2 boardFromMove;

    // What the pieces are on their way to, and since when.
    private bool wide;
    private float viewWidth;
    private double movedAt = double.NaN;
    private bool settled = true;

    private long startedAt;

    public override void Start()
    {
        startedAt = Engine.Clock.FrameCount;
        LevelManager shell = GameObject.Require<LevelManager>();
        Add(shellPieces, shell.PauseButton, shell.InfoButton, GameObject.Find("LevelBadge"), GameObject.Find("UnlockToastPill"));
        notice = GameObject.Find(NoWayNotice.ObjectName)?.GetComponent<NoWayNotice>();
        noticeBottom = notice?.Bottom ?? 0;
    }

    // The no-way notice lays itself out when it shows, its lower edge just above the board's area.
    private NoWayNotice? notice;
    private float noticeBottom;

    /// <summary>
    /// The notice keeps just above the board's area, wherever the layout puts that: across the
    /// canvas in portrait, over the badge's and the timer's row in landscape, its Rewind button
    /// then at its end. One showing moves with it.
    /// </summary>
    private void PlaceNotice()
    {
        if (notice == null)
            return;
        if (!wide)
        {
            notice.PlaceAcross(noticeBottom);
            return;
        }
        float left = ScreenLayout.BadgeX - NoWayNotice.BadgeWidth / 2 - RowMargin;
        float right = ScreenLayout.TimerX + (LevelTemplates.TimerWidth + 0.12f) / 2 + RowMargin;
        float bottom = Math.Max(noticeBottom + ScreenLayout.BoardTop - BoardScale.Top, ScreenLayout.TopRowY - NoWayNotice.WideRowHeight / 2);
        notice.Place(bottom, (left + right) / 2, right - left, NoWayNotice.WideRowHeight, rewindInside: true);
    }

    // Beyond the badge and the timer's back at the row's ends.
    private const float RowMargin = 0.1f;

    private static void Add(List<Piece> into, params GameObject?[] objects)
    {
        foreach (GameObject? o in objects)
            if (o != null)
                into.Add(new Piece { Object = o, Built = o.Position });
    }

    public override void Update()
    {
        bool nowWide = ScreenLayout.IsWide(Engine);
        float nowWidth = nowWide ? ScreenLayout.View(Engine).X : 0;
        GamaManager? nowLevel = Session.Instant is { Exists: true } l ? l : null;
        bool newLevel = nowLevel != level;
        if (newLevel)
            TakeLevel(nowLevel);
        if (nowWide != wide || nowWidth != viewWidth)
        {
            // From wherever things are now, so a switch back halfway turns round smoothly.
            wide = nowWide;
            viewWidth = nowWidth;
            PlaceNotice();
            foreach (Piece p in Pieces())
                p.From = p.Object.Position;
            if (board != null)
                (boardFromScale, boardFromMove) = (board.Scale, board.Move);
            // A window that opens at its last size is laid out for it from its first frames, unmoving.
            movedAt = Engine.Clock.FrameCount - startedAt < OpeningFrames ? double.NegativeInfinity : Engine.Clock.UnscaledTime;
            settled = false;
        }
        else if (newLevel && level != null && (wide || !settled))
        {
            // A level placed in the middle of things starts where the others are going.
            foreach (Piece p in levelPieces)
                p.From = Target(p);
            if (board != null)
                (boardFromScale, boardFromMove) = BoardTarget(board);
        }
        if (settled)
            return;
        float seconds = ScreenLayout.SwitchSeconds * Accessibility.MotionShare(Engine.Store);
        float u = (float)Math.Clamp((Engine.Clock.UnscaledTime - movedAt) / seconds, 0, 1);
        // Even, not eased to a stop: the window shows a frame only when something moved a whole
        // pixel, so a last step smaller than that would leave the picture a fraction of a pixel off.
        Apply(u, u >= 1);
        settled = u >= 1;
    }

    /// <summary>Frames after the scene starts in which a new layout is taken at once: the window's first frames are laid out for its default size.</summary>
    public const int OpeningFrames = 5;

    private IEnumerable<Piece> Pieces() => shellPieces.Concat(levelPieces);

    private void TakeLevel(GamaManager? next)
    {
        level = next;
        levelPieces.Clear();
        board = null;
        if (next == null)
            return;
        Add(levelPieces, next.TimerBar.GameObject.Parent, next.GameObject.Find("TrayBack"), next.des[0].Parent, next.Undo, next.Hint, next.Suffle);
        board = next.Grid.GetComponent<BoardScale>();
        foreach (Piece p in levelPieces)
            p.From = p.Object.Position;
        // In portrait the board is left to measure itself when it first draws, as ever.
        if (board != null && (wide || !settled))
            (boardFromScale, boardFromMove) = (board.Scale, board.Move);
        if (wide)
        {
            // Built in portrait places: at once to the landscape ones.
            foreach (Piece p in levelPieces)
                p.From = Target(p);
            if (board != null)
                (boardFromScale, boardFromMove) = BoardTarget(board);
            settled = false;
        }
    }

    private void Apply(float k, bool last)
    {
        for (int s = 0; s < slotsBefore.Length; s++)
            slotsBefore[s] = level?.des[s].Position ?? default;
        foreach (Piece p in Pieces())
        {
            Vector3 to = Target(p);
            p.Object.Position = last ? to : Vector3.Lerp(p.From, to, k);
        }
        if (board != null)
        {
            (float scale, Vector2 move) = BoardTarget(board);
            if (last && !wide)
                board.Unplace();
            else
                board.Place(boardFromScale + (scale - boardFromScale) * k, Vector2.Lerp(boardFromMove, move, k));
        }
        FollowSlots();
    }

    /// <summary>Tiles in the tray keep to their slots; one flying to a slot flies on to where the slot is now.</summary>
    private void FollowSlots()
    {
        if (level == null)
            return;
        GameObject grid = level.Grid;
        for (int i = 0; i < grid.ChildCount; i++)
        {
            GameObject tile = grid.GetChild(i);
            if (tile.GetComponent<PrefabButton>() is not { isClick: true })
                continue;
            bool moving = Engine.Tweens.IsMoving(tile);
            Vector3 at = moving ? Engine.Tweens.Destination(tile) : tile.Position;
            int s = Array.IndexOf(slotsBefore, at);
            if (s < 0)
                continue;
            Vector3 now = level.des[s].Position;
            if (moving)
                Engine.Tweens.Redirect(tile, now);
            else
                tile.Position = now;
        }
    }

    private Vector3 Target(Piece p)
    {
        if (!wide)
            return p.Built;
        float column = Column();
        float trayDrop = ScreenLayout.TrayY - LevelTemplates.TrayY;
        (float x, float y) = p.Object.Name switch
        {
            "PauseButton" => (column, ScreenLayout.PauseY),
            "InfoButton" => (column, ScreenLayout.InfoY),
            "LevelBadge" => (ScreenLayout.BadgeX, ScreenLayout.TopRowY),
            "TimerBack" => (ScreenLayout.TimerX, ScreenLayout.TopRowY),
            "Undo" => (column, ScreenLayout.UndoY),
            "Hint" => (column, ScreenLayout.HintY),
            "Suffle" => (column, ScreenLayout.ShuffleY),
            // The tray, and the notes that sit over it, go down together.
            _ => (p.Built.X, p.Built.Y + trayDrop),
        };
        return new Vector3(x, y, p.Built.Z);
    }

    /// <summary>The button column: beside the board as drawn, but never over the tray or out of the view.</summary>
    private float Column()
    {
        float furthest = ScreenLayout.ColumnX(viewWidth);
        if (board == null)
            return furthest;
        (float scale, Vector2 move) = BoardTarget(board);
        (Vector2 min, Vector2 max) = board.DealtBounds;
        float right = (min.X + max.X) / 2 + move.X + (max.X - min.X) / 2 * scale;
        return Math.Clamp(right + ScreenLayout.ColumnGap, ScreenLayout.ColumnNearest, furthest);
    }

    private (float Scale, Vector2 Move) BoardTarget(BoardScale b)
    {
        if (!wide)
            return (b.PortraitScale, Vector2.Zero);
        float half = ScreenLayout.BoardHalfWidth(viewWidth);
        (Vector2 min, Vector2 max) = b.DealtBounds;
        return BoardScale.FitInto(min, max, new Vector2(-half, ScreenLayout.BoardBottom), new Vector2(half, ScreenLayout.BoardTop), ScreenLayout.MaxBoardScale);
    }
}
