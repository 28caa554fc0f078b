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
        foreach (var card in new[] { menu.MainButtons, menu.ContinentButtons, menu.ModesButtons, menu.ModifierButtons, menu.ModesPracticeButtons })
        {
            card.Visible = true;
            core.Scene.Layout();
            Assert.True(card.Rect.Top >= subtitle.Rect.Bottom, $"{card.Name} {card.Rect} rises over the subtitle {subtitle.Rect}");
            Assert.True(card.Rect.Bottom <= height - 8, $"{card.Name} {card.Rect} runs off the {height} px window");
        }
    }
}
