/*
 * Copies the shared text to the clipboard, then builds a sheet that shows it, with one button for
 * an email link and one to close. Share does all the work and needs an attached engine; without
 * one it returns having copied nothing. The sheet field remembers the latest sheet, so a new share
 * replaces one still open.
 */
using Glimmora.Platform.Device;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Services;

/// <summary>
/// The desktop's share facility: there is no system share sheet, so it shows one of its own, puts
/// the subject and the text on the clipboard, and offers them as an email link to copy.
/// </summary>
public sealed class OverlayShareSheet : IShareSheet, IEngineAttached
{
    /// <summary>
    /// One above the card layer of OverlayAds, so a sheet opened during an advert lies over it.
    /// </summary>
    public const int Layer = 61;

    private Engine? engine;
    private GameObject? sheet;

    public void Attach(Engine e) => engine = e;

    /// <summary>
    /// Follows what this class put on the clipboard: subject and body on separate lines, then the
    /// link if the email button is pressed.
    /// </summary>
    public string LastCopied { get; private set; } = "";

    /// <summary>
    /// Both parts are escaped so that their own signs cannot split the link: "A &amp; B" becomes
    /// "A%20%26%20B".
    /// </summary>
    public static string MailLink(string subject, string body) =>
        $"mailto:?subject={Uri.EscapeDataString(subject)}&body={Uri.EscapeDataString(body)}";

    public void Share(string title, string subject, string body)
    {
        if (engine == null)
            return;
        LastCopied = subject + "\n" + body;
        engine.System.Clipboard = LastCopied;
        if (sheet is { Exists: true })
            engine.Destroy(sheet);
        sheet = new GameObject("ShareSheet", 0, 0, 5.4f, 9.6f);
        sheet.Add<Scenes.ViewFill>();
        sheet.AddComponent(new Canvas { SortOrder = Layer });
        sheet.AddComponent(new Image { Color = new Color(10, 12, 24, 170) });
        GameObject card = sheet.AddChild("ShareCard", 0, -2.4f, 5.0f, 4.2f);
        card.AddComponent(new Image { Color = new Color(250, 248, 242), CornerRadius = 0.3f });
        card.AddChild("ShareTitle", 0, 1.6f, 4.4f, 0.5f).AddComponent(new Text { Value = title, FontSize = 0.42f, Bold = true, Color = new Color(40, 40, 60) });
        card.AddChild("ShareSubject", 0, 0.9f, 4.6f, 0.36f).AddComponent(new Text { Value = subject, FontSize = 0.3f, Bold = true, Color = new Color(60, 60, 80) });
        card.AddChild("ShareBody", 0, 0.45f, 4.6f, 0.3f).AddComponent(new Text { Value = body, FontSize = 0.2f, Color = new Color(60, 90, 160) });
        card.AddChild("ShareCopied", 0, -0.05f, 4.6f, 0.3f).AddComponent(new Text { Value = engine.Texts.Tr("Copied to the clipboard: paste it anywhere"), FontSize = 0.22f, Color = new Color(90, 120, 90) });
        GameObject mail = card.AddChild("ShareEmail", -1.2f, -1.2f, 2.2f, 0.7f);
        mail.AddComponent(new Image { Color = new Color(90, 140, 230), CornerRadius = 0.35f });
        mail.AddChild("ShareEmailLabel", 0, 0, 2f, 0.3f).AddComponent(new Text { Value = engine.Texts.Tr("Copy email link"), FontSize = 0.24f, Bold = true });
        // Sets LastCopied and the clipboard to the same link, built from this call's subject and
        // body; the sheet stays open.
        mail.Add<Button>().AddListener(() => engine.System.Clipboard = LastCopied = MailLink(subject, body));
        GameObject close = card.AddChild("ShareClose", 1.2f, -1.2f, 2.0f, 0.7f);
        close.AddComponent(new Image { Color = new Color(120, 120, 130), CornerRadius = 0.35f });
        close.AddChild("ShareCloseLabel", 0, 0, 1.8f, 0.3f).AddComponent(new Text { Value = engine.Texts.Tr("Close"), FontSize = 0.26f, Bold = true });
        // The closing actions hold this local, not the field, which a later Share points at a
        // newer sheet; each action thus destroys its own sheet.
        GameObject shown = sheet;
        close.Add<Button>().AddListener(() => engine.Destroy(shown));
        engine.AddRoot(sheet);
        engine.DontDestroyOnLoad(sheet);
        engine.AddOverlay(sheet, () => engine.Destroy(shown));
    }
}
