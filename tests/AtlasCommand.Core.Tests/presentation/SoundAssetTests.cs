/*
 * Compares the sound registry with the assets folder beside the test program, so a registered name
 * without a playable file fails here. Failures list names and paths to make the missing asset easy
 * to find.
 */
using AtlasCommand.Presentation;
using Xunit;

namespace AtlasCommand.Tests.Presentation;

/// <summary>Every registered sound and group must have something to play in the shipped assets.</summary>
public class SoundAssetTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    [Fact]
    public void Every_registered_sound_has_a_clip_file()
    {
        // A .wav or an .ogg will do. The missing ones are gathered first, so one run reports them
        // all.
        var missing = SoundRegistry.Sounds()
            .Where(s => !File.Exists(Path.Combine(Assets, s.clip + ".wav")) && !File.Exists(Path.Combine(Assets, s.clip + ".ogg")))
            .Select(s => $"{s.name} ({s.clip})").ToList();
        Assert.True(missing.Count == 0, "No clip for: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_sound_group_folder_holds_clips()
    {
        foreach (var g in SoundRegistry.Groups())
        {
            string dir = Path.Combine(Assets, g.filePath);
            // The folder test comes first because enumerating a missing directory throws, which
            // would hide the group's name. Groups need at least one .wav.
            Assert.True(Directory.Exists(dir) && Directory.EnumerateFiles(dir, "*.wav").Any(), $"Group {g.name}: no clips in {g.filePath}");
        }
    }

    [Fact]
    public void Names_are_unique_and_the_playlist_has_game_tracks()
    {
        var names = SoundRegistry.AllNames().ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        var music = SoundRegistry.Sounds().Where(s => s.mixerGroup == "Music").Select(s => s.name);
        // Leaves out the menu, win and lose tracks; at least four other music names must remain
        // for play.
        Assert.True(music.Except(new[] { "M_MenuMusic", "M_Win", "M_Lose" }).Count() >= 4);
    }
}
