using System.Globalization;

namespace AtlasCommand.Presentation;

/// <summary>
/// How scores are written everywhere the player reads one (HUD, game-over card, score screen,
/// high scores, medal hints): digits grouped by thousands with commas, the same in every culture,
/// so "1,400" on one screen is never "1400" on the next.
/// </summary>
public static class ScoreText
{
    /// <summary>What a high score never set shows instead of a number.</summary>
    public const string NoneYet = "none yet";

    /// <summary>"1,400".</summary>
    public static string Number(int score) => score.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>"1,400 billion": the reparations as the score screen and the menu word them.</summary>
    public static string Billions(int score) => Number(score) + " billion";

    /// <summary>A best score as the menu shows it: <see cref="NoneYet"/> while nothing above 0 was ever scored.</summary>
    public static string Highscore(int best) => best > 0 ? Billions(best) : NoneYet;
}
