namespace Glimmora.Platform.Storage;

/// <summary>Whether what the game keeps reaches the disk, so the game can tell the player when it stops and when it starts again.</summary>
public interface ISaveHealth
{
    /// <summary>Why saving fails, in a few words; null while it works.</summary>
    string? SaveProblem { get; }
}
