using System.Diagnostics;
using Glimmora.Desktop.Window;
using Glimmora.Platform.Device;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Hosting;
using Raylib_cs;

namespace Glimmora.Desktop.Textures;

/// <summary>
/// Bakes sprites into textures at about their on-screen size, with edge colours bled into the
/// clear pixels and mipmaps; bilinear filtering, trilinear only for a sprite drawn much smaller
/// than its texture. Art is rendered on the two
/// art workers (<see cref="ArtWorkers"/>); only the upload happens on the render thread. A sprite with
/// no texture yet is missing from the frame, and the host waits for the missing ones and draws
/// the frame again; a sprite that needs a sharper texture is drawn with the one it has until the
/// new one is ready. After the window scale has changed a lot, textures may shrink back too.
/// </summary>
public sealed class TextureCache : IAssetPreparer, IDisposable
{
    private sealed class Entry
    {
        public Texture2D Texture;
        public int Longest;
        public bool MayShrink;
        public Task<BakedPixels>? Baking;
        public int BakingLongest;
        public bool Trilinear;
    }

    private readonly Dictionary<Sprite, Entry> entries = new();
    private readonly List<Entry> missing = new();
    private readonly List<Texture2D> retired = new();
    private readonly List<(Sprite Sprite, Entry Entry)> baking = new();
    private readonly ILog log;
    private readonly RenderThread render;
    private float bakedScale;

    public TextureCache(ILog log, RenderThread render)
    {
        this.log = log;
        this.render = render;
    }

    public int Count => entries.Count;

    private int uploads;

    /// <summary>Textures made so far, read from any thread.</summary>
    public int Uploads => Volatile.Read(ref uploads);

    /// <summary>Some sprite of this frame had no texture yet and was left out.</summary>
    public bool FrameIncomplete => missing.Count > 0;

    /// <summary>
    /// Takes in the bakes that have finished since the last frame; true when any replaced a
    /// texture already drawn with, so what stands on screen is out of date.
    /// </summary>
    public bool TakeFinishedBakes()
    {
        bool replaced = false;
        long pixels = 0;
        for (int i = baking.Count - 1; i >= 0; i--)
        {
            (Sprite sprite, Entry e) = baking[i];
            if (e.Baking is { IsCompleted: false })
                continue;
            if (e.Baking != null)
            {
                // Art baked ahead is uploaded a few a frame (what a frame draws and lacks is taken as
                // it draws); sharper textures all at once, as each one redraws the whole picture.
                bool ahead = e.Texture.Id == 0;
                if (ahead && pixels >= UploadBudget)
                    continue;
                if (ahead)
                    pixels += (long)e.Baking.Result.Width * e.Baking.Result.Height;
                replaced |= e.Texture.Id != 0;
                TakeFinished(sprite, e);
            }
            baking.RemoveAt(i);
        }
        return replaced;
    }

    /// <summary>Pixels of art baked ahead uploaded in one frame (the first texture always is).</summary>
    public const long UploadBudget = 512 * 512;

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

    /// <summary>The texture to draw the sprite with at that on-screen pixel size; id 0 when it has none yet.</summary>
    public Texture2D Get(Sprite sprite, float widthPixels, float heightPixels)
    {
        int want = BakeSize.Bucket(MathF.Max(widthPixels, heightPixels));
        Entry e = EntryOf(sprite);
        TakeFinished(sprite, e);
        bool grow = want > e.Longest;
        bool shrink = e.MayShrink && want < e.Longest;
        e.MayShrink = false;
        if ((grow || shrink) && (e.Baking == null || e.BakingLongest < want))
            StartBake(sprite, e, want);
        if (e.Texture.Id == 0 && !missing.Contains(e))
            missing.Add(e);
        // Only a sprite drawn well under its texture's size pays for the mipmaps.
        bool trilinear = e.Texture.Id != 0 && want < e.Longest * BakeSize.MinifiedBelow;
        if (trilinear && !e.Trilinear)
        {
            Raylib.SetTextureFilter(e.Texture, TextureFilter.Trilinear);
            e.Trilinear = true;
        }
        return e.Texture;
    }

