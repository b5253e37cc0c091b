using Glimmora.Platform.Storage;

namespace Glimmora.Game.Services;

/// <summary>The theme-index convention: 0..4, read from "ThemeNum".</summary>
public static class Themes
{
    public const int Count = 5;

    /// <summary>
    /// The theme index for looking up a themed image. A stored value outside 0..4 would index past
    /// the arrays; themed images then show theme 0. (Dealing reads the raw value: see BoardSetup.)
    /// </summary>
    public static int ImageIndex(IIntStore store)
    {
        int t = store.Read(Keys.ThemeNum);
        return t is >= 0 and < Count ? t : 0;
    }

    public static T Pick<T>(T[] perTheme, IIntStore store) => perTheme[Math.Min(ImageIndex(store), perTheme.Length - 1)];
}
