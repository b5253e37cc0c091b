/*
 * Sends render lists through FrameSignature and DirtyRegions and paints the outcome into plain
 * arrays, so a missed rectangle shows up as a differing number. The order is fixed for each frame:
 * build the list, sign it, compare it with what was drawn before, then paint. Raster does the last
 * three steps and holds the state that carries over between frames, while Model feeds it a
 * headless run of the game and the smaller tests feed it hand-made squares. Counters of partly
 * drawn frames back up the pixel checks, because a raster redrawn whole would match without
 * testing any rectangle.
 */
using System.Numerics;
using Glimmora.Desktop.Rendering;
using Glimmora.Desktop.Window;
using Glimmora.Game;
using Glimmora.Platform.Device;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Desktop.Tests.Window;

/// <summary>
/// The rectangles the window redraws, checked against a model raster: every item paints its box
/// with its hash, in drawing order, mixed with what lies beneath (so order matters as blending
/// does). A raster kept up to date by redrawing only the rectangles must equal one painted whole,
/// frame after frame, through play that moves, adds, removes and reorders objects.
/// </summary>
public class DirtyRegionsTests
{
    private const int Width = 270, Height = 480;

    /// <summary>
    /// A kept raster and a whole one, brought up to each frame of a render list. With a picture
    /// beneath, as soon as the bottom of the list stands still a raster of just those items is
    /// kept, and changed rectangles are copied back from it with only the items above painted:
    /// so an item counted as unchanged that did change leaves stale pixels.
    /// </summary>
    private sealed class Raster(bool beneath = false)
    {
        /// <summary>
        /// Both objects live as long as the raster: regions compares each frame with what it kept
        /// from earlier ones, so one instance must see the frames in order.
        /// </summary>
        private readonly FrameSignature signature = new();
        private readonly DirtyRegions regions = new();
        private readonly uint[] kept = new uint[Width * Height], whole = new uint[Width * Height], under = new uint[Width * Height];
        private readonly Letterbox box = Letterbox.Fit(Width, Height, Camera.DefaultView);
        /// <summary>
        /// How many items, counted from the bottom of the list, are painted into under; zero means
        /// there is no usable picture.
        /// </summary>
        private int underCount;

        /// <summary>
        /// Frames drawn over the picture beneath count only in BeneathFrames; their area is not
        /// added to PartPixels.
        /// </summary>
        public int PartFrames { get; private set; }
        public long PartPixels { get; private set; }
        public int BeneathFrames { get; private set; }

        /// <summary>False when the kept raster differs from the whole one after this frame.</summary>
        public bool Frame(RenderList list)
        {
            // The signature has to be begun and filled before Compare, which reads it, and Paint
            // later takes its hashes from it too.
            signature.Begin(box.Scale, box.ViewCenter, Width, Height, Color.Black);
            list.Sign(signature);
            regions.Compare(list, signature, box, backdrop: null);
            ReadOnlySpan<PixelRect> boxes = regions.Boxes;
            var all = new PixelRect(0, 0, Width, Height);
            Paint(whole, boxes, all);
            // An item already painted into under has changed, so the picture is dropped. With 5
            // items in it and only the lowest 3 unchanged, items 3 and 4 would be copied back
            // stale.
            if (regions.Unchanged < underCount)
                underCount = 0;
            // A frame that is whole only because of its changed area can still use the picture
            // beneath; one that is whole for another reason neither uses nor makes it.
            bool keeps = !regions.Whole || regions.WholeByArea;
            if (beneath && keeps && underCount > 0)
            {
                foreach (PixelRect r in regions.WholeByArea ? new[] { all } : regions.Regions.ToArray())
                {
                    // The copied rows replace clearing: they already hold the lowest underCount
                    // items, so painting resumes at that index and mixes with them as a full paint
                    // would.
                    for (int y = r.Y; y < r.Y + r.Height; y++)
                        under.AsSpan(y * Width + r.X, r.Width).CopyTo(kept.AsSpan(y * Width + r.X));
                    Paint(kept, boxes, r, underCount, clear: false);
                }
                BeneathFrames++;
            }
            else if (regions.Whole)
            {
                Paint(kept, boxes, all);
            }
            else
            {
                foreach (PixelRect r in regions.Regions)
                {
                    Paint(kept, boxes, r);
                    PartPixels += (long)r.Width * r.Height;
                }
                // Counted even when there were no rectangles to draw, so a still frame is a part
                // frame of no pixels.
                PartFrames++;
            }
            // Made after this frame was drawn, so it first serves the next one. It is painted from
            // the current boxes and hashes, and stays until one of its items changes.
            if (beneath && keeps && underCount == 0 && regions.Unchanged > 0)
            {
                underCount = regions.Unchanged;
                Paint(under, boxes[..underCount], all);
            }
            return kept.AsSpan().SequenceEqual(whole);
        }

