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

    public override void Awake()
    {
        tile = GameObject.Require<PrefabButton>();
        layer = GameObject.Require<Canvas>();
        animator = GameObject.Require<Animator>();
    }

    public override void Update()
    {
        layer.SortOrder = tile.isClick ? Layers.Flying : Layers.Board;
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
}
