namespace Glimmora.Platform.Hosting;

/// <summary>A service that shows itself in the scene, and so needs the engine once it exists.</summary>
public interface IEngineAttached
{
    void Attach(Engine engine);
}
