using Glimmora.Game.Content.Levels;
using Glimmora.Game.Sessions;

namespace Glimmora.Game.Stress;

/// <summary>
/// What every game of a run shares: the levels, and a rule to check after each frame besides the
/// game's own (its text says what broke, as "name: detail"; null while it holds).
/// </summary>
public sealed record StressWorld(IReadOnlyList<LevelLayout> Layouts, Func<GameSession, string?>? ExtraRule = null);
