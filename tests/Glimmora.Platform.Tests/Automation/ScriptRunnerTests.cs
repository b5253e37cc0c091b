/*
 * Drives scripts through the parser, the runner and the headless host, and checks what they do to
 * a tiny game with one button. Tests of whole runs go through the Run helper, which writes the
 * script to a file and hands back the exit code, the game and the host. Tests of a single step
 * call BeforeFrame on a runner themselves and look at the engine or the store afterwards. Refused
 * scripts are checked by message and exit code: 2 for a script that cannot be read or parsed, 3
 * for a command that fails while running.
 */
using System.Text.Json;
using Glimmora.Platform.Automation;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Input;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Platform.Tests.Automation;

public class ScriptRunnerTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "glimmora-script-" + Guid.NewGuid().ToString("N"));

    public ScriptRunnerTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>One button that counts its presses into the store and a back-key watcher.</summary>
    private sealed class CounterGame : IGame
    {
        /// <summary>
        /// Stays -1 if Start never runs, and Start also stores -1 when the script has not set
        /// Preset, so only a value set in time shows up as something else.
        /// </summary>
        public int StoreReadAtStart = -1;

        public void Configure(Glimmora.Platform.Hosting.Engine engine, CommandLineOptions options)
        {
            engine.Register(new SceneDefinition("Counter", () =>
            {
                var canvas = new GameObject("Canvas", 0, 0, 5.4f, 9.6f);
                canvas.Add<Canvas>();
                GameObject button = canvas.AddChild("CountButton", 0, 0, 2, 1);
                button.Add<Image>();
                button.Add<Button>().AddListener(() =>
                    engine.Store.SetInt("Count", engine.Store.GetInt("Count", 0) + 1));
                canvas.AddComponent(new BackWatcher(this));
                return new[] { canvas };
            }));
            engine.StartWith("Counter");
        }

        public void WriteState(Glimmora.Platform.Hosting.Engine engine, Utf8JsonWriter w) => w.WriteNumber("answer", 42);

        private sealed class BackWatcher : Component
        {
            private readonly CounterGame game;
            public BackWatcher(CounterGame game) => this.game = game;
            /// <summary>
            /// Start runs once, so the value it reads tells whether the script's set came before
            /// the first frame.
            /// </summary>
            public override void Start() => game.StoreReadAtStart = Engine.Store.GetInt("Preset", -1);
            /// <summary>
            /// Counts frames in which the back key is down, so a key held for two frames would give
            /// 2.
            /// </summary>
            public override void Update()
            {
                if (Engine.Input.BackKeyDown)
                    Engine.Store.SetInt("Back", Engine.Store.GetInt("Back", 0) + 1);
            }
        }
    }

    /// <summary>
    /// Each call overwrites the same script file. The limit of 1000 frames ends a script that never
    /// quits, so a mistake in one cannot hang the test run.
    /// </summary>
    private (int Code, CounterGame Game, HeadlessHost Host) Run(string script, long? frames = null)
    {
        string path = Path.Combine(dir, "test.script");
        File.WriteAllText(path, script);
        var game = new CounterGame();
        var host = new HeadlessHost(new CommandLineOptions { Script = path, Frames = frames ?? 1000 }, game, inMemory: true);
        return (host.Run(), game, host);
    }

    [Fact]
    public void Commands_before_the_first_wait_run_before_the_first_frame_and_dump_writes_the_state()
    {
        string dump = Path.Combine(dir, "state.json");
        // The first three commands run ahead of frame one. The button is 2 by 1 around the origin,
        // so it reaches from -1 to 1 across and from -0.5 to 0.5 up: the press at 0.5 -0.25 hits
        // it and the one at 2.5 4 misses. With the two clicks that makes a Count of 3.
        var (code, game, _) = Run($"""
            # prepare the store
            set Preset 5
            click CountButton
            key escape
            wait 2
            click CountButton   # a second press
            wait 1
            press 0.5 -0.25     # on the button, off its centre
            press 2.5 4         # on nothing
            wait 1
            dump {dump}
            quit
            """);
        Assert.Equal(0, code);
        Assert.Equal(5, game.StoreReadAtStart);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(dump));
        JsonElement root = doc.RootElement;
        // The waits add up to 2 + 1 + 1 = 4 frames before the dump.
        Assert.Equal(4, root.GetProperty("frame").GetInt32());
        Assert.Equal("Counter", root.GetProperty("scene").GetString());
        Assert.Equal(3, root.GetProperty("store").GetProperty("Count").GetInt32());
        // Two frames pass after the escape, yet Back is 1: a key counts as down in one frame only.
        Assert.Equal(1, root.GetProperty("store").GetProperty("Back").GetInt32());
        Assert.Equal(42, root.GetProperty("state").GetProperty("answer").GetInt32());
        JsonElement button = root.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "CountButton");
        Assert.Equal("Canvas/CountButton", button.GetProperty("path").GetString());
        Assert.True(button.GetProperty("button").GetProperty("interactable").GetBoolean());
        Assert.Equal(3, button.GetProperty("position").GetArrayLength());
        Assert.Equal(JsonValueKind.Null, root.GetProperty("focus").ValueKind);
    }

    [Theory]
    [InlineData("escape", Key.Escape, false, false)]
    [InlineData("Enter", Key.Enter, false, false)]
    [InlineData("space", Key.Space, false, false)]
    [InlineData("shift+tab", Key.Tab, false, true)]
    [InlineData("left", Key.Left, false, false)]
    [InlineData("down", Key.Down, false, false)]
    [InlineData("f1", Key.F1, false, false)]
    [InlineData("F11", Key.F11, false, false)]
    [InlineData("u", Key.U, false, false)]
    [InlineData("ctrl+z", Key.Z, true, false)]
    [InlineData("CTRL+Q", Key.Q, true, false)]
    [InlineData("home", Key.Home, false, false)]
    [InlineData("PageDown", Key.PageDown, false, false)]
    public void Key_names_read_as_scripts_write_them(string name, Key key, bool ctrl, bool shift)
    {
        Assert.True(KeyPress.TryParse(name, out KeyPress press));
        Assert.Equal(new KeyPress(key, ctrl, shift), press);
        // The printed form must parse back to the same press, whatever letter case the name was
        // first written in.
        Assert.True(KeyPress.TryParse(press.ToString(), out KeyPress again));
        Assert.Equal(press, again);
    }

    [Fact]
    public void Keys_reach_the_frame_they_are_given_for_and_focus_stays_as_the_script_left_it()
    {
        string path = Path.Combine(dir, "keys.script");
        // Commands up to a wait belong to one frame: escape, ctrl+z and the lost focus to the
        // first, tab to the second, nothing to the third, because of wait 2, and the regained
        // focus to the fourth.
        File.WriteAllText(path, "key escape\nkey ctrl+z\nfocus lost\nwait 1\nkey tab\nwait 2\nfocus gained\nwait 1\n");
        var runner = ScriptRunner.FromFile(path);
        var engine = TestEngine.Create();
        var seen = new List<string>();
        for (int frame = 0; frame < 4; frame++)
        {
            runner.BeforeFrame(engine, new CounterGame());
            // Read between BeforeFrame and Step, when the script's input for this frame has been
            // set and the frame has not yet run.
            seen.Add($"{engine.Input.BackKeyDown} {string.Join(" ", engine.Input.Keys)} {engine.Input.HasFocus}");
            engine.Step();
        }
        // Escape shows as the back key and not in the key list. The double spaces are frames with
        // an empty list.
        Assert.Equal(new[] { "True ctrl+z False", "False tab False", "False  False", "False  True" }, seen);
    }

    [Fact]
    public void Clicking_a_missing_object_names_the_line_and_exits_with_code_3()
    {
        var error = new StringWriter();
        TextWriter old = Console.Error;
        Console.SetError(error);
        try
        {
            var (code, _, _) = Run("wait 1\n\nclick NoSuchThing\nquit\n");
            Assert.Equal(3, code);
        }
        finally
        {
            Console.SetError(old);
        }
        Assert.Contains(":3:", error.ToString());
        Assert.Contains("NoSuchThing", error.ToString());
    }

    [Theory]
    [InlineData("jump 3", "unknown command")]
    [InlineData("wait soon", "not a whole number")]
    [InlineData("set Levelno", "KEY VALUE")]
    [InlineData("key hyper", "unknown key")]
    [InlineData("key alt+x", "unknown key")]
    [InlineData("key ctrl+ctrl+x", "unknown key")]
    [InlineData("key", "needs an argument")]
    [InlineData("focus maybe", "lost or gained")]
    [InlineData("press 1", "X Y")]
    [InlineData("press 1 down", "not a number")]
    [InlineData("press NaN 0", "not a number")]
    [InlineData("canvas 1920", "WIDTHxHEIGHT")]
    [InlineData("canvas 0x600", "WIDTHxHEIGHT")]
    [InlineData("canvas -800x600", "WIDTHxHEIGHT")]
    [InlineData("canvas 99999x600", "WIDTHxHEIGHT")]
    public void A_bad_line_is_refused_with_its_line_number(string line, string message)
    {
        // A good line comes first, so the reported number must be 2; a parser that always said 1,
        // or counted from 0, would fail.
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse("wait 1\n" + line, "bad.script"));
        Assert.StartsWith("bad.script:2:", e.Message);
        Assert.Contains(message, e.Message);
        Assert.Equal(2, e.ExitCode);
    }

    /// <summary>
    /// The device row needs a system that has /dev/zero. Reading it never reaches an end, so the
    /// kind of file has to be checked before its content.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero", "the script is a character device, not a regular file")]
    [InlineData("{dir}", "the script is a folder, not a regular file")]
    [InlineData("{dir}/big.script", "the script is larger than 4 MB")]
    [InlineData("{dir}/latin1.script", "the script is not UTF-8 text")]
    [InlineData("{dir}/long.script", ":3: the line is longer than 8192 characters")]
    [InlineData("{dir}/none.script", "the script is missing")]
    public void A_script_file_that_is_no_script_is_refused_naming_it_with_exit_code_2(string where, string problem)
    {
        // Seven characters of command and newline plus MaxBytes spaces put the file just over the
        // limit.
        File.WriteAllText(Path.Combine(dir, "big.script"), "wait 1\n" + new string(' ', ScriptRunner.MaxBytes));
        // In UTF-8 the byte 0xE9 opens a sequence of three bytes, and a newline cannot continue
        // it, so the text is invalid.
        File.WriteAllBytes(Path.Combine(dir, "latin1.script"), [.. "wait 1\nclick Caf"u8, 0xE9, (byte)'\n']);
        // Two good lines come before the long one, hence the 3 in the expected message.
        File.WriteAllText(Path.Combine(dir, "long.script"), "wait 1\nwait 1\ndump /tmp/" + new string('x', ScriptParser.MaxLineChars) + "\n");
        string path = where.Replace("{dir}", dir);

        var e = Assert.Throws<ScriptException>(() => ScriptRunner.FromFile(path));

        // A problem tied to a line starts with its own colon and number, so it follows the path
        // directly; the others get a colon and a space between.
        Assert.Equal(path + (problem.StartsWith(':') ? "" : ": ") + problem, e.Message);
        Assert.Equal(2, e.ExitCode);
    }

    [Fact]
    public void Without_quit_the_program_runs_on_until_frames_stops_it()
    {
        // The script is used up before the first frame, and the remaining frames run with no
        // commands left.
        var (code, _, host) = Run("click CountButton\n", frames: 50);
        Assert.Equal(0, code);
        Assert.Equal(50, host.Engine.Clock.FrameCount);
        Assert.Equal(1, host.Engine.Store.GetInt("Count", 0));
    }

    [Fact]
    public void Crash_ends_the_run_at_once_without_the_commands_after_it()
    {
        var runner = new ScriptRunner(ScriptParser.Parse("set A 1\ncrash\nset B 1\nquit\n", "crash.script"), "crash.script");
        bool crashed = false;
        // Replaces what the crash command does, so the test process itself survives it.
        runner.Crash = () => crashed = true;
        var run = new HeadlessRun(1);
        runner.BeforeFrame(run.Engine, new CounterGame());
        Assert.True(crashed);
        // There is no wait in the script, so this one BeforeFrame call would also have set B and
        // asked to quit had the crash not stopped it.
        Assert.Equal((1, 0), (run.Store.GetInt("A", 0), run.Store.GetInt("B", 0)));
        Assert.False(runner.QuitRequested);
    }

    [Fact]
    public void A_dump_is_written_while_a_reader_holds_the_last_one_open()
    {
        string dump = Path.Combine(dir, "state.json");
        // The old content has no objects property, so finding one at the end proves that the dump
        // was replaced.
        File.WriteAllText(dump, "{}");
        var runner = new ScriptRunner(ScriptParser.Parse($"dump {dump}\n", "dump.script"), "dump.script");
        var run = new HeadlessRun(1);
        // A test polling the dump has it open at the moment the game writes the next one.
        using (FileStream reading = File.OpenRead(dump))
            runner.BeforeFrame(run.Engine, new CounterGame());
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.True(doc.RootElement.TryGetProperty("objects", out _));
    }
}
