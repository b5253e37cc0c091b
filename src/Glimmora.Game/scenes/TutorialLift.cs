using Glimmora.Platform.Animation;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>
/// While its tutorial plays over the blocker overlay, a power-up button draws above the overlay and
/// can be pressed through it.
/// </summary>
public sealed class TutorialLift : Component
{
    public const int LiftedOrder = Layers.Lifted;

    public string TutorialState = "";
    private Animator animator = null!;
    private Canvas canvas = null!;

    public override void Awake()
    {
        animator = GameObject.Require<Animator>();
        canvas = GameObject.Require<Canvas>();
    }

    public override void Update()
    {
        bool lifted = animator.Enabled && animator.State == TutorialState
            && LevelManager.Instant is { } shell && shell.BlankImage.ActiveSelf;
        canvas.SortOrder = lifted ? LiftedOrder : Layers.Board;
    }
}
