using Glimmora.Platform.Storage;

namespace Glimmora.Game.Services;

/// <summary>The sound and music switches, the same in the menu and in play.</summary>
public static class Switches
{
    /// <summary>
    /// Flips "Sound". Turning it off is heard as a click (sound is still on then); turning it on is
    /// silent. Returns whether sound is now on.
    /// </summary>
    public static bool ToggleSound(IIntStore store)
    {
        if (store.GetInt(Keys.Sound, 1) == 1)
        {
            SoundManager.Instance?.NormalButtonClick();
            store.SetInt(Keys.Sound, 0);
            return false;
        }
        store.SetInt(Keys.Sound, 1);
        return true;
    }

    /// <summary>Clicks (when sound is on), then flips "Music". Returns whether music is now on.</summary>
    public static bool ToggleMusic(IIntStore store)
    {
        SoundManager.Instance?.NormalButtonClick();
        bool on = store.GetInt(Keys.Music, 1) != 1;
        store.SetInt(Keys.Music, on ? 1 : 0);
        return on;
    }
}
