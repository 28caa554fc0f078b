using AtlasCommand.Records;
using AtlasCommand.UI;

namespace AtlasCommand.Frontend;

/// <summary>Locks and unlocks the capital and flag mode buttons by their achievements.</summary>
public static class UnlockManager
{
    /// <summary>The button works exactly when the achievement is unlocked; its tooltip says what it does, or how to open it.</summary>
    public static void UpdateButton(Manager manager, Button button, AchievementID achieve, string unlockedHover)
    {
        var a = AchievementDatabase.Get(achieve);
        bool unlocked = AchievementDatabase.IsUnlocked(Manager.PlayerProgress, achieve);
        button.Interactable = unlocked;
        button.KeyStopWhenLocked = true;
        manager.Tooltips.Set(button, unlocked ? unlockedHover : LockedTip(a, Manager.PlayerProgress.AchievementProgress.GetValueOrDefault(a.ID)));
    }

    /// <summary>What opens a locked mode: the achievement, how far the player is, and where such questions come.</summary>
    public static string LockedTip(Achievement a, int count) =>
        "Complete the achievement \"" + a.Name + "\" to unlock.\n(" + a.Description + ")\n"
        + Math.Min(count, a.TargetValue) + " of " + a.TargetValue + " so far: campaigns ask such questions now and then between conquests.";
}

/// <summary>Locks the whole-world map until a regional map has been won.</summary>
public static class UnlockContinent
{
    public const string WorldLockedTip = "Win a campaign on any regional map to unlock.";

    public static void UpdateWorldButton(Manager manager, Button button, AchievementID achieve)
    {
        bool unlocked = AchievementDatabase.IsUnlocked(Manager.PlayerProgress, achieve);
        button.Interactable = unlocked;
        button.KeyStopWhenLocked = true;
        manager.Tooltips.Set(button, unlocked ? null : WorldLockedTip);
    }
}
