using AtlasCommand.Frontend;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    private CommandHud? hud;

    /// <summary>The action buttons and panels of rounds, missions, chests, the superweapon and the army; built on first use.</summary>
    public CommandHud Hud => hud ??= BuildCommandHud();

    private CommandHud BuildCommandHud()
    {
        var h = Screen.Add(new CommandHud(() => Player));
        // Under the dialogue box and the game-over panel, but over the answer buttons, which may still
        // be on screen from the last question when a chest or a mission offer opens above them.
        h.SendToBack();
        Events.SendToBack();
        h.LeftPanel = Manager.Instance?.Progression.References.Panel;
        h.RarirEzivaButton.OnClick += LaunchRarirEziva;
        h.SuperWeaponButton.OnClick += UseSuperWeaponButton;
        h.AskTheArmyButton.OnClick += AskTheArmy;
        Mgr?.Tooltips.Set(h.AskTheArmyButton, AskTheArmyTip);
        h.UpgradeTreeButton.OnClick += OpenUpgradeTree;
        for (int i = 0; i < h.MissionSelect.MissionButtons.Count; i++)
        {
            int mission = i;
            h.MissionSelect.MissionButtons[i].OnClick += () => SelectMission(mission);
        }
        h.MissionSelect.MissionConfirmButton.OnClick += ConfirmMission;
        h.MissionPanel.MissionLeftArrow.OnClick += MissionScrollLeft;
        h.MissionPanel.MissionRightArrow.OnClick += MissionScrollRight;
        h.MissionPanel.MissionHighlightButton.OnClick += MissionCountriesHighlightToggle;
        h.MissionPanel.MissionLocateNextButton.OnClick += MissionFindNextCountry;
        h.WarChest.Option1.OnClick += () => ToggleUpgrade(false);
        h.WarChest.Option2.OnClick += () => ToggleUpgrade(true);
        h.WarChest.ConfirmButton.OnClick += ConfirmUpgrade;
        h.WarChest.CloseButton.OnClick += CloseUpgradeTree;
        h.FlagBlitz.FlagBlitzA.OnClick += () => PressFlagBlitzButton(0);
        h.FlagBlitz.FlagBlitzB.OnClick += () => PressFlagBlitzButton(1);
        if (Manager.Instance is { } mgr) mgr.OnPracticeReset += PracticeReset;
        MissionSuccessCheck = CheckMissionSuccess;
        TimedRoundAnswer = (right, _) => CraigQuestionAnswered(right);
        return h;
    }

    /// <summary>The Ask-the-Army button's tooltip: what the gamble pays and what it costs, before the player takes it.</summary>
    public static readonly string AskTheArmyTip =
        "The army names a blue country you point at. Right, and it is ours; wrong, and it costs " + AskArmyCost + " armies, "
        + AskArmyCost * Manager.ArmiesIntelValue + " off the final score.";

    /// <summary>Runs a frame of the phases of rounds, missions, the superweapon, the army and practice; false for other phases.</summary>
    private bool RunCommandPhase(GamePhases phase)
    {
        switch (phase)
        {
            case GamePhases.CRAIGSTART: CraigStartPhase(); return true;
            case GamePhases.CRAIGMAINPHASE: CraigMainPhase(); return true;
            case GamePhases.CRAIGPAUSE: CraigPausePhase(); return true;
            case GamePhases.MISSIONGENERATE: MissionGeneratePhase(); return true;
            case GamePhases.SUPERWEAPONAIM: SuperweaponAimPhase(); return true;
            case GamePhases.ASKARMY: AskArmyPhase(); return true;
            case GamePhases.PRACTICESTART: PracticeStartPhase(); return true;
            case GamePhases.PRACTICE: PracticePhase(); return true;
            default: return false;
        }
    }

    /// <summary>The commander's part of the HUD refresh: which actions, panels and timers show in this phase.</summary>
    private bool LastLineCoversTheActionColumn()
    {
        if (CurrentDialogue.Count < 2 || !Screen.Dialogue.EffectiveVisible || Hud.AskTheArmyButton.Parent is not { } column) return false;
        var box = Screen.Dialogue.Rect;
        var col = column.Rect;
        return box.X < col.X + col.Width && box.Width > 0 && col.Width > 0;
    }

    private void UpdateCommandHud()
    {
        var h = Hud;
        var phase = CurrentPhase;
        RestorePointerAfterAim();
        // In a narrow window the line left up while choosing reaches over the action column: the buttons
        // come up when it goes (a click on it, Return, or the pick).
        bool next = phase == GamePhases.NEXTCOUNTRY && !Manager.PracticeMode && !LastLineCoversTheActionColumn();
        h.RarirEzivaButton.Visible = next && (Player.RarirEzivas > 0 || Player.HasMetCraig);
        h.RarirEzivaButton.Interactable = Player.RarirEzivas >= 1;
        h.RarirEzivaButton.Caption = Player.RarirEzivas > 0 ? "RarirEziva \u00D7" + Player.RarirEzivas : "RarirEziva";
        if (h.RarirEzivaButton.Visible && h.RarirEzivaButton.Interactable && !Progress.BlitzTutFlag)
        {
            DisplayTutorial("RarirEziva");
            Progress.BlitzTutFlag = true;
        }
        h.SuperWeaponButton.Visible = next && Player.Superweapons > 0;
        h.SuperWeaponButton.Caption = Player.Superweapons > 1 ? "Superweapon \u00D7" + Player.Superweapons : "Superweapon";
        h.AskTheArmyButton.Visible = next && !Player.BlitzGame;
        h.AskTheArmyButton.Interactable = SelectableCountries.Count > 0;
        h.UpgradeTreeButton.Visible = next && Player.UpgradesAvailable > 0;
        h.UpgradeTreeNotification.Visible = Player.UpgradesAvailable > 0;

        bool missionUnderWay = Player.CurrentMissions.Count > 0;
        if (phase == GamePhases.NEXTCOUNTRY && missionUnderWay) h.MissionPanel.Visible = true;
        else if (!MissionJustGranted || !missionUnderWay) h.MissionPanel.Visible = false;
        h.MissionSelect.Visible = phase == GamePhases.MISSIONSELECT;
        if (phase != GamePhases.UPGRADES) h.WarChest.Visible = false;
        // The army's verdict (the name, the shrug) stays up while its lines are read.
        if (phase != GamePhases.ASKARMYQUESTION && !(phase == GamePhases.DIALOGUE && AskArmyVerdictShown))
        {
            h.AskArmy.Visible = false;
            AskArmyVerdictShown = false;
        }
        bool round = phase == GamePhases.CRAIGMAINPHASE;
        if (!round) { h.Timer.Visible = false; h.FlagBlitz.Visible = false; }
        if (phase != GamePhases.CRAIGSTART) h.CantConquerThis.Visible = false;
        h.BlitzBar.Visible = Player.BlitzGame && phase != GamePhases.SETUP && BlitzBarMap;
        h.SetBlitzProgress(BlitzGameRunTotal <= 0 ? 0 : BlitzGameRunCount / (float)BlitzGameRunTotal);
        UpdateMissionProgress();
    }

    /// <summary>The blitz bar belongs to the two largest maps' blitz games: the whole world and Africa.</summary>
    private bool BlitzBarMap => !Player.IsContinentGame || Player.Continent == "Africa";

    /// <summary>Choosing a country ends the grace time of a mission just accepted.</summary>
    private void MissionChoiceMade()
    {
        MissionJustGranted = false;
        Hud.MissionPanel.Visible = false;
    }
}
