using System.Numerics;
using Glimmora.Desktop.Fonts;
using Glimmora.Desktop.Textures;
using Glimmora.Desktop.Window;
using Glimmora.Platform.Graphics;
using Raylib_cs;
using Color = Glimmora.Platform.Graphics.Color;
using RColor = Raylib_cs.Color;

namespace Glimmora.Desktop.Rendering;

/// <summary>
/// Draws world-unit shapes, sprites and text straight to the window through the letterbox
/// transform. Shapes are cut from a smooth disc texture, so edges are antialiased without MSAA and
/// most of a frame batches into few draw calls. The scissor and blend mode are applied lazily,
/// just before something is drawn, so a run of equal clips costs no extra batch flushes.
/// </summary>
public sealed class RaylibCanvas : ICanvas
{
    private readonly TextureCache textures;
    private readonly FontSet fonts;
    private readonly ShapeTextures shapes;
    private readonly Utf8Text utf8 = new();
    private readonly List<PixelRect> clips = new();
    private Letterbox box;
    private PixelRect? appliedClip;
    private bool appliedAdditive;
    private bool additive;
    private bool intoLayer;

    // Blending into a clear layer that is later drawn premultiplied: colour blends as usual and
    // comes out premultiplied, alpha accumulates; additive light leaves the layer's alpha alone.
    private const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, Zero = 0, Add = 0x8006;

    public RaylibCanvas(TextureCache textures, FontSet fonts, ShapeTextures shapes)
    {
        this.textures = textures;
        this.fonts = fonts;
        this.shapes = shapes;
    }

    /// <summary>
    /// Starts drawing a frame (over a window the host has cleared) and clips to the canvas. Into a
    /// layer (a render texture the size of the canvas) the blending keeps the alpha right for
    /// drawing the layer over what lies under it. With <paramref name="region"/> nothing is drawn
    /// outside that rectangle of the canvas.
    /// </summary>
    public void BeginFrame(Letterbox letterbox, bool layer = false, PixelRect? region = null)
    {
        box = letterbox;
        clips.Clear();
        clips.Add(region is { } r ? box.CanvasRect.Intersect(r) : box.CanvasRect);
        appliedClip = null;
        additive = appliedAdditive = false;
        intoLayer = layer;
        if (layer)
            ApplyLayerBlend(false);
    }

