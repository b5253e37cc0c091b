using Glimmora.Game.Services;
using Glimmora.Platform.Graphics;

namespace Glimmora.Game.Level;

public sealed partial class GamaManager
{
    /// <summary>
    /// Deals the board's pictures at random in triples from the picture set of the saved theme.
    /// A theme value outside 0..4 deals nothing, so every tile keeps its authored picture.
    /// </summary>
    public void BoardSetup()
    {
        int n = Grid.ChildCount;
        for (int i = 0; i < n; i++)
            RandomPosition.Add(i);
        if (Engine.Store.GetInt(Keys.ThemeNum, 0) == 0) Deal(Theme1FruitImages, n);
        if (Engine.Store.GetInt(Keys.ThemeNum, 0) == 1) Deal(Theme2FruitImages, n);
        if (Engine.Store.GetInt(Keys.ThemeNum, 0) == 2) Deal(Theme3FruitImages, n);
        if (Engine.Store.GetInt(Keys.ThemeNum, 0) == 3) Deal(Theme4FruitImages, n);
        if (Engine.Store.GetInt(Keys.ThemeNum, 0) == 4) Deal(Theme5FruitImages, n);
    }

    private void Deal(Sprite[] set, int n)
    {
        if (set.Length == 0)
            return;
        for (int triple = 0; triple < n / 3; triple++)
        {
            Sprite picture = set[Engine.Random.Range(0, set.Length)];
            for (int k = 0; k < 3; k++)
            {
                int j = Engine.Random.Range(0, RandomPosition.Count);
                int v = RandomPosition[j];
                RandomPosition.Remove(v);
                if (!TileAt(v).isClick)
                    SetPicture(Grid.GetChild(v), picture);
            }
        }
    }
}
