/*
 * Tests the field on the level list where a player types or pastes a deal code. AtLevelList opens
 * the list with a chosen progress, Type sends keys, and Message reads the line shown under a
 * refusal. The tests follow a code from the field to the dealt level, through Retry and Next, and
 * check that refused codes leave the list open. They also check that keys go to the field while it
 * is being typed in and act as shortcuts again afterwards.
 */
using Glimmora.Game.Level;
using Glimmora.Game.Scenes;
using Glimmora.Game.Services;
using Glimmora.Game.Sessions;
using Glimmora.Platform.Input;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Tests.Menu;

public class DealCodeFieldTests
{
    /// <summary>
    /// Progress is written before the menu is built, as zero-based levels: with unlock 3, level
    /// index 2 has already been reached.
    /// </summary>
    private static MenuFixture AtLevelList(int unlock = 0)
    {
        var f = new MenuFixture(prepare: s =>
        {
            s.SetInt(Keys.UnlockLevel, unlock);
            s.SetInt(Keys.Levelno, unlock);
        });
        f.Open("LevelListButton");
        return f;
    }

    /// <summary>
    /// Key names are separated by spaces, as in "ctrl+v enter". They are queued together and
    /// handled in one frame, so their order within it is tested too.
    /// </summary>
    private static void Type(MenuFixture f, string keys)
    {
        foreach (string k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Assert.True(KeyPress.TryParse(k, out KeyPress press), k);
            f.Engine.Input.AddKey(press);
        }
        f.Step();
    }

    private static string Message(MenuFixture f) => f.Engine.Find("DealCodeMessage")!.Require<Text>().Value;

    [Fact]
    public void A_typed_code_plays_that_level_and_deal_and_the_keys_it_takes_press_no_shortcut()
    {
        MenuFixture f = AtLevelList();
        int music = f.Store.Read(Keys.Music);
        string code = new DealCode(6, 123456).ToString();
        f.Press("DealCodeField");
        // M is the music switch anywhere else; a wrong key is taken back with Backspace.
        Type(f, string.Join(' ', code.Replace("-", "").Select(c => c.ToString())) + " m backspace");
        Assert.Equal(music, f.Store.Read(Keys.Music));
        Assert.Equal(code.Replace("-", ""), f.Menu.CodeField!.Value);
        Type(f, "enter");
        f.Step(3);

        Assert.Equal(SceneNames.Play, f.Engine.Scene.Name);
        Assert.Equal(new DealCode(6, 123456), f.Session.Instant!.Code);
        // Level index 6 is beyond the unlocked level 0, so the game is played off the record. In
        // the next test level 2 lies within the progress and this is false.
        Assert.True(f.Session.OffRecord);
        // The screen shows the code in its full form, with the dash that was not typed.
        Assert.Equal("Deal " + code, f.Session.Shell!.DealCodeTexts[0].Value);
    }

    [Fact]
    public void A_pasted_code_plays_and_Retry_deals_it_again_while_Next_goes_on_with_the_players_own_level()
    {
        MenuFixture f = AtLevelList(unlock: 3);
        var code = new DealCode(2, 99);
        // The clipboard text has leading spaces, lower case and a second line, of which only the
        // code may be used.
        f.System.Clipboard = "  " + code.ToString().ToLowerInvariant() + "\nmore text";
        f.Press("DealCodeField");
        Type(f, "ctrl+v");
        f.Press("DealCodePlayButton");
        f.Step(3);
        Assert.Equal(code, f.Session.Instant!.Code);
        Assert.False(f.Session.OffRecord);

        f.Session.Instant.RetryButtonClick();
        f.Step(40);
        Assert.Equal(code, f.Session.Instant!.Code);
        f.Session.Instant.NextButtonClick();
        f.Step(40);
        Assert.Equal(3, f.Session.levelNo);
        // Next drops the code, so the following level gets a deal number of its own.
        Assert.Null(f.Session.CodeDeal);
        Assert.NotEqual(99u, f.Session.Instant!.DealNumber);
    }

    [Theory]
    [InlineData("", "Type or paste a deal code first")]
    [InlineData("hello", "That is not a deal code")]
    [InlineData("L3-00000000", "A character of that code is mistyped")]
    [InlineData("NOLEVEL", "There is no level 40")]
    public void A_code_that_cannot_be_played_says_why_and_the_list_stays(string typed, string message)
    {
        MenuFixture f = AtLevelList();
        // NOLEVEL is swapped for a real code with level index 39, shown as 40. It has to pass the
        // check for typing errors, or the message would be about a mistyped character instead.
        f.System.Clipboard = typed == "NOLEVEL" ? new DealCode(39, 1).ToString() : typed;
        f.Press("DealCodeField");
        Type(f, "ctrl+v enter");
        Assert.Equal(message, Message(f));
        Assert.Equal(SceneNames.Menu, f.Engine.Scene.Name);
        Assert.True(f.Menu.LevelListPanel.ActiveSelf);
        // The next key clears the message; a press elsewhere ends the typing, and the shortcuts work again.
        Type(f, "a");
        Assert.Equal("", Message(f));
        f.Press("LevelListCard");
        // Only after typing has ended does M reach the music switch, which the changed setting
        // below shows.
        Assert.False(f.Menu.CodeField!.Typing);
        int music = f.Store.Read(Keys.Music);
        Type(f, "m");
        Assert.NotEqual(music, f.Store.Read(Keys.Music));
    }
}
