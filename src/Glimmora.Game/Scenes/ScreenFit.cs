using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>On the camera: the view follows the canvas, portrait or landscape, first thing each frame.</summary>
public sealed class ScreenFit : Component
{
    private Camera camera = null!;

    public override void Awake() => camera = GameObject.Require<Camera>();

    // Before the first presses too: a scene built for a wide canvas maps them through the wide view.
    public override void Start() => Update();

    public override void Update() => camera.ViewSize = ScreenLayout.View(Engine);
}
