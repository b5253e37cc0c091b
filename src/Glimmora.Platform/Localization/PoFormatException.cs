namespace Glimmora.Platform.Localization;

/// <summary>A catalogue that cannot be read: the message names the file and the line.</summary>
public sealed class PoFormatException(string message) : Exception(message);
