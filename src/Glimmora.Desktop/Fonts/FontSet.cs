using Glimmora.Platform.Device;
using Glimmora.Platform.Localization;
using Glimmora.Desktop.Textures;
using Raylib_cs;

namespace Glimmora.Desktop.Fonts;

/// <summary>
/// Regular and bold text faces, each rasterised lazily at a few pixel sizes. Text is drawn from
/// the smallest atlas not much smaller than the drawn size (scaling down stays sharp, scaling up
/// blurs). Glyphs are rasterised on the CPU, on the thread pool when asked for ahead of use; only
/// the atlas upload needs the render thread. When a face cannot be loaded, raylib's built-in font
/// stands in. The atlases hold the glyphs of the language spoken (<see cref="Speak"/>), from a face
/// that has its script: a CJK face for Japanese and Chinese, only the characters its catalogue uses.
/// </summary>
public sealed class FontSet : IDisposable, Glimmora.Platform.Device.IFontReport
{
    /// <summary>Atlas pixel sizes, a factor of about 1.4 apart: each is drawn at 0.6 to 1.15 of its size.</summary>
    public static readonly int[] Sizes = { 20, 28, 40, 56, 80, 112 };

    private const int GlyphPadding = 2;

    /// <summary>Glyphs and their atlas made on the CPU, or why they could not be.</summary>
    private sealed unsafe class Rasterised
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Image Atlas;
        public int Size;
        public string? Problem;
        public int[] Codepoints = TextCodepoints.All;
    }

    private readonly IFontFiles locator;
    private readonly ILog log;
    private readonly Font?[,] loaded = new Font?[2, Sizes.Length];
    private readonly Task<Rasterised>?[,] pending = new Task<Rasterised>?[2, Sizes.Length];
    private readonly bool[] failed = new bool[2];
    private readonly object gate = new();

    private int[] codepoints = TextCodepoints.All;
    private TextScript script = TextScript.Latin;
    private string language = "en";
    private readonly HashSet<string> toldMissing = new(StringComparer.Ordinal);

    // Every font file read, for the About page: the fonts are the system's, not shipped.
    private readonly List<string> read = new();

    public IReadOnlyList<string> FontsFound()
    {
        lock (read)
            return read.ToArray();
    }

    public FontSet(IFontFiles locator, ILog log)
    {
        this.locator = locator;
        this.log = log;
    }

    /// <summary>Index into <see cref="Sizes"/> of the atlas to draw <paramref name="pixels"/>-high text from.</summary>
    public static int SizeIndex(float pixels)
    {
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] * 1.15f >= pixels)
                return i;
        return Sizes.Length - 1;
    }

    /// <summary>
    /// Starts rasterising the atlas for text of that pixel height on the thread pool. Touches no
    /// raylib state of the window, so it may run while the window is still opening.
    /// </summary>
    public void Request(bool bold, float pixels)
    {
        int face = bold ? 1 : 0;
        int index = SizeIndex(pixels);
        lock (gate)
        {
            if (loaded[face, index] != null || pending[face, index] != null || failed[face])
                return;
            int size = Sizes[index];
            int[] set = codepoints;
            TextScript writing = script;
            pending[face, index] = ArtWorkers.Run(() => Rasterise(face, size, set, writing));
        }
    }

    /// <summary>
    /// The language whose texts are drawn from now on: its script picks the face and its
    /// catalogue's characters the glyphs. Atlases of another language are let go (render thread).
    /// </summary>
    public void Speak(string code, TextScript writing, IEnumerable<char> characters)
    {
        int[] set = TextCodepoints.For(characters);
        lock (gate)
        {
            if (code == language && writing == script && set.AsSpan().SequenceEqual(codepoints))
                return;
            bool any = loaded.Cast<Font?>().Any(f => f != null) || pending.Cast<Task<Rasterised>?>().Any(t => t != null);
            if (any)
                Release();
            language = code;
            script = writing;
            codepoints = set;
            Array.Clear(failed);
        }
    }

    /// <summary>The font to draw text of that pixel height with, and the spacing it needs (render thread).</summary>
    public (Font Font, float Spacing) Get(bool bold, float pixels)
    {
        int face = bold ? 1 : 0;
        int index = SizeIndex(pixels);
        Font font;
        Task<Rasterised>? ahead;
        int[] set;
        TextScript writing;
        lock (gate)
        {
            if (loaded[face, index] is { } made)
                return (made, Spacing(made, pixels));
            ahead = pending[face, index];
            (set, writing) = (codepoints, script);
        }
        // Waited for outside the lock, so the frame's planning can ask for other sizes meanwhile.
        long began = System.Diagnostics.Stopwatch.GetTimestamp();
        Rasterised r = ahead?.Result ?? Rasterise(face, Sizes[index], set, writing);
        lock (gate)
        {
            if (ReferenceEquals(pending[face, index], ahead))
                pending[face, index] = null;
            font = Upload(face, r);
            loaded[face, index] = font;
        }
        Window.FrameCosts.FontTicks += System.Diagnostics.Stopwatch.GetTimestamp() - began;
        return (font, Spacing(font, pixels));
    }

    private static float Spacing(Font font, float pixels) => font.Texture.Id == Raylib.GetFontDefault().Texture.Id ? pixels / 10 : 0;

    /// <summary>Reads the face and makes its glyphs and atlas image: CPU only, any thread.</summary>
    private unsafe Rasterised Rasterise(int face, int size, int[] codepoints, TextScript writing)
    {
        FontFace? found = locator.Face(face == 1, writing, out string? why);
        // A script's own face missing: the sans-serif face draws what it has, and the rest falls back.
        if (found == null && writing is TextScript.Japanese or TextScript.SimplifiedChinese)
            found = locator.Face(face == 1, TextScript.Latin, out _);
        if (found is not { } chosen)
            return new Rasterised { Problem = $"no {(face == 1 ? "bold " : "")}sans-serif font ({why})" };
        string path = chosen.Path;
        byte[]? file = ReadFont(path, chosen.Index, out string? problem);
        if (file == null)
            return new Rasterised { Problem = $"{Log.Quote(path)}: {problem}" };
        lock (read)
            if (!read.Contains(path))
                read.Add(path);
        // Built by hand rather than with LoadFontEx: its four-pixel glyph padding nearly doubles the
        // atlas at these sizes, and two pixels are plenty for bilinear filtering.
        GlyphInfo* glyphs = Load(file, size, codepoints);
        if (glyphs == null)
            return new Rasterised { Problem = $"{Log.Quote(path)}: not a font raylib can read" };
        // Characters the face lacks are left out of the atlas, so they draw as '?' as any other
        // unknown character does, and are told once.
        List<int> missing = new();
        for (int i = 0; i < codepoints.Length; i++)
            if (glyphs[i].AdvanceX == 0 && glyphs[i].Image.Width == 0 && codepoints[i] != ' ')
                missing.Add(codepoints[i]);
        if (missing.Count > 0)
        {
            TellMissing(path, missing);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            codepoints = codepoints.Except(missing).ToArray();
            glyphs = Load(file, size, codepoints);
            if (glyphs == null)
                return new Rasterised { Problem = $"{Log.Quote(path)}: not a font raylib can read" };
        }
        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 1);
        // The glyph bitmaps are only needed for drawing text into images, which the game never does.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new Rasterised { Glyphs = glyphs, Recs = recs, Atlas = atlas, Size = size, Codepoints = codepoints };
    }

    private static unsafe GlyphInfo* Load(byte[] file, int size, int[] codepoints)
    {
        fixed (byte* data = file)
        fixed (int* cp = codepoints)
            return Raylib.LoadFontData(data, file.Length, size, cp, codepoints.Length, FontType.Default);
    }

    private void TellMissing(string path, List<int> missing)
    {
        string key = language + "\0" + path;
        lock (toldMissing)
            if (!toldMissing.Add(key))
                return;
        string shown = string.Concat(missing.Take(40).Select(c => char.ConvertFromUtf32(c)));
        log.Warning($"{Log.Quote(path)} has no glyphs for {missing.Count} characters of the language {language} ({Log.Quote(shown)}{(missing.Count > 40 ? "…" : "")}); they draw as '?'");
    }

    /// <summary>The largest font file read: a full CJK face is some 20 MB.</summary>
    private const int MaxFontBytes = 64 << 20;

    /// <summary>The font file's bytes once they have passed <see cref="FontFileCheck"/>; null and why otherwise.</summary>
    internal static byte[]? ReadFont(string path, int face, out string? problem)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > MaxFontBytes)
            {
                problem = info.Exists ? "the font file is too large" : "cannot read the font";
                return null;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            if (!stream.CanSeek)
            {
                problem = "the font is not a regular file";
                return null;
            }
            byte[] bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            if (FontCollection.Is(bytes))
            {
                if (FontCollection.Face(bytes, face, out problem) is not { } single)
                    return null;
                bytes = single;
            }
            problem = FontFileCheck.Problem(bytes);
            return problem == null ? bytes : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot read the font ({e.Message})";
            return null;
        }
    }

    /// <summary>Makes the atlas texture (render thread); the built-in font when the face failed.</summary>
    private unsafe Font Upload(int face, Rasterised r)
    {
        if (r.Problem != null)
        {
            if (!failed[face])
                log.Warning($"{r.Problem}; using the built-in font");
            failed[face] = true;
            return Raylib.GetFontDefault();
        }
        Texture2D texture = Raylib.LoadTextureFromImage(r.Atlas);
        Raylib.UnloadImage(r.Atlas);
        var font = new Font
        {
            BaseSize = r.Size,
            GlyphCount = r.Codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = r.Recs,
            Glyphs = r.Glyphs,
        };
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    public void Dispose()
    {
        lock (gate)
            Release();
    }

    private unsafe void Release()
    {
        foreach (Task<Rasterised>? ahead in pending)
        {
            if (ahead is not { } t)
                continue;
            Rasterised r = t.Result;
            if (r.Problem != null)
                continue;
            Raylib.UnloadImage(r.Atlas);
            Raylib.UnloadFontData(r.Glyphs, r.Codepoints.Length);
            Raylib.MemFree(r.Recs);
        }
        Array.Clear(pending);
        uint fallback = Raylib.GetFontDefault().Texture.Id;
        for (int f = 0; f < 2; f++)
            for (int i = 0; i < Sizes.Length; i++)
            {
                if (loaded[f, i] is { } font && font.Texture.Id != fallback)
                    Raylib.UnloadFont(font);
                loaded[f, i] = null;
            }
    }
}
