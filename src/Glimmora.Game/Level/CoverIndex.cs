using Glimmora.Platform.Scene;

namespace Glimmora.Game.Level;

/// <summary>
/// The cover grid every tile of the board shares within a frame, built on the frame's first look.
/// The frame before stays too: a tile whose last look was then reads its covers from it when an
/// undo's flight begins, so no tile has to keep a list of its covers on ordinary frames.
/// </summary>
internal sealed class CoverIndex
{
    private CoverFrame current = new(), previous = new();
    private long builtFrame = -1;
    private GameObject? builtFor;
    private bool pickedRead;

    // The board in board order and sorted top layer first, kept while its tiles and their layers stay.
    private GameObject[] tiles = new GameObject[64];
    private PrefabButton[] buttons = new PrefabButton[64];
    private int[] layers = new int[64];
    private int[] topFirst = new int[64];
    private long[] sortKeys = new long[64];
    private int known = -1;

    /// <summary>This frame's grid of <paramref name="grid"/>'s tiles, for a tile starting.</summary>
    public CoverFrame ForStart(GameObject grid, long frame) => EnsureBuilt(grid, frame);

    /// <summary>This frame's grid, with the picked tiles noted as the tiles' updates see them.</summary>
    public CoverFrame ForUpdate(GameObject grid, long frame)
    {
        CoverFrame f = EnsureBuilt(grid, frame);
        if (!pickedRead)
        {
            pickedRead = true;
            f.ReadPicked();
        }
        return f;
    }

    /// <summary>
    /// Nothing the grid is built from has changed since frame <paramref name="since"/>: a grid built
    /// then or later is kept for this frame, picked flags and all, as a rebuild would make it again.
    /// </summary>
    public void Keep(GameObject grid, long frame, long since)
    {
        if (builtFor == grid && builtFrame >= since)
            builtFrame = frame;
    }

    private CoverFrame EnsureBuilt(GameObject grid, long frame)
    {
        if (builtFrame == frame && builtFor == grid)
            return current;
        builtFrame = frame;
        builtFor = grid;
        pickedRead = false;
        (previous, current) = (current, previous);
        current.Release();
        int n = RefreshOrder(grid);
        current.Build(tiles, buttons, layers, topFirst, n);
        return current;
    }

    private int RefreshOrder(GameObject grid)
    {
        int n = grid.ChildCount;
        bool same = n == known;
        for (int i = 0; same && i < n; i++)
            same = tiles[i] == grid.GetChild(i) && layers[i] == buttons[i].LayerNum;
        if (same)
            return n;
        if (tiles.Length < n)
        {
            int size = Math.Max(n, tiles.Length * 2);
            tiles = new GameObject[size];
            buttons = new PrefabButton[size];
            layers = new int[size];
            topFirst = new int[size];
            sortKeys = new long[size];
        }
        for (int i = 0; i < n; i++)
        {
            GameObject t = grid.GetChild(i);
            tiles[i] = t;
            buttons[i] = t.GetComponent<PrefabButton>()!;
            layers[i] = buttons[i].LayerNum;
            topFirst[i] = i;
            sortKeys[i] = ((long)layers[i] << 32) | (uint)i;
        }
        Array.Sort(sortKeys, topFirst, 0, n);
        known = n;
        return n;
    }
}
