namespace AtlasCommand.Conquest;

/// <summary>
/// How the Dino Dictator's hold on the map is put into words for the player: which countries he holds,
/// how many more he needs to overrun us, what his two colours on the map mean and how a country of his
/// is taken back. Names stand where a bare name reads right ("Held: the United Kingdom" needs no article).
/// </summary>
public static class EnemyWording
{
    /// <summary>Names longer than this together are counted instead: the panel has room for three lines.</summary>
    public const int MostNamedLetters = 24;

    /// <summary>The warning panel's text: the countries he holds (named while they fit) and how many more he needs.</summary>
    public static string Warning(IReadOnlyList<string> held, int needed)
    {
        string holds = held.Count switch
        {
            1 when held[0].Length <= MostNamedLetters => $"<b>{held[0]}</b>",
            2 when held[0].Length + held[1].Length <= MostNamedLetters => $"<b>{held[0]}</b> and <b>{held[1]}</b>",
            1 => "<b>1</b> country",
            _ => $"<b>{held.Count}</b> countries",
        };
        string more = needed == 1
            ? "<b>1</b> more country and he overruns us!"
            : $"<b>{needed}</b> more and he overruns us.";
        return $"The Dino Dictator holds {holds}. {more}";
    }

    /// <summary>The warning panel's tip: his colours on the map, and how a country is taken back from him.</summary>
    public const string WarningTip =
        "The Dino Dictator's countries are green while they lie beyond your front, and turn pink once you can attack them. " +
        "Name a pink one, then answer his question about it, and it is yours: he holds one country fewer and needs one more to overrun us.";

    /// <summary>The boss's line on the enemy's first landing, with the country he landed in.</summary>
    public static IReadOnlyList<string> FirstLanding(IReadOnlyList<string> pool, string country) =>
        pool.Select(line => $"{line} His first grab: {country}.").ToList();
}
