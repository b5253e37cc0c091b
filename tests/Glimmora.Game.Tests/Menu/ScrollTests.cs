/*
 * Drives the level list with the wheel, drags and presses, and checks its scroll offset and which
 * level starts. ListOf builds a menu with the given number of levels and progress and opens the
 * list, so each test begins with the list on screen. Offset grows from 0 at the top to MaxOffset
 * at the end, and the rows move up by the same amount.
 */
using System.Numerics;
using Glimmora.Game.Scenes;
using Glimmora.Game.Services;
using Glimmora.Game.Sessions;
using Glimmora.Platform.Scene;

namespace Glimmora.Game.Tests.Menu;

public class ScrollTests
{
    private static MenuFixture ListOf(int levels, int unlock = 0, int levelno = 0)
    {
        var f = new MenuFixture(levelCount: levels, prepare: s =>
        {
            s.SetInt(Keys.UnlockLevel, unlock);
            s.SetInt(Keys.Levelno, levelno);
        });
        f.Open("LevelListButton");
        return f;
    }

    /// <summary>
    /// Tests the middle of the top and bottom edges, so a row cut off by the view's upper or lower
    /// end does not count as in view.
    /// </summary>
    private static bool InView(ScrollView view, GameObject o) =>
        view.GameObject.Contains(o.Position2 + new Vector2(0, o.Size.Y / 2)) && view.GameObject.Contains(o.Position2 - new Vector2(0, o.Size.Y / 2));

    [Fact]
    public void The_wheel_and_dragging_scroll_the_list_within_its_ends()
    {
        var f = ListOf(40);
        ScrollView view = f.Menu.LevelScroll!;
        Vector2 centre = view.GameObject.Position2;
        float level0 = f.Level(0).Position.Y;
        Assert.True(view.MaxOffset > 1);

        f.Engine.Input.PointerPosition = centre;
        f.Engine.Input.Wheel = -1;
        f.Step();
        Assert.Equal(view.WheelStep, view.Offset, 4);
        Assert.Equal(level0 + view.WheelStep, f.Level(0).Position.Y, 4);
        // One step down and three back would end two steps above the top, so the offset has to
        // stop at 0.
        f.Engine.Input.Wheel = 3;
        f.Step();
        Assert.Equal(0, view.Offset);
        f.Engine.Input.Wheel = -100;
        f.Step();
        Assert.Equal(view.MaxOffset, view.Offset, 4);
        Assert.True(InView(view, f.Level(39)));

        // Returns to the top first, so that the offset after the drag equals the whole distance
        // the pointer rose, 1.5.
        f.Engine.Input.Wheel = 100;
        f.Step();
        f.Hold(centre);
        f.Hold(centre + new Vector2(0, 1.0f));
        f.Hold(centre + new Vector2(0, 1.5f));
        f.Release();
        Assert.Equal(1.5f, view.Offset, 4);
    }

    [Fact]
    public void A_press_that_becomes_a_drag_starts_no_level_and_one_released_in_place_does()
    {
        var f = ListOf(40, unlock: 3);
        Vector2 at = f.Level(1).Position2;
        f.Hold(at, press: true);
        f.Hold(at + new Vector2(0, 0.6f));
        f.Release();
        Assert.Equal(SceneNames.Menu, f.Engine.Scene.Name);

        // The drag has moved the rows, so the level's position must be read again.
        at = f.Level(1).Position2;
        f.Hold(at, press: true);
        // A move of 0.05 is small enough to remain a press, and the level starts on release, not
        // before.
        f.Hold(at + new Vector2(0, 0.05f));
        Assert.Equal(SceneNames.Menu, f.Engine.Scene.Name);
        f.Release();
        Assert.Equal(SceneNames.Play, f.Engine.Scene.Name);
        Assert.Equal(1, f.Session.levelNo);
    }

    [Fact]
    public void The_list_opens_scrolled_to_the_level_Play_starts()
    {
        var f = ListOf(120, unlock: 90, levelno: 90);
        Assert.True(f.Menu.LevelScroll!.Offset > 0);
        Assert.True(InView(f.Menu.LevelScroll, f.Level(90)));
        f.Press(f.Level(90));
        Assert.Equal(90, f.Session.levelNo);
    }
}
