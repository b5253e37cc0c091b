using System.Numerics;

namespace Glimmora.Game.Solving;

/// <summary>
/// A plain copy of a position, safe to hand to another thread: every tile's home position, layer,
/// picture id and whether it is still on the board, and the picture ids waiting in the tray.
/// One made empty is filled again and again (<see cref="Fill"/>) in arrays it keeps.
/// </summary>
public sealed class SolverPosition
{
    private Vector3[] positions = [];
    private int[] layers = [], pictures = [], tray = [];
    private bool[] onBoard = [];
    private int count, trayCount;

    public SolverPosition(Vector3[] positions, int[] layers, int[] pictures, bool[] onBoard, int[] tray)
    {
        if (layers.Length != positions.Length || pictures.Length != positions.Length || onBoard.Length != positions.Length)
            throw new ArgumentException("every tile needs a position, a layer, a picture and a board flag");
        this.positions = positions;
        this.layers = layers;
        this.pictures = pictures;
        this.onBoard = onBoard;
        this.tray = tray;
        count = positions.Length;
        trayCount = tray.Length;
    }

    /// <summary>A position in arrays of its own, copied from these.</summary>
    public SolverPosition(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> layers, ReadOnlySpan<int> pictures, ReadOnlySpan<bool> onBoard, ReadOnlySpan<int> tray)
        : this(positions.ToArray(), layers.ToArray(), pictures.ToArray(), onBoard.ToArray(), tray.ToArray()) { }

    /// <summary>An empty position, to be filled.</summary>
    internal SolverPosition() { }

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, count);

    /// <summary>Layer numbers; 0 is the top layer.</summary>
    public ReadOnlySpan<int> Layers => layers.AsSpan(0, count);

    /// <summary>Picture ids from 0; equal ids are the same picture.</summary>
    public ReadOnlySpan<int> Pictures => pictures.AsSpan(0, count);

    public ReadOnlySpan<bool> OnBoard => onBoard.AsSpan(0, count);

    /// <summary>Picture ids of the tiles waiting in the tray, cleared triples left out.</summary>
    public ReadOnlySpan<int> Tray => tray.AsSpan(0, trayCount);

    public int Count => count;

    /// <summary>
    /// Makes room for <paramref name="tiles"/> tiles and a tray of <paramref name="trayTiles"/>, keeping
    /// the arrays when they are large enough; the caller then writes every entry through the spans given.
    /// </summary>
    internal void Fill(int tiles, int trayTiles, out Span<Vector3> tilePositions, out Span<int> tileLayers, out Span<int> tilePictures, out Span<bool> tileOnBoard, out Span<int> trayPictures)
    {
        if (positions.Length < tiles)
        {
            int room = Math.Max(tiles, positions.Length * 3 / 2);
            positions = new Vector3[room];
            layers = new int[room];
            pictures = new int[room];
            onBoard = new bool[room];
        }
        if (tray.Length < trayTiles)
            tray = new int[Math.Max(trayTiles, tray.Length * 2)];
        count = tiles;
        trayCount = trayTiles;
        tilePositions = positions.AsSpan(0, tiles);
        tileLayers = layers.AsSpan(0, tiles);
        tilePictures = pictures.AsSpan(0, tiles);
        tileOnBoard = onBoard.AsSpan(0, tiles);
        trayPictures = tray.AsSpan(0, trayTiles);
    }

    /// <summary>Becomes a copy of <paramref name="other"/>, in its own arrays.</summary>
    internal void CopyFrom(SolverPosition other)
    {
        Fill(other.Count, other.trayCount, out var p, out var l, out var pic, out var on, out var t);
        other.Positions.CopyTo(p);
        other.Layers.CopyTo(l);
        other.Pictures.CopyTo(pic);
        other.OnBoard.CopyTo(on);
        other.Tray.CopyTo(t);
    }

    /// <summary>Puts a tile taken back on the board: its picture leaves the tray (the first of it there, if any).</summary>
    internal void TakeBack(int tile)
    {
        onBoard[tile] = true;
        int at = Array.IndexOf(tray, pictures[tile], 0, trayCount);
        if (at < 0)
            return;
        Array.Copy(tray, at + 1, tray, at, trayCount - at - 1);
        trayCount--;
    }

    /// <summary>A fresh deal: every tile on the board and the tray empty.</summary>
    public static SolverPosition Deal(Vector3[] positions, int[] layers, int[] pictures) =>
        new(positions, layers, pictures, Enumerable.Repeat(true, positions.Length).ToArray(), Array.Empty<int>());

    /// <summary>A key that is equal for equal positions: which tiles are left, what they show, the tray.</summary>
    public ulong Key()
    {
        ulong h = 14695981039346656037UL;
        for (int i = 0; i < Count; i++)
            h = (h ^ (ulong)(onBoard[i] ? pictures[i] + 1 : 0)) * 1099511628211UL;
        // In order, so the tray's order does not matter; the tray holds at most seven.
        Span<int> sorted = trayCount <= 16 ? stackalloc int[trayCount] : new int[trayCount];
        Tray.CopyTo(sorted);
        sorted.Sort();
        foreach (int p in sorted)
            h = (h ^ (ulong)(p + 7919)) * 1099511628211UL;
        return h;
    }
}
