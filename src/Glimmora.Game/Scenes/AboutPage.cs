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
        List<string> lines = Notices.Wrap(Notices.Text.Length > 0 ? Notices.Text : "The notices were left out of this build.", Columns);
        for (int i = 0; i < lines.Count; i++)
        {
            GameObject line = Ui.Label(Scroll.Content, "Notice" + i, lines[i], 0, -0.12f - i * LinePitch, Width - 0.2f, LineSize, TextColor);
            line.Require<Text>().Align = TextAlign.Left;
        }
        Scroll.ContentHeight = lines.Count * LinePitch + 0.1f;
        Scroll.ScrollTo(0);
    }

    protected override bool WantsUpdate => false;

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

    public static GameObject Build(GameObject card, ThemePalette p, Action back)
    {
        GameObject page = card.AddChild("InfoAbout", 0, 0, card.Size.X, card.Size.Y);
        page.SetActive(false);
        Ui.Label(page, "AboutTitle", "Glimmora " + Version, 0, 2.5f, Width, 0.28f, p.PanelText, bold: true);
        Ui.Label(page, "AboutLicence", "MIT licence. Made with these, under their own:", 0, 2.13f, Width, 0.17f, p.PanelText);

        const float viewH = ViewTop - ViewBottom;
        GameObject viewport = page.AddChild("AboutViewport", 0, (ViewTop + ViewBottom) / 2, Width, viewH);
        viewport.AddComponent(new Image { Color = Ui.Darker(p.Panel, 0.94f), CornerRadius = 0.12f });
        viewport.Add<Mask>();
        GameObject content = viewport.AddChild("AboutNotices", 0, viewH / 2, Width, 0);
        var scroll = new ScrollView { Content = content, WheelStep = 3 * LinePitch };
        viewport.AddComponent(scroll);
        // After the list, on its object: the list must know where its top is before lines go in.
        viewport.AddComponent(new AboutPage { Scroll = scroll, TextColor = p.PanelText });

        Ui.TextButton(page, "AboutRulesButton", "Rules", -1.25f, -2.85f, 1.8f, 0.7f, p.Button, p.ButtonText, back);
        return page;
    }
}
