namespace AtlasCommand.Presentation;

/// <summary>
/// The game's registered sounds and sound groups. Clips live under "Sounds/" (effects, ambience,
/// voice barks) and "Music/" (tracks); a group is every clip in its folder under "Sounds/Groups/".
/// </summary>
public static class SoundRegistry
{
    /// <summary>Every name the game plays as a single sound, with its mixer group.</summary>
    private static readonly (string Name, string Group, float Volume, bool Loop)[] Table =
    {
        ("AmbienceControl", "Ambience", 0.35f, true),
        ("AmbienceFlag", "Ambience", 0.45f, true),
        ("AmbienceRevolt", "Ambience", 0.5f, true),
        ("AnswerCorrect", "FX", 0.75f, false),
        ("AnswerIncorrect", "FX", 0.75f, false),
        ("Boss_BackToWork", "Voice", 0.9f, false),
        ("Boss_ItsTime", "Voice", 0.9f, false),
        ("ChestOpen1", "FX", 0.75f, false),
        ("ChestOpen2", "FX", 0.75f, false),
        ("ChestOpen3", "FX", 0.8f, false),
        ("ClickVintage", "FX", 0.6f, false),
        ("ClickVintageAskArmy", "FX", 0.5f, false),
        ("ConquerCountry", "FX", 0.8f, false),
        ("FlyWoosh_1sec", "FX", 0.45f, false),
        ("FlyWoosh_2sec", "FX", 0.45f, false),
        ("FlyWoosh_3sec", "FX", 0.45f, false),
        ("GainUpgrade", "FX", 0.75f, false),
        ("GameLose", "FX", 0.8f, false),
        ("GameWin", "FX", 0.8f, false),
        ("InvalidAnswer", "FX", 0.6f, false),
        ("ScoringLoop", "FX", 0.55f, true),
        ("ScoringEnd", "FX", 0.75f, false),
        ("StickyNote", "FX", 0.6f, false),
        ("SuperweaponAim", "FX", 0.55f, true),
        ("SuperweaponFire", "FX", 0.9f, false),
        ("TimerTicking", "FX", 0.5f, true),
        ("UnlockAchievement", "FX", 0.8f, false),
        ("UseIntel", "FX", 0.7f, false),
        // Voice barks queued with dialogue lines (played as sounds where no group of the name exists).
        ("Boss_WhereIsThat", "Voice", 0.9f, false),
        ("BossCorrect", "Voice", 0.9f, false),
        ("BossIncorrect", "Voice", 0.9f, false),
        ("BossNeutral", "Voice", 0.9f, false),
        ("BossHaha", "Voice", 0.9f, false),
        ("Boss_ItsDinoDictator", "Voice", 0.9f, false),
        ("Boss_FineWork", "Voice", 0.9f, false),
        ("Boss_KnowGeography", "Voice", 0.9f, false),
        ("Boss_SuperwepReady", "Voice", 0.9f, false),
        ("Boss_ThatDidIt", "Voice", 0.9f, false),
        ("Boss_Fool", "Voice", 0.9f, false),
        ("Boss_GoodNews", "Voice", 0.9f, false),
        ("Boss_Mission", "Voice", 0.9f, false),
        ("SpyCommander", "Voice", 0.9f, false),
        ("SpyCorrect", "Voice", 0.9f, false),
        ("SpyIncorrect", "Voice", 0.9f, false),
        ("Spy_StrangeReports", "Voice", 0.9f, false),
        ("Spy_Revolt", "Voice", 0.9f, false),
        ("Spy_AngryMob", "Voice", 0.9f, false),
        ("Spy_Upgrade", "Voice", 0.9f, false),
        ("DinoRoars", "Voice", 1f, false),
        ("Craig_NotQuite", "Voice", 0.9f, false),
        ("CraigCorrect", "Voice", 0.9f, false),
        ("CraigIncorrect", "Voice", 0.9f, false),
        ("CraigPhew", "Voice", 0.9f, false),
        // Music: the menu, the two endings, and the game playlist (every other Music entry).
        ("M_MenuMusic", "Music", 0.6f, true),
        ("M_Win", "Music", 0.7f, false),
        ("M_Lose", "Music", 0.7f, false),
        ("M_Campaign1", "Music", 0.5f, false),
        ("M_Campaign2", "Music", 0.5f, false),
        ("M_Campaign3", "Music", 0.5f, false),
        ("M_Campaign4", "Music", 0.5f, false),
    };

    /// <summary>Names played as a random clip of a folder.</summary>
    private static readonly (string Name, string Group)[] GroupTable =
    {
        ("CraigReady", "Voice"),
        ("Explosions", "FX"),
    };

    public static List<Sound> Sounds() => Table.Select(t => new Sound
    {
        name = t.Name,
        clip = (t.Group == "Music" ? "Music/" : "Sounds/") + t.Name,
        volume = t.Volume,
        loop = t.Loop,
        mixerGroup = t.Group,
        // Music and voices keep their pitch; a wobbling tune or voice sounds broken.
        pitchVariance = t.Group is "Music" or "Voice" ? 0f : 0.1f,
        volumeVariance = t.Group == "Music" ? 0f : 0.1f,
    }).ToList();

    public static List<SoundGroup> Groups() => GroupTable.Select(g => new SoundGroup
    {
        name = g.Name,
        filePath = "Sounds/Groups/" + g.Name,
        mixerGroup = g.Group,
    }).ToList();

    /// <summary>Every name the game may pass to the manager: the registered sounds and the groups.</summary>
    public static IEnumerable<string> AllNames() => Table.Select(t => t.Name).Concat(GroupTable.Select(g => g.Name));
}
