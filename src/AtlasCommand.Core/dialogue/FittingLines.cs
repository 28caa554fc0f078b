using AtlasCommand.Records;

namespace AtlasCommand.Dialogue;

/// <summary>
/// Lines that state a goal, a mode or a count, made to fit the game being played: a Europe campaign
/// is not told to conquer the world, a capital game is not told to type the country's name, and the
/// first conquest is not "correct again". Lines that fit every game pass unchanged.
/// </summary>
public static class FittingLines
{
    /// <summary>The map as a sentence names it: "the world", "Europe", "the Americas".</summary>
    public static string MapName(Player p) => !p.IsContinentGame ? "the world" : p.Continent switch
    {
        "The Americas" => "the Americas",
        null or "" => "the map",
        var name => name,
    };

    /// <summary>
    /// The lines of a pool that fit this game, with "the world" as a goal read as the map played.
    /// The pool itself comes back when every line already fits.
    /// </summary>
    public static IReadOnlyList<string> For(IReadOnlyList<string> pool, Player p, bool firstConquest)
    {
        bool Fits(string line) =>
            !(firstConquest && line.Contains(" again", StringComparison.Ordinal))
            && !(p.IsContinentGame && line.Contains("whole world", StringComparison.Ordinal));
        if (pool.All(Fits) && !(p.IsContinentGame && pool.Any(l => l.Contains(WorldGoal, StringComparison.Ordinal)))) return pool;
        var fit = pool.Where(Fits).Select(l => p.IsContinentGame ? l.Replace(WorldGoal, "conquer " + MapName(p), StringComparison.Ordinal) : l).ToList();
        return fit.Count > 0 ? fit : pool;
    }

    private const string WorldGoal = "conquer the world";

    /// <summary>The boss's second opening line: how the first country is taken in this mode.</summary>
    public static IReadOnlyList<string> FirstCountry(IReadOnlyList<string> pool, Player p) =>
        p.FlagMode ? ["So, where is our first country? Find it, pick its flag, take it!"]
        : p.CapitalMode ? ["So, where is our first country? Find it, name its capital, take it!"]
        : pool;

    /// <summary>The welcome card's word on where to attack.</summary>
    public const string FirstTarget = "Your first target is picked for you and lit in <b>yellow</b>. After that, click a <b>blue</b> country to attack it, or pick one with <b>Tab</b> and press <b>Return</b>.";
    private const string FirstTargetOnPad = "Your first target is picked for you and lit in <b>yellow</b>. After that, pick a <b>blue</b> country with the D-pad and <b>A</b>.";

    /// <summary>The welcome card's text for this map, mode and modifiers (the standard campaign keeps the card as written).</summary>
    public static string WelcomeText(Player p)
    {
        string how = p.BlitzGame ? "Click a country to start a <b>timed round</b>, then pick the right answers: every one takes a country and adds time to the clock."
            : p.FlagMode ? "To conquer a country, pick its <b>flag</b> from the ones shown."
            : p.CapitalMode ? (p.Hardcore ? "To conquer a country, spell out its <b>capital</b> and press <b>Return</b>." : "To conquer a country, type its <b>capital</b> and press <b>Return</b>.")
            : p.Hardcore ? "To conquer a country, spell out its name and press <b>Return</b>."
            : "To conquer a country, type its name and press <b>Return</b>.";
        // A gamepad has no letters: it types on the keyboard that opens, and picks with its D-pad.
        if (Platform.ButtonPrompts.OnGamepad)
            how = how.Replace("Click a country", "Pick a country with the D-pad and <b>A</b>")
                .Replace("and press <b>Return</b>.", "on the keyboard that opens (the D-pad walks its keys, <b>A</b> presses one), then press its <b>Enter</b>.");
        string stuck = p.BlitzGame ? "A blitz campaign has one army and no <b>Intel</b>: when the clock runs out, it is over."
            : p.FlagMode ? "If you're stuck you can use <b>Intel</b> to rule out a wrong flag."
            : "If you're stuck you can use <b>Intel</b> to reveal some letters.";
        // A new player's first question is where to click: the first target is chosen, the rest are theirs to pick.
        string where = p.BlitzGame ? "" : (Platform.ButtonPrompts.OnGamepad ? FirstTargetOnPad : FirstTarget) + "\n\n";
        return "Your goal is simple: <b>conquer " + MapName(p) + "!</b> \n\n" + where + how + "\n\n" + stuck;
    }
}
