/*
 * Builds a GameCore at each window size, brings it to the main menu behind the loading screen, and
 * compares the rectangles that layout gives the menu's nodes. Both theories reset the Manager
 * statics before creating the core, then show a card, run Scene.Layout and only then read Rect,
 * since a rectangle read earlier would not reflect the change. Text is measured with a
 * fixed-advance measurer, so the sizes do not hang on an installed font.
 */
using AtlasCommand.Frontend;
using AtlasCommand.Platform;
using AtlasCommand.Tests.UI;
using Xunit;

namespace AtlasCommand.Tests.Frontend;

/// <summary>Every card of the main menu fits the window under the subtitle, at the window sizes offered.</summary>
[Collection(ControllerCollection.Name)]
public class MenuLayoutTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1366, 768)]
    public void Menu_cards_fit_between_the_subtitle_and_the_window_bottom(int width, int height)
    {
        Manager.ResetStatics();
        var core = new GameCore(GameServices.ForTests(), new FixedAdvanceTextMeasurer(), width, height);
        FrontEndFixture.LoadBehindTheLoadingScreen(core, new AtlasCommand.Tests.UI.ManualInput(core));
        var menu = core.Manager!.Menu;
        var subtitle = menu.Get<AtlasCommand.UI.Label>("Subtitle");
        // Cards are shown one after another and are not hidden again here; each is measured right
        // after its own layout pass.
        foreach (var card in new[] { menu.MainButtons, menu.ContinentButtons, menu.ModesButtons, menu.ModifierButtons, menu.ModesPracticeButtons })
        {
            card.Visible = true;
            core.Scene.Layout();
            Assert.True(card.Rect.Top >= subtitle.Rect.Bottom, $"{card.Name} {card.Rect} rises over the subtitle {subtitle.Rect}");
            // Keeps 8 px free at the bottom: in a 720 px window a card may end at 712 at the
            // lowest.
            Assert.True(card.Rect.Bottom <= height - 8, $"{card.Name} {card.Rect} runs off the {height} px window");
        }
    }

    /// <summary>
    /// The corner names the build from the VERSION file, inside the window's bottom-left and clear
    /// of every card.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void The_version_corner_shows_the_stamped_version_clear_of_the_cards(int width, int height)
    {
        Manager.ResetStatics();
        var core = new GameCore(GameServices.ForTests(), new FixedAdvanceTextMeasurer(), width, height);
        FrontEndFixture.LoadBehindTheLoadingScreen(core, new AtlasCommand.Tests.UI.ManualInput(core));
        var menu = core.Manager!.Menu;
        string versionFile = Path.Combine(RepositoryRoot(), "VERSION");
        Assert.Equal("Version: " + File.ReadAllText(versionFile).Trim(), menu.VersionNumberDisplay.Text);
        foreach (var card in menu.Groups)
        {
            card.Visible = true;
            core.Scene.Layout();
            var corner = menu.VersionNumberDisplay.Rect;
            Assert.True(corner.Left >= 0 && corner.Bottom <= height && corner.Left < width / 4f, $"corner {corner} is not in the bottom-left");
            // Two rectangles overlap only if they cross on both axes. The comparisons are strict,
            // so a card that merely touches the corner's edge passes.
            bool overlaps = corner.X < card.Rect.Right && card.Rect.X < corner.Right && corner.Y < card.Rect.Bottom && card.Rect.Y < corner.Bottom;
            Assert.False(overlaps, $"corner {corner} overlaps {card.Name} {card.Rect}");
            card.Visible = false;
        }
    }

    /// <summary>
    /// Climbs from the program's folder to the first one holding both VERSION and the solution
    /// file; a folder with VERSION alone does not end the climb. Above the drive's root Parent is
    /// null, which ends the loop and throws.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "VERSION")) && File.Exists(Path.Combine(dir.FullName, "AtlasCommand.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("no VERSION file above " + AppContext.BaseDirectory);
    }
}
