using Glimmora.Platform.Scene;

namespace Glimmora.Game.Sessions;

/// <summary>A component of the game's own, which the builder of its scene hands the game it belongs to.</summary>
public abstract class GameComponent : Component
{
    private GameSession? session;

    /// <summary>The game this component belongs to.</summary>
    public GameSession Session
    {
        get => session ?? throw new InvalidOperationException($"{GetType().Name} on \"{GameObject.Name}\" was built without its game session");
        init => session = value;
    }
}
