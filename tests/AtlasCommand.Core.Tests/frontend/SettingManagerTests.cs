/*
 * Checks how stored settings reach the screen, mixer, game and options screen, and how changes get
 * back to the file. Each test starts a FrontEndFixture on a memory folder, often with a
 * hand-written settings file and a PickyScreen that refuses chosen modes. A second fixture on the
 * same folder stands for a restart, so whatever it shows must have come through the files. Several
 * tests compare two things that may differ: the choice kept in the settings and the mode the
 * display is really in.
 */
using AtlasCommand.UI;
using System.Text;
using AtlasCommand.Frontend;
using AtlasCommand.Platform;
using AtlasCommand.Records;
using Xunit;

namespace AtlasCommand.Tests.Frontend;

/// <summary>A display that refuses some modes, as a real one can.</summary>
public sealed class PickyScreen : IScreen
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    /// <summary>
    /// Sorted from small to large. ResolutionIndex in the settings points into this list, so 3
    /// means 2560 x 1440 here, and a test with a shorter list makes higher indices unavailable.
    /// </summary>
    public IReadOnlyList<Resolution> Resolutions { get; init; } =
        new[] { new Resolution(1280, 720), new Resolution(1600, 900), new Resolution(1920, 1080), new Resolution(2560, 1440) };
    public bool FullScreen { get; private set; }
    public int TargetFrameRate { get; set; }
    /// <summary>
    /// Decides on width, height and full screen; by default each mode is accepted.
    /// </summary>
    public Func<int, int, bool, bool> Accepts { get; set; } = (_, _, _) => true;
    public List<string> Requests { get; } = new();
    /// <summary>
    /// Logs the request before deciding, so Requests holds refused modes too. A refusal returns
    /// false and leaves size and full screen as they were. Full-screen requests carry a suffix, as
    /// in "1920x1080 full" against "1600x900".
    /// </summary>
    public bool SetResolution(int width, int height, bool fullScreen)
    {
        Requests.Add($"{width}x{height}{(fullScreen ? " full" : "")}");
        if (!Accepts(width, height, fullScreen)) return false;
        Width = width; Height = height; FullScreen = fullScreen;
        return true;
    }
    public void SetCursor(ImageRef cursor) { }
    public void Quit() { }
}

[Collection(ControllerCollection.Name)]
public class SettingManagerTests
{
    /// <summary>
    /// Stores the text as it is, without going through GameSettings, so a test can leave members
    /// out or give values the options screen could not produce.
    /// </summary>
    private static MemoryDataFolder WithFile(string json)
    {
        var data = new MemoryDataFolder();
        data.Files[SettingsFile.FileName] = Encoding.UTF8.GetBytes(json);
        return data;
    }

    /// <summary>
    /// Reads the settings back from the file, not from the running game. The check on defaults
    /// makes a missing or unreadable file fail the test instead of passing for stored values.
    /// </summary>
    private static GameSettings Stored(MemoryDataFolder data)
    {
        var s = SettingsFile.Load(data, new MemoryLog(), DevicePlatform.Desktop, 4, out bool defaults);
        Assert.False(defaults);
        return s;
    }

    /// <summary>
    /// The folder starts without a settings file. Index 3 is the last and largest resolution, and
    /// full volume is 0 dB in the mixer.
    /// </summary>
    [Fact]
    public void First_start_takes_the_largest_resolution_full_screen_at_full_volume_and_writes_the_file()
    {
        var screen = new PickyScreen();
        var f = new FrontEndFixture(screen: screen);
        Assert.Equal((2560, 1440, true), (screen.Width, screen.Height, screen.FullScreen));
        foreach (var p in new[] { "masterVol", "musicVol", "sfxVol", "voiceVol" }) Assert.Equal(0f, f.Audio.Mixer[p]);
        var s = Stored(f.Data);
        Assert.Equal((3, 1, true, true), (s.ResolutionIndex, s.QualityIndex, s.Fullscreen, s.PostProcessing));
        Assert.Equal("2560 x 1440", f.P.OptionsScreen.ResolutionDropdown.Caption);
        Assert.Equal("High Quality", f.P.OptionsScreen.QualityDropdown.Caption);
        Assert.Equal(1, f.M.QualityLevelIndex);
    }

