using AtlasCommand.Platform;
using AtlasCommand.Presentation;
using AtlasCommand.Records;
using AtlasCommand.UI;

namespace AtlasCommand.Frontend;

/// <summary>
/// Counts the events of play towards the 21 achievements, unlocks an achievement when its count
/// reaches the target (sound, pop-up, progress file written at once) and keeps the rows of the
/// achievements list. Game code reaches it through <see cref="Instance"/> and counts with
/// <see cref="IncrementAchievement"/>.
/// </summary>
public sealed class AchievementManager
{
    public static AchievementManager? Instance { get; private set; }
    /// <summary>Forgets the shared instance, as a fresh run starts (<see cref="Frontend.RunStatics.Reset"/>).</summary>
    internal static void ForgetInstance() => Instance = null;

    private readonly GameServices services;

    public AchievementManager(GameServices services, AudioManager audioManager, Node content,
        AchievementNotificationController notification)
    {
        this.services = services;
        AudioManager = audioManager;
        this.content = content;
        achievementNotificationController = notification;
        Instance = this;
        LoadAchievementsTable();
    }

    public IReadOnlyList<Achievement> database => AchievementDatabase.Achievements;
    public readonly List<AchievementItemController> achievementItems = new();
    /// <summary>Where the rows go: the achievements list's content once that screen is made (<see cref="ShowRowsIn"/>).</summary>
    public Node content { get; private set; }
    public readonly AchievementNotificationController achievementNotificationController;
    public AudioManager AudioManager { get; }

    /// <summary>How many achievements are unlocked now.</summary>
    public int UnlockedCount => achievementItems.Count(i => i.unlocked);

    /// <summary>Moves the rows into the achievements screen's list, made after them, and builds them there afresh.</summary>
    public void ShowRowsIn(Node list)
    {
        content = list;
        LoadAchievementsTable();
    }

    /// <summary>Rebuilds the rows from the definitions and the long-term progress.</summary>
    public void LoadAchievementsTable()
    {
        foreach (var item in achievementItems) item.RemoveFromParent();
        achievementItems.Clear();
        var progress = Manager.PlayerProgress.AchievementProgress;
        foreach (var a in database)
        {
            bool unlocked = progress.TryGetValue(a.ID, out int count) && count >= a.TargetValue;
            achievementItems.Add(content.Add(new AchievementItemController(a, unlocked)));
        }
    }

    /// <summary>Counts one event towards an achievement and unlocks it when the target is reached (never in practice).</summary>
    public void IncrementAchievement(AchievementID achievement)
    {
        // Practice is played outside the campaign: it counts nothing and writes no file.
        if (Manager.PracticeMode) return;
        int index = (int)achievement;
        if (index < 0 || index >= achievementItems.Count)
        {
            services.Log.Write("No such achievement: " + achievement);
            return;
        }
        var item = achievementItems[index];
        if (item.unlocked) return;
        var progress = Manager.PlayerProgress.AchievementProgress;
        int before = progress.GetValueOrDefault(item.achievement.ID);
        if (before >= item.achievement.TargetValue)
        {
            // Progress loaded after the rows were built already holds this one: it was unlocked before.
            item.unlocked = true;
            item.RefreshView();
            return;
        }
        progress[item.achievement.ID] = before + 1;
        if (before + 1 >= item.achievement.TargetValue) UnlockAchievement(achievement, item);
        else item.RefreshView();
    }

    /// <summary>Unlocks one row for good: the sound, the pop-up, the row redrawn, the progress file written.</summary>
    public void UnlockAchievement(AchievementID achievement, AchievementItemController item)
    {
        AudioManager.Play("UnlockAchievement");
        achievementNotificationController.ShowNotification(item.achievement);
        item.unlocked = true;
        item.RefreshView();
        SaveLoad.SaveProgress(services.Data, services.Log, Manager.PlayerProgress);
    }
}
