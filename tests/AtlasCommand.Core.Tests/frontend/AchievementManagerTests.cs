/*
 * Follows achievement counts from an increment to what the player sees and what is stored.
 * IncrementAchievement adds to Manager.PlayerProgress, updates the achievement's row and, on
 * reaching the target, unlocks it, plays a sound, queues a notice and writes the progress file.
 * The other tests look at the results of that path: menu choices that open, the achievements
 * screen, progress loaded by a second fixture, and practice, where nothing is counted. Rows are
 * found by casting AchievementID to int, so their order has to follow the enum.
 */
using AtlasCommand.Frontend;
using AtlasCommand.Records;
using AtlasCommand.UI;
using Xunit;

namespace AtlasCommand.Tests.Frontend;

/// <summary>
/// Counts live in the static Manager.PlayerProgress, so these tests stay in the shared collection
/// and do not run alongside others that use it.
/// </summary>
[Collection(ControllerCollection.Name)]
public class AchievementManagerTests
{
    private readonly FrontEndFixture f = new();
    private AchievementManager A => f.P.Achievements;

    /// <summary>Every achievement with the event of play that counts towards it (the game code raises each through IncrementAchievement).</summary>
    public static TheoryData<AchievementID, string> Events => new()
    {
        { AchievementID.ACH_FLAGS1, "correct answer to a flag question" },
        { AchievementID.ACH_FLAGS2, "won game in flag mode" },
        { AchievementID.ACH_CAPITALS1, "correct answer to a capital question" },
        { AchievementID.ACH_CAPITALS2, "won game in capital mode" },
        { AchievementID.ACH_BLITZ1, "correct RarirEziva answer beyond the seventh of the run" },
        { AchievementID.ACH_BLITZ2, "won blitz game" },
        { AchievementID.ACH_DOWNUNDER1, "Australia and New Zealand both conquered" },
        { AchievementID.ACH_DOWNUNDER2, "won upside-down game" },
        { AchievementID.ACH_WIN0, "won continent game" },
        { AchievementID.ACH_WIN1, "won world game" },
        { AchievementID.ACH_WIN2, "won hardcore game" },
        { AchievementID.ACH_USA1, "conquest of the United States of America" },
        { AchievementID.ACH_DINO, "country taken back from the Dino Dictator" },
        { AchievementID.ACH_TRIVIA1, "correct trivia answer" },
        { AchievementID.ACH_TRIVIA2, "correct trivia answer" },
        { AchievementID.ACH_TRIVIA3, "correct trivia answer" },
        { AchievementID.ACH_MISSION1, "completed mission" },
        { AchievementID.ACH_MISSION2, "completed mission" },
        { AchievementID.ACH_SUPERWEAPON, "superweapon fired" },
        { AchievementID.ACH_LOSE, "lost game" },
        { AchievementID.ACH_MOTIONBLUR, "played with motion blur off" },
    };

    /// <summary>
    /// Stops one short of the target, checks that nothing is unlocked, then adds the last count.
    /// With a target of 10 the loop counts 9 and the label reads "9/10"; with a target of 1 the
    /// loop does not run and the label is empty. The event text serves as the message when the
    /// locked check fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(Events))]
    public void Each_achievement_counts_its_events_and_unlocks_once_at_its_target(AchievementID id, string countedEvent)
    {
        var def = AchievementDatabase.Get(id);
        var item = A.achievementItems[(int)id];
        // Confirms that the row at the enum's index belongs to this achievement; a row out of
        // order would make the checks below speak of another one.
        Assert.Same(def, item.achievement);
        for (int i = 1; i < def.TargetValue; i++) A.IncrementAchievement(id);
        Assert.False(item.unlocked, countedEvent);
        // Counts short of the target stay in memory, and the file first appears with the unlock.
        Assert.False(f.Data.Exists(SaveLoad.ProgressFileName));
        Assert.Equal(def.TargetValue > 1 ? (def.TargetValue - 1) + "/" + def.TargetValue : "", item.progressLabel.Text);
        // Empties the list of played sounds, so the unlock sound found below can come from the
        // last count alone.
        f.TakePlayed();

        A.IncrementAchievement(id);
        Assert.True(item.unlocked);
        Assert.Contains(f.TakePlayed(), s => s.EndsWith("/UnlockAchievement"));
        Assert.Same(def, f.P.Notification.Showing);
        Assert.Equal(AchievementItemController.UnlockedTitle, item.titleLabel.Colour);

        // Written at once, and the file holds the unlock.
        var loaded = new Progress();
        // Loaded into a fresh Progress, so the value compared comes from the file and not from the
        // object in memory.
        Assert.True(SaveLoad.LoadProgress(f.Data, f.Log, ref loaded));
        Assert.Equal(def.TargetValue, loaded.AchievementProgress[def.ID]);

        // Later events change nothing and write nothing.
        int writes = f.Data.WriteCount;
        // One count past the target: the stored number must stay at the target, and the write
        // counter must not move.
        A.IncrementAchievement(id);
        Assert.Equal(def.TargetValue, Manager.PlayerProgress.AchievementProgress[def.ID]);
        Assert.Equal(writes, f.Data.WriteCount);
        // No other achievement moved.
        Assert.Single(Manager.PlayerProgress.AchievementProgress);
    }

