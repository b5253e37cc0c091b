using System.Text;

namespace Glimmora.LevelGen;

/// <summary>A text drawing of a board for eyeballing shapes: each half-tile cell shows the top layer there.</summary>
internal static class BoardPicture
{
    public static string Draw(Board board)
    {
        var cells = board.AllCells.ToList();
        int minI = cells.Min(c => c.I) - 1, maxI = cells.Max(c => c.I) + 1;
        int minJ = cells.Min(c => c.J) - 1, maxJ = cells.Max(c => c.J) + 1;
        var text = new StringBuilder();
        for (int j = maxJ; j >= minJ; j--)
        {
            for (int i = minI; i <= maxI; i++)
            {
                // A tile two half-steps wide covers the two cells either side of its centre; show the highest one.
                int top = -1;
                for (int k = 0; k < board.Layers.Count; k++)
                    if (board.Layers[k].Any(c => (c.I == i || c.I == i + 1) && (c.J == j || c.J == j + 1)))
                        top = k;
                text.Append(top < 0 ? '.' : (char)('1' + top));
            }
            text.Append('\n');
        }
        return text.ToString();
    }
}
