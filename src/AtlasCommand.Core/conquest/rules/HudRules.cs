using AtlasCommand.Records;

namespace AtlasCommand.Conquest.Rules;

/// <summary>The numbers behind what the play screen offers and warns of.</summary>
public sealed record HudTuning
{
    /// <summary>The find-remaining button shows once this many countries or fewer are left.</summary>
    public int FindRemainingFromCountriesLeft { get; init; } = 10;
    /// <summary>The low-army warning shows below this many armies (never in blitz, where one is all there is).</summary>
    public int LowArmiesBelow { get; init; } = 3;
    /// <summary>The war-chest tutorial waits for more conquests than this, or for a chest in hand.</summary>
    public int WarChestTutorialAfterConquests { get; init; } = 2;
}

/// <summary>When the play screen offers its helpers and warnings.</summary>
public sealed class HudRules(HudTuning tuning)
{
    public static HudRules Default { get; } = new(new HudTuning());

    public HudTuning Tuning => tuning;

    public bool OffersFindRemaining(Player p, int countriesOnMap) =>
        countriesOnMap - p.ConqueredCountries.Count <= tuning.FindRemainingFromCountriesLeft;

    public bool WarnsOfLowArmies(Player p) => !p.BlitzGame && p.Armies < tuning.LowArmiesBelow;

    public bool WarChestTutorialDue(Player p) =>
        p.ConqueredCountries.Count > tuning.WarChestTutorialAfterConquests || p.UpgradesAvailable > 0;
}
