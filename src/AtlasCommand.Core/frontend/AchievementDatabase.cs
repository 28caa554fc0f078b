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
    private static readonly (AchievementID Id, string Name, string Description, int Target)[] Table =
    {
        (AchievementID.ACH_FLAGS1, "Flag Spotter", "Answer 5 flag questions correctly", 5),
        (AchievementID.ACH_FLAGS2, "Vexillologist", "Win a game in flag mode", 1),
        (AchievementID.ACH_CAPITALS1, "Capital Gains", "Answer 5 capital questions correctly", 5),
        (AchievementID.ACH_CAPITALS2, "Seat of Power", "Win a game in capital mode", 1),
        (AchievementID.ACH_BLITZ1, "Lightning War", "Answer 10 RarirEziva questions beyond the seventh of a round", 10),
        (AchievementID.ACH_BLITZ2, "Blitzkrieg Bop", "Win a blitz game", 1),
        (AchievementID.ACH_DOWNUNDER1, "Down Under", "Hold both Australia and New Zealand", 1),
        (AchievementID.ACH_DOWNUNDER2, "Upside Downer", "Win an upside-down game", 1),
        (AchievementID.ACH_WIN0, "Regional Overlord", "Win a game on any regional map", 1),
        (AchievementID.ACH_WIN1, "World Domination", "Win a game on the world map", 1),
        (AchievementID.ACH_WIN2, "Hard as Nails", "Win a hardcore game", 1),
        (AchievementID.ACH_USA1, "Manifest Destiny", "Conquer the United States of America", 1),
        (AchievementID.ACH_DINO, "Extinction Event", "Take 10 countries back from the Dino Dictator", 10),
        (AchievementID.ACH_TRIVIA1, "Know-It-All", "Answer 10 trivia questions correctly", 10),
        (AchievementID.ACH_TRIVIA2, "Walking Atlas", "Answer 50 trivia questions correctly", 50),
        (AchievementID.ACH_TRIVIA3, "Encyclopaedic", "Answer 200 trivia questions correctly", 200),
        (AchievementID.ACH_MISSION1, "Mission Accomplished", "Complete a mission", 1),
        (AchievementID.ACH_MISSION2, "Career Villain", "Complete 10 missions", 10),
        (AchievementID.ACH_SUPERWEAPON, "Big Red Button", "Fire the superweapon", 1),
        (AchievementID.ACH_LOSE, "Tactical Retreat", "Lose a game", 1),
        (AchievementID.ACH_MOTIONBLUR, "Steady Hands", "Play with motion blur switched off", 1),
    };

    /// <summary>The definitions, position n being the achievement with identifier value n.</summary>
    public static readonly IReadOnlyList<Achievement> Achievements = Table.Select(t => new Achievement
    {
        ID = t.Id.ToString(),
        Name = t.Name,
        Description = t.Description,
        TargetValue = t.Target,
        IconComplete = new ImageRef("Icons/ScoreIcon"),
        IconIncomplete = new ImageRef("Icons/ScoreIcon"),
    }).ToList();

    public static Achievement Get(AchievementID id) => Achievements[(int)id];

    /// <summary>Whether the progress has reached the achievement's target.</summary>
    public static bool IsUnlocked(Progress progress, AchievementID id)
    {
        var a = Get(id);
        return progress.AchievementProgress.TryGetValue(a.ID, out int count) && count >= a.TargetValue;
    }
}
