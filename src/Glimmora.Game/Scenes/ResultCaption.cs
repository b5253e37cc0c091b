using Glimmora.Game.Sessions;
using Glimmora.Platform.Localization;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>The level-complete line under the stars, in words that fit the stars just won.</summary>
public sealed class ResultCaption : GameComponent
{
    private static readonly string[] captions =
    {
        Catalog.Mark("Cleared! Be quicker for stars"),
        Catalog.Mark("Nicely done!"),
        Catalog.Mark("Well played!"),
        Catalog.Mark("Superb, a perfect clear!"),
    };

    public static string For(Catalog texts, int stars) => texts.Tr(captions[Math.Clamp(stars, 0, captions.Length - 1)]);

    // The win sets the stars before it shows the panel, so the caption is right on its first frame.
    public override void OnEnable() => GameObject.Require<Text>().Value = For(Session.Texts, Session.star);

    protected override bool WantsUpdate => false;
}
