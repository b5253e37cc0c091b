using Glimmora.Game.Content.Art;
using Glimmora.Platform.Graphics;

namespace Glimmora.Game.Tests.Art;

/// <summary>The themes' scenes drawn for a wide view: of its shape, whole across, and the same sprite for the same shape.</summary>
public class WideBackgroundTests
{
    public static TheoryData<int> Themes => new() { 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Themes))]
    public void A_wide_scene_covers_its_whole_box_and_is_not_the_portrait_one_stretched(int theme)
    {
        Sprite portrait = ThemeArt.All[theme].Background;
        Sprite wide = ThemeArt.WideBackground(portrait, 2.37f)!;
        Assert.Equal(2.25f, wide.Aspect, 3);
        // Anything drawn only as far as the portrait box reaches would leave the right side see-through.
        RgbaImage image = wide.Render(225, 100);
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                Assert.True(image[x, y].A == 255, $"{wide.Name} is see-through at {x},{y}");
        // The left part of the wide scene is the portrait scene's left part at the same scale, not a stretch of it.
        RgbaImage tall = portrait.Render(54, 96), left = wide.Render(216, 96);
        int same = 0;
        for (int y = 0; y < 96; y++)
            for (int x = 0; x < 30; x++)
                same += Close(tall[x, y], left[x, y]) ? 1 : 0;
        Assert.True(same > 30 * 96 * 0.8, $"{wide.Name}: only {same} of {30 * 96} pixels match the portrait scene's");
    }

    private static bool Close(Color a, Color b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 40;

    [Fact]
    public void The_same_shape_gives_the_same_sprite_and_only_theme_scenes_have_one()
    {
        Sprite portrait = ThemeArt.All[2].Background;
        Sprite a = ThemeArt.WideBackground(portrait, 1.77f)!, b = ThemeArt.WideBackground(portrait, 1.78f)!;
        Assert.Same(a, b);
        Assert.Same(a, ThemeArt.WideBackground(a, 1.77f));
        Assert.NotSame(a, ThemeArt.WideBackground(portrait, 2.37f));
        Assert.NotSame(a, ThemeArt.WideBackground(ThemeArt.All[3].Background, 1.77f));
        Assert.Same(portrait, ThemeArt.PortraitOf(a));
        // Barely wide views get the narrowest wide scene, never a narrower one than square.
        Assert.Equal(1f, ThemeArt.WideBackground(portrait, 1.01f)!.Aspect, 3);
        Assert.Null(ThemeArt.WideBackground(ThemeArt.All[2].Pictures[0], 1.77f));
        Assert.Null(ThemeArt.PortraitOf(portrait));
    }
}
