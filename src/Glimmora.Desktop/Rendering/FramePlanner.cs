using System.Numerics;
using Glimmora.Desktop.Fonts;
using Glimmora.Desktop.Textures;
using Glimmora.Desktop.Window;
using Glimmora.Platform.Graphics;

namespace Glimmora.Desktop.Rendering;

/// <summary>
/// A canvas that draws nothing: it walks a frame only to start baking the sprites and rasterising
/// the fonts the frame will need, at the sizes it will draw them. The first frame goes through it
/// on the game's thread while the window is still opening, so that its art is ready, or nearly,
/// by the time the window can show it. It calls nothing of raylib's window or GL.
/// </summary>
public sealed class FramePlanner : ICanvas
{
    private readonly TextureCache textures;
    private readonly FontSet fonts;
    private Letterbox box;

    public FramePlanner(TextureCache textures, FontSet fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    public void Begin(Letterbox letterbox) => box = letterbox;

    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotation, Color tint, float fill = 1f)
    {
        // The same sprites, at the same sizes, as the drawing canvas asks its cache for.
        Vector2 s = size * box.Scale;
        if (tint.A == 0 || !(fill > 0) || s.X < 0.5f || s.Y < 0.5f)
            return;
        textures.Request(sprite, s.X, s.Y);
    }

    public void DrawText(string text, Vector2 anchor, float size, Color color, TextAlign align, bool bold)
    {
        float px = size * box.Scale;
        if (text.Length == 0 || color.A == 0 || px < 1)
            return;
        fonts.Request(bold, px);
    }

    public Vector2 MeasureText(string text, float size, bool bold)
    {
        // No glyphs yet: a fair guess is enough to learn which atlas sizes the frame uses.
        if (text.Length > 0 && size * box.Scale >= 1)
            fonts.Request(bold, size * box.Scale);
        return new Vector2(text.Length * size * 0.55f, size);
    }

    public void FillRect(Vector2 center, Vector2 size, float rotation, Color color, float cornerRadius = 0) { }

    public void FillRectGradient(Vector2 center, Vector2 size, Color top, Color bottom, float cornerRadius = 0) { }

    public void StrokeRect(Vector2 center, Vector2 size, float cornerRadius, float thickness, Color color) { }

    public void FillCircle(Vector2 center, float radius, Color color) { }

    public void PushClip(Vector2 center, Vector2 size) { }

    public void PopClip() { }

    public void BeginAdditive() { }

    public void EndAdditive() { }
}
