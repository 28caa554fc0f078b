using AtlasCommand.Frontend;
using AtlasCommand.Records;

namespace AtlasCommand.Desktop.Tests.Harness;

/// <summary>
/// The test assembly run as a program, <c>dotnet AtlasCommand.Desktop.Tests.dll --child short-game CAPTURE</c>:
/// plays <see cref="ShortGame"/> in a process of its own, where OpenAL opens the device that the
/// caller's environment chose (OpenAL reads its configuration once per process, so the window
/// tests' own process cannot switch it). Music and voices are turned down to silence in the
/// settings, so that only effects are heard. It prints "MARK name bytes" with the capture file's
/// length at each mark and "LOG line" for everything the game logged.
/// </summary>
public static class ChildGame
{
    public const string Mode = "short-game";

    public static int Main(string[] args)
    {
        if (args is not ["--child", Mode, var capture]) return 2;
        using var game = new GameSession();
        try
        {
            game.WaitForMenu();
            game.OnGameThread(() =>
            {
                var options = Manager.Instance.Progression.Settings.Screen;
                options.MusicVolumeSlider.Value = SettingsFile.MinVolume;
                options.VoiceVolumeSlider.Value = SettingsFile.MinVolume;
            });
            ShortGame.Play(game, mark => Console.WriteLine($"MARK {mark} {(File.Exists(capture) ? new FileInfo(capture).Length : -1)}"));
            return 0;
        }
        catch (Exception e)
        {
            Console.WriteLine("FAILED " + e);
            return 1;
        }
        finally
        {
            foreach (var line in game.OnGameThread(() => game.Log.Lines.ToList())) Console.WriteLine("LOG " + line);
        }
    }
}
