namespace AtlasCommand.Frontend;

/// <summary>The name of one medal and what it was won for.</summary>
public readonly record struct MedalText(string Name, string WonFor);

/// <summary>
/// The words of the medal panels, the medal cabinet and the score screen: the twelve medals by
/// identifier, and the fixed lines that tell the player what the next medal needs.
/// </summary>
public static class MedalTexts
{
    public static readonly IReadOnlyDictionary<string, MedalText> Medals = new Dictionary<string, MedalText>
    {
        ["MED_COUNTRY1"] = new("Country Conqueror", "Won a game in country mode."),
        ["MED_COUNTRY2"] = new("Silver Country Conqueror", "Won a game in country mode with a silver score."),
        ["MED_COUNTRY3"] = new("Gold Country Conqueror", "Won a game in country mode with a gold score."),
        ["MED_CAPITAL1"] = new("Capital Taker", "Won a game in capital mode."),
        ["MED_CAPITAL2"] = new("Silver Capital Taker", "Won a game in capital mode with a silver score."),
        ["MED_CAPITAL3"] = new("Gold Capital Taker", "Won a game in capital mode with a gold score."),
        ["MED_FLAG1"] = new("Flag Bearer", "Won a game in flag mode."),
        ["MED_FLAG2"] = new("Silver Flag Bearer", "Won a game in flag mode with a silver score."),
        ["MED_FLAG3"] = new("Gold Flag Bearer", "Won a game in flag mode with a gold score."),
        ["MED_BLITZ"] = new("RarirEziva Medal", "Won a blitz game."),
        ["MED_DOWNUNDER"] = new("Upside-Down Medal", "Won an upside-down game."),
        ["MED_HARDCORE"] = new("Hardcore Medal", "Won a hardcore game."),
    };

    /// <summary>Tooltip of a gold or silver medal not yet won on this map.</summary>
    public static string RequiresScore(int threshold) => "Requires: " + Presentation.ScoreText.Plain(threshold) + " score";

    /// <summary>Tooltip of a medal won by winning, not yet won on this map.</summary>
    public const string RequiresWin = "Requires: Win a game of this type";

    /// <summary>Score-screen hint after a plain win in a mode.</summary>
    public static string SilverHint(int silverThreshold) =>
        "To get a silver medal, you need to rack up " + Presentation.ScoreText.Billions(silverThreshold) + " in reparations.";

    /// <summary>Score-screen hint after a silver win in a mode.</summary>
    public static string GoldHint(int goldThreshold) =>
        "To get a gold medal, you need to rack up " + Presentation.ScoreText.Billions(goldThreshold) + " in reparations.";

    /// <summary>Score-screen line when no medal won in the game leaves a higher one to aim for.</summary>
    public const string ForOurLeader =
        "Oh, no, the medals aren't for you. They're for our glorious leader. How else is he going to remember we achieved something?";

    /// <summary>Score-screen line after a lost game.</summary>
    public const string NoMedal = "To achieve a medal, don't lose!";
}
