namespace Glimmora.Desktop.Fonts;

/// <summary>Where the system's sans-serif font files are: one way to find them per system.</summary>
public interface IFontFiles
{
    /// <summary>The font file, or null and why when the system names none that exists.</summary>
    string? Path(bool isBold, out string? error);
}
