/*
 * Creates the game host, runs it, and disposes it afterwards.
 */
using AtlasCommand.Desktop;

using var game = new AtlasGameHost();
game.Run();
