using Glimmora.Game.Level;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>A picked tile draws over the board, so its flight to the tray never passes under other tiles.</summary>
public sealed class TileView : Component
{
    private PrefabButton tile = null!;
    private Canvas layer = null!;

    public override void Awake()
    {
        tile = GameObject.Require<PrefabButton>();
        layer = GameObject.Require<Canvas>();
    }

    public override void Update() => layer.SortOrder = tile.isClick ? Layers.Flying : Layers.Board;
}
