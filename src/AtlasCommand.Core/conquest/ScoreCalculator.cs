using AtlasCommand.Frontend;
using AtlasCommand.Records;

namespace AtlasCommand.Conquest;

/// <summary>The scoring constants of the application controller, as one value the score rules read.</summary>
public sealed record ScoreValues(
    int ConquerValue, int TriviaValue, int DinoValue, int MissionValue, int ArmiesIntelValue, int BlitzedValue,
    int UpsideDownBonusWorld, int UpsideDownBonusContinent, int BlitzBonusWorld, int BlitzBonusContinent,
    int HardcoreBonusWorld, int HardcoreBonusContinent,
    int SilverMedalScore, int GoldMedalScore, int SilverMedalScoreContinent, int GoldMedalScoreContinent,
    int SilverMedalScoreCentralAsia, int GoldMedalScoreCentralAsia, int SilverMedalScoreAfrica, int GoldMedalScoreAfrica)
{
    public static readonly ScoreValues Default = new(50, 100, 200, 1000, 50, 100, 1500, 250, 5000, 500, 5000, 500,
        20000, 30000, 4000, 5000, 2200, 3000, 6000, 8000);

    public static ScoreValues From(Manager? m) => m is null ? Default : new(
        m.ConquerValue, m.TriviaValue, m.DinoValue, m.MissionValue, m.ArmiesIntelValue, m.BlitzedValue,
        m.UpsideDownBonusWorld, m.UpsideDownBonusContinent, m.BlitzBonusWorld, m.BlitzBonusContinent,
        m.HardcoreBonusWorld, m.HardcoreBonusContinent,
        m.SilverMedalScore, m.GoldMedalScore, m.SilverMedalScoreContinent, m.GoldMedalScoreContinent,
        m.SilverMedalScoreCentralAsia, m.GoldMedalScoreCentralAsia, m.SilverMedalScoreAfrica, m.GoldMedalScoreAfrica);
}

/// <summary>
/// The score of a game from its record. The score is not kept during play: the end of the game
/// adds these numbers once; the HUD shows the same sum as the score so far.
/// </summary>
public static class ScoreCalculator
{
    /// <summary>Points from conquests (skipped ones excluded), questions, enemy defeats, missions, what is left, and timed rounds.</summary>
    public static int BaseScore(Player p, ScoreValues v) =>
        v.ConquerValue * (p.ConqueredCountries.Count - p.SkippedCountries.Count)
        + v.TriviaValue * p.TriviaCorrectCount
        + v.DinoValue * p.DinoDefeatCount
        + v.MissionValue * p.CompletedMissionNames.Count
        + v.ArmiesIntelValue * (p.Armies + p.Intel)
        + v.BlitzedValue * p.BlitzedCountriesCount;

    /// <summary>The bonus of the modifiers, at world or continent value.</summary>
    public static int ModeBonus(Player p, ScoreValues v)
    {
        bool world = !p.IsContinentGame;
        int bonus = 0;
        if (p.UpsideDown) bonus += world ? v.UpsideDownBonusWorld : v.UpsideDownBonusContinent;
        if (p.BlitzGame) bonus += world ? v.BlitzBonusWorld : v.BlitzBonusContinent;
        if (p.Hardcore) bonus += world ? v.HardcoreBonusWorld : v.HardcoreBonusContinent;
        return bonus;
    }

    /// <summary>The score the game would end with now, before the end of the game adds it to the record.</summary>
    public static int ScoreSoFar(Player p, ScoreValues v) => p.Score + BaseScore(p, v) + ModeBonus(p, v);

    /// <summary>1 for a win, 2 at the map's silver threshold, 3 at its gold threshold.</summary>
    public static int MedalGrade(int score, string continent, bool isContinentGame, ScoreValues v)
    {
        var (silver, gold) = !isContinentGame ? (v.SilverMedalScore, v.GoldMedalScore)
            : continent == "Africa" ? (v.SilverMedalScoreAfrica, v.GoldMedalScoreAfrica)
            : continent == "West-Central Asia" ? (v.SilverMedalScoreCentralAsia, v.GoldMedalScoreCentralAsia)
            : (v.SilverMedalScoreContinent, v.GoldMedalScoreContinent);
        return score >= gold ? 3 : score >= silver ? 2 : 1;
    }
}
