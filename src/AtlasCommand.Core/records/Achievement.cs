using AtlasCommand.Platform;

namespace AtlasCommand.Records;

/// <summary>One achievement definition; its progress is counted in Progress.AchievementProgress.</summary>
public class Achievement
{
    /// <summary>The name of an achievement identifier, e.g. "ACH_WIN0".</summary>
    public string ID = "";
    public string Name = "";
    public string Description = "";
    /// <summary>Progress needed to unlock it.</summary>
    public int TargetValue;
    public ImageRef IconComplete = ImageRef.None;
    public ImageRef IconIncomplete = ImageRef.None;
}
