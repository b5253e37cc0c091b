using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>
/// The refill panel's title asks for more of the kind its label names: the panel offers a refill,
/// and a title that read like a loss would send the player the wrong way.
/// </summary>
public sealed class RefillTitle : Component
{
    private Text title = null!;
    private Text kind = null!;

    public static string For(string kindLabel) => kindLabel switch
    {
        "UNDO" => "Need more undos?",
        "HINT" => "Need more hints?",
        "SUFFLE" => "Need more shuffles?",
        _ => "Need more?",
    };

    public override void Awake()
    {
        title = GameObject.Require<Text>();
        // The title sits on the ribbon, child 0 of the card; the kind label is the card's child 1.
        kind = GameObject.Parent!.Parent!.GetChild(1).Require<Text>();
    }

    public override void OnEnable() => Update();

    // The rule rewrites the label when a press of another kind reuses the open panel.
    public override void Update() => title.Value = For(kind.Value);
}
