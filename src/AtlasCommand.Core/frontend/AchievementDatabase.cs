using AtlasCommand.Platform;
using AtlasCommand.Records;

namespace AtlasCommand.Frontend;

/// <summary>
/// The 21 achievement definitions in <see cref="AchievementID"/> order. The targets of
/// <c>ACH_CAPITALS1</c>, <c>ACH_FLAGS1</c> and <c>ACH_WIN0</c> decide when the capital mode, the flag
/// mode and the whole-world map open, so they are kept small enough to reach in a few games.
/// </summary>
public static class AchievementDatabase
{
    /// <summary>How many events unlock each achievement, and its picture; the names and descriptions are in <see cref="AchievementTexts"/>.</summary>
    private static readonly (AchievementID Id, int Target, string Icon)[] Targets =
    {
        (AchievementID.ACH_FLAGS1, 5, "ProgressIcon"), (AchievementID.ACH_FLAGS2, 1, "ProgressIcon"),
        (AchievementID.ACH_CAPITALS1, 5, "CapitalIcon"), (AchievementID.ACH_CAPITALS2, 1, "CapitalIcon"),
        (AchievementID.ACH_BLITZ1, 10, "BlitzFreqIcon"), (AchievementID.ACH_BLITZ2, 1, "BlitzDurationIcon"),
        (AchievementID.ACH_DOWNUNDER1, 1, "GlobalHintIcon"), (AchievementID.ACH_DOWNUNDER2, 1, "GlobalHintIcon"),
        (AchievementID.ACH_WIN0, 1, "ScoreIcon"), (AchievementID.ACH_WIN1, 1, "ScoreIcon"),
        (AchievementID.ACH_WIN2, 1, "ArmyIcon2"), (AchievementID.ACH_USA1, 1, "InstantConqIcon"),
        (AchievementID.ACH_DINO, 10, "DinoResIcon"), (AchievementID.ACH_TRIVIA1, 10, "IntelIcon"),
        (AchievementID.ACH_TRIVIA2, 50, "IntelIcon2"), (AchievementID.ACH_TRIVIA3, 200, "RevealIcon"),
        (AchievementID.ACH_MISSION1, 1, "BeaconIcon"), (AchievementID.ACH_MISSION2, 10, "BeaconIcon"),
        (AchievementID.ACH_SUPERWEAPON, 1, "SuperWepIcon"), (AchievementID.ACH_LOSE, 1, "ArmyIcon"),
        (AchievementID.ACH_MOTIONBLUR, 1, "TimerIcon"),
    };

    /// <summary>The definitions, position n being the achievement with identifier value n.</summary>
    public static readonly IReadOnlyList<Achievement> Achievements = Targets.Select(t => new Achievement
    {
        ID = t.Id.ToString(),
        Name = AchievementTexts.For(t.Id.ToString()).Name,
        Description = AchievementTexts.For(t.Id.ToString()).Description,
        TargetValue = t.Target,
        // One picture per achievement; the list greys it out while the achievement is locked.
        IconComplete = new ImageRef("Icons/" + t.Icon),
        IconIncomplete = new ImageRef("Icons/" + t.Icon),
    }).ToList();

    public static Achievement Get(AchievementID id) => Achievements[(int)id];

    /// <summary>Whether the progress has reached the achievement's target.</summary>
    public static bool IsUnlocked(Progress progress, AchievementID id)
    {
        var a = Get(id);
        return progress.AchievementProgress.TryGetValue(a.ID, out int count) && count >= a.TargetValue;
    }
}
