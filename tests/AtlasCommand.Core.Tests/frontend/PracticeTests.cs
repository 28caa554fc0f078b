/*
 * Starts a practice game from the menu in each mode, provokes the actions that would save in a
 * real game, and checks that neither the data folder nor the progress in memory has changed.
 */
using AtlasCommand.Frontend;
using AtlasCommand.Records;
using Xunit;

namespace AtlasCommand.Tests.Frontend;

[Collection(ControllerCollection.Name)]
public class PracticeTests
{
    [Theory]
    [InlineData("PracticeCountries")]
    [InlineData("PracticeCapitals")]
    [InlineData("PracticeFlags")]
    public void A_practice_game_never_writes_either_save_file(string mode)
    {
        var f = new FrontEndFixture();
        f.Input.Click("Practice").Click(mode);
        f.Input.Wait(2f);
        Assert.True(f.M.WorldMapShown);
        var game = f.Core.Game!;
        // What would save or count in a real game: the end of a dialogue, a conquest's achievement, a card.
        game.SaveGame();
        game.IncrementAchievement("ACH_USA1");
        f.M.TutorialManager.DisplayTutorial("Armies");
        f.Input.Wait(1f);
        // Leaving the game comes before the file checks, so a write made on the way back to the
        // menu would be caught too.
        f.M.ReturnToMenu();
        f.Input.Wait(0.5f);
        Assert.False(f.Data.Exists(SaveLoad.SaveFileName));
        Assert.False(f.Data.Exists(SaveLoad.ProgressFileName));
        Assert.Empty(Manager.PlayerProgress.AchievementProgress);
        // The tutorial card requested above must not be left open either.
        Assert.False(f.M.TutorialManager.IsShowing);
    }
}
