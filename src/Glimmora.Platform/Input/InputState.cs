using System.Numerics;

namespace Glimmora.Platform.Input;

/// <summary>
/// One frame's input, in world units, sampled by the host before the frame: pointer presses,
/// where the pointer is and whether it is held, the wheel, and whether the back key went down.
/// </summary>
public sealed class InputState
{
    private readonly List<Vector2> presses = new();

    public IReadOnlyList<Vector2> Presses => presses;

    public Vector2? PointerPosition { get; set; }
    public bool PointerDown { get; set; }

    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    public float Wheel { get; set; }

    /// <summary>The back key (Escape) went down in this frame.</summary>
    public bool BackKeyDown { get; set; }

    public void AddPress(Vector2 world) => presses.Add(world);

    internal void EndFrame()
    {
        presses.Clear();
        BackKeyDown = false;
        Wheel = 0;
    }
}
