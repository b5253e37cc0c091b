using System.Numerics;
using Glimmora.Game.Content.Art;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>
/// A full-view layer, dim or background in a view of any width. A layer or a dim spans the view,
/// so a panel's dim still catches every press beside the board; an image of a theme's scene is
/// swapped for the same scene drawn for the view's shape and sized to cover it, never stretched.
/// In portrait the object is as it was built.
/// </summary>
public sealed class ViewFill : Component
{
    private Vector2 builtSize;
    private bool applied;
    private Image? image;

    public override void Awake() => builtSize = GameObject.Size;

    // A panel opened in the middle of a frame is the view's size before anything can press it.
    public override void OnEnable()
    {
        if (GameObject.Engine != null)
            Update();
    }

    public override void Update()
    {
        // The image may be added after this.
        image ??= GameObject.GetComponent<Image>();
        if (!ScreenLayout.IsWide(Engine))
        {
            if (applied)
                Restore();
            return;
        }
        applied = true;
        Vector2 view = ScreenLayout.View(Engine);
        // The theme may have changed the picture since: the wide scene of whatever it shows now.
        if (image?.Sprite is { } shown && ThemeArt.WideBackground(shown, view.X / view.Y) is { } scene)
        {
            image.Sprite = scene;
            float aspect = scene.Aspect;
            GameObject.Size = view.X / view.Y >= aspect ? new Vector2(view.X, view.X / aspect) : new Vector2(view.Y * aspect, view.Y);
        }
        else
        {
            GameObject.Size = Vector2.Max(view, builtSize);
        }
    }

    private void Restore()
    {
        applied = false;
        GameObject.Size = builtSize;
        if (image?.Sprite is { } shown && ThemeArt.PortraitOf(shown) is { } portrait)
            image.Sprite = portrait;
    }
}
