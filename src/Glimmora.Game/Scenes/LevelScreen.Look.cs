using System.Globalization;
using Glimmora.Game.Content.Art;
using Glimmora.Game.Services;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

public sealed partial class LevelScreen
{
    private readonly List<Action<ThemeSet>> paints = new();
    private int paintedTheme = -1;

    /// <summary>The Play button's label; it names the level that Play starts.</summary>
    internal Text? PlayLabel;

    /// <summary>The line under the daily button: the days played in a row, today's best.</summary>
    internal Text? DailyCaption;

    /// <summary>The level list's scrolling viewport.</summary>
    internal ScrollView? LevelScroll;

    /// <summary>The level list's count of stars earned out of all there are.</summary>
    internal Text? StarTotalLabel;

    private static readonly Color lockedFace = new(178, 180, 192);

    /// <summary>The level index that Play starts: the level in progress, else the next one.</summary>
    public int PlayLevel => Session.Keeper.Pending?.Level ?? Session.PlayableLevel(Engine.Store.Read(Keys.Levelno));

    /// <summary>Registers how a part of the menu takes a theme's colours; it runs again whenever the theme changes.</summary>
    internal void Paint(Action<ThemeSet> paint) => paints.Add(paint);

    private void StartLook()
    {
        int play = PlayLevel;
        if (PlayLabel != null)
            PlayLabel.Value = Session.Keeper.Pending != null ? $"Continue level {play + 1}" : $"Play Level {play + 1}";
        if (DailyCaption != null)
            DailyCaption.Value = DailyDeal.Caption(Engine.Store, DailyDeal.Day(Engine.WallClock.Now));
        if (LevelScroll != null && play < LevelBtnsParent.ChildCount)
            LevelScroll.Reveal(LevelBtnsParent.GetChild(play));
        if (StarTotalLabel != null)
        {
            int stars = 0, count = LevelBtnsParent.ChildCount;
            for (int i = 0; i < count; i++)
                stars += Math.Clamp(Engine.Store.Read(Keys.Stars(i)), 0, 3);
            StarTotalLabel.Value = string.Create(CultureInfo.InvariantCulture, $"{stars} / {count * 3}");
        }
        UpdateLook();
    }

    // The menu is built in the colours of the theme stored at load; a theme chosen here recolours it next frame.
    private void UpdateLook()
    {
        int t = Themes.ImageIndex(Engine.Store);
        if (t == paintedTheme)
            return;
        paintedTheme = t;
        ThemeSet set = ThemeArt.Get(t);
        foreach (Action<ThemeSet> paint in paints)
            paint(set);
        PaintLevels(set.Palette);
        GameObject[] themes = ThemeButtons;
        for (int i = 0; i < themes.Length; i++)
            if (themes[i].ChildCount > 2)
                themes[i].GetChild(2).SetActive(i == t);
    }

    private void PaintLevels(ThemePalette p)
    {
        int play = PlayLevel;
        for (int i = 0; i < LevelBtnsParent.ChildCount; i++)
        {
            GameObject button = LevelBtnsParent.GetChild(i);
            bool open = button.Require<Button>().Interactable;
            Image face = button.Require<Image>();
            face.Color = open ? p.Button : lockedFace;
            face.OutlineColor = i == play ? p.Accent : Ui.Darker(face.Color, 0.7f);
            face.OutlineWidth = i == play ? 0.09f : 0.04f;
            if (button.GetChild(0).GetComponent<Text>() is { } number)
                number.Color = open ? p.ButtonText : Color.White;
            if (button.ChildCount > 3 && button.GetChild(3).GetComponent<Text>() is { } best)
                best.Color = p.ButtonText;
        }
    }
}
