using Glimmora.Game.Services;
using Glimmora.Platform.Localization;

namespace Glimmora.Game.Level;

public sealed partial class GamaManager
{
    /// <summary>What is shared from the level-complete panel.</summary>
    public static readonly string BeatMyTime = Catalog.Mark("Beat my {0} on deal {1}");

    /// <summary>The pause and result panels name the game's deal; a game continued without one names none.</summary>
    private void ShowCode()
    {
        // Translators: under the pause and result panels; {0} is the game's deal code, as L37-K4QX9AB2.
        string line = Code is { } code ? Session.Texts.Tr("Deal {0}", code.ToString()) : "";
        foreach (Platform.UI.Text t in Shell.DealCodeTexts)
            t.Value = line;
    }

    /// <summary>The level-complete panel's share: the time and the code, so a friend can play the same board.</summary>
    public void ShareResultClick()
    {
        Session.Sound?.NormalButtonClick();
        string subject = Code is { } code
            ? Session.Texts.Tr(BeatMyTime, PlayRecords.FormatTime(PlayMs), code.ToString())
            : Session.Texts.Tr(Sharing.Subject);
        Engine.Services.Share.Share(Session.Texts.Tr(Sharing.ShareTitle), subject, Sharing.StoreUrl);
    }
}
