namespace Glimmora.Desktop.Tests;

/// <summary>
/// Test classes that open game windows on the shared display run one after another: with no
/// window manager, a pointer press or a key goes to whichever window lies under the pointer.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Game windows";
}
