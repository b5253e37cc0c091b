/*
 * Builds the object trees that panels are made of: layers, dims, cards, labels, buttons and plain
 * images. Each builder creates an object, attaches its components and returns the root, so a
 * caller can hang more on it. Dim is a Layer with an image, and Card and TextButton write their
 * text through Label. Child positions count from the parent's centre with y upwards. Inner parts
 * take their names from the root's name plus a suffix, so renaming a root renames them too.
 */
using System.Numerics;
using Glimmora.Game.Content.Art;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>Builders for the game's panels, buttons and labels in one consistent style.</summary>
internal static class Ui
{
    /// <summary>
    /// The portrait size each layer starts with; ViewFill records it on waking and returns to it
    /// when a wide view turns portrait again.
    /// </summary>
    public const float ViewWidth = 5.4f, ViewHeight = 9.6f;

    public static GameObject Layer(string name, int sortOrder)
    {
        var o = new GameObject(name, 0, 0, ViewWidth, ViewHeight);
        o.AddComponent(new Canvas { SortOrder = sortOrder });
        o.Add<ViewFill>();
        return o;
    }

    /// <summary>A full-screen dim that catches presses, so nothing under an open panel can be pressed.</summary>
    public static GameObject Dim(string name, int sortOrder, byte alpha = 150)
    {
        GameObject o = Layer(name, sortOrder);
        // Added after ViewFill, which works because ViewFill looks for the image again on each
        // update until it has one. Raycasts are not turned off here, unlike on the decorative
        // images, as this one has to take the presses.
        o.AddComponent(new Image { Color = new Color(8, 10, 24, alpha) });
        return o;
    }

    public static GameObject Label(GameObject parent, string name, string text, float x, float y, float width, float size, Color color, bool bold = false)
    {
        // The box follows the font size: 0.3 gives a height of 0.36.
        GameObject o = parent.AddChild(name, x, y, width, size * 1.2f);
        o.AddComponent(new Text { Value = text, FontSize = size, Color = color, Bold = bold, Shadow = bold ? new Color(0, 0, 0, 70) : null });
        return o;
    }

    /// <summary>A card: a soft shadow, a rounded face with an edge, and a ribbon title.</summary>
    public static GameObject Card(GameObject parent, string name, float x, float y, float w, float h, ThemePalette p, string? title)
    {
        GameObject card = parent.AddChild(name, x, y, w, h);
        card.AddComponent(new OffsetSprite { Offset = new Vector2(0.04f, -0.1f), Color = new Color(0, 0, 0, 90), CornerRadius = 0.3f });
        card.AddComponent(new Image { Color = p.Panel, CornerRadius = 0.3f, OutlineColor = p.PanelEdge, OutlineWidth = 0.05f });
        card.Add<PopIn>();
        if (title != null)
        {
            // The ribbon's centre is 0.05 below the card's top edge, so with a height of 0.78 it
            // stands 0.34 above the card.
            GameObject ribbon = card.AddChild(name + "Ribbon", 0, h / 2 - 0.05f, w * 0.86f, 0.78f);
            ribbon.AddComponent(new Image { Sprite = UiArt.Ribbon, PreserveAspect = false, RaycastTarget = false });
            Label(ribbon, name + "Title", title, 0, 0.06f, w * 0.62f, 0.36f, Color.White, bold: true);
        }
        return card;
    }

    public static GameObject TextButton(GameObject parent, string name, string label, float x, float y, float w, float h, Color face, Color text, Action onClick, Sprite? icon = null)
    {
        GameObject b = parent.AddChild(name, x, y, w, h);
        // A radius of half the height makes the ends full half circles.
        b.AddComponent(new Image { Color = face, CornerRadius = h / 2, OutlineColor = Darker(face, 0.7f), OutlineWidth = 0.04f });
        b.Add<Button>().AddListener(onClick);
        // Covers from 0.03h below the centre to 0.39h above it, inside the face. It ignores
        // raycasts so that presses reach the button beneath.
        GameObject gloss = b.AddChild(name + "Gloss", 0, h * 0.18f, w * 0.9f, h * 0.42f);
        gloss.AddComponent(new Image { Color = new Color(255, 255, 255, 50), CornerRadius = h * 0.21f, RaycastTarget = false });
        if (icon != null)
        {
            // The label moves right and narrows to clear the icon. For w 2 and h 0.6 the icon
            // spans -0.85 to -0.49 and the label -0.46 to 0.76.
            GameObject i = b.AddChild(name + "Icon", -w / 2 + h * 0.55f, 0, h * 0.6f, h * 0.6f);
            i.AddComponent(new Image { Sprite = icon, Color = text, RaycastTarget = false });
            Label(b, name + "Label", label, h * 0.25f, 0, w - h * 1.3f, h * 0.42f, text, bold: true);
        }
        else
        {
            Label(b, name + "Label", label, 0, 0, w - h * 0.6f, h * 0.42f, text, bold: true);
        }
        return b;
    }

    /// <summary>A round button with an icon.</summary>
    public static GameObject IconButton(GameObject parent, string name, Sprite icon, float x, float y, float size, Color face, Color glyph, Action onClick)
    {
        // Equal sides and a radius of half of them make the face a circle.
        GameObject b = parent.AddChild(name, x, y, size, size);
        b.AddComponent(new Image { Color = face, CornerRadius = size / 2, OutlineColor = Darker(face, 0.7f), OutlineWidth = 0.04f });
        b.Add<Button>().AddListener(onClick);
        GameObject i = b.AddChild(name + "Icon", 0, 0, size * 0.58f, size * 0.58f);
        i.AddComponent(new Image { Sprite = icon, Color = glyph, RaycastTarget = false });
        return b;
    }

    /// <summary>
    /// Scales the colour channels and keeps alpha. The cast drops the fraction, so 255 at 0.7 gives
    /// 178; k should stay between 0 and 1 for the result to fit a byte.
    /// </summary>
    public static Color Darker(Color c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);

    public static GameObject Sprite(GameObject parent, string name, Sprite sprite, float x, float y, float w, float h, Color? tint = null)
    {
        GameObject o = parent.AddChild(name, x, y, w, h);
        // Takes no presses, so it can lie over a button without blocking it.
        o.AddComponent(new Image { Sprite = sprite, Color = tint ?? Color.White, RaycastTarget = false });
        return o;
    }

    public static Vector3 V(float x, float y) => new(x, y, 0);
}