    /// <summary>
    /// Starts baking the sprite for that on-screen pixel size, if it has nothing as large yet, without
    /// touching raylib: callable while the window is still opening, when the render thread is busy
    /// with it and uses nothing of the cache.
    /// </summary>
    public void Request(Sprite sprite, float widthPixels, float heightPixels)
    {
        int want = BakeSize.Bucket(MathF.Max(widthPixels, heightPixels));
        Entry e = EntryOf(sprite);
        if (want > e.Longest && (e.Baking == null || e.BakingLongest < want))
            StartBake(sprite, e, want);
    }

    /// <summary>Starts baking ahead of use at the sprite's own bake size.</summary>
    public void Prepare(Sprite sprite) => render.Invoke(() =>
    {
        int size = Math.Clamp(sprite.BakeSize, BakeSize.Min, 4096);
        Entry e = EntryOf(sprite);
        if (e.Longest < size && (e.Baking == null || e.BakingLongest < size))
            StartBake(sprite, e, size);
    });

    private Entry EntryOf(Sprite sprite)
    {
        if (!entries.TryGetValue(sprite, out Entry? e))
        {
            e = new Entry();
            entries[sprite] = e;
        }
        return e;
    }

    /// <summary>Waits for the textures the frame was missing (baking side by side) and uploads them.</summary>
    public void WaitForMissing()
    {
        long began = Stopwatch.GetTimestamp();
        foreach (Entry e in missing)
            e.Baking?.Wait();
        missing.Clear();
        FrameCosts.WaitTicks += Stopwatch.GetTimestamp() - began;
        foreach ((Sprite sprite, Entry e) in entries)
            TakeFinished(sprite, e);
    }

    private void StartBake(Sprite sprite, Entry e, int longest)
    {
        if (e.Baking == null)
            baking.Add((sprite, e));
        (int w, int h) = BakeSize.ForAspect(longest, sprite.Aspect);
        Task<BakedPixels>? previous = e.Baking;
        e.Baking = ArtWorkers.Run(() => BakedPixels.Bake(sprite, w, h));
        e.BakingLongest = longest;
        // A bake overtaken by a larger one is dropped when it is done.
        previous?.ContinueWith(t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
    }

    private void TakeFinished(Sprite sprite, Entry e)
    {
        if (e.Baking is not { IsCompleted: true } done)
            return;
        e.Baking = null;
        BakedPixels baked = done.Result;
        if (baked.Error != null)
            log.Warning($"sprite \"{sprite.Name}\" failed to render at {e.BakingLongest} pixels: {baked.Error}");
        if (e.Texture.Id != 0)
            retired.Add(e.Texture); // the batch may still draw with it this frame
        long began = Stopwatch.GetTimestamp();
        e.Texture = baked.Upload();
        FrameCosts.UploadTicks += Stopwatch.GetTimestamp() - began;
        FrameCosts.Uploads++;
        Interlocked.Increment(ref uploads);
        e.Longest = e.BakingLongest;
        e.Trilinear = false;
    }

    /// <summary>Frees textures replaced during the frame; call after the frame is presented.</summary>
    public void EndFrame()
    {
        foreach (Texture2D t in retired)
            Raylib.UnloadTexture(t);
        retired.Clear();
        missing.Clear();
    }

    public void Dispose()
    {
        EndFrame();
        foreach (Entry e in entries.Values)
        {
            if (e.Baking != null)
            {
                try
                {
                    e.Baking.Wait();
                    e.Baking.Result.Dispose();
                }
                catch (AggregateException) { }
            }
            if (e.Texture.Id != 0)
                Raylib.UnloadTexture(e.Texture);
        }
        entries.Clear();
    }
}
