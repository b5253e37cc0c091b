using System.Numerics;

namespace Glimmora.Game.Solving;

/// <summary>
/// A plain copy of a position, safe to hand to another thread: every tile's home position, layer,
/// picture id and whether it is still on the board, and the picture ids waiting in the tray.
/// </summary>
public sealed class SolverPosition
{
    public SolverPosition(Vector3[] positions, int[] layers, int[] pictures, bool[] onBoard, int[] tray)
    {
        if (layers.Length != positions.Length || pictures.Length != positions.Length || onBoard.Length != positions.Length)
            throw new ArgumentException("every tile needs a position, a layer, a picture and a board flag");
        Positions = positions;
        Layers = layers;
        Pictures = pictures;
        OnBoard = onBoard;
        Tray = tray;
    }

    public Vector3[] Positions { get; }

    /// <summary>Layer numbers; 0 is the top layer.</summary>
    public int[] Layers { get; }

    /// <summary>Picture ids from 0; equal ids are the same picture.</summary>
    public int[] Pictures { get; }

    public bool[] OnBoard { get; }

    /// <summary>Picture ids of the tiles waiting in the tray, cleared triples left out.</summary>
    public int[] Tray { get; }

    public int Count => Positions.Length;

    /// <summary>A fresh deal: every tile on the board and the tray empty.</summary>
    public static SolverPosition Deal(Vector3[] positions, int[] layers, int[] pictures) =>
        new(positions, layers, pictures, Enumerable.Repeat(true, positions.Length).ToArray(), Array.Empty<int>());

    /// <summary>A key that is equal for equal positions: which tiles are left, what they show, the tray.</summary>
    public ulong Key()
    {
        ulong h = 14695981039346656037UL;
        for (int i = 0; i < Count; i++)
            h = (h ^ (ulong)(OnBoard[i] ? Pictures[i] + 1 : 0)) * 1099511628211UL;
        // In order, so the tray's order does not matter; the tray holds at most seven.
        Span<int> sorted = Tray.Length <= 16 ? stackalloc int[Tray.Length] : new int[Tray.Length];
        Tray.CopyTo(sorted);
        sorted.Sort();
        foreach (int p in sorted)
            h = (h ^ (ulong)(p + 7919)) * 1099511628211UL;
        return h;
    }
}