        /// <summary>
        /// Paints the items from index from upwards, clipped to region. Pass clear: false only when
        /// region already holds what lies below those items, since each pixel builds on its old
        /// value.
        /// </summary>
        private void Paint(uint[] raster, ReadOnlySpan<PixelRect> boxes, PixelRect region, int from = 0, bool clear = true)
        {
            ReadOnlySpan<ulong> hashes = signature.Items;
            if (clear)
                for (int y = region.Y; y < region.Y + region.Height; y++)
                    raster.AsSpan(y * Width + region.X, region.Width).Clear();
            // Boxes and hashes share an index, and going upwards is the drawing order. On a
            // cleared pixel, hash 5 then 7 gives 5 * 31 + 7 = 162, while 7 then 5 gives 222, so a
            // wrong order is seen.
            for (int i = from; i < boxes.Length; i++)
            {
                if (!DirtyRegions.Meets(boxes[i], region))
                    continue;
                PixelRect p = boxes[i].Intersect(region);
                // Setting the lowest bit keeps the value from being zero, which would leave a
                // cleared pixel looking as if nothing had been painted there.
                uint h = (uint)hashes[i] | 1;
                for (int y = p.Y; y < p.Y + p.Height; y++)
                    for (int x = p.X; x < p.X + p.Width; x++)
                        raster[y * Width + x] = raster[y * Width + x] * 31 + h;
            }
        }
    }

    /// <summary>
    /// Plays the game headless and passes each stepped frame to one Raster, so a stale pixel fails
    /// the test in the frame where it first appears.
    /// </summary>
    private sealed class Model
    {
        private readonly HeadlessRun run;
        private readonly RenderList list = new();
        private readonly Raster raster;

        public Engine Engine => run.Engine;
        public int PartFrames => raster.PartFrames;
        public long PartPixels => raster.PartPixels;
        public int BeneathFrames => raster.BeneathFrames;

        public Model(int? level, Action<HeadlessRun>? store = null, bool beneath = false)
        {
            raster = new Raster(beneath);
            run = new HeadlessRun(3, log: new Log(verbose: false, error: TextWriter.Null));
            run.Store.SetInt("InfoShow", 1);
            // Runs after InfoShow is set, so a test may override it, and before Configure, so the
            // game is set up with the stored values in place.
            store?.Invoke(run);
            new GlimmoraGame().Configure(Engine, new CommandLineOptions { Level = level });
        }

        public GameObject Object(string name) => Engine.Find(name) ?? throw new InvalidOperationException(name);

        /// <summary>Steps a frame, brings the kept raster up to it and checks it against the whole one.</summary>
        public void Step(int frames = 1)
        {
            for (int f = 0; f < frames; f++)
            {
                run.Step();
                list.Build(Engine.Roots);
                if (!raster.Frame(list))
                    Assert.Fail($"frame {Engine.Clock.FrameCount}: the redrawn rectangles left stale pixels");
            }
        }
    }

    private static GameObject Square(string name, float x, float y, Color color)
    {
        var o = new GameObject(name, x, y, 1, 1);
        o.AddComponent(new Image { Color = color });
        return o;
    }

