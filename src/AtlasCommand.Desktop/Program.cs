using AtlasCommand.Desktop;

if (CommandLine.Answer(args, Console.Out, Console.Error) is { } exitCode) return exitCode;

using var game = new AtlasGameHost();
game.Run();
return 0;
