using Glimmora.Game.Level;
using Glimmora.Game.Sessions;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>
/// Where a power-up button sits among the layers. While the refill panel is open, every power-up
/// stays above its dim, so a press of another kind can rewrite the panel. While the blocker is up
/// for this button's tutorial, the button draws above it and can be pressed through it, whatever
/// animation plays on it meanwhile (an idle prompt, or none after a pause).
/// </summary>
public sealed class PowerUpLift : GameComponent
{
    private Canvas canvas = null!;

    public override void Awake() => canvas = GameObject.Require<Canvas>();

    public override void Update() => canvas.SortOrder = OrderNow();

    private int OrderNow()
    {
        if (Session.Instant is not { } level)
            return Layers.Board;
        if (level.RewardPanel.ActiveSelf)
            return Layers.OverRefill;
        bool tutorial = level.TutorialButton == GameObject
            && Session.Shell is { } shell && shell.BlankImage.ActiveSelf;
        return tutorial ? Layers.Lifted : Layers.Board;
    }
}
