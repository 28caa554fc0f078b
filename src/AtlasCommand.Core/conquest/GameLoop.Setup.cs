using AtlasCommand.Conquest.Rules;
using AtlasCommand.Frontend;
using AtlasCommand.Map;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    /// <summary>Once per run, the first time the game is shown: map colours, map events and the content tables.</summary>
    private void FirstRun()
    {
        Player = Manager.Player;
        if (OnMobile) MouseoverColor = SelectableColor;
        map.HoverColour = MouseoverColor;
        map.WaterColour = BasicWaterColor;
        map.FrontiersColour = FrontiersColor;
        map.OutlineColour = OutlineColor;
        map.CursorColour = new Rgba(0, 0, 0, 1);
        map.ShowCursor = false;
        ContestedColor = EnemyColorTargetable;
        ReadContentTables();
        map.OnCountryHighlight += CalculateCountryMouseoverHighlights;
        map.OnCountryClick += CheckCountryWasClicked;
        CurrentPhase = GamePhases.SETUP;
    }

    /// <summary>Each time the game is shown: a return from the menu restarts the game from its set-up.</summary>
    private void OnEnable()
    {
        // Returning to the menu hides the HUD layer's screens; a game shown again needs its own back.
        Screen.Visible = true;
        if (Mgr is { SameSessionRestart: true } mgr)
        {
            CurrentPhase = GamePhases.SETUP;
            mgr.SameSessionRestart = false;
            Player = Manager.Player;
            ClearDialogue();
            SelectableCountries.Clear();
            MusicTimer = 0;
            foreach (var item in map.Overlay.ToList()) map.RemoveOverlayObject(item);
        }
        MapLabelsSetupOnce = true;
        FinishInterruptedArmyScroll();
        PlaySound("AmbienceControl");
    }

    private void SetupPhase()
    {
        LoadGeodata();
        map.CentreView();
        map.ShowCursor = false;
        MissionPanelIndex = 0;
        BlitzGameRunCount = 0;
        EnemyReappearing = true;
        HighscoreAchieved = false;
        gameEndDone = false;
        steadyEyesEarned = false;
        ResetInputText();
        HUDBasicsEnable();
        UpdateUI();
        MusicCheckAndPlay();
        SelectedCountryIndex = -1;
        practiceRightAnswer = null;
        findItShownFirst = null; // a new practice opens with its invitation, not the last one's verdict
        Player.SkippedCountries ??= new();
        SetupEvents();
        UpdateHightlighting();
        CheckGameOptions();
        HideAllLabels();
        SetUpLabelCentres();
        UnconqueredCountries.Clear();
        CountryInputPanelBuilt = false;
        // A game left from the menu mid-answer leaves its answer row up; hidden, the first answer of
        // this game fills the box with this game's names (capitals or countries) and its placeholder.
        Screen.TextInput.Visible = false;
        Screen.AnswerBox.Interactable = true;
        MedalManager.Instance?.ClearScoreScreenMedals();
        ReferenceManager.Instance?.InitView();
        if (!Progress.WelcomeTutFlag)
        {
            DisplayTutorial("Welcome");
            Progress.WelcomeTutFlag = true;
        }
        CurrentPhase = Mgr?.GameContinued == true ? GamePhases.CONTINUEGAME : GamePhases.PREAMBLE;
    }

    private void PreamblePhase()
    {
        Player.TotalCraigTime = RoundClock.Default.RoundSeconds(Player);
        PreambleEvents();
        SetStartingCountry();
        UnconqueredCountries.Clear();
        UnconqueredCountries.AddRange(map.Countries.Select(c => c.Name));
        if (!Manager.PracticeMode)
        {
            UpdateDialogue(GamePhases.PREAMBLE);
            PlaySound("Boss_ItsTime");
            IconTextUpdateOnStart();
        }
        CurrentPhase = GamePhases.DIALOGUE;
        if (Player.BlitzGame)
        {
            (Player.Armies, Player.Intel) = IntelRules.Default.StartingCounters(Player);
            UpdateDialogue(GamePhases.CRAIGSTART);
            NextPhase = GamePhases.CRAIGSTART;
            MakeEveryCountrySelectable();
        }
        else if (Manager.PracticeMode)
        {
            UpdateDialogue(GamePhases.PRACTICESTART);
            NextPhase = GamePhases.PRACTICESTART;
            PlayRandomSoundFromGroup("CraigReady");
            IconTextUpdateOnPracticeStart();
            MakeEveryCountrySelectable();
        }
        else
        {
            (Player.Armies, Player.Intel) = IntelRules.Default.StartingCounters(Player);
            GenerateUpgrades(true);
            NextPhase = GamePhases.FIRSTCOUNTRY;
        }
    }

    private void MakeEveryCountrySelectable()
    {
        foreach (var c in map.Countries)
            if (!SelectableCountries.Contains(c.Name)) SelectableCountries.Add(c.Name);
        ResetSelectedCountry();
        UpdateHightlighting();
    }

    private void ContinueGamePhase()
    {
        if (Player.ConqueredCountries.Count == 0)
        {
            services.Log.Write("this shouldn't happen, it's loading with 0 conq countries");
            return;
        }
        // A game saved with every country taken but not yet ended (a file from a crash, or mended) is won now.
        if (CheckForWin()) return;
        ResetNeighbouringCountries(true);
        Screen.StatsPanel.Visible = true;
        PlaySound("Boss_BackToWork");
        UnconqueredCountries.Clear();
        var conquered = new HashSet<string>(Player.ConqueredCountries);
        foreach (var c in map.Countries)
            if (!conquered.Contains(c.Name) && !UnconqueredCountries.Contains(c.Name)) UnconqueredCountries.Add(c.Name);
        UpdateDialogue(GamePhases.CONTINUEGAME);
        if (Player.BlitzGame)
        {
            NextPhase = GamePhases.CRAIGSTART;
            UpdateDialogue(GamePhases.CRAIGSTART);
        }
        else
        {
            UpdateDialogue(GamePhases.NEXTCOUNTRY);
            NextPhase = GamePhases.NEXTCOUNTRY;
            if (!Player.FlagMode) BuildCountryInputPanel();
            GenerateUpgrades(false);
        }
        CurrentPhase = GamePhases.DIALOGUE;
        IconTextUpdateOnStart();
    }

    /// <summary>Shows the dialogue box, the stats panel and the answer area; places the intel button.</summary>
    public void HUDBasicsEnable()
    {
        Screen.Dialogue.Visible = true;
        Screen.StatsPanel.Visible = true;
        Screen.ChooseCountryPanel.Visible = CurrentPhase == GamePhases.NEXTCOUNTRY;
    }

    /// <summary>Clears the answer: hint lock, box text, hardcore slots and caret.</summary>
    public void ResetInputText()
    {
        var box = Screen.AnswerBox;
        box.SaveHintedLetters("");
        box.SetInput("");
        InputText = "";
        Screen.HardcoreSlots.Text = "";
        Screen.HardcoreCaret.Text = "";
        TextCursorPosition = 0;
        Screen.HardcoreSlots.Visible = false;
        Screen.HardcoreCaret.Visible = false;
        box.Interactable = true;
    }

    /// <summary>Applies the upside-down modifier to the map.</summary>
    public void CheckGameOptions()
    {
        bool flipped = Player.UpsideDown;
        map.ViewportRotation = flipped ? 180f : 0f;
        foreach (var c in map.Countries) c.LabelRotation = flipped ? 180f : 0f;
        map.LabelCurvature = flipped ? -0.756f : 0.756f;
        if (OnMobile) UpdateQualitySettings();
    }

    /// <summary>
    /// Applies the quality level to the map's look. On a phone or tablet the high level lets the textured
    /// earth show through conquered countries; on the desktop every country keeps its state colour at
    /// every level (the options can change the level mid-game, and conquered land must stay ours).
    /// </summary>
    public void UpdateQualitySettings()
    {
        int level = Mgr?.QualityLevelIndex ?? 1;
        if (level == 1)
        {
            map.EarthStyle = OnMobile ? EarthStyle.NaturalAlternate : EarthStyle.NaturalHighRes;
            ConqueredColor = ConqueredColor.WithAlpha(OnMobile ? 0 : 1);
        }
        else if (level == 0)
        {
            map.EarthStyle = EarthStyle.Solid;
            ConqueredColor = ConqueredColor.WithAlpha(1);
        }
        UpdateHightlighting();
    }

    public void disableMap() => map.ShowEarth = !map.ShowEarth;

    /// <summary>Loads the geometry of the chosen map into the map view.</summary>
    public void LoadGeodata()
    {
        map.LoadGeometry(Player.ContinentFile ?? "/countries110(world)");
        frameHeight = 0; // measured again for the new map
    }
}
