using System.Globalization;

namespace AtlasCommand.Presentation;

/// <summary>
/// How scores are written where the player reads one. Counters and tally columns (HUD, game-over
/// card, the score screen's rows) group digits by thousands with commas, the same in every culture.
/// Sentences and short labels that quote a score ("+1500 score", "Requires: 4000 score", "4000
/// billion") write the plain digits, as the game has always worded them.
/// </summary>
public static class ScoreText
{
    /// <summary>What a high score never set shows instead of a number.</summary>
    public const string NoneYet = "none yet";

    /// <summary>"1,400": a counter or a column of figures.</summary>
    public static string Number(int score) => score.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>"1400": a score quoted in a sentence or a label.</summary>
    public static string Plain(int score) => score.ToString(CultureInfo.InvariantCulture);

    /// <summary>"1400 billion": the reparations as the score screen, the medal hints and the menu word them.</summary>
    public static string Billions(int score) => Plain(score) + " billion";

    /// <summary>A best score as the menu shows it: <see cref="NoneYet"/> while nothing above 0 was ever scored.</summary>
    public static string Highscore(int best) => best > 0 ? Billions(best) : NoneYet;
}
