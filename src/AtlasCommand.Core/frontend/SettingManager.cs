using AtlasCommand.Input;
using AtlasCommand.Platform;
using AtlasCommand.Records;

namespace AtlasCommand.Frontend;

/// <summary>
/// Owns the options screen's controls and the player's <see cref="GameSettings"/>: applies every
/// change at once (screen, mixer, camera effects, the copies the game reads from the
/// <see cref="Manager"/>) and writes "settings.json" when the options are left. Anything the
/// display refuses falls back to the nearest value that works, and the controls show what is
/// really in effect.
/// </summary>
public sealed class SettingManager
{
    public const float SilentDecibels = -80f;
    public static readonly string[] QualityLevelNames = { "Basic Quality", "High Quality" };

    public static SettingManager? Instance { get; private set; }
    /// <summary>Forgets the shared instance, as a fresh run starts (<see cref="Frontend.RunStatics.Reset"/>).</summary>
    internal static void ForgetInstance() => Instance = null;

    private readonly Manager manager;
    private readonly GameServices services;
    private bool started;

    /// <param name="buildScreen">Makes the options screen and puts it in the scene; called the first time the screen is asked for.</param>
    public SettingManager(Manager manager, Func<OptionsScreen> buildScreen)
    {
        this.manager = manager;
        this.buildScreen = buildScreen;
        services = manager.Services;
        Instance = this;
        resolutions = new List<Resolution>(services.Screen.Resolutions);
        qualityLevels = QualityLevelNames;
    }

    private readonly Func<OptionsScreen> buildScreen;
    private OptionsScreen? optionsScreen;

    /// <summary>
    /// The options screen, made the first time it is asked for (opened, or made behind the menu once
    /// it answers): the start does not wait for a screen nobody has opened yet. It shows the settings
    /// in effect from the moment it is made.
    /// </summary>
    public OptionsScreen Screen => optionsScreen ?? Build();

    /// <summary>Whether the options screen has been made yet (a screen not made is not shown either).</summary>
    public bool ScreenBuilt => optionsScreen is not null;

    private OptionsScreen Build()
    {
        var made = optionsScreen = buildScreen();
        made.FullscreenToggle.OnValueChanged += _ => OnFullscreenToggle();
        made.PostProcessingToggle.OnValueChanged += _ => OnPostProcessToggle();
        made.MotionBlurToggle.OnValueChanged += _ => OnMotionBlurToggle();
        made.FasterFlyingToggle.OnValueChanged += _ => OnFlyingToggle();
        made.SkipDialogueToggle.OnValueChanged += _ => OnSkipDialogueToggle();
        made.OnScreenKeyboardToggle.OnValueChanged += _ => OnOnScreenKeyboardToggle();
        made.ShowMistakesToggle.OnValueChanged += _ => OnShowMistakesToggle();
        made.ResolutionDropdown.OnValueChanged += _ => OnResolutionChange();
        made.QualityDropdown.OnValueChanged += _ => OnQualityChange();
        made.AlsoAcceptNamesDropdown.OnValueChanged += _ => OnAlsoAcceptNamesChange();
        made.MasterVolumeSlider.OnValueChanged += _ => OnMasterVolumeChange();
        manager.Tooltips.Set(made.MotionBlurToggle, OptionsScreen.MotionBlurTip);
        manager.Tooltips.Set(made.SkipDialogueToggle, OptionsScreen.SkipDialogueTip);
        manager.Tooltips.Set(made.PostProcessingToggle, OptionsScreen.PostProcessingTip);
        manager.Tooltips.Set(made.FasterFlyingToggle, OptionsScreen.FasterFlyingTip);
        made.MusicVolumeSlider.OnValueChanged += _ => OnMusicVolumeChange();
        made.SoundVolumeSlider.OnValueChanged += _ => OnSoundVolumeChange();
        made.VoiceVolumeSlider.OnValueChanged += _ => OnVoiceVolumeChange();
        made.ConfirmButton.OnClick += OnApplyButtonClick;
        if (started) ShowOnScreen(made);
        return made;
    }

