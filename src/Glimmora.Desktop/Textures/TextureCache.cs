using Glimmora.Platform.Device;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Hosting;
using Raylib_cs;

namespace Glimmora.Desktop.Textures;

/// <summary>
/// Bakes sprites into textures on first use, at a power-of-two size that follows their on-screen
/// size, edge colours bled into the transparent pixels, with mipmaps and trilinear filtering. A sprite drawn larger than its
/// texture is re-baked larger at once; after the window scale has changed a lot, textures may
/// also shrink back to what is drawn.
/// </summary>
public sealed class TextureCache : IAssetPreparer, IDisposable
{
    private sealed class Entry
    {
        public Texture2D Texture;
        public int Longest;
        public bool MayShrink;
    }

    private readonly Dictionary<Sprite, Entry> entries = new();
    private readonly List<Texture2D> retired = new();
    private readonly ILog log;
    private float bakedScale;

    public TextureCache(ILog log) => this.log = log;

    public int Count => entries.Count;

    /// <summary>Tells the cache the current pixels per world unit; a change by half or more lets textures shrink.</summary>
    public void NoteScale(float scale)
    {
        if (scale <= 0)
            return;
        if (bakedScale <= 0)
        {
            bakedScale = scale;
            return;
        }
        float ratio = scale / bakedScale;
        if (ratio < 1 / 1.5f || ratio > 1.5f)
        {
            bakedScale = scale;
            foreach (Entry e in entries.Values)
                e.MayShrink = true;
        }
    }

    /// <summary>The texture to draw the sprite with at that on-screen pixel size.</summary>
    public Texture2D Get(Sprite sprite, float widthPixels, float heightPixels)
    {
        int want = BakeSize.Bucket(MathF.Max(widthPixels, heightPixels));
        if (entries.TryGetValue(sprite, out Entry? e))
        {
            bool grow = want > e.Longest;
            bool shrink = e.MayShrink && want < e.Longest;
            e.MayShrink = false;
            if (grow || shrink)
                Rebake(sprite, e, want);
            return e.Texture;
        }
        e = new Entry();
        Rebake(sprite, e, want);
        entries[sprite] = e;
        return e.Texture;
    }

    /// <summary>Bakes ahead of use at the sprite's own bake size.</summary>
    public void Prepare(Sprite sprite)
    {
        int size = Math.Clamp(sprite.BakeSize, BakeSize.Min, 4096);
        if (entries.TryGetValue(sprite, out Entry? e))
        {
            if (e.Longest < size)
                Rebake(sprite, e, size);
            return;
        }
        e = new Entry();
        Rebake(sprite, e, size);
        entries[sprite] = e;
    }

    private void Rebake(Sprite sprite, Entry e, int longest)
    {
        Texture2D texture = Bake(sprite, longest);
        if (e.Texture.Id != 0)
            retired.Add(e.Texture); // the batch may still draw with it this frame
        e.Texture = texture;
        e.Longest = longest;
    }

    private Texture2D Bake(Sprite sprite, int longest)
    {
        (int w, int h) = BakeSize.ForAspect(longest, sprite.Aspect);
        RgbaImage pixels;
        try
        {
            pixels = sprite.Render(w, h);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            log.Warning($"sprite \"{sprite.Name}\" failed to render at {w}x{h}: {ex.Message}");
            pixels = new RgbaImage(1, 1);
        }
        AlphaBleed.Fill(pixels.Pixels, pixels.Width, pixels.Height);
        return TextureUpload.Mipmapped(pixels.Pixels, pixels.Width, pixels.Height);
    }

    /// <summary>Frees textures replaced during the frame; call after the frame is presented.</summary>
    public void EndFrame()
    {
        foreach (Texture2D t in retired)
            Raylib.UnloadTexture(t);
        retired.Clear();
    }

    public void Dispose()
    {
        EndFrame();
        foreach (Entry e in entries.Values)
            Raylib.UnloadTexture(e.Texture);
        entries.Clear();
    }
}
