using Glimmora.Platform.Hosting;

namespace Glimmora.Game.Sessions;

/// <summary>A game booted headless: the run that steps it and the game's session.</summary>
public sealed record HeadlessGame(HeadlessRun Run, GameSession Session);
