using System.Collections;
using System.Numerics;
using AtlasCommand.Frontend;
using AtlasCommand.Platform;

namespace AtlasCommand.Presentation;

/// <summary>
/// The one entry point through which the game starts the HUD's animations: counters, panels, the
/// question bar, the warning siren and the on-screen keyboard's layout. It keeps one flag per
/// two-state panel so a repeated request does not restart an animation; the delayed panel show and
/// the warning routine are its timed routines.
/// </summary>
public sealed class AnimationManager
{
    public static AnimationManager? instance { get; private set; }
    /// <summary>Forgets the shared instance, as a fresh run starts (<see cref="Frontend.RunStatics.Reset"/>).</summary>
    internal static void ForgetInstance() => instance = null;

    private readonly GameServices services;

    public AnimationManager(GameServices services, AnimatorGroup hud, AnimatorGroup sidePanel, AnimatorGroup flag, AnimatorGroup siren,
        SettingManager? settings = null)
    {
        this.services = services;
        HUDAnimator = hud;
        SidePanelAnimator = sidePanel;
        FlagAnimator = flag;
        SirenAnimator = siren;
        settings_ = settings;
        instance = this;
    }

    public AnimatorGroup HUDAnimator { get; }
    public AnimatorGroup SidePanelAnimator { get; }
    public AnimatorGroup FlagAnimator { get; }
    public AnimatorGroup SirenAnimator { get; }
    private SettingManager? settings_;

    /// <summary>The options' owner (where the keyboard's state is stored); the running one unless set.</summary>
    public SettingManager? SettingManager { get => settings_ ?? SettingManager.Instance; set => settings_ = value; }

    public int ExplosionsCount = 20;
    public bool SuperPanelDropped, WarningPanelDropped, ReferencePanelOnscreen, QuestionsRaised, SelectCountryPanelVisible, KeyboardExpanded;

    /// <summary>Called once when the HUD starts: on a phone or tablet the keyboard opens as the player left it.</summary>
    public void Start()
    {
        if (Manager.OnMobileDevice && SettingManager?.GetKeyboardToggleSetting() == true) ExpandKeyboard();
    }

    /// <summary>A counter changed: "Army", "Intel" or "Both" (gained together); other types have no animation.</summary>
    public void PlayStatChangeAnimation(bool StatGained, string StatType)
    {
        switch (StatType)
        {
            case "Army": HUDAnimator.SetTrigger(StatGained ? "ArmyStatGained" : "ArmyStatLost"); break;
            case "Intel": HUDAnimator.SetTrigger(StatGained ? "IntelStatGained" : "IntelStatLost"); break;
            case "Both": HUDAnimator.SetTrigger("IntelAndArmyGained"); break;
        }
    }

    public void ToggleArmiesLow(bool low) => HUDAnimator.SetBool("ArmiesLow", low);

    public void QuestionsActive(bool active)
    {
        if (active == QuestionsRaised) return;
        QuestionsRaised = active;
        HUDAnimator.SetTrigger(active ? "QuestionStart" : "QuestionEnd");
    }

    /// <summary>Shows the choose-a-country prompt after half a second, or hides it at once (only if it was shown).</summary>
    public void ShowSelectCountryPanel(bool show)
    {
        if (show)
        {
            if (!SelectCountryPanelVisible) services.Scheduler.Start(ShowSelectCountryPanelLater(), this);
        }
        else if (SelectCountryPanelVisible)
        {
            HUDAnimator.SetTrigger("HideSelectCountryPanel");
            SelectCountryPanelVisible = false;
        }
    }

    private IEnumerator ShowSelectCountryPanelLater()
    {
        yield return new WaitForSeconds(0.5f);
        if (SelectCountryPanelVisible) yield break;
        HUDAnimator.SetTrigger("ShowSelectCountryPanel");
        SelectCountryPanelVisible = true;
    }

    /// <summary>The enemy warning drops with the siren on; three seconds later it rises again unless told to stay.</summary>
    public void DropEnemyWarningPanel(bool StayDropped) => services.Scheduler.Start(DropEnemyWarningPanelRoutine(StayDropped), this);

    private IEnumerator DropEnemyWarningPanelRoutine(bool stayDropped)
    {
        if (SirenAnimator.IsActive()) SirenAnimator.SetTrigger("SirenOn");
        if (!WarningPanelDropped)
        {
            HUDAnimator.Play("DropWarningPanel");
            WarningPanelDropped = true;
        }
        yield return new WaitForSeconds(3f);
        if (stayDropped || !WarningPanelDropped) yield break;
        SirenAnimator.SetTrigger("SirenOff");
        HUDAnimator.Play("RaiseWarningPanel");
        WarningPanelDropped = false;
    }

    public void ToggleSirenAnimation(bool TurnOn)
    {
        if (SirenAnimator.IsActive()) SirenAnimator.SetTrigger(TurnOn ? "SirenOn" : "SirenOff");
    }

    public void RaiseFlag() => FlagAnimator.SetTrigger("RaiseFlag");

    public void DropSuperweaponPanel()
    {
        SidePanelAnimator.SetTrigger(SuperPanelDropped ? "MissionPanelUp" : "MissionPanelDown");
        SuperPanelDropped = !SuperPanelDropped;
    }

    public void ForceRaiseSuperweaponPanel() => HUDAnimator.Play("SuperWepRaise");

    public void ToggleReferencePanel(bool forceClose)
    {
        if (ReferencePanelOnscreen || forceClose)
        {
            if (ReferencePanelOnscreen) SidePanelAnimator.SetTrigger("SidePanelOut");
            ReferencePanelOnscreen = false;
        }
        else
        {
            SidePanelAnimator.SetTrigger("SidePanelIn");
            ReferencePanelOnscreen = true;
        }
    }

    public void PlayUpgradeGainAnimation() => HUDAnimator.Play("UpgradeGain");

    public void PlayProgressBlinkAnimation() => HUDAnimator.SetTrigger("ProgressBlink");

    public void ScoreGain(bool alsoGainMulti) => HUDAnimator.Play(alsoGainMulti ? "ScoreMultiGain" : "ScoreGain");

    public void ScoreMultiBreak() => HUDAnimator.Play("ScoreBreak");

    public void AskArmyScoll() => HUDAnimator.Play("AskArmyPanelSlide");

    /// <summary>Opens or closes the on-screen keyboard's extra row; phones and tablets remember the choice.</summary>
    public void ExpandKeyboard()
    {
        HUDAnimator.Play(KeyboardExpanded ? "KeyboardRetract" : "KeyboardExpand");
        KeyboardExpanded = !KeyboardExpanded;
        if (Manager.OnMobileDevice) SettingManager?.SaveKeyboardToggleSettings(KeyboardExpanded);
    }

    /// <summary>Explosions over a point, a little apart (the superweapon's strike on the overlay).</summary>
    public void GenerateSuperweaponExplosions(Vector2 pos, MapEffects effects) =>
        services.Scheduler.Start(SuperweaponExplosions(pos, effects), this);

    private IEnumerator SuperweaponExplosions(Vector2 pos, MapEffects effects)
    {
        for (int i = 0; i < ExplosionsCount; i++)
        {
            effects.GenerateSingleExplosion(pos);
            yield return new WaitForSeconds(0.005f + services.Random.Value() * 0.095f);
        }
    }
}
