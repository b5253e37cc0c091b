namespace Glimmora.Game.Scenes;

/// <summary>What a key asks for; <see cref="KeyboardControls.Keys"/> maps raw keys onto these.</summary>
public enum KeyAction
{
    Left, Right, Up, Down,
    NextControl, PreviousControl, Press,
    First, Last, PageUp, PageDown,
    Undo, Hint, Shuffle, Rewind, Pause, Info, Music, Sound, Quit,
}
