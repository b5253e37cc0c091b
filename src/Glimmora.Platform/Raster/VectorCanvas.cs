using Glimmora.Platform.Graphics;

namespace Glimmora.Platform.Raster;

/// <summary>
/// An anti-aliased vector canvas over a premultiplied float buffer. Paths are given in user units
/// and mapped to pixels by <see cref="Transform"/>; fills composite source-over. State (transform,
/// opacity, clip) is saved and restored as a stack, and layers let a group be drawn, blurred or
/// faded as one before it lands on what is below.
/// </summary>
public sealed class VectorCanvas
{
    private readonly ScanlineRasterizer rasterizer = new();
    private readonly FlatPath flat = new();
    private readonly FlatPath outline = new();
    private readonly Stack<(Affine Transform, float Opacity, float[]? Clip)> saved = new();
    private readonly Stack<float[]> layers = new();
    private readonly Stack<float[]> spareMasks = new();
    private readonly Stack<float[]> spareLayers = new();
    private float[]? blurTemp;
    private float[] buffer;
    private float[]? clip;
    private float[] shade = new float[256 * 4];

    public int Width { get; }
    public int Height { get; }

    /// <summary>Canvases kept for the next drawing of their size, with their buffers, masks and rasteriser.</summary>
    public static readonly BufferPool<VectorCanvas> Pool = new(perSize: 2, maxBytes: 8 << 20);

    private bool rented;

