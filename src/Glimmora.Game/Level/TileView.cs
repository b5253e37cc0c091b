using Glimmora.Game.Content.Animations;
using Glimmora.Game.Content.Art;
using Glimmora.Game.Level;
using Glimmora.Game.Services;
using Glimmora.Platform.Animation;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Level;

/// <summary>
/// How a tile looks beyond its own images: a picked tile draws over the board, so its flight to
/// the tray never passes under other tiles, and a cleared tile throws a burst of glints. With
/// large tiles the tile is drawn in the board's frame on the board and at its own size in the tray,
/// passing from one to the other over its flight. The board's <see cref="BoardTiles"/> runs its
/// frame, right after the tile's own look.
/// </summary>
public sealed class TileView : Component
{
    protected override bool WantsUpdate => false;

    private PrefabButton tile = null!;
    private Canvas layer = null!;
    private Animator animator = null!;
    private bool burst;
    private bool flying;
    private double landedAt = double.NaN;
    private BoardScale? board;
    private bool picked;
    private float onBoard = 1, leftFrom = 1;
    private double turnedAt = double.NaN;

    /// <summary>How long a tile takes to settle into its tray well.</summary>
    public const float LandingSeconds = 0.16f;

    public override void Awake()
    {
        tile = GameObject.Require<PrefabButton>();
        layer = GameObject.Require<Canvas>();
        animator = GameObject.Require<Animator>();
        board = GameObject.Parent?.GetComponent<BoardScale>();
    }

    /// <summary>Set once the engine has started the view: only then does it take part in frames.</summary>
    internal bool Started { get; private set; }

    // The board's frame has reached where it is going.
    private bool framed;

    public override void Start()
    {
        Started = true;
        Frame();
    }

    /// <summary>
    /// The view's frame. True when the tile rests on the board: not picked, not moving, not landing,
    /// not clearing and framed, so that the same frame once more would change nothing.
    /// </summary>
    internal bool FrameUpdate()
    {
        layer.SortOrder = tile.isClick ? Layers.Flying : Layers.Board;
        Frame();
        Land();
        if (!burst && animator.State == Clips.DestroyAnim)
        {
            burst = true;
            var spark = new GameObject("Sparks", GameObject.Position.X, GameObject.Position.Y, 0.6f, 0.6f);
            if (!GameObject.Frame.IsIdentity)
                spark.Frame = GameObject.Frame;
            spark.AddComponent(new Canvas { SortOrder = Layers.Flying + 1 });
            spark.AddComponent(new SparkBurst { Spark = UiArt.Sparkle });
            Engine.AddRoot(spark);
            Engine.Destroy(spark, SparkBurst.Seconds);
        }
        return framed && !tile.isClick && !flying && double.IsNaN(landedAt) && animator.State != Clips.DestroyAnim;
    }

    /// <summary>A tile that arrives in the tray dips into its well and springs back.</summary>
    private void Land()
    {
        bool moving = Engine.Tweens.IsMoving(GameObject);
        if (flying && !moving && tile.isClick && animator.State != Clips.DestroyAnim && !animator.IsPlaying)
            landedAt = Engine.Clock.GameTime;
        flying = moving;
        if (double.IsNaN(landedAt))
            return;
        float t = (float)((Engine.Clock.GameTime - landedAt) / (LandingSeconds * Accessibility.MotionShare(Engine.Store)));
        if (t >= 1 || animator.State == Clips.DestroyAnim)
        {
            landedAt = double.NaN;
            GameObject.VisualScale = 1;
            return;
        }
        GameObject.VisualScale = 1 - 0.1f * MathF.Sin(MathF.PI * t);
    }

    /// <summary>The board's frame, eased out over a pick's flight to the tray and back in over an undo's flight home.</summary>
    private void Frame()
    {
        framed = true;
        if (board == null)
            return;
        // Followed in any frame, so a board placed later (a switch to landscape) draws a tile
        // that is already in the tray there, not on its way from the board.
        if (tile.isClick != picked)
        {
            picked = tile.isClick;
            leftFrom = onBoard;
            turnedAt = Engine.Clock.GameTime;
        }
        if (board.IsIdentity && GameObject.Frame.IsIdentity)
            return;
        float target = picked ? 0 : 1;
        float t = double.IsNaN(turnedAt) ? 1 : (float)Math.Clamp((Engine.Clock.GameTime - turnedAt) / GamaManager.MoveSeconds, 0, 1);
        onBoard = leftFrom + (target - leftFrom) * t;
        GameObject.Frame = board.FrameFor(onBoard);
        framed = t >= 1;
    }
}
