namespace AtlasCommand.Presentation;

/// <summary>
/// The game's registered sounds and sound groups. Clips live under "Sounds/" (effects, ambience,
/// voice barks) and "Music/" (tracks); a group is every clip in its folder under "Sounds/Groups/".
/// </summary>
public static class SoundRegistry
{
    /// <summary>Every name the game plays as a single sound, with its mixer group.</summary>
    private static readonly (string Name, string Group, bool Loop)[] Table =
    {
        ("AmbienceControl", "Ambience", true),
        ("AmbienceFlag", "Ambience", true),
        ("AmbienceRevolt", "Ambience", true),
        ("AnswerCorrect", "FX", false),
        ("AnswerIncorrect", "FX", false),
        ("Boss_BackToWork", "Voice", false),
        ("Boss_ItsTime", "Voice", false),
        ("ChestOpen1", "FX", false),
        ("ChestOpen2", "FX", false),
        ("ChestOpen3", "FX", false),
        ("ClickVintage", "FX", false),
        ("ClickVintageAskArmy", "FX", false),
        ("ConquerCountry", "FX", false),
        ("FlyWoosh_1sec", "FX", false),
        ("FlyWoosh_2sec", "FX", false),
        ("FlyWoosh_3sec", "FX", false),
        ("GainUpgrade", "FX", false),
        ("GameLose", "FX", false),
        ("GameWin", "FX", false),
        ("InvalidAnswer", "FX", false),
        ("ScoringLoop", "FX", true),
        ("ScoringEnd", "FX", false),
        ("StickyNote", "FX", false),
        ("SuperweaponAim", "FX", true),
        ("SuperweaponFire", "FX", false),
        ("TimerTicking", "FX", true),
        ("UnlockAchievement", "FX", false),
        ("UseIntel", "FX", false),
        // Voice barks queued with dialogue lines (played as sounds where no group of the name exists).
        ("Boss_WhereIsThat", "Voice", false),
        ("BossCorrect", "Voice", false),
        ("BossIncorrect", "Voice", false),
        ("BossNeutral", "Voice", false),
        ("BossHaha", "Voice", false),
        ("Boss_ItsDinoDictator", "Voice", false),
        ("Boss_FineWork", "Voice", false),
        ("Boss_KnowGeography", "Voice", false),
        ("Boss_SuperwepReady", "Voice", false),
        ("Boss_ThatDidIt", "Voice", false),
        ("Boss_Fool", "Voice", false),
        ("Boss_GoodNews", "Voice", false),
        ("Boss_Mission", "Voice", false),
        ("SpyCommander", "Voice", false),
        ("SpyCorrect", "Voice", false),
        ("SpyIncorrect", "Voice", false),
        ("Spy_StrangeReports", "Voice", false),
        ("Spy_Revolt", "Voice", false),
        ("Spy_AngryMob", "Voice", false),
        ("Spy_Upgrade", "Voice", false),
        ("DinoRoars", "Voice", false),
        ("Craig_NotQuite", "Voice", false),
        ("CraigCorrect", "Voice", false),
        ("CraigIncorrect", "Voice", false),
        ("CraigPhew", "Voice", false),
        // Music: the menu, the two endings, and the game playlist (every other Music entry).
        ("M_MenuMusic", "Music", true),
        ("M_Win", "Music", false),
        ("M_Lose", "Music", false),
        ("M_Campaign1", "Music", false),
        ("M_Campaign2", "Music", false),
        ("M_Campaign3", "Music", false),
        ("M_Campaign4", "Music", false),
        ("M_Campaign5", "Music", false),
        ("M_Campaign6", "Music", false),
        ("M_Campaign7", "Music", false),
    };

    /// <summary>Names played as a random clip of a folder.</summary>
    private static readonly (string Name, string Group)[] GroupTable =
    {
        ("CraigReady", "Voice"),
        ("Explosions", "FX"),
    };

    // The two lists are made at start-up: loops, as queries over these tuple tables are compiled at run time even in a precompiled build.
    public static List<Sound> Sounds()
    {
        var sounds = new List<Sound>(Table.Length);
        foreach (var t in Table)
            sounds.Add(new Sound
            {
                name = t.Name,
                clip = (t.Group == "Music" ? "Music/" : "Sounds/") + t.Name,
                volume = PlayedVolume(t.Group),
                loop = t.Loop,
                mixerGroup = t.Group,
                // Music and voices keep their pitch; a wobbling tune or voice sounds broken.
                pitchVariance = t.Group is "Music" or "Voice" ? 0f : 0.1f,
                volumeVariance = t.Group == "Music" ? 0f : 0.1f,
            });
        return sounds;
    }

    /// <summary>
    /// Every clip is mastered to its group's loudness (music -23 LUFS, effects -22 to -16, voices -16,
    /// ambience -30 to -24), so the balance lives in the files and one volume serves a whole group.
    /// Sounds that vary keep a little headroom under full volume, so their louder plays are not cut
    /// off at 1; the ambience beds, which run under everything for minutes, play 8 dB down.
    /// </summary>
    public static float PlayedVolume(string mixerGroup) => mixerGroup switch
    {
        "Music" => 1f,
        "Ambience" => 0.4f,
        _ => 0.9f,
    };

    public static List<SoundGroup> Groups()
    {
        var groups = new List<SoundGroup>(GroupTable.Length);
        foreach (var g in GroupTable)
            groups.Add(new SoundGroup
            {
                name = g.Name,
                filePath = "Sounds/Groups/" + g.Name,
                mixerGroup = g.Group,
                volume = PlayedVolume(g.Group),
            });
        return groups;
    }

    /// <summary>Every name the game may pass to the manager: the registered sounds and the groups.</summary>
    public static IEnumerable<string> AllNames() => Table.Select(t => t.Name).Concat(GroupTable.Select(g => g.Name));
}
