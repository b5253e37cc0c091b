using System.Numerics;

namespace Glimmora.Platform.Input;

/// <summary>
/// One frame's input, in world units, sampled by the host before the frame: pointer presses,
/// where the pointer is and whether it is held, the wheel, whether the back key went down, the
/// other keys that went down, and whether the window has the player's attention.
/// </summary>
public sealed class InputState
{
    private readonly List<Vector2> presses = new();
    private readonly List<KeyPress> keys = new();

    public IReadOnlyList<Vector2> Presses => presses;

    public Vector2? PointerPosition { get; set; }
    public bool PointerDown { get; set; }

    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    public float Wheel { get; set; }

    /// <summary>The back key (Escape) went down in this frame.</summary>
    public bool BackKeyDown { get; set; }

    /// <summary>Keys other than the back key that went down in this frame, in the order they did.</summary>
    public IReadOnlyList<KeyPress> Keys => keys;

    /// <summary>The pointer moved in this frame (a real mouse; scripts press without moving it).</summary>
    public bool PointerMoved { get; set; }

    /// <summary>The window has focus and is not minimised. It stays as set until set again.</summary>
    public bool HasFocus { get; set; } = true;

    public void AddPress(Vector2 world) => presses.Add(world);

    public void AddKey(KeyPress key) => keys.Add(key);

    /// <summary>Whether that key went down in this frame.</summary>
    public bool WentDown(Key key)
    {
        for (int i = 0; i < keys.Count; i++)
            if (keys[i].Key == key)
                return true;
        return false;
    }

    /// <summary>Drops what the player did this frame (a replay's input takes its place); the focus stays as set.</summary>
    public void ClearFrame() => EndFrame();

    internal void EndFrame()
    {
        presses.Clear();
        keys.Clear();
        BackKeyDown = false;
        PointerMoved = false;
        Wheel = 0;
    }
}
