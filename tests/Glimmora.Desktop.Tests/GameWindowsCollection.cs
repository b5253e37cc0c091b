namespace Glimmora.Desktop.Tests;

/// <summary>The window tests run one at a time (see <see cref="WindowGame.Collection"/>).</summary>
[CollectionDefinition(WindowGame.Collection, DisableParallelization = true)]
public sealed class GameWindowsCollection;