    /// <summary>Fills the controls' choices and shows the settings in effect (what the display granted, for the screen).</summary>
    private void ShowOnScreen(OptionsScreen controls)
    {
        controls.ResolutionRow.Visible = !Manager.OnMobileDevice;
        controls.QualityRow.Visible = true;
        controls.ResolutionDropdown.SetOptions(resolutions.Select(r => r.ToString()));
        controls.QualityDropdown.SetOptions(qualityLevels);
        controls.AlsoAcceptNamesDropdown.SetOptions(new[] { NamesOffCaption, AllLanguagesCaption }.Concat(nameLanguages.Select(l => l.Caption)));
        ShowSettingsOnControls(controls);
        ShowScreenState(shownResolution, shownFullScreen);
    }

    /// <summary>The settings in effect (a fresh record, all false and 0, until <see cref="Start"/>).</summary>
    public GameSettings Settings { get; private set; } = new();

    /// <summary>The platform's supported resolutions, read once.</summary>
    public readonly List<Resolution> resolutions;
    public readonly IReadOnlyList<string> qualityLevels;

    /// <summary>Whether the camera's vignette, chromatic aberration and bloom are on (the host draws them).</summary>
    public bool PostProcessingOn { get; private set; }

    /// <summary>Whether the camera's motion blur is on.</summary>
    public bool MotionBlurOn { get; private set; }

    /// <summary>Raised when the camera effects change: (post-processing, motion blur).</summary>
    public event Action<bool, bool>? CameraEffectsChanged;

    /// <summary>Raised when the quality level changes, so a running game can restyle its map.</summary>
    public event Action<int>? QualityChanged;

    /// <summary>Reads the settings file (or applies and writes the defaults), applies everything, and shows it on the options screen once that is made.</summary>
    public void Start()
    {
        started = false;
        nameLanguages = ReadNameLanguages();
        Settings = SettingsFile.Load(services.Data, services.Log, services.Platform, resolutions.Count, out _);
        if (!OtherLanguageNames.IsSetting(Settings.AlsoAcceptNamesIn, nameLanguages))
        {
            if (Settings.AlsoAcceptNamesIn is { Length: > 0 } unknown) services.Log.Write($"settings.json names no language \"{unknown}\"; names in other languages are off");
            Settings.AlsoAcceptNamesIn = OtherLanguageNames.Off;
        }
        ApplyScreen(Settings.ResolutionIndex, Settings.Fullscreen);
        ApplyVolumes();
        CopyToManager();
        ApplyCameraEffects();
        started = true;
        if (optionsScreen is not null) ShowOnScreen(optionsScreen);
    }

    private void ShowSettingsOnControls(OptionsScreen controls)
    {
        var s = Settings;
        controls.MasterVolumeSlider.SetValueWithoutNotify(s.MasterVolume);
        controls.MusicVolumeSlider.SetValueWithoutNotify(s.MusicVolume);
        controls.SoundVolumeSlider.SetValueWithoutNotify(s.SoundVolume);
        controls.VoiceVolumeSlider.SetValueWithoutNotify(s.VoiceVolume);
        controls.ResolutionDropdown.SetValueWithoutNotify(s.ResolutionIndex);
        controls.QualityDropdown.SetValueWithoutNotify(s.QualityIndex);
        controls.AlsoAcceptNamesDropdown.SetValueWithoutNotify(NamesIndexOf(s.AlsoAcceptNamesIn));
        controls.FullscreenToggle.SetIsOnWithoutNotify(s.Fullscreen);
        controls.MotionBlurToggle.SetIsOnWithoutNotify(s.MotionBlur);
        controls.FasterFlyingToggle.SetIsOnWithoutNotify(s.FasterFlying);
        controls.SkipDialogueToggle.SetIsOnWithoutNotify(s.SkipDialogue);
        controls.OnScreenKeyboardToggle.SetIsOnWithoutNotify(s.OnScreenKeyboard);
        controls.ShowMistakesToggle.SetIsOnWithoutNotify(s.ShowMistakesOnMap);
        controls.PostProcessingToggle.SetIsOnWithoutNotify(s.PostProcessing);
        controls.RefreshVolumeTexts();
    }

    private void CopyToManager()
    {
        manager.FasterFlying = Settings.FasterFlying;
        manager.SkipDialogue = Settings.SkipDialogue;
        manager.QualityLevelIndex = Settings.QualityIndex;
        manager.AlsoAcceptNamesIn = Settings.AlsoAcceptNamesIn;
        manager.ShowMistakesOnMap = Settings.ShowMistakesOnMap;
    }

    // ---- display ----

