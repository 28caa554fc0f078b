using AtlasCommand.Desktop;
using AtlasCommand.Platform;

if (CommandLine.Answer(args, Console.Out, Console.Error) is { } exitCode) return exitCode;

var folder = DiskDataFolder.ForCurrentUser();
using var instance = SingleInstance.TryClaim(folder.Root, out bool raised);
if (instance is null)
{
    Console.Error.WriteLine(raised
        ? "Atlas Command is already running with this data folder; its window was brought to the front."
        : $"Atlas Command is already running with the data folder {folder.Root}.");
    return 1;
}

// A signal from outside (Ctrl+C in a terminal, a logout's SIGTERM) ends the program as on any desktop;
// only the window's own close asks first. SDL would otherwise turn both signals into a window close.
NativeEnvironment.Set("SDL_NO_SIGNAL_HANDLERS", "1");

using var game = new AtlasGameHost(new HostOptions { DataFolder = folder, RememberWindow = true, Instance = instance });
game.Run();
return 0;
