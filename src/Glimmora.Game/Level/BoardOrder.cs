using Glimmora.Platform.Scene;

namespace Glimmora.Game.Level;

/// <summary>
/// A board's tiles in board order, with their components, kept in flat arrays and refreshed only
/// when the board's children change; and the picked ones among them, refreshed only when a tile is
/// picked or put back. Passes that walk the board then read arrays, not scattered objects.
/// </summary>
internal sealed class BoardOrder
{
    private readonly BoardVersions versions;

    public BoardOrder(BoardVersions versions) => this.versions = versions;

    private GameObject[] tiles = new GameObject[64];
    private PrefabButton?[] buttons = new PrefabButton?[64];
    private TileView?[] views = new TileView?[64];
    private int count = -1;
    private long checkedFrame = -1;

    private int[] picked = new int[16];
    private int pickedCount;
    private int pickedSeen = -1;

    public int Count => Math.Max(count, 0);

    /// <summary>How many times the board's children have been found changed.</summary>
    public int Changes { get; private set; }

    public GameObject Tile(int i) => tiles[i];

    public PrefabButton? Button(int i) => buttons[i];

    public TileView? View(int i) => views[i];

    /// <summary>Reads the board's children again once a frame; true when they differ from those held.</summary>
    public bool Refresh(GameObject grid, long frame)
    {
        if (frame == checkedFrame && grid.ChildCount == count)
            return false;
        checkedFrame = frame;
        int n = grid.ChildCount;
        bool same = n == count;
        for (int i = 0; same && i < n; i++)
            same = tiles[i] == grid.GetChild(i);
        if (same)
            return false;
        if (tiles.Length < n)
        {
            int size = Math.Max(n, tiles.Length * 2);
            tiles = new GameObject[size];
            buttons = new PrefabButton?[size];
            views = new TileView?[size];
        }
        Array.Clear(tiles, n, tiles.Length - n);
        Array.Clear(buttons, n, buttons.Length - n);
        Array.Clear(views, n, views.Length - n);
        for (int i = 0; i < n; i++)
        {
            GameObject t = grid.GetChild(i);
            tiles[i] = t;
            buttons[i] = t.GetComponent<PrefabButton>();
            views[i] = t.GetComponent<TileView>();
        }
        count = n;
        pickedSeen = -1;
        Changes++;
        return true;
    }

    /// <summary>The board indices of the picked tiles, in board order.</summary>
    public ReadOnlySpan<int> Picked(GameObject grid, long frame)
    {
        Refresh(grid, frame);
        if (pickedSeen != versions.PickedVersion)
        {
            pickedSeen = versions.PickedVersion;
            pickedCount = 0;
            for (int i = 0; i < count; i++)
            {
                if (buttons[i] is not { isClick: true })
                    continue;
                if (pickedCount == picked.Length)
                    Array.Resize(ref picked, picked.Length * 2);
                picked[pickedCount++] = i;
            }
        }
        return picked.AsSpan(0, pickedCount);
    }
}
