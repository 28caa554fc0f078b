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
        manager.Tooltips.Set(button, unlocked
            ? unlockedHover
            : "Complete the achievement \"" + a.Name + "\" to unlock.\n(" + a.Description + ")");
    }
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