    [Fact]
    public void A_stored_file_is_applied_to_screen_mixer_controls_and_the_game()
    {
        var screen = new PickyScreen();
        var f = new FrontEndFixture(WithFile("""
            { "Fullscreen": false, "PostProcessing": false, "FasterFlying": true, "SkipDialogue": true,
              "ResolutionIndex": 1, "QualityIndex": 0, "MasterVolume": 0.5, "MusicVolume": 0.0001,
              "SoundVolume": 1, "VoiceVolume": 0.25 }
            """), screen);
        Assert.Equal((1600, 900, false), (screen.Width, screen.Height, screen.FullScreen));
        // The mixer works in decibels, 20 x log10(volume): 0.5 gives -6.02, 0.25 gives -12.04 and
        // 0.0001 gives -80, which the options screen shows as "Off".
        Assert.Equal(-6.02f, f.Audio.Mixer["masterVol"], 2);
        Assert.Equal(-80f, f.Audio.Mixer["musicVol"]);
        Assert.Equal(-12.04f, f.Audio.Mixer["voiceVol"], 2);
        var o = f.P.OptionsScreen;
        Assert.True(o.FasterFlyingToggle.IsOn && o.SkipDialogueToggle.IsOn);
        Assert.False(o.FullscreenToggle.IsOn || o.PostProcessingToggle.IsOn || f.P.Settings.PostProcessingOn);
        Assert.True(f.M.FasterFlying && f.M.SkipDialogue);
        Assert.Equal(0, f.M.QualityLevelIndex);
        Assert.Equal("50%", o.MasterVolumeText.Text);
        Assert.Equal("Off", o.MusicVolumeText.Text);
    }

    /// <summary>
    /// The logarithm has no finite value at zero and none for negative numbers, so those and NaN
    /// give the floor of -80. Volumes above 1 are held at 0 dB, so a file cannot amplify the sound.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0.0001f, -80f)]
    [InlineData(0f, -80f)]
    [InlineData(-3f, -80f)]
    [InlineData(float.NaN, -80f)]
    [InlineData(4f, 0f)]
    public void Volumes_become_decibels_with_silence_at_minus_80(float volume, float decibels) =>
        Assert.Equal(decibels, SettingManager.ToDecibels(volume), 3);

    [Fact]
    public void Changes_apply_at_once_and_reach_the_file_when_the_options_close()
    {
        var f = new FrontEndFixture();
        var o = f.P.OptionsScreen;
        f.Input.Click("Options");
        // Setting a control's value here stands for the player moving it: the mixer and the game
        // must follow without a frame or a click in between.
        o.MasterVolumeSlider.Value = 0.1f;
        o.SkipDialogueToggle.IsOn = true;
        o.QualityDropdown.Value = 0;
        Assert.Equal(-20f, f.Audio.Mixer["masterVol"], 3);
        Assert.True(f.M.SkipDialogue);
        Assert.Equal(0, f.M.QualityLevelIndex);
        Assert.Equal(1f, Stored(f.Data).MasterVolume);   // not yet written

        // Escape over an open list closes the list only; a second Escape leaves the options.
        o.ResolutionDropdown.Open();
        f.Input.PressKey(Key.Escape);
        Assert.False(o.ResolutionDropdown.IsOpen);
        Assert.True(o.Visible);

        f.Input.Click("OptionsDoneButton");
        Assert.False(o.Visible);
        // Closing with the button writes the file, so the same read that still gave the old volume
        // above now gives the new one.
        var s = Stored(f.Data);
        Assert.Equal((0.1f, true, 0), (s.MasterVolume, s.SkipDialogue, s.QualityIndex));
    }

