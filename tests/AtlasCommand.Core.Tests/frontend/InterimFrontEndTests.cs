/*
 * Walks the interim front end from its loading screen through the menu to quitting, all on one
 * core. Time passes only through ManualInput, so the loading bar can be sampled midway.
 */
using AtlasCommand.Frontend;
using AtlasCommand.Platform;
using AtlasCommand.Tests.UI;
using AtlasCommand.UI;
using Xunit;

namespace AtlasCommand.Tests.Frontend;

public class InterimFrontEndTests
{
    [Fact]
    public void Loading_fills_its_bar_then_the_menu_buttons_work_and_quit_ends_the_game()
    {
        var services = GameServices.ForTests();
        var core = new GameCore(services, new FixedAdvanceTextMeasurer(), showFrontEnd: false);
        var front = new InterimFrontEnd(core);
        var input = new ManualInput(core);
        services.Clock.TimeScale = 0; // loading runs on real time, even while the game is paused

        input.Wait(0.75f);
        var loading = core.Scene.Get<LoadingScreen>("LoadingScreen");
        // After 0.75 seconds the bar should be about half full; the range leaves room for frame
        // steps.
        Assert.InRange(loading.Progress, 0.4f, 0.6f);
        Assert.True(loading.Get<Node>("Fill").Rect.Width > 0);
        Assert.Null(core.Scene.Find("MainMenu"));

        input.Wait(1f);
        Assert.Null(core.Scene.Find("LoadingScreen"));
        var fired = new List<string>();
        // The handlers note their names in a list, so the check covers the order of the events as
        // well as their number.
        front.OnNewGame += () => fired.Add("new");
        front.OnMap += () => fired.Add("map");
        input.Click("NewGame").Click("Map");
        Assert.Equal(new[] { "new", "map" }, fired);
        Assert.False(core.QuitRequested);

        input.Click("Quit");
        Assert.True(core.QuitRequested);
        // Quitting has to reach the platform's screen as well as the core's own flag.
        Assert.True(((FakeScreen)services.Screen).QuitRequested);
    }
}
