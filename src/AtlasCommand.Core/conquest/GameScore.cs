using AtlasCommand.Frontend;
using AtlasCommand.Records;

namespace AtlasCommand.Conquest;

/// <summary>One line of the end-of-game tally: what was counted, how many, and the points it gives.</summary>
public readonly record struct ScoreLine(string Name, int Count, int Points);

/// <summary>
/// The end-of-game arithmetic, kept apart from the game controller so the score screen shows the very
/// sums the game adds: the tally of a finished game, the bonus of its modifiers, the medal
/// thresholds of its map and the grade of the mode medal.
/// </summary>
public static class GameScore
{
    /// <summary>The tally lines in screen order; their points add up to the score before the modifier bonus.</summary>
    public static IReadOnlyList<ScoreLine> Tally(Player p)
    {
        var lines = new ScoreLine[TallyLength];
        FillTally(p, lines);
        return lines;
    }

    private const int TallyLength = 7;

    private static void FillTally(Player p, Span<ScoreLine> lines)
    {
        int earned = p.ConqueredCountries.Count - p.SkippedCountries.Count;
        int missions = p.CompletedMissionNames.Count;
        lines[0] = new("Countries", earned, Points(Manager.ConquerValue, earned));
        lines[1] = new("Trivia", p.TriviaCorrectCount, Points(Manager.TriviaValue, p.TriviaCorrectCount));
        lines[2] = new("Dino Dictator defeats", p.DinoDefeatCount, Points(Manager.DinoValue, p.DinoDefeatCount));
        lines[3] = new("Missions", missions, Points(Manager.MissionValue, missions));
        lines[4] = new("Armies left", p.Armies, Points(Manager.ArmiesIntelValue, p.Armies));
        lines[5] = new("Intel left", p.Intel, Points(Manager.ArmiesIntelValue, p.Intel));
        lines[6] = new("RarirEziva conquests", p.BlitzedCountriesCount, Points(Manager.BlitzedValue, p.BlitzedCountriesCount));
    }

    [ThreadStatic] private static ScoreLine[]? scratch;

    /// <summary>The points of the game's counters, before the modifier bonus (the HUD reads it every frame: nothing is allocated).</summary>
    public static int TallyPoints(Player p)
    {
        var lines = scratch ??= new ScoreLine[TallyLength];
        FillTally(p, lines);
        long sum = 0;
        foreach (var l in lines) sum += l.Points;
        return Saturate(sum);
    }

    /// <summary>The score a game would end with now (the HUD shows it while playing).</summary>
    public static int ScoreSoFar(Player p, Manager m) => Saturate((long)p.Score + TallyPoints(p) + ModeBonus(p, m));

    /// <summary>
    /// Scores are stored as 32-bit numbers: arithmetic on them is done wide and the result held at the
    /// largest (or smallest) value that fits, so a huge score never turns negative.
    /// </summary>
    public static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private static int Points(int value, int count) => Saturate((long)value * count);

    /// <summary>The bonus of the modifiers that were on, world values on the world map and continent values elsewhere.</summary>
    public static int ModeBonus(Player p, Manager m)
    {
        bool world = !p.IsContinentGame;
        int bonus = 0;
        if (p.UpsideDown) bonus += world ? m.UpsideDownBonusWorld : m.UpsideDownBonusContinent;
        if (p.BlitzGame) bonus += world ? m.BlitzBonusWorld : m.BlitzBonusContinent;
        if (p.Hardcore) bonus += world ? m.HardcoreBonusWorld : m.HardcoreBonusContinent;
        return bonus;
    }

    /// <summary>
    /// Adds the final score to the record: the tally, then the modifier bonus into both
    /// <c>ScoreModeBonus</c> and <c>Score</c>. Run once per game.
    /// </summary>
    public static void AddFinalScore(Player p, Manager m)
    {
        p.Score = Saturate((long)p.Score + TallyPoints(p));
        p.ScoreModeBonus = Saturate((long)p.ScoreModeBonus + ModeBonus(p, m));
        p.Score = Saturate((long)p.Score + p.ScoreModeBonus);
    }

    /// <summary>The (silver, gold) scores of the map the game was played on.</summary>
    public static (int Silver, int Gold) MedalThresholds(Player p, Manager m)
    {
        if (!p.IsContinentGame) return (m.SilverMedalScore, m.GoldMedalScore);
        return p.Continent switch
        {
            "Africa" => (m.SilverMedalScoreAfrica, m.GoldMedalScoreAfrica),
            "West-Central Asia" => (m.SilverMedalScoreCentralAsia, m.GoldMedalScoreCentralAsia),
            _ => (m.SilverMedalScoreContinent, m.GoldMedalScoreContinent),
        };
    }

    /// <summary>The mode medal of a won game: flag mode first, then capital, else country; grade 3 from gold, 2 from silver, else 1.</summary>
    public static string ModeMedalID(Player p, Manager m)
    {
        var (silver, gold) = MedalThresholds(p, m);
        int grade = p.Score >= gold ? 3 : p.Score >= silver ? 2 : 1;
        string family = p.FlagMode ? "MED_FLAG" : p.CapitalMode ? "MED_CAPITAL" : "MED_COUNTRY";
        return family + grade;
    }

    /// <summary>The high score the game is compared with: capital mode, else flag mode, else country mode.</summary>
    public static ref int HighscoreOf(Progress progress, Player p)
    {
        if (p.CapitalMode) return ref progress.CapitalHighscore;
        if (p.FlagMode) return ref progress.FlagHighscore;
        return ref progress.CountryHighscore;
    }

    /// <summary>Keeps the score when it beats the mode's high score; true when it did.</summary>
    public static bool RecordHighscore(Progress progress, Player p)
    {
        ref int best = ref HighscoreOf(progress, p);
        if (p.Score <= best) return false;
        best = p.Score;
        return true;
    }
}
