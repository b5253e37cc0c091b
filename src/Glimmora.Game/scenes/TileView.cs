using Glimmora.Game.Content.Animations;
using Glimmora.Game.Content.Art;
using Glimmora.Game.Level;
using Glimmora.Platform.Animation;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>
/// How a tile looks beyond its own images: a picked tile draws over the board, so its flight to
/// the tray never passes under other tiles, and a cleared tile throws a burst of glints.
/// </summary>
public sealed class TileView : Component
{
    private PrefabButton tile = null!;
    private Canvas layer = null!;
    private Animator animator = null!;
    private bool burst;
    private bool flying;
    private double landedAt = double.NaN;

    /// <summary>How long a tile takes to settle into its tray well.</summary>
    public const float LandingSeconds = 0.16f;

    public override void Awake()
    {
        tile = GameObject.Require<PrefabButton>();
        layer = GameObject.Require<Canvas>();
        animator = GameObject.Require<Animator>();
    }

    public override void Update()
    {
        layer.SortOrder = tile.isClick ? Layers.Flying : Layers.Board;
        Land();
        if (!burst && animator.State == Clips.DestroyAnim)
        {
            burst = true;
            var spark = new GameObject("Sparks", GameObject.Position.X, GameObject.Position.Y, 0.6f, 0.6f);
            spark.AddComponent(new Canvas { SortOrder = Layers.Flying + 1 });
            spark.AddComponent(new SparkBurst { Spark = UiArt.Sparkle });
            Engine.AddRoot(spark);
            Engine.Destroy(spark, SparkBurst.Seconds);
        }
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
        float t = (float)((Engine.Clock.GameTime - landedAt) / LandingSeconds);
        if (t >= 1 || animator.State == Clips.DestroyAnim)
        {
            landedAt = double.NaN;
            GameObject.VisualScale = 1;
            return;
        }
        GameObject.VisualScale = 1 - 0.1f * MathF.Sin(MathF.PI * t);
    }
}
