using Glimmora.Game.Content;
using Glimmora.Game.Scenes;
using Glimmora.Game.Services;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;
using static Glimmora.Game.Tests.Play.PlayFixture;

namespace Glimmora.Game.Tests.Play;

public class AboutPageTests
{
    private static IEnumerable<string> NoticeLines(PlayFixture f)
    {
        for (int i = 0; f.Engine.Find("Notice" + i) is { } line; i++)
            yield return line.Require<Text>().Value;
    }

    [Fact]
    public void The_information_panel_shows_the_version_and_every_notice_only_once_asked()
    {
        var f = new PlayFixture(Row(9), prepare: s => s.SetInt(Keys.InfoShow, 0));
        f.Step();
        Assert.True(f.Shell.InfoPanel.ActiveSelf);
        // Nothing of the notices is built for a panel that never shows them.
        Assert.Null(f.Engine.Find("Notice0"));

        f.Press("InfoAboutButton");
        Assert.Null(f.Engine.Find("InfoLine0"));
        Assert.StartsWith("Glimmora " + AboutPage.Version, f.Engine.Find("AboutTitle")!.Require<Text>().Value);
        Assert.Matches(@"^\d+\.\d+\.\d+", AboutPage.Version);
        // The list starts at the top of its window onto them.
        GameObject view = f.Engine.Find("AboutViewport")!, first = f.Engine.Find("Notice0")!;
        float top = view.Position.Y + view.Size.Y / 2;
        Assert.InRange(first.Position.Y, top - 0.3f, top - first.Size.Y / 2);
        // Every character of the notices shows, in order (lines wrap, long addresses are cut).
        static string Squeeze(IEnumerable<char> s) => string.Concat(s.Where(c => !char.IsWhiteSpace(c)));
        // After the fonts, which are the system's: this run found none.
        Assert.Equal("Fonts: none found; text is drawn with the built-in font.", NoticeLines(f).First());
        Assert.EndsWith(Squeeze(Notices.Text), Squeeze(NoticeLines(f).SelectMany(l => l)));
        // The keys that jump in a list scroll the notices.
        ScrollView scroll = view.Require<ScrollView>();
        f.Key("end");
        f.Step();
        Assert.Equal(scroll.MaxOffset, scroll.Offset, 3);
        f.Key("pageup");
        f.Step();
        Assert.Equal(scroll.MaxOffset - view.Size.Y, scroll.Offset, 3);
        f.Key("home");
        f.Step();
        Assert.Equal(0, scroll.Offset);

        f.Press("AboutRulesButton");
        Assert.NotNull(f.Engine.Find("InfoLine0"));
        Assert.Null(f.Engine.Find("AboutTitle"));
        f.Press("InfoAboutButton");
        f.Press("InfoPanelClose");
        f.Key("f1");
        f.Step(20);
        // Opened again, the panel starts on the rules.
        Assert.NotNull(f.Engine.Find("InfoLine0"));
    }
}
