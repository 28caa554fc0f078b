using System.Numerics;
using AtlasCommand.Conquest.Rules;
using AtlasCommand.Frontend;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    public ImageRef AimCursor = new("UI/Basics/AimCursor");
    public const int SuperweaponExplosions = 15;
    private bool aimCursorShown;

    /// <summary>The default pointer comes back once the aim is over, fired or called off with the back button.</summary>
    private void RestorePointerAfterAim()
    {
        if (!aimCursorShown || CurrentPhase is GamePhases.SUPERWEAPONAIM || NextPhase == GamePhases.SUPERWEAPONAIM && CurrentPhase == GamePhases.DIALOGUE) return;
        aimCursorShown = false;
        map.ShowCursor = false;
        if (Mgr is { } mgr) mgr.SetDefaultCursor();
        else services.Screen.SetCursor(new ImageRef("UI/Basics/DefaultCursor"));
    }

    /// <summary>The superweapon button: every unconquered country becomes a target and the crosshair follows the pointer.</summary>
    public void UseSuperWeaponButton()
    {
        if (Player.Superweapons <= 0 || CurrentPhase != GamePhases.NEXTCOUNTRY) return;
        CloseTheLastLine();
        map.ShowCursor = true;
        map.CursorColour = SuperweaponHoverColor;
        services.Screen.SetCursor(AimCursor);
        aimCursorShown = true;
        var conquered = new HashSet<string>(Player.ConqueredCountries);
        SelectableCountries.Clear();
        SelectableCountries.AddRange(map.Countries.Where(c => !conquered.Contains(c.Name)).Select(c => c.Name));
        UpdateHightlighting();
        CurrentPhase = GamePhases.DIALOGUE;
        NextPhase = GamePhases.SUPERWEAPONAIM;
        UpdateDialogue(GamePhases.SUPERWEAPONAIM);
        PlaySound("SuperweaponAim");
        ScrollDialogue();
        UpdateUI();
    }

    /// <summary>Phase SUPERWEAPONAIM: a click fires on the country under the pointer and its neighbours.</summary>
    private void SuperweaponAimPhase()
    {
        int target = map.HighlightedCountryIndex;
        if (CountryWasClicked && target >= 0 && !PointerOverUi) FireSuperweapon(target);
        CountryWasClicked = false;
    }

    /// <summary>Conquers the target and every unconquered neighbour at once, enemy-held ones included.</summary>
    public void FireSuperweapon(int targetIndex)
    {
        PlaySound("SuperweaponFire");
        if (Audio is { } audio) services.Scheduler.Start(audio.FadeOut("SuperweaponAim", 2f), this);
        var target = map.Countries[targetIndex];
        var targets = GetCountryNeighbours(targetIndex);
        targets.Add(target.Name);
        Screen.ShakeScreen(0.8f, 3f);
        services.Vibration.Vibrate();
        StrikeEffects(target.Centre);

        var conquered = new HashSet<string>(Player.ConqueredCountries);
        foreach (var name in targets.Distinct())
        {
            if (conquered.Contains(name)) continue;
            int index = map.GetCountryIndex(name);
            if (index < 0) continue;
            StrikeCountry(name, index);
            conquered.Add(name);
        }
        Player.Superweapons--;
        UpdateDialogue(GamePhases.SUPERWEAPONFIRE);
        ScrollDialogue();
        map.ShowCursor = false;
        Audio?.Stop("SuperweaponAim");
        ResetSelectedCountry();
        ResetNeighbouringCountries(true);
        UpdateLabels();
        IncrementAchievement("ACH_SUPERWEAPON");
        if (CheckForWin() || RollUniquePhase()) return;
        CurrentPhase = GamePhases.DIALOGUE;
        NextPhase = GamePhases.NEXTCOUNTRY;
        UpdateDialogue(GamePhases.NEXTCOUNTRY);
        UpdateUI();
    }

    /// <summary>
    /// One struck country joins the conquest without a question: no per-country explosion, no
    /// progress towards the next round, and it is not a skipped country.
    /// </summary>
    private void StrikeCountry(string name, int index)
    {
        Player.ConqueredCountries.Add(name);
        UnconqueredCountries.Remove(name);
        SelectableCountries.Remove(name);
        if (ConquestRules.AnswerLeavingTheBox(Player, name, Manager.PracticeMode, GetCapitalFromCountryName) is { } leaving)
            AnswerBox.RemoveEntry(leaving);
        AquireUpgradeIcon(index);
        if (Player.EnemyCountries.Remove(name))
        {
            Player.DinoDefeatCount++;
            IncrementAchievement("ACH_DINO");
        }
        Player.HalfEnemyCountries.Remove(name);
        map.HideCountryOutline(index);
        Player.HintedCountries.Remove(name);
        LastConqueredIndex = index;
        CheckConquerAchievements();
        if (!Manager.PracticeMode) DiscoverCountry(name, index);
    }

    /// <summary>The strike's burst: explosions over the target with hearts among them (the effects draw from their own generator).</summary>
    private void StrikeEffects(Vector2 centre) => GenerateMultiExplosion(SuperweaponExplosions, centre, 3, heartsEnabled: true);
}
