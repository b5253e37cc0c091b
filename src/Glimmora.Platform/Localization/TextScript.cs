namespace Glimmora.Platform.Localization;

/// <summary>The writing a language's texts need glyphs of; the host picks a font by it.</summary>
public enum TextScript
{
    Latin,
    Cyrillic,
    Japanese,
    SimplifiedChinese,
}
