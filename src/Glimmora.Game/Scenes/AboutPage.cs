using Glimmora.Platform.Localization;
using System.Reflection;
using Glimmora.Game.Content;
using Glimmora.Game.Content.Art;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>
/// The information panel's About page: the game's version and licence, and the third-party
/// notices of what it ships, in a list that scrolls. The notices' lines are made the first time the
/// page shows, so a scene that never shows it does not pay for some two hundred labels.
/// </summary>
internal sealed class AboutPage : Component
{
    public const float Width = 4.4f, ViewTop = 1.85f, ViewBottom = -2.4f;
    public const float LineSize = 0.14f, LinePitch = 0.19f;

    /// <summary>Characters to a line at <see cref="LineSize"/> across the page.</summary>
    public const int Columns = 66;

    public ScrollView Scroll = null!;
    public Color TextColor;

    public override void OnEnable()
    {
        if (Scroll.Content.ChildCount > 0)
            return;
        // The notices are the licences as their authors wrote them, so they stay in English.
        List<string> lines = Notices.Wrap(FontLines() + "\n\n" + (Notices.Text.Length > 0 ? Notices.Text : Engine.Texts.Tr("The notices were left out of this build.")), Columns);
        for (int i = 0; i < lines.Count; i++)
        {
            GameObject line = Ui.Label(Scroll.Content, "Notice" + i, lines[i], 0, -0.12f - i * LinePitch, Width - 0.2f, LineSize, TextColor);
            line.Require<Text>().Align = TextAlign.Left;
        }
        Scroll.ContentHeight = lines.Count * LinePitch + 0.1f;
        Scroll.ScrollTo(0);
    }

    protected override bool WantsUpdate => false;

    /// <summary>The fonts come from the system, not with the game: the files found on this one, each under its own licence.</summary>
    private string FontLines()
    {
        IReadOnlyList<string> found = Engine.Services.Fonts.FontsFound();
        string head = found.Count == 0
            ? Engine.Texts.Tr("Fonts: none found; text is drawn with the built-in font.")
            : Engine.Texts.Tr("Fonts, the system's own, each under its licence:");
        return string.Join("\n", found.Select(f => "  " + f).Prepend(head));
    }

    /// <summary>The version as the program prints it: what the version file says, without the commit.</summary>
    public static string Version
    {
        get
        {
            string? v = typeof(AboutPage).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (string.IsNullOrEmpty(v))
                return typeof(AboutPage).Assembly.GetName().Version?.ToString(3) ?? "";
            int plus = v.IndexOf('+');
            return plus >= 0 ? v[..plus] : v;
        }
    }

    /// <param name="backName">The name of the button that leaves the page, and <paramref name="backLabel"/> its words.</param>
    public static GameObject Build(GameObject card, ThemePalette p, Catalog t, Action back, string backName, string backLabel)
    {
        GameObject page = card.AddChild("InfoAbout", 0, 0, card.Size.X, card.Size.Y);
        page.SetActive(false);
        Ui.Label(page, "AboutTitle", t.Tr("Glimmora {0}", Version), 0, 2.5f, Width, 0.28f, p.PanelText, bold: true);
        Ui.Label(page, "AboutLicence", t.Tr("MIT licence. Made with these, under their own:"), 0, 2.13f, Width, 0.17f, p.PanelText);

        const float viewH = ViewTop - ViewBottom;
        GameObject viewport = page.AddChild("AboutViewport", 0, (ViewTop + ViewBottom) / 2, Width, viewH);
        viewport.AddComponent(new Image { Color = Ui.Darker(p.Panel, 0.94f), CornerRadius = 0.12f });
        viewport.Add<Mask>();
        GameObject content = viewport.AddChild("AboutNotices", 0, viewH / 2, Width, 0);
        var scroll = new ScrollView { Content = content, WheelStep = 3 * LinePitch };
        viewport.AddComponent(scroll);
        // After the list, on its object: the list must know where its top is before lines go in.
        viewport.AddComponent(new AboutPage { Scroll = scroll, TextColor = p.PanelText });

        Ui.TextButton(page, backName, backLabel, -1.25f, -2.85f, 1.8f, 0.7f, p.Button, p.ButtonText, back);
        return page;
    }
}
