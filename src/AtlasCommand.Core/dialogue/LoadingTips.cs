using AtlasCommand.Platform;

namespace AtlasCommand.Dialogue;

/// <summary>
/// One-line hints and jokes for the loading screen. The tips holder picks <see cref="TipText"/> each
/// time it is enabled; the loading screen's label shows it.
/// </summary>
public static class LoadingTips
{
    /// <summary>Where players send bug reports and trivia ideas.</summary>
    public const string ContactEmail = "hq@atlascommand.example";

    public static readonly IReadOnlyList<string> TipList =
    [
        "Don't feed the dinosaur.",
        "The big one is Russia.",
        "Want a faster game? Try enabling \"Skip extraneous dialogue\" in the options menu.",
        "Found a bug? Report it to " + ContactEmail + " or on the store's discussion forum.",
        "Know a good trivia question? Send it to " + ContactEmail + " and it may end up in the game.",
        "Stuck on a country? Intel reveals some of its letters.",
        "Countries with a chest on them hold war chests. Open them for upgrades.",
        "A wrong country costs an army. A small typo only costs your pride.",
        "The Dino Dictator can be driven out, but he always comes back.",
        "The spymaster has never once told a joke. He says that is classified.",
        "Henchman Craig has read the whole atlas twice. He is still on page four.",
    ];

    /// <summary>The tip chosen for the current load.</summary>
    public static string TipText { get; private set; } = TipList[0];
    /// <summary>Back to the first tip, as a fresh run starts.</summary>
    internal static void ForgetTip() => TipText = TipList[0];

    /// <summary>Chooses a new tip uniformly (repeats allowed) and returns it.</summary>
    public static string PickTip(IRandomSource random) => TipText = TipList[random.Below(TipList.Count)];
}
