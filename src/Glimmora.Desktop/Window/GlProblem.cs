namespace Glimmora.Desktop.Window;

/// <summary>Why Windows cannot give raylib its window: what the player is told, and the details for the log.</summary>
/// <param name="Detail">What exactly failed, in English, for the log.</param>
/// <param name="Version">The OpenGL version the driver gave, when it is too old.</param>
internal sealed record GlProblem(GlFault Fault, string Detail, string? Version = null);

/// <summary>The kinds of <see cref="GlProblem"/> the player is told about, each in a text of its own.</summary>
internal enum GlFault
{
    /// <summary>No usable OpenGL: no library, or a driver that gives no pixel format or context.</summary>
    NoOpenGl,

    /// <summary>No window or device context at all: no display.</summary>
    NoDisplay,

    /// <summary>An OpenGL older than raylib needs.</summary>
    OldOpenGl,
}
