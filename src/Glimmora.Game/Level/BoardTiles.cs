using Glimmora.Game.Sessions;
using Glimmora.Platform.Scene;

namespace Glimmora.Game.Level;

/// <summary>
/// On the board, whose components update just before its tiles: runs each tile's look and view in
/// board order, as their own updates did. A frame on which nothing the tiles read has changed since
/// the last (no tile picked or put back, nothing moving or starting to move, no button set from
/// outside, no flight under way) runs only the tiles that last found something to do; the others
/// would write again what they hold already.
/// </summary>
public sealed class BoardTiles : GameComponent
{
    private BoardOrder? order;

    /// <summary>The board's tiles in board order, shared with the level's passes over the tray.</summary>
    internal BoardOrder Order => order ??= new BoardOrder(Session.Board);
    private int[] busy = new int[64];
    private int busyCount;
    private BoardScale? scale;

    private long lastFrame = -1, fullFrame = -1;
    private int lastVersion = -1, lastChanges = -1;
    private bool lastOrdinary;
    private int lastMoves = -1;
    private float lastScale = float.NaN;
    private int lastPlacement = -1;
    private GamaManager? lastLevel;

    public override void Awake() => scale = GameObject.GetComponent<BoardScale>();

    public override void Update()
    {
        GameObject grid = GameObject;
        long frame = Engine.Clock.FrameCount;
        // The level may have read the board first this frame.
        BoardOrder order = Order;
        order.Refresh(grid, frame);
        bool reordered = order.Changes != lastChanges;
        lastChanges = order.Changes;
        int seen = Session.Board.Version;
        GamaManager? level = Session.Instant;
        bool ordinary = level == null || !(level.isMove || level.tempMove);
        int moves = Engine.Tweens.Count;
        float drawn = scale?.Scale ?? 1;
        int placement = scale?.Version ?? 0;
        bool quiet = !reordered && frame == lastFrame + 1 && seen == lastVersion && ordinary && lastOrdinary
            && moves == 0 && lastMoves == 0 && drawn == lastScale && placement == lastPlacement && level == lastLevel;
        (lastFrame, lastVersion, lastOrdinary, lastMoves, lastScale, lastLevel) = (frame, seen, ordinary, moves, drawn, level);
        lastPlacement = placement;

        if (quiet)
        {
            Session.Covers.Keep(grid, frame, fullFrame);
            int kept = 0;
            for (int k = 0; k < busyCount; k++)
                if (Run(busy[k]))
                    busy[kept++] = busy[k];
            busyCount = kept;
            return;
        }
        fullFrame = frame;
        int n = order.Count;
        if (busy.Length < n)
            busy = new int[Math.Max(n, busy.Length * 2)];
        busyCount = 0;
        for (int i = 0; i < n; i++)
            if (Run(i))
                busy[busyCount++] = i;
    }

    /// <summary>One tile's frame, as the engine would run its components; true when it is to run next frame too.</summary>
    private bool Run(int i)
    {
        BoardOrder order = Order;
        GameObject tile = order.Tile(i);
        if (!tile.ActiveInHierarchy || !tile.Exists)
            return true;
        bool again = false;
        if (order.Button(i) is { } look)
        {
            if (look.Started && look.Enabled)
                again |= look.FrameUpdate();
            else
                again = true;
        }
        if (order.View(i) is { } view)
        {
            if (view.Started && view.Enabled)
                again |= !view.FrameUpdate();
            else
                again = true;
        }
        return again;
    }
}
