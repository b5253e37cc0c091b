using Glimmora.Game.Sessions;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Scene;
using Glimmora.Platform.Storage;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Services;

/// <summary>The sound and music switches, the same in the menu and in play.</summary>
public static class Switches
{
    /// <summary>
    /// Flips "Sound". Turning it off is heard as a click (sound is still on then); turning it on is
    /// silent. Returns whether sound is now on.
    /// </summary>
    public static bool ToggleSound(GameSession session)
    {
        IIntStore store = session.Engine.Store;
        if (SoundOn(store))
        {
            session.Sound?.NormalButtonClick();
            store.SetInt(Keys.Sound, 0);
            return false;
        }
        store.SetInt(Keys.Sound, 1);
        return true;
    }

    /// <summary>Clicks (when sound is on), then flips "Music". Returns whether music is now on.</summary>
    public static bool ToggleMusic(GameSession session)
    {
        IIntStore store = session.Engine.Store;
        session.Sound?.NormalButtonClick();
        bool on = !MusicOn(store);
        store.SetInt(Keys.Music, on ? 1 : 0);
        return on;
    }

    public static bool SoundOn(IIntStore store) => store.Read(Keys.Sound) == 1;

    public static bool MusicOn(IIntStore store) => store.Read(Keys.Music) == 1;

    /// <summary>Shows the current theme's look from <paramref name="looks"/> (one per theme) on a switch button.</summary>
    public static void Show(GameObject button, Sprite[] looks, IIntStore store)
    {
        if (looks.Length > 0 && button.GetComponent<Image>() is { } image)
            image.Sprite = Themes.Pick(looks, store);
    }
}
