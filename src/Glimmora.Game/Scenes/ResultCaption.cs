using Glimmora.Game.Sessions;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>The level-complete line under the stars, in words that fit the stars just won.</summary>
public sealed class ResultCaption : GameComponent
{
    private static readonly string[] captions =
    {
        "Cleared! Be quicker for stars",
        "Nicely done!",
        "Well played!",
        "Superb, a perfect clear!",
    };

    public static string For(int stars) => captions[Math.Clamp(stars, 0, captions.Length - 1)];

    // The win sets the stars before it shows the panel, so the caption is right on its first frame.
    public override void OnEnable() => GameObject.Require<Text>().Value = For(Session.star);

    protected override bool WantsUpdate => false;
}
