using System.Numerics;
using Glimmora.Desktop.Rendering;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.UI;

namespace Glimmora.Desktop.Window;

/// <summary>
/// Fills the bars beside the letterboxed canvas with the scene's own background: the lowest
/// picture that covers the whole view, drawn again scaled up to cover the window and a little
/// darker, so a wide window or a fullscreen one shows the theme instead of black.
/// </summary>
public static class Backdrop
{
    /// <summary>How much of the picture's brightness the bars keep, so the canvas still stands out.</summary>
    public const byte Shade = 150;

    /// <summary>The background picture of the scene, or null when nothing covers the view.</summary>
    public static RenderItem? Find(RenderList list, Vector2 viewSize, Vector2 viewCenter)
    {
        foreach (RenderItem item in list.Items)
        {
            if (item.Alpha < 0.99f || item.Clipped)
                continue;
            if (item.Object.GetComponent<Image>() is not { Enabled: true, Sprite: not null } image || image.Color.A < 255)
                continue;
            Vector2 size = item.Size, center = item.Center;
            // A little slack: layouts round their sizes.
            if (size.X >= viewSize.X * 0.98f && size.Y >= viewSize.Y * 0.98f
                && MathF.Abs(center.X - viewCenter.X) <= viewSize.X * 0.02f
                && MathF.Abs(center.Y - viewCenter.Y) <= viewSize.Y * 0.02f)
                return item;
        }
        return null;
    }

    /// <summary>Draws the background over the whole window when the canvas leaves bars; true if it did.</summary>
    public static bool Draw(RenderList list, in Letterbox box, int renderWidth, int renderHeight, RaylibCanvas canvas)
    {
        if (box.IsEmpty || (box.CanvasRect.Width >= renderWidth && box.CanvasRect.Height >= renderHeight))
            return false;
        if (Find(list, box.ViewSize, box.ViewCenter) is not { } item)
            return false;
        Image image = item.Object.GetComponent<Image>()!;
        Letterbox cover = Letterbox.Cover(renderWidth, renderHeight, box.ViewSize, box.ViewCenter);
        canvas.BeginFrame(cover);
        var tint = new Color(Shade, Shade, Shade, 255);
        canvas.DrawSprite(image.Sprite!, item.Center, item.Size, item.Transform.Angle, tint);
        canvas.EndFrame();
        return true;
    }
}
