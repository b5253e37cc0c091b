using System.Text.Json;

namespace Glimmora.Platform.Hosting;

/// <summary>What a host runs: the game registers its scenes, opens the first one and reports its state.</summary>
public interface IGame
{
    /// <summary>Registers scenes and opens the first one; runs once, before the first frame.</summary>
    void Configure(Engine engine, CommandLineOptions options);

    /// <summary>Called after every frame (the built-in player acts here).</summary>
    void AfterFrame(Engine engine) { }

    /// <summary>The run ends by the game's own quit path (a window closed, a quit, a signal, the end of --frames): keep what is to be kept.</summary>
    void Quit(Engine engine) { }

    /// <summary>Writes the game's part of the state dump, the properties of "state".</summary>
    void WriteState(Engine engine, Utf8JsonWriter writer) { }
}