    /// <summary>
    /// One count each is enough to show a leak, since an achievement such as ACH_WIN0 unlocks on
    /// its first count and would write the progress file.
    /// </summary>
    [Fact]
    public void Practice_counts_nothing_and_writes_no_file()
    {
        Manager.PracticeMode = true;
        foreach (var id in Enum.GetValues<AchievementID>()) A.IncrementAchievement(id);
        Assert.Empty(Manager.PlayerProgress.AchievementProgress);
        Assert.False(f.Data.Exists(SaveLoad.ProgressFileName));
        Assert.False(f.Data.Exists(SaveLoad.SaveFileName));
    }

    /// <summary>
    /// Covers both sides of the target: 40 lies above that of ACH_DINO, while 3 lies below that of
    /// ACH_TRIVIA1 and must still show as "3/" and the target.
    /// </summary>
    [Fact]
    public void Loaded_progress_at_or_past_the_target_shows_unlocked_and_is_not_unlocked_again()
    {
        var progress = new Progress();
        progress.AchievementProgress["ACH_DINO"] = 40;     // above the target, e.g. after a target was lowered
        progress.AchievementProgress["ACH_TRIVIA1"] = 3;
        SaveLoad.SaveProgress(f.Data, f.Log, progress);
        // The new fixture reads the progress just saved, so its rows get their state from loading
        // and not from counting.
        var g = new FrontEndFixture(f.Data);
        var rows = g.P.Achievements.achievementItems;
        Assert.True(rows[(int)AchievementID.ACH_DINO].unlocked);
        Assert.False(rows[(int)AchievementID.ACH_TRIVIA1].unlocked);
        Assert.Equal("3/" + AchievementDatabase.Get(AchievementID.ACH_TRIVIA1).TargetValue, rows[(int)AchievementID.ACH_TRIVIA1].progressLabel.Text);
        g.TakePlayed();
        g.P.Achievements.IncrementAchievement(AchievementID.ACH_DINO);
        // A loaded count above the target is neither cut down to it nor raised by a further event.
        Assert.Equal(40, Manager.PlayerProgress.AchievementProgress["ACH_DINO"]);
        Assert.DoesNotContain(g.TakePlayed(), s => s.EndsWith("/UnlockAchievement"));
    }

    [Fact]
    public void Unlocks_that_come_together_are_announced_one_after_another()
    {
        A.IncrementAchievement(AchievementID.ACH_WIN0);
        A.IncrementAchievement(AchievementID.ACH_FLAGS2);
        var pop = f.P.Notification;
        Assert.Equal("ACH_WIN0", pop.Showing!.ID);
        // One showing plus three slide times takes the clock past the first notice but not past
        // the second, so the second must be up by now. The same wait again ends the second and
        // leaves nothing showing.
        f.Input.Wait(AchievementNotificationController.ShowSeconds + 3 * AchievementNotificationController.SlideSeconds);
        Assert.Equal("ACH_FLAGS2", pop.Showing!.ID);
        Assert.Equal(AchievementDatabase.Get(AchievementID.ACH_FLAGS2).Name, pop.achievementTitleLabel.Text);
        f.Input.Wait(AchievementNotificationController.ShowSeconds + 3 * AchievementNotificationController.SlideSeconds);
        Assert.Null(pop.Showing);
        Assert.False(pop.Visible);
    }

