using System.Numerics;
using Glimmora.Game.Content.Art;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Tests.Menu;

/// <summary>The menu in a wide canvas: its panel centred over a background drawn for the view, its dims the view's width.</summary>
public class WideMenuTests
{
    public static TheoryData<int, int> Canvases => new() { { 1920, 1080 }, { 2560, 1080 }, { 1280, 1024 } };

    [Theory]
    [MemberData(nameof(Canvases))]
    public void The_background_covers_the_wide_view_at_its_own_shape_and_the_panels_stay_centred(int width, int height)
    {
        var f = new MenuFixture(prepare: s => s.SetInt(Services.Keys.ThemeNum, 3));
        f.Engine.Canvas = new CanvasSize(width, height);
        f.Step(2);
        Vector2 view = f.Engine.FindObjectOfType<Camera>()!.ViewSize;
        GameObject background = f.Engine.Find("Background")!;
        Sprite scene = background.Require<Image>().Sprite!;
        Assert.Same(ThemeArt.All[3].Background, ThemeArt.PortraitOf(scene));
        Assert.Equal(scene.Aspect, background.Size.X / background.Size.Y, 3);
        Assert.True(background.Size.X >= view.X - 1e-3f && background.Size.Y >= view.Y - 1e-3f);
        Assert.Equal(0, f.Engine.DrawnCenter(f.Engine.Find("MainCard")!).X, 4);

        // A panel opened now spans the view: nothing beside it can be pressed.
        f.Open("LevelListButton");
        Assert.True(f.Menu.LevelListPanel.ActiveSelf);
        Assert.True(f.Menu.LevelListPanel.Size.X >= view.X - 1e-3f);

        // Back to a tall canvas: the portrait scene at the portrait size.
        f.Engine.Canvas = CanvasSize.Default;
        f.Step(2);
        Assert.Same(ThemeArt.All[3].Background, background.Require<Image>().Sprite);
        Assert.Equal(Camera.DefaultView, background.Size);
    }
}
