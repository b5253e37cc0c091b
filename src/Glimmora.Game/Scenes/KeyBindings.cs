/*
 * Builds the shortcut tables that KeyboardControls works from, one for a running level and one for
 * the menu. Controls are lambdas evaluated when a key is pressed, so a button created or replaced
 * later is still found. The first control a press can reach is pressed; the action's command runs
 * only when none can be.
 */
using Glimmora.Game.Level;
using Glimmora.Platform.Scene;

namespace Glimmora.Game.Scenes;

/// <summary>Which control each shortcut presses, per scene.</summary>
internal static class KeyBindings
{
    public static KeyboardControls Play(LevelManager lm)
    {
        // Looked up afresh on each call. Without a layout it gives null, so undo, hint and shuffle
        // find no control and Settling is false.
        GamaManager? Level() => lm.Layout?.GetComponent<GamaManager>();
        return new KeyboardControls
        {
            Controls =
            {
                [KeyAction.Undo] = new Func<GameObject?>[] { () => Level()?.Undo },
                [KeyAction.Hint] = new Func<GameObject?>[] { () => Level()?.Hint },
                [KeyAction.Shuffle] = new Func<GameObject?>[] { () => Level()?.Suffle },
                [KeyAction.Rewind] = new Func<GameObject?>[] { () => lm.Engine.Find(NoWayNotice.ObjectName)?.GetComponent<NoWayNotice>()?.RewindButton },
                // One key both ways: the pause button, or the panel's resume when paused.
                [KeyAction.Pause] = new Func<GameObject?>[] { () => lm.PauseButton, () => lm.PausePanel.Find("ResumeButton") },
                [KeyAction.Info] = new Func<GameObject?>[] { () => lm.InfoButton },
                [KeyAction.Music] = new Func<GameObject?>[] { () => lm.MusicButton },
                [KeyAction.Sound] = new Func<GameObject?>[] { () => lm.SoundButton },
            },
            // Where the switches are hidden the keys still switch, and the hidden switches follow.
            Commands = { [KeyAction.Music] = lm.MusicButtonClick, [KeyAction.Sound] = lm.SoundButtonClick },
            Settling = () => Level() is { } gm && (gm.isMove || gm.tempMove),
        };
    }

    /// <summary>
    /// Quit has no control, so its key goes straight to QuitKey. Typing holds back all key actions,
    /// so an M typed into the code field leaves the music alone.
    /// </summary>
    public static KeyboardControls Menu(LevelScreen screen) => new()
    {
        Controls =
        {
            [KeyAction.Music] = new Func<GameObject?>[] { () => screen.MusicButton },
            [KeyAction.Sound] = new Func<GameObject?>[] { () => screen.SoundButton },
        },
        Commands = { [KeyAction.Quit] = screen.QuitKey, [KeyAction.Music] = screen.MusicButtonClick, [KeyAction.Sound] = screen.SoundButtonClick },
        Typing = () => screen.CodeField is { Typing: true },
    };
}
