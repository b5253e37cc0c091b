using Glimmora.Platform.Hosting;
using Glimmora.Platform.Storage;

namespace Glimmora.Game.Scenes;

/// <summary>
/// Tells the player, once, when saving stops working and again when it works once more; the log
/// alone is not seen by a player who started the game from a menu. The game plays on from memory.
/// </summary>
public sealed class SaveWatch
{
    private bool failing;

    public void AfterFrame(Engine engine)
    {
        if (engine.Store is not ISaveHealth health)
            return;
        string? problem = health.SaveProblem;
        if ((problem != null) == failing)
            return;
        failing = problem != null;
        SaveNotice.Show(engine, failing ? $"Progress can't be saved: {problem}" : "Progress is being saved again");
    }
}
