namespace Glimmora.Desktop.Tests;

/// <summary>
/// Test classes that open game windows on the shared display run one after another: a test that
/// finds its window by title must not find another test's.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Game windows";
}
