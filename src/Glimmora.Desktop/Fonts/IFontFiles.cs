using Glimmora.Platform.Localization;

namespace Glimmora.Desktop.Fonts;

/// <summary>Where the system's sans-serif font files are: one way to find them per system.</summary>
public interface IFontFiles
{
    /// <summary>The font file, or null and why when the system names none that exists.</summary>
    string? Path(bool isBold, out string? error);

    /// <summary>
    /// A face with the glyphs of <paramref name="script"/>; the sans-serif face for Latin and
    /// Cyrillic, which every system's has.
    /// </summary>
    FontFace? Face(bool isBold, TextScript script, out string? error) =>
        Path(isBold, out error) is { } path ? new FontFace(path) : null;
}