    public void OnFullscreenToggle() => ApplyScreen(Settings.ResolutionIndex, Screen.FullscreenToggle.IsOn);

    public void OnResolutionChange() => ApplyScreen(Screen.ResolutionDropdown.Value, Settings.Fullscreen);

    /// <summary>
    /// Sets the screen to a resolution and full-screen state. When the display refuses, the nearest
    /// other resolution is tried, then the other full-screen state. The controls show what the screen
    /// really does; the record keeps what was chosen, so a fallback lasts for this session only and a
    /// smaller screen, or one without full screen, never overwrites the player's choice.
    /// </summary>
    private void ApplyScreen(int resolutionIndex, bool fullScreen)
    {
        Settings.ResolutionIndex = resolutionIndex;
        Settings.Fullscreen = fullScreen;
        var screen = services.Screen;
        if (resolutions.Count == 0 || Manager.OnMobileDevice)
        {
            // Phones leave the resolution to the platform; a screen without a list keeps its own size.
            if (!Manager.OnMobileDevice && !screen.SetResolution(screen.Width, screen.Height, fullScreen)) fullScreen = screen.FullScreen;
            ShowScreenState(resolutionIndex, fullScreen);
            return;
        }
        int wanted = Math.Clamp(resolutionIndex, 0, resolutions.Count - 1);
        foreach (bool full in new[] { fullScreen, !fullScreen })
            foreach (int i in ByDistanceFrom(wanted))
            {
                if (!screen.SetResolution(resolutions[i].Width, resolutions[i].Height, full)) continue;
                if (i != wanted || full != fullScreen)
                    services.Log.Write($"Screen refused {resolutions[wanted]}{(fullScreen ? " full screen" : "")}; using {resolutions[i]}{(full ? " full screen" : "")}");
                ShowScreenState(i, full);
                return;
            }
        services.Log.Write($"Screen refused every resolution; keeping {screen.Width} x {screen.Height}");
        int current = resolutions.FindIndex(r => r.Width == screen.Width && r.Height == screen.Height);
        ShowScreenState(current >= 0 ? current : wanted, screen.FullScreen);
    }

    /// <summary>Every resolution index, nearest to <paramref name="index"/> first; of two as near, the smaller first.</summary>
    private IEnumerable<int> ByDistanceFrom(int index)
    {
        for (int d = 0; d < resolutions.Count; d++)
        {
            if (index - d >= 0) yield return index - d;
            if (d > 0 && index + d < resolutions.Count) yield return index + d;
        }
    }

    /// <summary>The resolution and full-screen state the display granted, which the screen's controls show.</summary>
    private int shownResolution;
    private bool shownFullScreen;

    private void ShowScreenState(int resolutionIndex, bool fullScreen)
    {
        (shownResolution, shownFullScreen) = (resolutionIndex, fullScreen);
        if (optionsScreen is null) return;
        optionsScreen.ResolutionDropdown.SetValueWithoutNotify(resolutionIndex);
        optionsScreen.FullscreenToggle.SetIsOnWithoutNotify(fullScreen);
    }

    public void OnQualityChange()
    {
        int q = Math.Clamp(Screen.QualityDropdown.Value, 0, qualityLevels.Count - 1);
        Settings.QualityIndex = q;
        manager.QualityLevelIndex = q;
        QualityChanged?.Invoke(q);
    }

    public void OnPostProcessToggle()
    {
        Settings.PostProcessing = Screen.PostProcessingToggle.IsOn;
        ApplyCameraEffects();
    }

    /// <summary>The motion blur toggle: stored and applied like the other camera effects.</summary>
    public void OnMotionBlurToggle()
    {
        Settings.MotionBlur = Screen.MotionBlurToggle.IsOn;
        ApplyCameraEffects();
    }

    private void ApplyCameraEffects()
    {
        PostProcessingOn = Settings.PostProcessing;
        MotionBlurOn = Settings.MotionBlur;
        CameraEffectsChanged?.Invoke(PostProcessingOn, MotionBlurOn);
    }

    // ---- convenience ----

    public void OnFlyingToggle()
    {
        Settings.FasterFlying = Screen.FasterFlyingToggle.IsOn;
        manager.FasterFlying = Settings.FasterFlying;
    }

    /// <summary>The on-screen keyboard shows while answering (it always does when the game is played by touch).</summary>
    public bool OnScreenKeyboardOn => Settings.OnScreenKeyboard;

