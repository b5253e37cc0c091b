using Glimmora.Platform.Graphics;
using Glimmora.Platform.Scene;

namespace Glimmora.Platform.UI;

/// <summary>
/// A pressable control. A press on an interactable button selects its object and runs the bound
/// handlers in binding order. Its look follows its state: normal, hovered, pressed or disabled.
/// </summary>
public sealed class Button : Component
{
    private readonly List<Action> handlers = new();

    public bool Interactable { get; set; } = true;

    public Color NormalTint { get; set; } = Color.White;
    public Color HoverTint { get; set; } = new(255, 250, 235);
    public Color PressedTint { get; set; } = new(215, 210, 200);
    public Color DisabledTint { get; set; } = new(170, 170, 170, 200);

    /// <summary>Set by the host each frame it draws: the pointer is over this button and nothing covers it.</summary>
    public bool Hovered { get; internal set; }

    /// <summary>Set by the host: the pointer is held down on this button.</summary>
    public bool Pressed { get; internal set; }

    public int HandlerCount => handlers.Count;

    public void AddListener(Action handler) => handlers.Add(handler);

    public void RemoveAllListeners() => handlers.Clear();

    internal void Invoke()
    {
        // Handlers may bind more handlers; run those bound at the moment of the press.
        int count = handlers.Count;
        for (int i = 0; i < count && i < handlers.Count; i++)
            handlers[i]();
    }

    /// <summary>The tint of this button's look multiplied into <paramref name="color"/>.</summary>
    public Color Tint(Color color)
    {
        Color t = !Interactable ? DisabledTint : Pressed ? PressedTint : Hovered ? HoverTint : NormalTint;
        return new Color((byte)(color.R * t.R / 255), (byte)(color.G * t.G / 255), (byte)(color.B * t.B / 255), (byte)(color.A * t.A / 255));
    }

    /// <summary>Draw scale of the hovered look.</summary>
    public float HoverScale { get; set; } = 1.03f;

    /// <summary>Draw scale of the pressed look.</summary>
    public float PressScale => Pressed && Interactable ? 0.94f : Hovered && Interactable ? HoverScale : 1f;

    protected internal override bool WantsUpdate => false;
}
