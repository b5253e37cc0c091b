namespace Glimmora.Desktop.Fonts;

/// <summary>A font file, and which face of it when it is a collection.</summary>
public readonly record struct FontFace(string Path, int Index = 0);
