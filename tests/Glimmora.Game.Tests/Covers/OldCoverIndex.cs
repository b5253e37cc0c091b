/*
 * Sorts a board's tiles into square cells BoardRules.CoverDistance wide, so that the tiles lying
 * over one of them are found by testing nearby cells and not the whole board. EnsureBuilt must
 * have run for the frame's board before Scan, which reads the bounds, cells and chains it leaves
 * behind. Each cell is a linked list kept in arrays: head holds the cell's first tile index, next
 * the one after it, and -1 ends the chain.
 */
using System.Numerics;
using Glimmora.Game.Level;
using Glimmora.Platform.Scene;
using Glimmora.Game.Rules;

namespace Glimmora.Game.Tests.Covers;

/// <summary>
/// The cover grid as the game had it before tiles stopped listing their covers every frame: the
/// oracle's half of <see cref="CoverOracle"/>, kept as it was.
/// </summary>
internal sealed class OldCoverIndex
{
    /// <summary>
    /// tiles, buttons and next share one index, the tile's child index in the board, so they must
    /// grow together.
    /// </summary>
    private GameObject[] tiles = new GameObject[64];
    private PrefabButton[] buttons = new PrefabButton[64];
    private int[] next = new int[64];
    private int[] head = Array.Empty<int>();
    private int count, columns, rows;
    private float minX, minY;
    private long builtFrame = -1;
    private GameObject? builtFor;

    public void EnsureBuilt(GameObject grid, long frame)
    {
        // One build serves the whole frame: a tile that moves later in it stays in its old cell,
        // though Scan tests its current position.
        if (builtFrame == frame && builtFor == grid)
            return;
        builtFrame = frame;
        builtFor = grid;
        count = grid.ChildCount;
        if (tiles.Length < count)
        {
            int size = Math.Max(count, tiles.Length * 2);
            tiles = new GameObject[size];
            buttons = new PrefabButton[size];
            next = new int[size];
        }
        if (count == 0)
            return;
        float maxX = float.MinValue, maxY = float.MinValue;
        minX = float.MaxValue;
        minY = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            GameObject t = grid.GetChild(i);
            tiles[i] = t;
            buttons[i] = t.GetComponent<PrefabButton>()!;
            Vector3 p = t.Position;
            minX = Math.Min(minX, p.X); maxX = Math.Max(maxX, p.X);
            minY = Math.Min(minY, p.Y); maxY = Math.Max(maxY, p.Y);
        }
        // The extra one gives the farthest tile a cell: a span of 1.3 distances truncates to 1 and
        // makes 2 columns.
        columns = (int)((maxX - minX) / BoardRules.CoverDistance) + 1;
        rows = (int)((maxY - minY) / BoardRules.CoverDistance) + 1;
        int cells = columns * rows;
        if (head.Length < cells)
            head = new int[Math.Max(cells, head.Length * 2)];
        Array.Fill(head, -1, 0, cells);
        // Going backwards while pushing at the front leaves each chain in child order: with tiles
        // 2 and 5 in a cell, 5 goes in first and the chain reads 2, 5, -1.
        for (int i = count - 1; i >= 0; i--)
        {
            int cell = Cell(tiles[i].Position);
            next[i] = head[cell];
            head[cell] = i;
        }
    }

    private int Cell(Vector3 p)
    {
        int cx = Math.Clamp((int)((p.X - minX) / BoardRules.CoverDistance), 0, columns - 1);
        int cy = Math.Clamp((int)((p.Y - minY) / BoardRules.CoverDistance), 0, rows - 1);
        return cy * columns + cx;
    }

    /// <summary>Appends to <paramref name="holder"/> every tile that covers <paramref name="tile"/>; true when any does.</summary>
    public bool Scan(GameObject tile, int layer, List<GameObject> holder)
    {
        Vector3 p = tile.Position;
        int cx = (int)MathF.Floor((p.X - minX) / BoardRules.CoverDistance);
        int cy = (int)MathF.Floor((p.Y - minY) / BoardRules.CoverDistance);
        bool found = false;
        // Looking one cell to each side is enough only while BoardRules.Covers accepts no tile
        // farther than CoverDistance on either axis.
        for (int y = Math.Max(cy - 1, 0); y <= Math.Min(cy + 1, rows - 1); y++)
        {
            for (int x = Math.Max(cx - 1, 0); x <= Math.Min(cx + 1, columns - 1); x++)
            {
                for (int i = head[y * columns + x]; i >= 0; i = next[i])
                {
                    if (BoardRules.Covers(tiles[i].Position, buttons[i].LayerNum, p, layer))
                    {
                        holder.Add(tiles[i]);
                        found = true;
                    }
                }
            }
        }
        return found;
    }
}
