using System.Numerics;
using AtlasCommand.Dialogue;
using AtlasCommand.Map;
using AtlasCommand.Platform;
using AtlasCommand.Records;
using AtlasCommand.UI;

namespace AtlasCommand.Frontend;

/// <summary>
/// The progression side of the front end, built once with the <see cref="Manager"/>: the options,
/// the achievements and medal cabinet, the menu's medal and high-score panels, the score screen,
/// the discovered-countries panel and the tutorial cards, each hooked to the manager's screens and
/// events.
/// </summary>
public sealed class FrontEndProgression
{
    private readonly Manager manager;
    private readonly UiRoot scene;
    private AchievementsScreen? achievementsScreen;

    public FrontEndProgression(Manager manager, UiRoot scene, Func<IMapView?> map)
    {
        this.manager = manager;
        this.scene = scene;
        var services = manager.Services;
        Capitals = CapitalBook.FromTable(services.Resources, services.Log);

        // The options screen is made when first asked for (see SettingManager.Screen), with its buttons hooked here.
        Settings = new SettingManager(manager, () => BuildOptionsScreen(scene));
        manager.OnOptionsToggled += (shown, _) =>
        {
            if (!shown) Settings.SaveSettings();
            // The tips are reset for the next game only: after that the button offers it again.
            else OptionsScreen.ResetTutorialsButton.Caption = OptionsScreen.ShowTipsCaption;
        };

        Notification = scene.Overlay.Add(new AchievementNotificationController());
        // The rows count progress from the start; the screen that lists them is made when first asked for.
        Achievements = new AchievementManager(services, manager.AudioManager, new Node("AchievementRows"), Notification);
        Medals = new MedalManager(manager);

        var menu = manager.Menu;
        menu.Add(Medals.MapPanel);
        Medals.MapPanel.ShownWhen = () => menu.ModesButtons.Visible || menu.ModifierButtons.Visible;
        manager.OnMapChosen += () => Medals.RefreshMedals(false);
        // The overwrite question dims the menu under its veil; the high scores step aside rather than sit bright beside it.
        Highscores = menu.Add(new HighscorePanel(() => menu.MainButtons.Visible && !menu.OverwriteConfirmation.Visible));
        // The overwrite question dims every card of the menu, these two included.
        menu.OverwriteConfirmation.BringToFront();
        ModifierBonus = new ScoreBonusInMenu(manager);

        ScoreScreen = new ScoreScreenManager(manager, manager.GameOver.ScoringScreen, Capitals);
        manager.OnScoringScreenShown += ScoreScreen.Show;
        manager.OnReturnToMenu += () => { ScoreScreen.Stop(); Medals.ClearScoreScreenMedals(); };

        References = new ReferenceManager(services.Log, map, Capitals);
        manager.SidePanel.Add(References.Panel);
        References.Panel.Visible = false;

        Tutorials = new TutorialManager(services, manager.AudioManager, manager.TutorialPauseUnpause);
        scene.PushScreen(Tutorials.TutCanvas);
        manager.OnEscapeDuringTutorial += Tutorials.HideTutorial;
        // The score and reference cards come only when asked for, from their screens' help buttons.
        References.Panel.HelpButton.OnClick += () => { Tutorials.DisplayTutorial("References"); Manager.PlayerProgress.ReferencesTutFlag = true; };
        ScoreScreen.View.HelpButton.OnClick += () => { Tutorials.DisplayTutorial("Score"); Manager.PlayerProgress.ScoreTutFlag = true; };
    }

    private OptionsScreen BuildOptionsScreen(UiRoot scene)
    {
        var screen = scene.PushScreen(new OptionsScreen());
        screen.ConfirmButton.OnClick += manager.OpenCloseOptionsMenu;
        screen.ResetTutorialsButton.OnClick += () =>
        {
            Tutorials.ResetTutorialFlags();
            // Written at once, like an unlocked achievement: quitting before the next game keeps the reset.
            SaveLoad.SaveProgress(manager.Services.Data, manager.Services.Log, Manager.PlayerProgress);
            manager.AudioManager.Play("StickyNote");
            screen.ResetTutorialsButton.Caption = OptionsScreen.TipsResetCaption;
        };
        return screen;
    }

    public CapitalBook Capitals { get; }
    /// <summary>The options screen, made the first time it is asked for.</summary>
    public OptionsScreen OptionsScreen => Settings.Screen;
    public SettingManager Settings { get; }
    /// <summary>The achievements screen, made the first time it is asked for (behind the menu once it answers, or when opened sooner).</summary>
    public AchievementsScreen AchievementsScreen => achievementsScreen ?? BuildAchievementsScreen();

    /// <summary>Whether the achievements screen has been made yet.</summary>
    public bool AchievementsScreenBuilt => achievementsScreen is not null;

    private AchievementsScreen BuildAchievementsScreen()
    {
        var screen = achievementsScreen = scene.PushScreen(new AchievementsScreen(manager.OpenAchievements));
        Achievements.ShowRowsIn(screen.List.Content);
        screen.ShowCabinet(Medals.Cabinet);
        screen.OnShown += RefreshAchievementsScreen;
        return screen;
    }
    public AchievementNotificationController Notification { get; }
    public AchievementManager Achievements { get; }
    public MedalManager Medals { get; }
    public HighscorePanel Highscores { get; }
    public ScoreBonusInMenu ModifierBonus { get; }
    public ScoreScreenManager ScoreScreen { get; }
    public ReferenceManager References { get; }
    public TutorialManager Tutorials { get; }

    /// <summary>
    /// What the progression asks of the game controller: whether the game just ended set a high
    /// score, how many countries its map has, a refresh of the map's highlighting when a card closes,
    /// and the map's look when the quality changes during a game.
    /// (The controller itself counts achievements, records medals, asks for cards and lists discoveries.)
    /// </summary>
    public void Attach(Conquest.GameLoop game)
    {
        game.TutorialShowing = () => Tutorials.IsShowing;
        Tutorials.OnTutorialClosed += game.UpdateHightlighting;
        ScoreScreen.HighscoreAchieved = () => game.HighscoreAchieved;
        ScoreScreen.CountriesOnMapOf = _ => game.map.Countries.Count;
        manager.OnScoringScreenShown += game.AwardScoreScreenAchievements;
        // A new quality restyles a running game's map; in the menu it is only stored, and the next game takes it.
        Settings.QualityChanged += _ => { if (manager.WorldMapShown) game.UpdateQualitySettings(); };
        manager.GameControllerActiveChanged += active =>
        {
            References.Panel.Visible = true;
            if (!active) References.OnPanelDisabled();
        };
    }

    /// <summary>Start-up, after the saves were read: settings applied, rows and medals drawn from the loaded progress.</summary>
    public void Start()
    {
        Settings.Start();
        Achievements.LoadAchievementsTable();
        Medals.RefreshMedals(false);
    }

    /// <summary>The achievements screen opens: rebuild its rows and the cabinet from the progress.</summary>
    public void RefreshAchievementsScreen()
    {
        Achievements.LoadAchievementsTable();
        Medals.RefreshMedals(true);
        AchievementsScreen.Summary.Text = Achievements.UnlockedCount + " of " + Achievements.achievementItems.Count + " achievements unlocked";
    }
}