    public void OnOnScreenKeyboardToggle() => Settings.OnScreenKeyboard = Screen.OnScreenKeyboardToggle.IsOn;

    public void OnShowMistakesToggle()
    {
        Settings.ShowMistakesOnMap = Screen.ShowMistakesToggle.IsOn;
        manager.ShowMistakesOnMap = Settings.ShowMistakesOnMap;
    }

    public void OnSkipDialogueToggle()
    {
        Settings.SkipDialogue = Screen.SkipDialogueToggle.IsOn;
        manager.SkipDialogue = Settings.SkipDialogue;
    }

    // ---- names in other languages ----

    public const string NamesOffCaption = "Off", AllLanguagesCaption = "All languages";

    /// <summary>The languages the names table holds, in the drop-down's order after "Off" and "All languages".</summary>
    public IReadOnlyList<NameLanguage> nameLanguages { get; private set; } = Array.Empty<NameLanguage>();

    private IReadOnlyList<NameLanguage> ReadNameLanguages()
    {
        try { return OtherLanguageNames.ReadLanguages(services.Resources); }
        catch (Exception e) when (e is IOException or FormatException)
        {
            services.Log.Write("The languages of the names table could not be read: " + e.Message);
            return Array.Empty<NameLanguage>();
        }
    }

    private int NamesIndexOf(string setting) =>
        setting == OtherLanguageNames.All ? 1 : nameLanguages.ToList().FindIndex(l => l.Code == setting) is var i and >= 0 ? i + 2 : 0;

    private string NamesSettingAt(int index) =>
        index == 1 ? OtherLanguageNames.All : index >= 2 && index - 2 < nameLanguages.Count ? nameLanguages[index - 2].Code : OtherLanguageNames.Off;

    public void OnAlsoAcceptNamesChange()
    {
        Settings.AlsoAcceptNamesIn = NamesSettingAt(Screen.AlsoAcceptNamesDropdown.Value);
        manager.AlsoAcceptNamesIn = Settings.AlsoAcceptNamesIn;
    }

    // ---- audio ----

    /// <summary>Mixer decibels for a slider value: 20 log10(v), with silence at -80 dB instead of minus infinity.</summary>
    public static float ToDecibels(float volume)
    {
        if (!float.IsFinite(volume) || volume <= SettingsFile.MinVolume) return SilentDecibels;
        return Math.Clamp(20f * MathF.Log10(Math.Min(volume, 1f)), SilentDecibels, 0f);
    }

    public void OnMasterVolumeChange() { Settings.MasterVolume = Screen.MasterVolumeSlider.Value; SetMixer("masterVol", Settings.MasterVolume); }
    public void OnMusicVolumeChange() { Settings.MusicVolume = Screen.MusicVolumeSlider.Value; SetMixer("musicVol", Settings.MusicVolume); }
    public void OnSoundVolumeChange() { Settings.SoundVolume = Screen.SoundVolumeSlider.Value; SetMixer("sfxVol", Settings.SoundVolume); }
    public void OnVoiceVolumeChange() { Settings.VoiceVolume = Screen.VoiceVolumeSlider.Value; SetMixer("voiceVol", Settings.VoiceVolume); }

    private void ApplyVolumes()
    {
        SetMixer("masterVol", Settings.MasterVolume);
        SetMixer("musicVol", Settings.MusicVolume);
        SetMixer("sfxVol", Settings.SoundVolume);
        SetMixer("voiceVol", Settings.VoiceVolume);
    }

    private void SetMixer(string parameter, float volume)
    {
        services.Audio.SetMixerDecibels(parameter, ToDecibels(volume));
        optionsScreen?.RefreshVolumeTexts();
    }

    // ---- the file ----

    /// <summary>Writes "settings.json" (not before the settings were read, so defaults never overwrite a file unread).</summary>
    public void SaveSettings()
    {
        if (started) SettingsFile.Save(services.Data, services.Log, Settings);
    }

    public void OnApplyButtonClick() => SaveSettings();

    /// <summary>Phones and tablets: remembers whether the on-screen keyboard was left expanded.</summary>
    public void SaveKeyboardToggleSettings(bool expanded)
    {
        if (!Manager.OnMobileDevice) return;
        Settings.KeyboardExpanded = expanded;
        SaveSettings();
    }

    public bool GetKeyboardToggleSetting() => Settings.KeyboardExpanded;
}
