using Glimmora.Game.Services;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>Makes its object's image follow the stored theme, frame by frame.</summary>
public sealed class MySprite : Component
{
    public Sprite[] Sprites = Array.Empty<Sprite>();

    private Image? image;

    public override void Start() => image = GameObject.GetComponent<Image>();

    public override void Update()
    {
        if (image != null && Sprites.Length > 0)
            image.Sprite = Themes.Pick(Sprites, Engine.Store);
    }
}
