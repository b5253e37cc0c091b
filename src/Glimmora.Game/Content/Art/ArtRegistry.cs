using Glimmora.Platform.Graphics;

namespace Glimmora.Game.Content.Art;

/// <summary>Every sprite the game draws, by name, so a host can bake them ahead and tests can walk them.</summary>
public static class ArtRegistry
{
    private static readonly Lazy<Sprite[]> all = new(() =>
        ThemeArt.All.SelectMany(t => t.Sprites()).Concat(UiArt.All).ToArray());

    private static readonly Lazy<Dictionary<string, Sprite>> byName = new(() =>
        all.Value.ToDictionary(s => s.Name, StringComparer.Ordinal));

    /// <summary>Theme sprites in theme order, then the interface sprites.</summary>
    public static IReadOnlyList<Sprite> All => all.Value;

    /// <summary>The sprite called <paramref name="name"/> (such as "reef/crab" or "ui/undo"), or null.</summary>
    public static Sprite? Find(string name) => byName.Value.GetValueOrDefault(name);
}
