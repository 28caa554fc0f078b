using AtlasCommand.Platform;
using AtlasCommand.Records;

namespace AtlasCommand.Conquest.Rules;

/// <summary>The numbers of missions: when they are offered, how many at once, and what they pay.</summary>
public sealed record MissionTuning
{
    /// <summary>Missions are offered after more conquests than this.</summary>
    public int ConquestsBeforeOffers { get; init; } = 8;
    /// <summary>Missions are offered while fewer countries than this are conquered.</summary>
    public int OffersBelowConquests { get; init; } = 150;
    /// <summary>Missions completed beyond the bonus missions before offers stop (at most this many more).</summary>
    public int MissionsBeyondBonus { get; init; } = 3;
    /// <summary>Missions in one offer (fewer when the map's free groups run out).</summary>
    public int MissionsPerOffer { get; init; } = 3;
    /// <summary>What the first mission of an offer pays: superweapons.</summary>
    public int SuperweaponReward { get; init; } = 1;
    public int ArmiesReward { get; init; } = 5;
    public int IntelReward { get; init; } = 5;
    /// <summary>War chests a mission pays.</summary>
    public int ChestsReward { get; init; } = 3;
}

/// <summary>When a mission is offered, what an offer holds and pays, and which mission is done.</summary>
public sealed class MissionRules(MissionTuning tuning)
{
    public const string Superweapon = "Superweapon", Armies = "Armies", Intel = "Intel", Upgrades = "Upgrades";

    public static MissionRules Default { get; } = new(new MissionTuning());

    public MissionTuning Tuning => tuning;

    /// <summary>Missions are offered on the world map only, after enough conquests, one at a time, a few per game.</summary>
    public bool OfferDue(Player p, int conquestsRequired) =>
        p.ConqueredCountries.Count > conquestsRequired
        && p.CurrentMissions.Count == 0
        && p.CompletedMissionNames.Count <= p.BonusMissionCount + tuning.MissionsBeyondBonus
        && !p.IsContinentGame
        && p.ConqueredCountries.Count < tuning.OffersBelowConquests;

    /// <summary>What a mission with the given reward pays; 0 for a reward the game does not know.</summary>
    public int RewardNumber(string reward) => reward switch
    {
        Superweapon => tuning.SuperweaponReward,
        Armies => tuning.ArmiesReward,
        Intel => tuning.IntelReward,
        Upgrades => tuning.ChestsReward,
        _ => 0,
    };

    /// <summary>
    /// The missions of one offer: distinct groups drawn by <paramref name="drawGroup"/> (which adds one
    /// group to the dictionary it is given, or answers false when none is free). The first pays a
    /// superweapon, the others two different ones of armies, intel and chests, each drawn right after
    /// its group.
    /// </summary>
    public List<Mission> DrawOffer(Func<Dictionary<string, List<string>>, bool> drawGroup, IRandomSource random)
    {
        var offer = new List<Mission>();
        var chosen = new Dictionary<string, List<string>>();
        var rewardPool = new List<string> { Armies, Intel, Upgrades };
        for (int position = 0; position < tuning.MissionsPerOffer; position++)
        {
            if (!drawGroup(chosen)) break;
            var (title, countries) = chosen.ElementAt(position);
            string reward = Superweapon;
            if (position > 0 && rewardPool.Count > 0)
            {
                int pick = random.Below(rewardPool.Count);
                reward = rewardPool[pick];
                rewardPool.RemoveAt(pick);
            }
            offer.Add(new Mission { Title = title, CountryList = new List<string>(countries), Reward = reward, RewardNumber = RewardNumber(reward) });
        }
        return offer;
    }

    /// <summary>The first current mission whose countries are all conquered, or null.</summary>
    public static Mission? Completed(Player p)
    {
        var conquered = new HashSet<string>(p.ConqueredCountries);
        return p.CurrentMissions.FirstOrDefault(m => m.CountryList.Count(conquered.Contains) == m.CountryList.Count);
    }
}
