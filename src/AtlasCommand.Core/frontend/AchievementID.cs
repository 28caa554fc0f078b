namespace AtlasCommand.Frontend;

/// <summary>The achievements, in the order of <see cref="AchievementDatabase.Achievements"/>: game code addresses a row by this value.</summary>
public enum AchievementID
{
    ACH_FLAGS1, ACH_FLAGS2, ACH_CAPITALS1, ACH_CAPITALS2, ACH_BLITZ1, ACH_BLITZ2, ACH_DOWNUNDER1,
    ACH_DOWNUNDER2, ACH_WIN0, ACH_WIN1, ACH_WIN2, ACH_USA1, ACH_DINO, ACH_TRIVIA1, ACH_TRIVIA2,
    ACH_TRIVIA3, ACH_MISSION1, ACH_MISSION2, ACH_SUPERWEAPON, ACH_LOSE, ACH_MOTIONBLUR,
}
