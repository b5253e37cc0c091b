/*
 * Feeds mouse and key events to InputEvents as window callbacks would, then takes them as a frame
 * does, to check that nothing that happens between two frames is lost or counted twice. Events go
 * in through MouseButton and Key, and Take drains them through TakeInto into presses, keys and the
 * back and fullscreen flags. The last two tests cover finding the GLFW functions inside the raylib
 * library, through GlfwHooks and ElfSymbols.
 */
using System.Numerics;
using Glimmora.Desktop.Input;
using Glimmora.Platform.Input;
using Raylib_cs;

namespace Glimmora.Desktop.Tests.Input;

public class InputEventsTests
{
    private const int Press = InputEvents.ActionPress, Release = InputEvents.ActionRelease, Repeat = InputEvents.ActionRepeat;

    /// <summary>
    /// Fresh lists and a false back flag on each call mean that whatever is returned came from this
    /// one TakeInto; fullscreen is its return value.
    /// </summary>
    private static (List<Vector2> Presses, List<KeyPress> Keys, bool Back, bool Fullscreen) Take(InputEvents events)
    {
        var presses = new List<Vector2>();
        var keys = new List<KeyPress>();
        bool back = false;
        bool fullscreen = events.TakeInto(presses, keys, ref back);
        return (presses, keys, back, fullscreen);
    }

    [Fact]
    public void Clicks_whose_press_and_release_arrive_between_two_frames_each_press_where_they_went_down()
    {
        var events = new InputEvents();
        events.MouseButton(InputEvents.LeftButton, Press, new Vector2(10, 20));
        events.MouseButton(InputEvents.LeftButton, Release, new Vector2(10, 20));
        events.MouseButton(InputEvents.LeftButton, Press, new Vector2(300, 40));
        // Released away from where it went down: the press expected below is still (300, 40).
        events.MouseButton(InputEvents.LeftButton, Release, new Vector2(310, 44));
        // Other buttons press nothing.
        events.MouseButton(1, Press, new Vector2(5, 5));

        Assert.Equal(new[] { new Vector2(10, 20), new Vector2(300, 40) }, Take(events).Presses);
        // Taken once: the next frame has none.
        Assert.Empty(Take(events).Presses);
    }

    [Fact]
    public void A_chord_released_before_the_frame_keeps_the_modifiers_its_key_went_down_with()
    {
        var events = new InputEvents();
        events.Key((int)KeyboardKey.LeftControl, Press, 0);
        // The modifiers travel with the event. By the time the frame takes it, both Q and Control
        // are up, so asking for the key state then would miss the chord.
        events.Key((int)KeyboardKey.Q, Press, InputEvents.ModControl);
        events.Key((int)KeyboardKey.Q, Release, InputEvents.ModControl);
        events.Key((int)KeyboardKey.LeftControl, Release, InputEvents.ModControl);
        events.Key((int)KeyboardKey.Tab, Press, InputEvents.ModShift);
        events.Key((int)KeyboardKey.U, Press, 0);

        // Control gives no key press of its own, and U carries no modifier left over from the keys
        // before it.
        Assert.Equal(new[] { new KeyPress(Key.Q, Ctrl: true), new KeyPress(Key.Tab, Shift: true), new KeyPress(Key.U) }, Take(events).Keys);
    }

    [Fact]
    public void Only_the_stepping_keys_repeat_and_the_back_and_fullscreen_keys_go_apart()
    {
        var events = new InputEvents();
        events.Key((int)KeyboardKey.Left, Press, 0);
        events.Key((int)KeyboardKey.Left, Repeat, 0);
        events.Key((int)KeyboardKey.H, Press, 0);
        events.Key((int)KeyboardKey.H, Repeat, 0);
        events.Key((int)KeyboardKey.Escape, Repeat, 0);
        events.Key((int)KeyboardKey.F11, Press, 0);

        var (_, keys, back, fullscreen) = Take(events);
        // Left counts twice, for its press and its repeat, while H counts once. Escape and F11 are
        // absent because they are reported by the flags.
        Assert.Equal(new[] { new KeyPress(Key.Left), new KeyPress(Key.Left), new KeyPress(Key.H) }, keys);
        // A held Escape repeats nothing: one back per press.
        Assert.False(back);
        Assert.True(fullscreen);

        events.Key((int)KeyboardKey.Escape, Press, 0);
        Assert.True(Take(events).Back);
    }

    [SkippableFact]
    public void The_shipped_raylib_lets_its_GLFW_callbacks_be_found()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the symbol table is read on Linux");

        var functions = GlfwHooks.Resolve(out string? why);

        // When nothing is found, why holds the reason and becomes the failure message.
        Assert.True(functions != null, why);
        Assert.All(functions!.Values, address => Assert.NotEqual(0, address));
    }

    [Fact]
    public void A_file_that_is_not_a_shared_object_has_no_symbols()
    {
        string path = Path.GetTempFileName();
        try
        {
            // Zero bytes lack the ELF signature, and 200 of them are longer than an ELF header, so
            // the file is turned down for its content and not its length. The answer is an empty
            // result, not an exception.
            File.WriteAllBytes(path, new byte[200]);
            Assert.Empty(ElfSymbols.Find(path, new[] { "InitWindow" }));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