    /// <summary>
    /// The third value is the name of the menu button that the unlock opens. Reaching the target
    /// must turn that button from locked to usable.
    /// </summary>
    [Theory]
    [InlineData(AchievementID.ACH_CAPITALS1, "Capitals")]
    [InlineData(AchievementID.ACH_FLAGS1, "Flags")]
    [InlineData(AchievementID.ACH_WIN0, "world")]
    public void Unlocking_opens_the_locked_menu_choice(AchievementID id, string buttonName)
    {
        var menu = f.M.Menu;
        Button Button() => menu.Get<Button>(buttonName);
        // Goes back often enough to reach the main buttons from either depth used here, then opens
        // the new game choices afresh. "world" is found among the maps, so choosing Europe is
        // skipped for it; "Capitals" and "Flags" come after a map is chosen.
        void ShowCard()
        {
            f.M.BackToMainButtons(); f.M.BackToMainButtons(); f.M.BackToMainButtons();
            f.M.StartNewGame();
            if (buttonName != "world") f.M.SelectContinent("europe");
        }
        ShowCard();
        Assert.False(Button().Interactable);
        for (int i = 0; i < AchievementDatabase.Get(id).TargetValue; i++) A.IncrementAchievement(id);
        // The choices are opened again before the second check, so the test covers a menu reached
        // after the unlock, not one that was open while it happened.
        ShowCard();
        Assert.True(Button().Interactable);
    }

    /// <summary>
    /// One count unlocks ACH_LOSE but not ACH_TRIVIA1, which gives one row of each kind and a
    /// summary of 1 of 21. A white tint leaves the unlocked icon's colours as they are; the locked
    /// one must have some other tint.
    /// </summary>
    [Fact]
    public void The_achievements_screen_lists_all_21_with_locked_ones_greyed()
    {
        A.IncrementAchievement(AchievementID.ACH_LOSE);
        A.IncrementAchievement(AchievementID.ACH_TRIVIA1);
        f.Input.Click("Achievements");
        var screen = f.P.AchievementsScreen;
        Assert.True(screen.EffectiveVisible);
        var rows = screen.List.Content.Children.OfType<AchievementItemController>().ToList();
        Assert.Equal(21, rows.Count);
        Assert.Equal("1 of 21 achievements unlocked", screen.Summary.Text);
        var lose = rows[(int)AchievementID.ACH_LOSE];
        var trivia = rows[(int)AchievementID.ACH_TRIVIA1];
        Assert.Equal(Rgba.White, lose.icon.Tint);
        Assert.NotEqual(Rgba.White, trivia.icon.Tint);
        Assert.StartsWith("1/", trivia.progressLabel.Text);
        f.Input.Click("AchievementsMenu/Card/Back");
        Assert.False(screen.Visible);
    }

    /// <summary>The rows count progress from the start; the screen listing them is made later (behind the menu, or when opened sooner) and shows it.</summary>
    [Theory]
    [InlineData(false)] // opened before the menu made it
    [InlineData(true)]  // made behind the menu
    public void Progress_counted_before_the_achievements_screen_is_made_shows_on_it(bool madeBehindTheMenu)
    {
        var g = new FrontEndFixture(start: madeBehindTheMenu);
        g.P.Achievements.IncrementAchievement(AchievementID.ACH_LOSE);
        // Proves the premise of each case: with the menu started the screen is already in the
        // scene, without it the screen is not there yet.
        Assert.Equal(madeBehindTheMenu, g.Core.Scene.Find("AchievementsMenu") is not null);

        g.M.OpenAchievements();
        g.Input.Frame();

        var screen = g.P.AchievementsScreen;
        Assert.True(screen.EffectiveVisible);
        var rows = screen.List.Content.Children.OfType<AchievementItemController>().ToList();
        Assert.Equal(21, rows.Count);
        Assert.Equal("1 of 21 achievements unlocked", screen.Summary.Text);
        Assert.Equal(Rgba.White, rows[(int)AchievementID.ACH_LOSE].icon.Tint);
        // The screen the panel refers to must be the one in the scene, so opening it early cannot
        // leave a second one beside it.
        Assert.Same(screen, g.Core.Scene.Find("AchievementsMenu"));
    }

    /// <summary>
    /// The game loop names achievements by string, so this checks that "ACH_USA1" reaches the row
    /// of the enum value with that name. A single count unlocks it.
    /// </summary>
    [Fact]
    public void The_game_controllers_counts_reach_the_achievements()
    {
        f.Core.Game!.IncrementAchievement("ACH_USA1");
        Assert.True(A.achievementItems[(int)AchievementID.ACH_USA1].unlocked);
    }
}
