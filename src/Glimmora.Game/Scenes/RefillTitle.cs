using Glimmora.Game.Level;
using Glimmora.Platform.Localization;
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

    /// <summary>The level whose panel this is.</summary>
    public GamaManager Level = null!;

    public static string For(Catalog texts, PowerUpKind? kind) => texts.Tr(
        kind == PowerUpKind.Undo ? Catalog.Mark("Need more undos?")
        : kind == PowerUpKind.Hint ? Catalog.Mark("Need more hints?")
        : kind == PowerUpKind.Suffle ? Catalog.Mark("Need more shuffles?")
        : Catalog.Mark("Need more?"));

    public override void Awake() => title = GameObject.Require<Text>();

    public override void OnEnable() => Update();

    // The rule rewrites the title when a press of another kind reuses the open panel.
    public override void Update() => title.Value = For(Engine.Texts, Level.RefillKind);
}
