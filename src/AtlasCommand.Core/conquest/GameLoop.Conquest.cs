using System.Numerics;
using AtlasCommand.Conquest.Rules;
using AtlasCommand.Dialogue;
using AtlasCommand.Frontend;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Conquest;

// The decisions shown here, and their numbers, are in rules/ConquestRules.cs.
public sealed partial class GameLoop
{
    /// <summary>Raised with an achievement ID whenever a rule counts towards it.</summary>
    public event Action<string>? OnAchievement;

    /// <summary>Raised with a medal ID and the map's name when a won game earns it.</summary>
    public event Action<string, string>? OnMedal;

    /// <summary>Raised when a country joins the player's discovered countries (the reference panel listens).</summary>
    public event Action<string, string>? OnCountryDiscovered;

    /// <summary>Raised with a tutorial card's name when a rule wants it shown.</summary>
    public event Action<string>? OnTutorial;

    /// <summary>
    /// The event is raised even when the ID is no known AchievementID or there is no manager, so
    /// listeners can see IDs the manager does not receive.
    /// </summary>
    public void IncrementAchievement(string id)
    {
        if (Enum.TryParse<AchievementID>(id, out var achievement)) AchievementManager.Instance?.IncrementAchievement(achievement);
        OnAchievement?.Invoke(id);
    }

    private void DisplayTutorial(string name)
    {
        TutorialManager.Instance?.DisplayTutorial(name);
        OnTutorial?.Invoke(name);
    }

    /// <summary>The conquered-out-of-total count the HUD shows: skipped countries count on neither side.</summary>
    public string ProgressText =>
        $"{Player.ConqueredCountries.Count - Player.SkippedCountries.Count}/{map.Countries.Count - Player.SkippedCountries.Count}";

    /// <summary>Conquers the selected country: records, answer box, frontier, effects and conquest achievements.</summary>
    public void ProcessConquerSuccess(bool ExcludeRarirEzivaProgression, bool Skipped)
    {
        string? c = SelectedCountryName;
        if (c is null) return;
        if (!Player.ConqueredCountries.Contains(c)) Player.ConqueredCountries.Add(c);
        UnconqueredCountries.Remove(c);
        if (Skipped && !Player.SkippedCountries.Contains(c)) Player.SkippedCountries.Add(c);
        Screen.ProgressCounter.Text = ProgressText;

        if (ConquestRules.AnswerLeavingTheBox(Player, c, Manager.PracticeMode, GetCapitalFromCountryName) is { } leaving)
            AnswerBox.RemoveEntry(leaving);
        SelectableCountries.Remove(c);
        int index = map.GetCountryIndex(c);
        if (index >= 0 && map.Countries[index].upgrade) TakeWarChest(index);

        if (Player.EnemyCountries.Remove(c))
        {
            Player.DinoDefeatCount++;
            IncrementAchievement("ACH_DINO");
        }
        Player.HalfEnemyCountries.Remove(c);
        if (index >= 0) map.HideCountryOutline(index);
        Player.HintedCountries.Remove(c);

        if (index >= 0)
        {
            var centre = map.Countries[index].Centre;
            if (ExcludeRarirEzivaProgression)
            {
                Screen.ShakeScreen(0.5f, 1f);
                PlayRandomSoundFromGroup("Explosions");
                Player.BlitzedCountriesCount++;
                AddCircleExplosion(0, centre, SelectedColor);
                GenerateMultiExplosion(2, centre, 1, false);
            }
            else
            {
                AddCircleExplosion(0, centre, Skipped ? OutlineColor.WithAlpha(1) : SelectedColor);
                PlaySound(Skipped ? "InvalidAnswer" : "ConquerCountry");
                (Player.CraigCountdown, bool earned) = RoundClock.CountDown(Player.CraigCountdown, Player.ConquestsRequiredForCraig, 1);
                if (earned) Player.RarirEzivas++;
            }
        }
        if (!Manager.PracticeMode && index >= 0) DiscoverCountry(c, index);

        if (index >= 0) LastConqueredIndex = index;
        ResetSelectedCountry();
        services.Scheduler.Start(AfterConquestFrontier(), this);
        UpdateLabels();
        if (!Manager.PracticeMode && !Skipped) CheckConquerAchievements();
    }

    /// <summary>A country taken in a campaign joins the discovered countries and their panel for good.</summary>
    private void DiscoverCountry(string name, int index)
    {
        string continent = map.Countries[index].Continent;
        ReferenceManager.Instance?.AddReferenceCountry(name);
        ReferenceManager.Instance?.RefreshLayout(continent);
        OnCountryDiscovered?.Invoke(name, continent);
    }

    /// <summary>The country's war chest goes to the player (the chest icon leaves the map).</summary>
    private void TakeWarChest(int index)
    {
        var country = map.Countries[index];
        country.upgrade = false;
        Player.UpgradesAvailable++;
        Player.UpgradeBonusCountries.Remove(country.Name);
        if (map.FindOverlayObject(ChestIconName(country.Name)) is { } icon) map.RemoveOverlayObject(icon);
    }

    public void CheckConquerAchievements()
    {
        foreach (var id in ConquestRules.ConquestAchievements(Player)) IncrementAchievement(id);
    }
}
