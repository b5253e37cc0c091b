using System.Numerics;
using Glimmora.Desktop.Window;
using Glimmora.Game;
using Glimmora.Platform.Audio;
using Glimmora.Platform.Device;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Scene;
using Glimmora.Platform.Storage;
using Glimmora.Platform.UI;

namespace Glimmora.Desktop.Tests.Window;

/// <summary>
/// What the window is told each frame, headless: the signature of what it would draw stays put on
/// a still screen and moves with anything a player would see move.
/// </summary>
public class FrameChangeTests
{
    private const float Scale = 100f;
    private const int Width = 540, Height = 960;

    private sealed class Game
    {
        private readonly HeadlessRun run;
        private readonly RenderList list = new();
        private readonly PointerLook looks = new();
        /// <summary>
        /// These two trade places on each Sign, so the older one is reused for the next frame.
        /// </summary>
        private FrameSignature last = new(), next = new();

        public Engine Engine => run.Engine;

        public Game(int? level)
        {
            run = new HeadlessRun(1, log: new Log(verbose: false, error: TextWriter.Null));
            // Seen and used: no how-to-play card, no power-up tutorial, no idle prompt to offer.
            foreach (string key in new[] { "InfoShow", "UndoUse", "HintUse", "SuffleUse" })
                run.Store.SetInt(key, 1);
            run.Store.SetInt("HintCount", 0);
            run.Store.SetInt("SuffleCount", 0);
            new GlimmoraGame().Configure(Engine, new CommandLineOptions { Level = level });
            // Lets the opening settle for 90 frames and then signs once, so that a test's first
            // Sign is compared with a settled screen and not with an empty signature.
            Step(90);
            Sign();
        }

        public void Step(int frames = 1) => run.Step(frames);

        /// <summary>Signs the current frame as the window does; true when it differs from the last one signed.</summary>
        public bool Sign(Vector2? pointer = null, int width = Width, int height = Height)
        {
            list.Build(Engine.Roots);
            // The pointer's look is applied to the objects in the list, and when it alters
            // something the list is built again; otherwise the signature would describe the look
            // before the hover.
            if (looks.Update(list, pointer, down: false))
                list.Build(Engine.Roots);
            next.Begin(Scale, Vector2.Zero, width, height, Color.Black);
            list.Sign(next);
            bool changed = !next.SameAs(last);
            (last, next) = (next, last);
            return changed;
        }

        public GameObject Object(string name) => Engine.Find(name) ?? throw new InvalidOperationException(name);

        /// <summary>What the pointer would land on at <paramref name="point"/>, in the frame last signed.</summary>
        public GameObject? Under(Vector2 point) => list.HitTest(point);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(30)]
    public void A_still_menu_or_level_tells_the_window_nothing_changed(int? level)
    {
        var game = new Game(level);
        for (int i = 0; i < 120; i++)
        {
            game.Step();
            Assert.False(game.Sign(), $"frame {game.Engine.Clock.FrameCount} changed on a still screen");
        }
    }

    [Fact]
    public void A_picked_tile_changes_every_frame_of_its_flight_then_the_screen_rests()
    {
        var game = new Game(30);
        game.Engine.Input.AddPress(game.Object("Tile40").Position2);
        int changed = 0, frames = 0;
        for (; frames < 10; frames++)
        {
            game.Step();
            changed += game.Sign() ? 1 : 0;
        }
        // Every one of the ten frames must differ; a single unchanged one would mean a frame of
        // the flight that the window is not told to draw.
        Assert.Equal(frames, changed);
        game.Step(120);
        // Refreshes the baseline after the flight. Without it the next Sign would compare with a
        // frame from 120 steps earlier and report the whole flight as a change.
        game.Sign();
        game.Step();
        Assert.False(game.Sign());
    }

    [Fact]
    public void Hovering_a_button_changes_the_frame_once()
    {
        var game = new Game(null);
        Vector2 play = game.Object("PlayButton").Position2;
        Assert.True(game.Sign(play));
        game.Step();
        Assert.False(game.Sign(play));
        // Taking the pointer away must count as a change too, or the button would keep its hover
        // look on screen.
        Assert.True(game.Sign(null));
    }

    [Fact]
    public void Hovering_a_free_tile_changes_the_frame_once_and_a_covered_tile_not_at_all()
    {
        var game = new Game(30);
        int free = 0, covered = 0;
        // Points across the board: each lands on a free tile, a covered one's uncovered part, or none.
        for (float y = -1.8f; y <= 3.2f; y += 0.17f)
            for (float x = -2.5f; x <= 2.5f; x += 0.17f)
            {
                var point = new Vector2(x, y);
                GameObject? under = game.Under(point);
                if (under?.GetComponent<Glimmora.Game.Level.PrefabButton>() is not { } tile)
                    continue;
                bool pickable = tile.IsCanClick && !tile.isClick;
                (free, covered) = pickable ? (free + 1, covered) : (free, covered + 1);
                Assert.True(pickable == game.Sign(point), $"{under.Name} ({(pickable ? "free" : "covered")}) at {point}");
                // Held still, the pointer costs nothing more.
                game.Step();
                Assert.False(game.Sign(point));
                game.Sign(null);
            }
        Assert.True(free > 10 && covered > 3, $"{free} free and {covered} covered points: the board is not the one meant");
    }

    [Fact]
    public void A_resize_changes_the_frame()
    {
        var game = new Game(null);
        Assert.True(game.Sign(width: Width + 1));
        // The same new size a second time is no change, as the first call stored it in the
        // signature.
        Assert.False(game.Sign(width: Width + 1));
    }

    [Fact]
    public void A_timer_bar_changes_the_frame_about_once_a_pixel_not_every_frame()
    {
        var game = new Game(30);
        GameObject bar = game.Object("TimerBar");
        Image image = bar.GetComponent<Image>()!;
        // The share of the bar's fill that covers one pixel: a bar 4 units wide is 400 pixels at
        // this scale, so 0.0025.
        float pixel = 1f / (bar.Size.X * Scale);
        int changes = 0;
        // Three pixels in thirty steps, as a slow timer runs down.
        for (int i = 0; i < 30; i++)
        {
            image.FillAmount -= pixel * 0.1f;
            changes += game.Sign() ? 1 : 0;
        }
        // The fill shrinks by 30 * 0.1 = 3 pixels. The range leaves room for where the edge starts
        // within a pixel, yet fails both a bar that never redraws and one that redraws on all 30
        // steps.
        Assert.InRange(changes, 2, 6);
    }
}