    /// <summary>A clear canvas of that size, from <see cref="Pool"/> when one is kept; <see cref="GiveBack"/> it when done.</summary>
    public static VectorCanvas Rent(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"canvas size {width}x{height} is empty");
        if (Pool.TryRent(SizeKey(width, height), (long)width * height * 16, out VectorCanvas canvas))
        {
            Array.Clear(canvas.buffer);
        }
        else
        {
            canvas = new VectorCanvas(width, height);
            Pool.Lend(canvas);
        }
        canvas.rented = true;
        return canvas;
    }

    /// <summary>
    /// Gives a rented canvas back, its state set as a new one's; the canvas must not be used after.
    /// Nothing for a canvas made with <c>new</c>.
    /// </summary>
    public void GiveBack()
    {
        if (!rented)
            return;
        rented = false;
        // Layers left open and masks still set are kept as spares for the next drawing.
        while (layers.Count > 0)
        {
            spareLayers.Push(buffer);
            buffer = layers.Pop();
        }
        while (saved.Count > 0)
            Restore();
        if (clip is not null)
            spareMasks.Push(clip);
        clip = null;
        Transform = Affine.Identity;
        Opacity = 1f;
        Pool.Return(this, SizeKey(Width, Height), (long)Width * Height * 16);
    }

    private static long SizeKey(int width, int height) => ((long)width << 32) | (uint)height;

    /// <summary>Maps user units to pixels.</summary>
    public Affine Transform { get; set; } = Affine.Identity;

    /// <summary>Multiplies the alpha of everything drawn.</summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>Pixels per user unit under the current transform.</summary>
    public float PixelsPerUnit => Transform.MeanScale;

    public VectorCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"canvas size {width}x{height} is empty");
        Width = width;
        Height = height;
        buffer = new float[width * height * 4];
    }

    /// <summary>A canvas that starts from the pixels of <paramref name="image"/>.</summary>
    public VectorCanvas(RgbaImage image) : this(image.Width, image.Height)
    {
        var px = image.Pixels;
        for (int i = 0; i < px.Length; i += 4)
        {
            float a = px[i + 3] / 255f;
            buffer[i] = px[i] / 255f * a;
            buffer[i + 1] = px[i + 1] / 255f * a;
            buffer[i + 2] = px[i + 2] / 255f * a;
            buffer[i + 3] = a;
        }
    }

    public void Save() => saved.Push((Transform, Opacity, clip));

    public void Restore()
    {
        if (saved.Count == 0)
            throw new InvalidOperationException("canvas Restore without a matching Save");
        var dropped = clip;
        (Transform, Opacity, clip) = saved.Pop();
        if (dropped is not null && dropped != clip && !IsSaved(dropped))
            spareMasks.Push(dropped);
    }

    private bool IsSaved(float[] mask)
    {
        foreach (var state in saved)
            if (state.Clip == mask)
                return true;
        return false;
    }

    /// <summary>Applies <paramref name="m"/> to user units before the current transform.</summary>
    public void Concat(Affine m) => Transform = Affine.Compose(m, Transform);

    public void Translate(float x, float y) => Concat(Affine.Translation(x, y));

    public void Scale(float sx, float sy) => Concat(Affine.Scaling(sx, sy));

    public void Scale(float s) => Concat(Affine.Scaling(s, s));

    /// <summary>Turns user space clockwise by <paramref name="degrees"/> about the user point (cx, cy).</summary>
    public void Rotate(float degrees, float cx = 0, float cy = 0)
    {
        Translate(cx, cy);
        Concat(Affine.Rotation(degrees));
        Translate(-cx, -cy);
    }

    /// <summary>
    /// Sets the transform so the user rectangle 0..<paramref name="w"/> × 0..<paramref name="h"/> fills the
    /// canvas as large as fits, centred, keeping its proportions.
    /// </summary>
    public void FitViewBox(float w, float h)
    {
        float s = MathF.Min(Width / w, Height / h);
        Transform = new Affine(s, 0, 0, s, (Width - w * s) / 2, (Height - h * s) / 2);
    }

    /// <summary>Like <see cref="FitViewBox"/> but covers the whole canvas, cropping what sticks out.</summary>
    public void CoverViewBox(float w, float h)
    {
        float s = MathF.Max(Width / w, Height / h);
        Transform = new Affine(s, 0, 0, s, (Width - w * s) / 2, (Height - h * s) / 2);
    }

    public void Clear(Color color)
    {
        float a = color.A / 255f, r = color.R / 255f * a, g = color.G / 255f * a, b = color.B / 255f * a;
        for (int i = 0; i < buffer.Length; i += 4)
        {
            buffer[i] = r; buffer[i + 1] = g; buffer[i + 2] = b; buffer[i + 3] = a;
        }
    }

    public void Fill(VectorPath path, Paint paint, FillRule rule = FillRule.NonZero)
    {
        PathFlattener.Flatten(path, Transform, flat);
        Draw(flat, paint, rule);
    }

    /// <summary>Strokes the path's contours; <paramref name="width"/> is in user units, joins are round.</summary>
    public void Stroke(VectorPath path, float width, Paint paint, LineCap cap = LineCap.Round)
    {
        PathFlattener.Flatten(path, Transform, flat, PathFlattener.StrokeTolerance);
        StrokeBuilder.Build(flat, width * PixelsPerUnit / 2, cap, outline);
        Draw(outline, paint, FillRule.NonZero);
    }

    /// <summary>Wipes the inside of <paramref name="path"/> back towards transparent, by <paramref name="amount"/> (0..1).</summary>
    public void Erase(VectorPath path, float amount = 1f)
    {
        PathFlattener.Flatten(path, Transform, flat);
        rasterizer.Reset();
        rasterizer.AddPath(flat);
        var mask = clip;
        amount = Math.Clamp(amount, 0f, 1f);
        var rows = new EraseRows { Canvas = this, Amount = amount, Mask = mask };
        rasterizer.Rasterize(Width, Height, FillRule.NonZero, ref rows);
    }

    /// <summary>Limits later drawing to the inside of <paramref name="path"/> (within the current clip) until the next Restore.</summary>
    public void ClipTo(VectorPath path, FillRule rule = FillRule.NonZero)
    {
        PathFlattener.Flatten(path, Transform, flat);
        float[] mask;
        if (spareMasks.Count > 0)
        {
            mask = spareMasks.Pop();
            Array.Clear(mask);
        }
        else
        {
            mask = new float[Width * Height];
        }
        var parent = clip;
        rasterizer.Reset();
        rasterizer.AddPath(flat);
        var rows = new ClipRows { Width = Width, Mask = mask, Parent = parent };
        rasterizer.Rasterize(Width, Height, rule, ref rows);
        clip = mask;
        if (parent is not null && !IsSaved(parent))
            spareMasks.Push(parent);
    }

    /// <summary>Starts drawing into a fresh transparent layer; <see cref="EndLayer"/> puts it down.</summary>
    public void BeginLayer()
    {
        layers.Push(buffer);
        if (spareLayers.TryPop(out float[]? spare))
        {
            Array.Clear(spare);
            buffer = spare;
        }
        else
            buffer = new float[buffer.Length];
    }

    /// <summary>Composites the current layer onto the one below with <paramref name="opacity"/>.</summary>
    public void EndLayer(float opacity = 1f)
    {
        if (layers.Count == 0)
            throw new InvalidOperationException("canvas EndLayer without a matching BeginLayer");
        var top = buffer;
        buffer = layers.Pop();
        spareLayers.Push(top);
        opacity = Math.Clamp(opacity, 0f, 1f);
        for (int i = 0; i < buffer.Length; i += 4)
        {
            float sa = top[i + 3] * opacity;
            if (sa <= 0)
                continue;
            float k = 1 - sa;
            buffer[i] = top[i] * opacity + buffer[i] * k;
            buffer[i + 1] = top[i + 1] * opacity + buffer[i + 1] * k;
            buffer[i + 2] = top[i + 2] * opacity + buffer[i + 2] * k;
            buffer[i + 3] = sa + buffer[i + 3] * k;
        }
    }

    /// <summary>Gaussian-like blur of the current layer; <paramref name="sigma"/> in pixels.</summary>
    public void Blur(float sigma)
    {
        if (sigma <= 0.3f)
            return;
        // Three box passes approximate a Gaussian (each box width from the classic sigma fit).
        float ideal = MathF.Sqrt(12 * sigma * sigma / 3 + 1);
        int wl = (int)MathF.Floor(ideal);
        if (wl % 2 == 0) wl--;
        int wu = wl + 2;
        float mIdeal = (12 * sigma * sigma - 3 * wl * wl - 12 * wl - 9) / (-4f * wl - 4);
        int m = (int)MathF.Round(mIdeal);
        float[] tmp = blurTemp ??= new float[buffer.Length];
        for (int pass = 0; pass < 3; pass++)
        {
            int r = ((pass < m ? wl : wu) - 1) / 2;
            BoxBlur(buffer, tmp, Width, Height, r, horizontal: true);
            BoxBlur(tmp, buffer, Width, Height, r, horizontal: false);
        }
    }

    private static void BoxBlur(float[] src, float[] dst, int w, int h, int r, bool horizontal)
    {
        if (r <= 0)
        {
            Array.Copy(src, dst, src.Length);
            return;
        }
        int lines = horizontal ? h : w, len = horizontal ? w : h;
        int step = horizontal ? 4 : w * 4;
        float inv = 1f / (2 * r + 1);
        for (int line = 0; line < lines; line++)
        {
            int baseIdx = horizontal ? line * w * 4 : line * 4;
            for (int ch = 0; ch < 4; ch++)
            {
                float sum = 0;
                for (int i = 0; i <= r && i < len; i++)
                    sum += src[baseIdx + i * step + ch];
                for (int i = 0; i < len; i++)
                {
                    dst[baseIdx + i * step + ch] = sum * inv;
                    int add = i + r + 1, sub = i - r;
                    if (add < len) sum += src[baseIdx + add * step + ch];
                    if (sub >= 0) sum -= src[baseIdx + sub * step + ch];
                }
            }
        }
    }

    /// <summary>Blends the current layer towards grey by <paramref name="amount"/> (0..1).</summary>
    public void Desaturate(float amount)
    {
        for (int i = 0; i < buffer.Length; i += 4)
        {
            float l = 0.299f * buffer[i] + 0.587f * buffer[i + 1] + 0.114f * buffer[i + 2];
            buffer[i] += (l - buffer[i]) * amount;
            buffer[i + 1] += (l - buffer[i + 1]) * amount;
            buffer[i + 2] += (l - buffer[i + 2]) * amount;
        }
    }

    /// <summary>Recolours the current layer with <paramref name="color"/>, keeping its alpha (a silhouette).</summary>
    public void Tint(Color color)
    {
        float r = color.R / 255f, g = color.G / 255f, b = color.B / 255f, ca = color.A / 255f;
        for (int i = 0; i < buffer.Length; i += 4)
        {
            float a = buffer[i + 3] * ca;
            buffer[i] = r * a; buffer[i + 1] = g * a; buffer[i + 2] = b * a; buffer[i + 3] = a;
        }
    }

    public RgbaImage ToImage()
    {
        var image = new RgbaImage(Width, Height);
        CopyTo(image);
        return image;
    }

    /// <summary>The picture in an image rented from <see cref="RgbaImage.Pool"/>, for a caller that gives it back.</summary>
    public RgbaImage ToRentedImage()
    {
        RgbaImage image = RgbaImage.Rent(Width, Height);
        CopyTo(image);
        return image;
    }

    /// <summary>Writes the canvas (flattened with any open layers ignored) into an image of the same size.</summary>
    public void CopyTo(RgbaImage image)
    {
        if (image.Width != Width || image.Height != Height)
            throw new ArgumentException($"image is {image.Width}x{image.Height}, canvas is {Width}x{Height}", nameof(image));
        var src = layers.Count > 0 ? layers.Last() : buffer;
        var px = image.Pixels;
        for (int i = 0; i < src.Length; i += 4)
        {
            float a = src[i + 3];
            if (a <= 1f / 512)
            {
                px[i] = px[i + 1] = px[i + 2] = px[i + 3] = 0;
                continue;
            }
            float inv = 1f / a;
            px[i] = ToByte(src[i] * inv);
            px[i + 1] = ToByte(src[i + 1] * inv);
            px[i + 2] = ToByte(src[i + 2] * inv);
            px[i + 3] = ToByte(a);
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private void Draw(FlatPath path, Paint paint, FillRule rule)
    {
        if (Opacity <= 0)
            return;
        rasterizer.Reset();
        rasterizer.AddPath(path);
        var toUser = Transform.Invert();
        var solid = paint as SolidPaint;
        float opacity = Opacity;
        var mask = clip;
        var rows = new FillRows { Canvas = this, Paint = paint, Solid = solid, ToUser = toUser, Opacity = opacity, Mask = mask };
        rasterizer.Rasterize(Width, Height, rule, ref rows);
    }

    // The rows of a fill, an erase and a clip, as structs: a drawing of many shapes makes no closure a shape.
    private struct FillRows : ScanlineRasterizer.IRowSink
    {
        public VectorCanvas Canvas;
        public Paint Paint;
        public SolidPaint? Solid;
        public Affine ToUser;
        public float Opacity;
        public float[]? Mask;

        public readonly void Row(int y, int x0, ReadOnlySpan<float> cov)
        {
            VectorCanvas canvas = Canvas;
            float[] buffer = canvas.buffer;
            SolidPaint? solid = Solid;
            float opacity = Opacity;
            float[]? mask = Mask;
            int lo = 0, hi = cov.Length;
            while (lo < hi && cov[lo] <= 0) lo++;
            while (hi > lo && cov[hi - 1] <= 0) hi--;
            if (lo == hi)
                return;
            int count = hi - lo;
            float r = 0, g = 0, b = 0, a = 0;
            float[] shade = canvas.shade;
            if (solid is not null)
            {
                (r, g, b, a) = (solid.R, solid.G, solid.B, solid.A);
            }
            else
            {
                if (shade.Length < count * 4)
                    shade = canvas.shade = new float[count * 4];
                Paint.Shade(y, x0 + lo, count, ToUser, shade);
            }
            int row = y * canvas.Width + x0;
            for (int i = lo; i < hi; i++)
            {
                float c = cov[i] * opacity;
                if (mask is not null)
                    c *= mask[row + i];
                if (c <= 0)
                    continue;
                if (solid is null)
                {
                    int s = (i - lo) * 4;
                    (r, g, b, a) = (shade[s], shade[s + 1], shade[s + 2], shade[s + 3]);
                }
                float sa = a * c;
                if (sa <= 0)
                    continue;
                int d = (row + i) * 4;
                float k = 1 - sa;
                buffer[d] = r * c + buffer[d] * k;
                buffer[d + 1] = g * c + buffer[d + 1] * k;
                buffer[d + 2] = b * c + buffer[d + 2] * k;
                buffer[d + 3] = sa + buffer[d + 3] * k;
            }
        }
    }

    private struct EraseRows : ScanlineRasterizer.IRowSink
    {
        public VectorCanvas Canvas;
        public float Amount;
        public float[]? Mask;

        public readonly void Row(int y, int x0, ReadOnlySpan<float> cov)
        {
            float[] buffer = Canvas.buffer;
            float[]? mask = Mask;
            int row = y * Canvas.Width + x0;
            for (int i = 0; i < cov.Length; i++)
            {
                float c = cov[i] * Amount * (mask is null ? 1 : mask[row + i]);
                if (c <= 0)
                    continue;
                int d = (row + i) * 4;
                float k = 1 - c;
                buffer[d] *= k; buffer[d + 1] *= k; buffer[d + 2] *= k; buffer[d + 3] *= k;
            }
        }
    }

    private struct ClipRows : ScanlineRasterizer.IRowSink
    {
        public int Width;
        public float[] Mask;
        public float[]? Parent;

        public readonly void Row(int y, int x0, ReadOnlySpan<float> cov)
        {
            int row = y * Width + x0;
            for (int i = 0; i < cov.Length; i++)
                Mask[row + i] = Parent is null ? cov[i] : cov[i] * Parent[row + i];
        }
    }
}
