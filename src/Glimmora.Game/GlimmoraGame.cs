using Glimmora.Game.Scenes;
using Glimmora.Platform.Hosting;

namespace Glimmora.Game;

/// <summary>The game as a host runs it: its scenes and the first one to open.</summary>
public sealed class GlimmoraGame : IGame
{
    public void Configure(Engine engine, CommandLineOptions options)
    {
        engine.Register(DemoScene.Definition());
        engine.StartWith(DemoScene.Name);
    }
}