    [Fact]
    public void Every_option_sits_inside_its_column_and_the_columns_clear_the_gameplay_row()
    {
        var f = new FrontEndFixture();
        f.Input.Click("Options");
        // A frame is run after opening, before the rectangles are read.
        f.Input.Frame();
        var o = f.P.OptionsScreen;
        var gameplay = o.Card.Get<Panel>("Gameplay").Rect;
        foreach (var column in new[] { o.Card.Get<Panel>("Display"), o.Card.Get<Panel>("Sound") })
        {
            foreach (var row in column.Children)
                Assert.True(column.Rect.Contains(row.Rect), $"{row.Name} ({row.Rect}) spills out of {column.Name} ({column.Rect})");
            Assert.True(column.Rect.Bottom <= gameplay.Y, $"{column.Name} runs into the gameplay row");
        }
        var names = o.Card.Get<Panel>("AnswerNames").Rect;
        // From top to bottom the order is gameplay row, answer names, confirm button, and the
        // button must still lie within the card.
        Assert.True(gameplay.Bottom <= names.Y && names.Bottom <= o.ConfirmButton.Rect.Y && o.Card.Rect.Contains(o.ConfirmButton.Rect));
        Assert.True(names.Contains(o.AlsoAcceptNamesDropdown.Rect));
    }

    /// <summary>
    /// The member text is spliced in after MasterVolume, hence its leading comma; the empty row
    /// leaves the member out. Unknown and null values must end as an empty string in the settings
    /// as well, not just as "Off" in the list.
    /// </summary>
    [Theory]
    [InlineData("", "Off", "")]
    [InlineData(", \"AlsoAcceptNamesIn\": \"de\"", "Deutsch (German)", "de")]
    [InlineData(", \"AlsoAcceptNamesIn\": \"all\"", "All languages", "all")]
    [InlineData(", \"AlsoAcceptNamesIn\": \"xx\"", "Off", "")] // a language the table does not hold
    [InlineData(", \"AlsoAcceptNamesIn\": null", "Off", "")]
    public void Names_in_other_languages_are_off_unless_the_file_names_a_known_language(string member, string caption, string setting)
    {
        var f = new FrontEndFixture(WithFile("{ \"MasterVolume\": 1" + member + " }"));
        Assert.Equal(caption, f.P.OptionsScreen.AlsoAcceptNamesDropdown.Caption);
        Assert.Equal(setting, f.M.AlsoAcceptNamesIn);
        Assert.Equal(setting, f.P.Settings.Settings.AlsoAcceptNamesIn);
    }

    [Fact]
    public void Choosing_a_language_for_names_applies_at_once_and_is_written_with_the_options()
    {
        var f = new FrontEndFixture();
        var o = f.P.OptionsScreen;
        Assert.Equal(new[] { "Off", "All languages" }, o.AlsoAcceptNamesDropdown.Options.Take(2));
        Assert.Contains("Русский (Russian)", o.AlsoAcceptNamesDropdown.Options);
        f.Input.Click("Options");
        // The position is looked up by caption, so adding languages to the list does not break the
        // test.
        o.AlsoAcceptNamesDropdown.Value = o.AlsoAcceptNamesDropdown.Options.ToList().IndexOf("Polski (Polish)");
        Assert.Equal("pl", f.M.AlsoAcceptNamesIn);
        f.Input.Click("OptionsDoneButton");
        Assert.Equal("pl", Stored(f.Data).AlsoAcceptNamesIn);
    }

    [Fact]
    public void The_quietest_slider_setting_survives_a_restart_instead_of_resetting_to_defaults()
    {
        var f = new FrontEndFixture();
        f.Input.Click("Options");
        f.P.OptionsScreen.MasterVolumeSlider.Value = 0f;   // the slider stops at its lowest value
        f.Input.Click("OptionsDoneButton");
        // The second fixture reads what the first one wrote. A lowest volume that the loader
        // rejected would come back as the default of 0 dB instead of -80.
        var g = new FrontEndFixture(f.Data);
        Assert.Equal(-80f, g.Audio.Mixer["masterVol"]);
        Assert.Equal(SettingsFile.MinVolume, g.P.Settings.Settings.MasterVolume);
    }

    [Fact]
    public void A_resolution_the_display_refuses_falls_back_to_the_nearest_working_one()
    {
        var screen = new PickyScreen { Accepts = (w, _, _) => w != 2560 };
        var f = new FrontEndFixture(screen: screen);
        // The default (largest) was refused: the next one down is in effect and shown, the choice is kept.
        Assert.Equal((1920, 1080, true), (screen.Width, screen.Height, screen.FullScreen));
        // The settings keep index 3, the player's choice, while the list shows index 2, the mode
        // in effect.
        Assert.Equal(3, f.P.Settings.Settings.ResolutionIndex);
        Assert.Equal("1920 x 1080", f.P.OptionsScreen.ResolutionDropdown.Caption);

        // Moves to a mode that works first, so that picking index 3 again is a real change and is
        // tried and refused once more.
        f.P.OptionsScreen.ResolutionDropdown.Value = 0;
        Assert.Equal((1280, 720), (screen.Width, screen.Height));
        f.P.OptionsScreen.ResolutionDropdown.Value = 3;
        Assert.Equal((1920, 1080), (screen.Width, screen.Height));
        Assert.Equal(2, f.P.OptionsScreen.ResolutionDropdown.Value);
    }

