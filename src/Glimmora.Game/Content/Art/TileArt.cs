using Glimmora.Platform.Graphics;
using Glimmora.Platform.Raster;

namespace Glimmora.Game.Content.Art;

/// <summary>The raised tile body, drawn in any colours (neutral for the tintable sprite, themed for previews).</summary>
internal static class TileArt
{
    /// <summary>Share of the tile's height taken by the raised lower edge.</summary>
    public const float EdgeShare = 0.1f;

    public static void Draw(VectorCanvas c, float x, float y, float size, Color face, Color edge)
    {
        float r = size * 0.17f;
        var whole = new VectorPath().AddRoundedRect(x, y, size, size, r);
        c.Fill(whole, new LinearGradient(0, y + size * 0.8f, 0, y + size, edge, edge.Darken(0.12f)));
        var top = new VectorPath().AddRoundedRect(x, y, size, size * (1 - EdgeShare), r);
        c.Fill(top, new LinearGradient(0, y, 0, y + size * 0.9f, face.Lighten(0.5f), face.Darken(0.045f)));
        c.Save();
        c.ClipTo(top);
        var sheen = new VectorPath().AddRoundedRect(x + size * 0.06f, y + size * 0.04f, size * 0.88f, size * 0.3f, r * 0.8f);
        c.Fill(sheen, new LinearGradient(0, y, 0, y + size * 0.34f, Color.White.WithAlpha(0.7f), Color.White.WithAlpha(0)));
        c.Restore();
        c.Stroke(top, size * 0.012f, edge.Darken(0.05f).WithAlpha(0.8f));
        c.Stroke(whole, size * 0.02f, edge.Darken(0.3f));
    }
}
