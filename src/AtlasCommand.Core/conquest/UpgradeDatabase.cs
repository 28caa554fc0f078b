using AtlasCommand.Platform;
using AtlasCommand.Records;

namespace AtlasCommand.Conquest;

/// <summary>
/// The upgrades that war chests offer, in three tiers. Early chests draw from tier 1, later ones from
/// tier 2, and the rare special chest from tier 3. The first chest of every game offers the first two
/// entries of <see cref="UpgradesT1"/>, so those stay the plain army and intel upgrades.
/// Every instance builds fresh records, so one game can never change another game's definitions.
/// </summary>
/// <remarks>
/// Values follow the lines the spymaster speaks when an upgrade is taken ("+1 Army.", "+2 Intel.", …).
/// Limits keep a game from stacking one upgrade without end: the RarirEziva frequency may lower the
/// round requirement from 10 to 6 conquests and no further, and the letter hint is taken once.
/// Every tier keeps at least two entries open in every kind of game, so an offer never runs dry.
/// </remarks>
public sealed class UpgradeDatabase
{
    public List<Upgrade> UpgradesT1 =
    [
        Army(1),
        Intel(1),
        RandomCountry(),
        Make(UpgradeID.MORETRIVIA, "Increased chance of general trivia questions appearing",
            "The spymaster brings more trivia questions, and more intel with them.", "Icons/BeaconIcon", value: 1, limit: 2),
        Make(UpgradeID.DINORES, "Increased number of dino-conquered countries before being overrun",
            "The Dino Dictator needs two more countries before he can overrun us.", "Icons/DinoResIcon", value: 2, limit: 2),
        Make(UpgradeID.BLITZDURATION, "Increased RarirEziva duration",
            "Every RarirEziva round lasts 5 seconds longer.", "Icons/BlitzDurationIcon", value: 5, limit: 3),
    ];

    public List<Upgrade> UpgradesT2 =
    [
        Army(2),
        Intel(2),
        Make(UpgradeID.BOTH1, "+1 Intel, +1 Army",
            "One army and one piece of intel. A little of everything.", "Icons/BothIcon", value: 1, limit: 20),
        Make(UpgradeID.SUPERSLOT, "+1 new mission",
            "Room for one more mission, and its reward.", "Icons/SuperSlotIcon", value: 1, limit: 2, worldOnly: true),
        Make(UpgradeID.BLITZFREQ, "Increased RarirEziva frequency",
            "RarirEziva rounds come two conquests sooner.", "Icons/BlitzFreqIcon", value: 2, limit: 2),
        Make(UpgradeID.MORECAPITALSFLAGS, "Increased chance of capital and flag questions appearing",
            "More flag and capital questions, and more rewards for knowing them.", "Icons/CapitalIcon", value: 1, limit: 2),
        RandomCountry(),
    ];

    public List<Upgrade> UpgradesT3 =
    [
        Make(UpgradeID.BOTH3, "+3 Intel, +3 Armies",
            "Three armies and three pieces of intel. The boss is feeling generous.", "Icons/BothIcon", value: 3, limit: 10),
        Make(UpgradeID.SUPERWEP, "+1 Superweapon",
            "One shot of the superweapon: a country and its neighbours, all at once.", "Icons/SuperWepIcon", value: 1, limit: 2),
        Make(UpgradeID.GLOBALHINTS, "Reveal First Letter of Every Country",
            "From now on the first letter of every answer is shown.", "Icons/GlobalHintIcon", value: 1, limit: 1, lettersOnly: true),
        Army(2),
        Intel(2),
    ];

    private static Upgrade Army(int value) => value == 1
        ? Make(UpgradeID.ARMY1, "+1 Army", "Recruit one extra army.", "Icons/ArmyIcon", value: 1, limit: 30)
        : Make(UpgradeID.ARMY2, "+2 Armies", "Two fresh armies join the cause.", "Icons/ArmyIcon2", value: 2, limit: 20);

    private static Upgrade Intel(int value) => value == 1
        ? Make(UpgradeID.INTEL1, "+1 Intel", "One more piece of intel to reveal letters with.", "Icons/IntelIcon", value: 1, limit: 30)
        : Make(UpgradeID.INTEL2, "+2 Intel", "Two pieces of intel, straight from the spymaster's safe.", "Icons/IntelIcon2", value: 2, limit: 20);

    private static Upgrade RandomCountry() =>
        Make(UpgradeID.RANDOM, "Instantly conquer a random country",
            "Our agents topple a government somewhere. Anywhere, really.", "Icons/InstantConqIcon", value: 1, limit: 3);

    private static Upgrade Make(UpgradeID id, string name, string description, string icon, int value, int limit,
        bool worldOnly = false, bool lettersOnly = false, bool flagsOnly = false) => new()
    {
        ID = id.ToString(),
        Name = name,
        Description = description,
        Icon = new ImageRef(icon),
        Value = value,
        Limit = limit,
        WorldOnly = worldOnly,
        LettersOnly = lettersOnly,
        FlagsOnly = flagsOnly,
    };
}