    /// <summary>
    /// Only full screen is refused here, so the fallback keeps the size of 2560 x 1440 and gives up
    /// full screen alone.
    /// </summary>
    [Fact]
    public void A_full_screen_switch_that_fails_leaves_the_window_and_the_toggle_as_they_really_are()
    {
        var screen = new PickyScreen { Accepts = (_, _, full) => !full };
        var f = new FrontEndFixture(screen: screen);
        var toggle = f.P.OptionsScreen.FullscreenToggle;
        Assert.False(screen.FullScreen);
        Assert.False(toggle.IsOn);
        Assert.Equal((2560, 1440), (screen.Width, screen.Height));
        // The toggle went back to off at start-up, so this is a change and triggers a new attempt.
        // After the refusal it must return to off by itself.
        toggle.IsOn = true;
        Assert.False(screen.FullScreen);
        Assert.False(toggle.IsOn);
        Assert.True(f.P.Settings.Settings.Fullscreen); // a display that can go full screen will next time
    }

    /// <summary>
    /// The options screen is made after the settings were applied: behind the menu once it answers, or
    /// when opened sooner. Either way it shows what is in effect (the display's fallback included, not
    /// only the file's choice) and its controls act at once.
    /// </summary>
    [Theory]
    [InlineData(false)] // opened in the first frames the menu answers, before it was made behind it
    [InlineData(true)]  // made behind the menu, opened later
    public void The_options_screen_shows_the_settings_in_effect_whenever_it_is_made(bool madeBehindTheMenu)
    {
        var chosen = WithFile("""{ "ResolutionIndex": 2, "Fullscreen": true, "MasterVolume": 1, "MusicVolume": 0.25, "SoundVolume": 1, "VoiceVolume": 1, "QualityIndex": 0, "AlsoAcceptNamesIn": "de" }""");
        // The file asks for index 2 in full screen, but this display has only indices 0 and 1 and
        // refuses full screen, so 1600 x 900 in a window is what takes effect.
        var small = new PickyScreen { Resolutions = new[] { new Resolution(1280, 720), new Resolution(1600, 900) }, Accepts = (_, _, full) => !full };
        var f = new FrontEndFixture(chosen, small, start: madeBehindTheMenu);
        // Confirms the starting point of each row; without it both rows could be testing the same
        // case.
        Assert.Equal(madeBehindTheMenu, f.Core.Scene.Find("OptionsMenu") is not null);

        f.M.OpenCloseOptionsMenu();

        var o = f.P.OptionsScreen;
        Assert.True(o.Visible);
        // Opening must use the screen that is already in the scene, if there is one, and not add a
        // second.
        Assert.Same(o, f.Core.Scene.Find("OptionsMenu"));
        Assert.Equal(("1600 x 900", false, "Basic Quality", "Deutsch (German)"),
            (o.ResolutionDropdown.Caption, o.FullscreenToggle.IsOn, o.QualityDropdown.Caption, o.AlsoAcceptNamesDropdown.Caption));
        Assert.Equal(0.25f, o.MusicVolumeSlider.Value);
        o.ResolutionDropdown.Value = 0;
        // Only the last request counts, so a refused full-screen attempt before it does no harm.
        Assert.Equal("1280x720", small.Requests[^1]);
        o.MotionBlurToggle.IsOn = true;
        Assert.True(f.P.Settings.MotionBlurOn);
    }

