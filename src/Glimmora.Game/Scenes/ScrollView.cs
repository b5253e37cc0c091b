using System.Numerics;
using Glimmora.Platform.Scene;

namespace Glimmora.Game.Scenes;

/// <summary>
/// A vertical list that scrolls with the wheel and by dragging. Its object is the viewport and
/// carries a Mask, so drawing and presses are clipped to it; <see cref="Content"/> moves under it.
/// A press goes to a control as soon as the button goes down, so controls in the list hand their
/// action to <see cref="Tap"/>, which holds it until the pointer comes up and drops it if the
/// press turned into a drag.
/// </summary>
public sealed class ScrollView : Component
{
    private Vector3 contentTop;
    private float offset;
    private bool wasDown;
    private bool dragging;
    private float lastY;
    private float travelled;
    private Action? pending;

    /// <summary>The object moved by scrolling; built with its top at the viewport's top.</summary>
    public GameObject Content = null!;

    /// <summary>Height of the content in world units.</summary>
    public float ContentHeight;

    /// <summary>World units scrolled per wheel notch.</summary>
    public float WheelStep = 0.6f;

    /// <summary>How far the pointer may move, in world units, before a press counts as a drag.</summary>
    public float DragThreshold = 0.15f;

    /// <summary>An optional bar inside <see cref="Track"/> that shows which part of the content is in view.</summary>
    public GameObject? Thumb;
    public GameObject? Track;

    /// <summary>How far the content is scrolled from its top, 0 to <see cref="MaxOffset"/>.</summary>
    public float Offset => offset;

    public float MaxOffset => Math.Max(0, ContentHeight - GameObject.Size.Y);

    public override void Awake()
    {
        contentTop = Content.Position;
        Apply();
    }

    public override void OnDisable()
    {
        pending = null;
        dragging = false;
        wasDown = false;
    }

    /// <summary>Runs <paramref name="action"/> now when the press is already over, otherwise when the pointer comes up without dragging.</summary>
    public void Tap(Action action)
    {
        if (GameObject.Engine == null || !Engine.Input.PointerDown)
        {
            action();
            return;
        }
        pending = action;
    }

    public void ScrollTo(float value)
    {
        offset = Math.Clamp(value, 0, MaxOffset);
        Apply();
    }

    /// <summary>Scrolls the least distance that brings <paramref name="child"/> wholly into view.</summary>
    public void Reveal(GameObject child)
    {
        float top = ViewTop(), bottom = top - GameObject.Size.Y;
        float childTop = child.Position.Y + child.Size.Y / 2, childBottom = child.Position.Y - child.Size.Y / 2;
        if (childTop > top)
            ScrollTo(offset - (childTop - top));
        else if (childBottom < bottom)
            ScrollTo(offset + (bottom - childBottom));
    }

    public override void Update()
    {
        var input = Engine.Input;
        Vector2? pointer = input.PointerPosition;
        if (input.Wheel != 0 && (pointer == null || GameObject.Contains(pointer.Value)))
            ScrollTo(offset - input.Wheel * WheelStep);

        if (input.PointerDown && pointer is { } at)
        {
            if (!wasDown && GameObject.Contains(at))
            {
                dragging = true;
                lastY = at.Y;
                travelled = 0;
            }
            else if (dragging)
            {
                float dy = at.Y - lastY;
                lastY = at.Y;
                travelled += MathF.Abs(dy);
                // The content follows the pointer: dragging up shows what lies below.
                ScrollTo(offset + dy);
                if (travelled > DragThreshold)
                    pending = null;
            }
        }
        else if (!input.PointerDown)
        {
            dragging = false;
            Action? tap = pending;
            pending = null;
            tap?.Invoke();
        }
        wasDown = input.PointerDown;
    }

    private float ViewTop() => GameObject.Position.Y + GameObject.Size.Y / 2;

    private void Apply()
    {
        Content.Position = contentTop + new Vector3(0, offset, 0);
        // What lies wholly outside the viewport is not drawn; the mask would clip it all anyway.
        float top = ViewTop(), bottom = top - GameObject.Size.Y;
        for (int i = 0; i < Content.ChildCount; i++)
        {
            GameObject c = Content.GetChild(i);
            float half = c.Size.Y / 2;
            bool visible = c.Position.Y - half < top && c.Position.Y + half > bottom;
            c.VisualAlpha = visible ? 1 : 0;
        }
        if (Thumb != null && Track != null)
        {
            float share = ContentHeight <= 0 ? 1 : Math.Min(1, GameObject.Size.Y / ContentHeight);
            float h = Track.Size.Y * share;
            Thumb.Size = new Vector2(Thumb.Size.X, h);
            float travel = Track.Size.Y - h;
            float t = MaxOffset <= 0 ? 0 : offset / MaxOffset;
            Thumb.Position = new Vector3(Track.Position.X, Track.Position.Y + Track.Size.Y / 2 - h / 2 - travel * t, Thumb.Position.Z);
            Track.SetActive(share < 1);
        }
    }
}