    /// <summary>
    /// Each name is also a case in the test's switch, which has no default: a new name needs its
    /// own case there.
    /// </summary>
    public static TheoryData<string> Changes => new() { "move", "hide", "show", "recolour", "reorder", "grow" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_kind_of_change_is_redrawn_where_it_shows(string change)
    {
        GameObject back = Square("Back", 0, 0, new Color(10, 20, 30)), a = Square("A", -0.3f, 0, new Color(200, 0, 0)),
            b = Square("B", 0.3f, 0.2f, new Color(0, 200, 0)), c = Square("C", 1.5f, -2f, new Color(0, 0, 200));
        back.Size = new Vector2(5.4f, 9.6f);
        // For "show" the square must be missing from the first frame, or switching it on later
        // would change nothing.
        c.SetActive(change != "show");
        var roots = new List<GameObject> { back, a, b, c };
        var list = new RenderList();
        var raster = new Raster();
        list.Build(roots);
        Assert.True(raster.Frame(list));
        switch (change)
        {
            case "move": a.Position = new Vector3(1, 1, 0); break;
            case "hide": b.SetActive(false); break;
            case "show": c.SetActive(true); break;
            case "recolour": a.GetComponent<Image>()!.Color = new Color(250, 250, 0); break;
            // Swaps A and B and leaves Back at the bottom. Their positions differ by 0.6 and 0.2
            // and both are 1 by 1, so they overlap by 0.4 by 0.8, and only there does the order
            // show.
            case "reorder": roots.Reverse(1, 2); break;
            case "grow": b.Size = new Vector2(2, 2); break;
        }
        list.Build(roots);
        Assert.True(raster.Frame(list), $"{change}: stale pixels");
        // The first frame is drawn whole and the second must be drawn in parts. A count of 0 would
        // mean a full repaint, which hides any missed rectangle.
        Assert.Equal(1, raster.PartFrames);
    }

    [Fact]
    public void A_motion_that_ends_less_than_a_pixel_past_its_last_drawn_frame_is_drawn_where_it_rests()
    {
        GameObject back = Square("Back", 0, 0, new Color(10, 20, 30)), a = Square("A", -0.3f, 0, new Color(200, 0, 0));
        back.Size = new Vector2(5.4f, 9.6f);
        var roots = new List<GameObject> { back, a };
        var list = new RenderList();
        var signature = new FrameSignature();
        var regions = new DirtyRegions();
        Letterbox box = Letterbox.Fit(Width, Height, Camera.DefaultView);
        // Signs without comparing, so Unsettled can be asked about a new frame before Compare
        // takes it in.
        void Sign()
        {
            list.Build(roots);
            signature.Begin(box.Scale, box.ViewCenter, Width, Height, Color.Black);
            list.Sign(signature);
        }
        Sign();
        regions.Compare(list, signature, box, backdrop: null);
        Assert.False(regions.Unsettled(list, signature));

        // A fifth of a pixel: the same in whole pixels, so an ordinary frame draws nothing.
        a.Position += new Vector3(0.2f / box.Scale, 0, 0);
        Sign();
        Assert.True(regions.Unsettled(list, signature));
        regions.Compare(list, signature, box, backdrop: null);
        Assert.Empty(regions.Regions.ToArray());
        // Still unsettled: the ordinary frame kept what was drawn, not what the frame has.
        Assert.True(regions.Unsettled(list, signature));

        // With settle the same small shift is drawn, where the ordinary comparison above gave no
        // rectangle.
        regions.Compare(list, signature, box, backdrop: null, settle: true);
        PixelRect drawn = Assert.Single(regions.Regions.ToArray());
        // Box 1 is A, as Back comes first in the list. The corner check after it shows that the
        // redraw stayed near A instead of covering the raster.
        Assert.True(DirtyRegions.Meets(drawn, regions.Boxes[1]));
        Assert.False(DirtyRegions.Meets(drawn, new PixelRect(0, 0, 10, 10)));
        Assert.False(regions.Unsettled(list, signature));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Play_with_picks_power_ups_and_panels_leaves_no_stale_pixels(bool beneath)
    {
        var game = new Model(14, run =>
        {
            foreach (string key in new[] { "UndoUse", "HintUse", "SuffleUse" })
                run.Store.SetInt(key, 1);
        }, beneath);
        game.Step(40);
        // Each object is looked up only when its turn comes, so the press lands where it is after
        // the earlier ones took effect.
        foreach (string name in new[] { "Suffle", "Hint", "Tile3", "Tile5", "Tile7", "Undo", "PauseButton", "ResumeButton", "Tile9", "Tile11" })
        {
            game.Engine.Input.AddPress(game.Object(name).Position2);
            game.Step(8);
        }
        game.Step(120);
        // The run is 40 + 10 * 8 + 120 = 240 frames, and over 100 must avoid a plain full repaint
        // for the stale-pixel checks to mean much.
        Assert.True(game.PartFrames + game.BeneathFrames > 100);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menu_level_list_and_a_won_level_leave_no_stale_pixels(bool beneath)
    {
        var game = new Model(null, run => run.Store.SetInt("UnlockLevel", 7), beneath);
        game.Step(40);
        game.Engine.Input.AddPress(game.Object("LevelListButton").Position2);
        game.Step(40);
        game.Engine.Input.AddPress(game.Object("Level0").Position2);
        game.Step(60);
        for (int i = 0; i < 9; i++)
        {
            game.Engine.Input.AddPress(game.Object($"Tile{i}").Position2);
            game.Step(20);
        }
        // The clear, the fireworks and the result panel's entrance.
        game.Step(200);
        // Without the picture beneath the count stays at 0, so the minimum applies only to the run
        // that has it.
        Assert.True(!beneath || game.BeneathFrames > 60, $"{game.BeneathFrames} frames drawn over the picture beneath");
    }

    [Fact]
    public void A_flying_tile_redraws_its_path_not_the_board()
    {
        var game = new Model(30, run =>
        {
            run.Store.SetInt("HintCount", 0);
            run.Store.SetInt("SuffleCount", 0);
            foreach (string key in new[] { "UndoUse", "HintUse", "SuffleUse" })
                run.Store.SetInt(key, 1);
        });
        game.Step(90);
        // Taken after the 90 opening frames, so the differences below cover only the 20 frames of
        // the flight.
        int frames = game.PartFrames;
        long pixels = game.PartPixels;
        game.Engine.Input.AddPress(game.Object("Tile40").Position2);
        game.Step(20);
        // Average part of the raster redrawn per part frame. Of 129,600 pixels the upper limit
        // allows 25,920; the lower one fails a press that moved nothing.
        double share = (double)(game.PartPixels - pixels) / (game.PartFrames - frames) / (Width * Height);
        Assert.InRange(share, 0.001, 0.2);
    }
}
