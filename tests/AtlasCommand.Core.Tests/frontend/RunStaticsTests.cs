/*
 * Plays a Europe game as far as its dialogue phase so that the controllers' static instances are
 * set, then checks that one RunStatics.Reset clears them and restores Manager's practice flag and
 * army count.
 */
using AtlasCommand.Conquest;
using AtlasCommand.Dialogue;
using AtlasCommand.Frontend;
using AtlasCommand.Presentation;
using AtlasCommand.Tests.Conquest;
using Xunit;

namespace AtlasCommand.Tests.Frontend;

[Collection(ControllerCollection.Name)]
public sealed class RunStaticsTests
{
    [Fact]
    public void One_reset_forgets_every_controller_a_game_left_behind()
    {
        var h = new GameHarness("europe").RunUntil(GameLoop.GamePhases.DIALOGUE);
        Manager.PracticeMode = true;
        Manager.Player.Armies = 99;
        var before = SetInstances();
        // All nine probed instances must be set first, or finding none after the reset would prove
        // nothing.
        Assert.True(before.Count == 9, "the game set only: " + string.Join(", ", before));

        RunStatics.Reset();

        var left = SetInstances();
        Assert.True(left.Count == 0, "still set: " + string.Join(", ", left));
        Assert.False(Manager.PracticeMode);
        Assert.Equal(5, Manager.Player.Armies);
        // Keeps the harness reachable up to here, so it cannot be collected while the statics are
        // being checked.
        GC.KeepAlive(h);
    }

    /// <summary>
    /// Returns names instead of a count, so a failed assertion tells which instance stayed set.
    /// </summary>
    private static List<string> SetInstances() => new (string Name, object? Instance)[]
    {
        ("Manager", Manager.Instance), ("GameLoop", GameLoop.Instance), ("TutorialManager", TutorialManager.Instance),
        ("ReferenceManager", ReferenceManager.Instance), ("MedalManager", MedalManager.Instance),
        ("AchievementManager", AchievementManager.Instance), ("SettingManager", SettingManager.Instance),
        ("AudioManager", AudioManager.instance), ("AnimationManager", AnimationManager.instance),
    }.Where(s => s.Instance is not null).Select(s => s.Name).ToList();
}