    private static void ApplyLayerBlend(bool additive)
    {
        if (additive)
            Rlgl.SetBlendFactorsSeparate(SrcAlpha, One, Zero, One, Add, Add);
        else
            Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        // Applies the factors, flushing what was drawn with the old ones first.
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Flushes the frame's drawing and leaves raylib in its default state.</summary>
    public void EndFrame()
    {
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
        appliedClip = null;
        appliedAdditive = false;
        intoLayer = false;
    }

    private void Use()
    {
        PixelRect clip = clips[^1];
        if (appliedClip != clip)
        {
            Raylib.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
            appliedClip = clip;
        }
        if (additive != appliedAdditive)
        {
            if (intoLayer)
                ApplyLayerBlend(additive);
            else
                Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            appliedAdditive = additive;
        }
    }

    public void FillRect(Vector2 center, Vector2 size, float rotation, Color color, float cornerRadius = 0)
    {
        if (color.A == 0)
            return;
        RColor c = ToRaylib(color);
        RoundedRect(center, size, rotation, cornerRadius, c, c);
    }

    public void FillRectGradient(Vector2 center, Vector2 size, Color top, Color bottom, float cornerRadius = 0)
    {
        if (top.A == 0 && bottom.A == 0)
            return;
        RoundedRect(center, size, 0, cornerRadius, ToRaylib(top), ToRaylib(bottom));
    }

    private void RoundedRect(Vector2 center, Vector2 size, float rotation, float cornerRadius, RColor top, RColor bottom)
    {
        Vector2 c = box.ToScreen(center), s = size * box.Scale;
        if (s.X <= 0 || s.Y <= 0)
            return;
        // A turned square still gets a one-pixel radius: that is what smooths its edges.
        float half = MathF.Min(s.X, s.Y) / 2;
        float r = Math.Clamp(cornerRadius * box.Scale, MathF.Min(1f, half), half);
        Use();
        if (rotation == 0 && cornerRadius * box.Scale < 1.5f)
        {
            // Square and upright: whole-pixel edges are crisper than a feathered one.
            PixelRect p = PixelRect.FromEdges(c.X - s.X / 2, c.Y - s.Y / 2, c.X + s.X / 2, c.Y + s.Y / 2);
            Raylib.DrawRectangleGradientV(p.X, p.Y, p.Width, p.Height, top, bottom);
            return;
        }
        Texture2D disc = shapes.Disc(r).Texture;
        if (rotation == 0)
        {
            NineSlice.Draw(disc, c.X - s.X / 2, c.Y - s.Y / 2, s.X, s.Y, r, top, bottom, middle: true);
            return;
        }
        // rlgl transforms vertices on the CPU, so a turned shape is just a pushed matrix.
        Rlgl.PushMatrix();
        Rlgl.Translatef(c.X, c.Y, 0);
        Rlgl.Rotatef(-rotation, 0, 0, 1);
        NineSlice.Draw(disc, -s.X / 2, -s.Y / 2, s.X, s.Y, r, top, bottom, middle: true);
        Rlgl.PopMatrix();
    }

    public void StrokeRect(Vector2 center, Vector2 size, float cornerRadius, float thickness, Color color)
    {
        if (color.A == 0 || !(thickness > 0))
            return;
        Vector2 c = box.ToScreen(center), s = size * box.Scale;
        if (s.X <= 0 || s.Y <= 0)
            return;
        // The line lies inside the rectangle, its outer edge on the rectangle's edge.
        float half = MathF.Min(s.X, s.Y) / 2;
        float t = MathF.Min(thickness * box.Scale, half);
        float r = Math.Clamp(cornerRadius * box.Scale, 0, half);
        float x = c.X - s.X / 2, y = c.Y - s.Y / 2;
        RColor col = ToRaylib(color);
        Use();
        if (r < 0.5f)
        {
            Texture2D disc = shapes.Disc(0).Texture;
            // Square corners: four plain bars that meet without overlapping.
            NineSlice.Draw(disc, x, y, s.X, t, 0, col, col, true);
            NineSlice.Draw(disc, x, y + s.Y - t, s.X, t, 0, col, col, true);
            NineSlice.Draw(disc, x, y + t, t, s.Y - 2 * t, 0, col, col, true);
            NineSlice.Draw(disc, x + s.X - t, y + t, t, s.Y - 2 * t, 0, col, col, true);
            return;
        }
        // A corner tighter than the line is drawn with the line's radius (the ring is then a disc,
        // whose sides are still bands as thick as the line).
        r = MathF.Max(r, t);
        NineSlice.Draw(shapes.Ring(r, t).Texture, x, y, s.X, s.Y, r, col, col, middle: false);
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (color.A == 0 || !(radius > 0))
            return;
        Vector2 c = box.ToScreen(center);
        Use();
        float r = radius * box.Scale;
        NineSlice.Circle(shapes.Disc(r).Texture, c.X, c.Y, r, ToRaylib(color));
    }

    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotation, Color tint, float fill = 1f)
    {
        if (tint.A == 0 || !(fill > 0))
            return;
        fill = MathF.Min(fill, 1f);
        Vector2 c = box.ToScreen(center), s = size * box.Scale;
        if (s.X < 0.5f || s.Y < 0.5f)
            return;
        Texture2D texture = textures.Get(sprite, s.X, s.Y);
        if (texture.Id == 0)
            return; // still baking: the host draws the frame again once it is ready
        Use();
        // The origin stays at the whole sprite's centre, so a partly filled sprite keeps its left
        // edge and turns about the same point as the whole one.
        var source = new Rectangle(0, 0, texture.Width * fill, texture.Height);
        var dest = new Rectangle(c.X, c.Y, s.X * fill, s.Y);
        Raylib.DrawTexturePro(texture, source, dest, s / 2, -rotation, ToRaylib(tint));
    }

    public unsafe void DrawText(string text, Vector2 anchor, float size, Color color, TextAlign align, bool bold)
    {
        float px = size * box.Scale;
        if (text.Length == 0 || color.A == 0 || px < 1)
            return;
        (Font font, float spacing) = fonts.Get(bold, px);
        Vector2 a = box.ToScreen(anchor);
        fixed (byte* p = utf8.Encode(text))
        {
            float width = Raylib.MeasureTextEx(font, (sbyte*)p, px, spacing).X;
            float x = align switch
            {
                TextAlign.Left => a.X,
                TextAlign.Right => a.X - width,
                _ => a.X - width / 2,
            };
            Use();
            // Whole pixels: glyphs drawn near their atlas size stay sharp.
            var at = new Vector2(MathF.Round(x), MathF.Round(a.Y - px / 2));
            Raylib.DrawTextEx(font, (sbyte*)p, at, px, spacing, ToRaylib(color));
        }
    }

    public unsafe Vector2 MeasureText(string text, float size, bool bold)
    {
        float px = size * box.Scale;
        if (text.Length == 0)
            return new Vector2(0, size);
        if (px < 1)
            return new Vector2(text.Length * size * 0.55f, size);
        (Font font, float spacing) = fonts.Get(bold, px);
        fixed (byte* p = utf8.Encode(text))
            return new Vector2(Raylib.MeasureTextEx(font, (sbyte*)p, px, spacing).X / box.Scale, size);
    }

    public void PushClip(Vector2 center, Vector2 size)
    {
        Vector2 tl = box.ToScreen(center + new Vector2(-size.X / 2, size.Y / 2));
        Vector2 br = box.ToScreen(center + new Vector2(size.X / 2, -size.Y / 2));
        clips.Add(PixelRect.FromEdges(tl.X, tl.Y, br.X, br.Y).Intersect(clips[^1]));
    }

    public void PopClip()
    {
        // The canvas clip at the bottom always stays.
        if (clips.Count > 1)
            clips.RemoveAt(clips.Count - 1);
    }

    public void BeginAdditive() => additive = true;

    public void EndAdditive() => additive = false;

    public static RColor ToRaylib(Color c) => new(c.R, c.G, c.B, c.A);
}
