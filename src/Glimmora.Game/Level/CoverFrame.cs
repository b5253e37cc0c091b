using System.Numerics;
using Glimmora.Platform.Scene;
using Glimmora.Game.Rules;

namespace Glimmora.Game.Level;

/// <summary>
/// The board's tiles as they stood in one frame, in cells as wide as the cover distance, so every
/// tile within that distance of a tile lies in the 3x3 cells around it. Each cell lists its tiles top
/// layer first: a scan of a cell stops at the first tile that is not above the one asked about, and a
/// question that needs one cover stops at the first it finds.
/// </summary>
internal sealed class CoverFrame
{
    private PrefabButton[] buttons = new PrefabButton[64];
    private Vector3[] places = new Vector3[64];
    private int[] cellOf = new int[64];
    private bool[] pickedAt = new bool[64];

    // By cell, top layer first.
    private GameObject[] itemTile = new GameObject[64];
    private int[] itemIndex = new int[64];
    private Vector3[] itemPlace = new Vector3[64];
    private int[] itemLayer = new int[64];
    private bool[] itemPicked = new bool[64];

    private int[] cellStart = new int[1];
    private int[] cellFill = Array.Empty<int>();
    private int count, columns, rows;
    private float minX, minY;

    /// <summary>Sorts the tiles into cells; <paramref name="topFirst"/> is the board order sorted by layer.</summary>
    public void Build(GameObject[] tiles, PrefabButton[] tileButtons, int[] layers, int[] topFirst, int n)
    {
        count = n;
        if (buttons.Length < n)
        {
            int size = Math.Max(n, buttons.Length * 2);
            buttons = new PrefabButton[size];
            places = new Vector3[size];
            cellOf = new int[size];
            pickedAt = new bool[size];
            itemTile = new GameObject[size];
            itemIndex = new int[size];
            itemPlace = new Vector3[size];
            itemLayer = new int[size];
            itemPicked = new bool[size];
        }
        if (n == 0)
            return;
        float maxX = float.MinValue, maxY = float.MinValue;
        minX = float.MaxValue;
        minY = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            buttons[i] = tileButtons[i];
            Vector3 p = tiles[i].Position;
            places[i] = p;
            minX = Math.Min(minX, p.X); maxX = Math.Max(maxX, p.X);
            minY = Math.Min(minY, p.Y); maxY = Math.Max(maxY, p.Y);
        }
        columns = (int)((maxX - minX) / BoardRules.CoverDistance) + 1;
        rows = (int)((maxY - minY) / BoardRules.CoverDistance) + 1;
        int cells = columns * rows;
        if (cellStart.Length < cells + 1)
        {
            cellStart = new int[Math.Max(cells + 1, cellStart.Length * 2)];
            cellFill = new int[cellStart.Length];
        }
        Array.Clear(cellStart, 0, cells + 1);
        for (int i = 0; i < n; i++)
        {
            int cell = Cell(places[i]);
            cellOf[i] = cell;
            cellStart[cell + 1]++;
        }
        for (int c = 0; c < cells; c++)
            cellStart[c + 1] += cellStart[c];
        Array.Copy(cellStart, cellFill, cells);
        for (int k = 0; k < n; k++)
        {
            int i = topFirst[k];
            int slot = cellFill[cellOf[i]]++;
            itemTile[slot] = tiles[i];
            itemIndex[slot] = i;
            itemPlace[slot] = places[i];
            itemLayer[slot] = layers[i];
        }
    }

    /// <summary>Notes which tiles are picked, as the tiles' updates of this frame see them.</summary>
    public void ReadPicked()
    {
        // Read in board order, the order the tiles were made in, then spread by cell.
        for (int i = 0; i < count; i++)
            pickedAt[i] = buttons[i].isClick;
        for (int k = 0; k < count; k++)
            itemPicked[k] = pickedAt[itemIndex[k]];
    }

    /// <summary>Before the frame is built anew, every tile still holding its covers from it takes them as a list.</summary>
    public void Release()
    {
        for (int i = 0; i < count; i++)
            buttons[i].LetGo(this);
    }

    private int Cell(Vector3 p)
    {
        int cx = Math.Clamp((int)((p.X - minX) / BoardRules.CoverDistance), 0, columns - 1);
        int cy = Math.Clamp((int)((p.Y - minY) / BoardRules.CoverDistance), 0, rows - 1);
        return cy * columns + cx;
    }

    /// <summary>Whether any tile (any not picked, with <paramref name="unpickedOnly"/>) covers a tile at <paramref name="p"/> on <paramref name="layer"/>.</summary>
    public bool AnyCover(Vector3 p, int layer, bool unpickedOnly)
    {
        int cx = (int)MathF.Floor((p.X - minX) / BoardRules.CoverDistance);
        int cy = (int)MathF.Floor((p.Y - minY) / BoardRules.CoverDistance);
        bool inside = cx >= 0 && cx < columns && cy >= 0 && cy < rows;
        // The tile's own cell holds most of its covers.
        if (inside && AnyIn(cy * columns + cx, p, layer, unpickedOnly))
            return true;
        for (int y = Math.Max(cy - 1, 0); y <= Math.Min(cy + 1, rows - 1); y++)
            for (int x = Math.Max(cx - 1, 0); x <= Math.Min(cx + 1, columns - 1); x++)
                if ((x != cx || y != cy) && AnyIn(y * columns + x, p, layer, unpickedOnly))
                    return true;
        return false;
    }

    private bool AnyIn(int cell, Vector3 p, int layer, bool unpickedOnly)
    {
        for (int k = cellStart[cell], end = cellStart[cell + 1]; k < end && itemLayer[k] < layer; k++)
            if (!(unpickedOnly && itemPicked[k]) && BoardRules.Covers(itemPlace[k], itemLayer[k], p, layer))
                return true;
        return false;
    }

    /// <summary>Appends every tile that covers a tile at <paramref name="p"/> on <paramref name="layer"/>; true when any does.</summary>
    public bool AddCovers(Vector3 p, int layer, bool unpickedOnly, List<GameObject> into)
    {
        int cx = (int)MathF.Floor((p.X - minX) / BoardRules.CoverDistance);
        int cy = (int)MathF.Floor((p.Y - minY) / BoardRules.CoverDistance);
        bool found = false;
        for (int y = Math.Max(cy - 1, 0); y <= Math.Min(cy + 1, rows - 1); y++)
        {
            for (int x = Math.Max(cx - 1, 0); x <= Math.Min(cx + 1, columns - 1); x++)
            {
                int cell = y * columns + x;
                for (int k = cellStart[cell], end = cellStart[cell + 1]; k < end && itemLayer[k] < layer; k++)
                {
                    if (!(unpickedOnly && itemPicked[k]) && BoardRules.Covers(itemPlace[k], itemLayer[k], p, layer))
                    {
                        into.Add(itemTile[k]);
                        found = true;
                    }
                }
            }
        }
        return found;
    }
}