    /// <summary>
    /// A run on a small screen, or one that cannot go full screen, plays in what it offers and leaves the
    /// player's choice alone; the next run on a screen that has the mode opens in it. Changing the
    /// setting on the small screen is a new choice and is kept.
    /// </summary>
    [Theory]
    [InlineData(false, "1920x1080 full")]
    [InlineData(true, "1280x720 full")]
    public void A_screen_that_lacks_the_chosen_mode_falls_back_for_that_run_only(bool changedThere, string nextRun)
    {
        var chosen = WithFile("""{ "ResolutionIndex": 2, "Fullscreen": true, "MasterVolume": 1, "MusicVolume": 1, "SoundVolume": 1, "VoiceVolume": 1, "QualityIndex": 1 }""");
        var small = new PickyScreen { Resolutions = new[] { new Resolution(1280, 720), new Resolution(1600, 900) }, Accepts = (_, _, full) => !full };
        var f = new FrontEndFixture(chosen, small);
        Assert.Equal("1600x900", small.Requests[^1]);
        Assert.Equal(("1600 x 900", false), (f.P.OptionsScreen.ResolutionDropdown.Caption, f.P.OptionsScreen.FullscreenToggle.IsOn));
        f.Input.Click("Options");
        // The small display refuses full screen, yet the wish is kept, which is why the next run
        // expects "1280x720 full" and not a window.
        if (changedThere) { f.P.OptionsScreen.FullscreenToggle.IsOn = true; f.P.OptionsScreen.ResolutionDropdown.Value = 0; }
        // Changed in both rows, so there is something to save even when the mode was not touched.
        // That save must not replace the chosen index 2 with the fallback index 1.
        f.P.OptionsScreen.MusicVolumeSlider.Value = 0.5f;
        f.Input.Click("OptionsDoneButton");
        Assert.Equal(changedThere ? 0 : 2, Stored(f.Data).ResolutionIndex);

        var large = new PickyScreen();
        var g = new FrontEndFixture(f.Data, large);
        Assert.Equal(nextRun, large.Requests[^1]);
        Assert.Equal(0.5f, g.P.Settings.Settings.MusicVolume);
    }

    /// <summary>
    /// Each value goes to the nearest limit and not to its default: 99 becomes the last resolution,
    /// -4 becomes quality 0 although the default is 1, volume 7 becomes 0 dB and -1 becomes -80 dB.
    /// </summary>
    [Fact]
    public void Out_of_range_values_in_the_file_are_brought_into_range()
    {
        var screen = new PickyScreen();
        var f = new FrontEndFixture(WithFile("""{ "ResolutionIndex": 99, "QualityIndex": -4, "MasterVolume": 7, "MusicVolume": -1, "SoundVolume": 1, "VoiceVolume": 1, "Fullscreen": true }"""), screen);
        Assert.Equal((2560, 1440), (screen.Width, screen.Height));
        Assert.Equal(0f, f.Audio.Mixer["masterVol"]);
        Assert.Equal(-80f, f.Audio.Mixer["musicVol"]);
        Assert.Equal(0, f.M.QualityLevelIndex);
    }

    [Fact]
    public void Show_tips_again_is_kept_over_a_restart_and_is_offered_again_when_the_options_reopen()
    {
        var first = new FrontEndFixture();
        // PlayerProgress is static, so the flag is set only after the first fixture has started,
        // and then saved for the next one to load.
        Manager.PlayerProgress.WelcomeTutFlag = true; // the welcome card was seen in an earlier game
        SaveLoad.SaveProgress(first.Data, first.Log, Manager.PlayerProgress);
        var f = new FrontEndFixture(first.Data);
        // Confirms that the flag is set before the reset; otherwise the last assertion would prove
        // nothing.
        Assert.True(Manager.PlayerProgress.WelcomeTutFlag);
        var button = f.P.OptionsScreen.ResetTutorialsButton;
        f.Input.Click("Options").Click("ResetTutorials");
        Assert.Equal(OptionsScreen.TipsResetCaption, button.Caption);
        // Closing and reopening the options brings the button's first caption back, so the reset
        // can be asked for again.
        f.Input.Click("OptionsDoneButton").Click("Options");
        Assert.Equal(OptionsScreen.ShowTipsCaption, button.Caption);

        var restarted = new FrontEndFixture(f.Data); // quit before the next game
        // The flag is read after a new start on the same folder, so the reset must have reached
        // the stored progress without a game being played in between.
        Assert.False(Manager.PlayerProgress.WelcomeTutFlag);
    }
}
