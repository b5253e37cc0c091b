namespace Glimmora.Platform.Localization;

/// <summary>A language the game speaks: its catalogue's code ("pt_BR") and its name in itself ("Português (Brasil)").</summary>
/// <param name="Script">Which glyphs its texts need, so the host finds a font that has them.</param>
public sealed record Language(string Code, string NativeName, TextScript Script = TextScript.Latin);
