using AtlasCommand.Desktop.Tests.Harness;
using AtlasCommand.UI;

namespace AtlasCommand.Desktop.Tests.Input;

/// <summary>The menus played with a real keyboard alone, and the focus ring as the window draws it.</summary>
[Collection(WindowCollection.Name)]
public sealed class KeyboardMenuWindowTests
{
    private readonly WindowFixture fixture;

    public KeyboardMenuWindowTests(WindowFixture fixture) => this.fixture = fixture;

    [SkippableFact]
    public void RealKeysWalkTheMenuWithAVisibleRingAndStartAGame()
    {
        fixture.RequireRealInput();
        using var game = new GameSession();
        game.WaitForMenu();
        var input = new XInput(game);
        // The keys go to the window under the pointer (no window manager): park it on the title, away from the buttons.
        var title = game.RectOf("MainMenu/Title");
        input.MoveTo(title.Left + 4, title.Top + 4);
        var nav = game.OnGameThread(() => game.Scene.Navigation);
        Assert.Null(game.OnGameThread(() => nav.Ring)); // a mouse user sees no ring

        input.Key("Down"); // from New Game, the menu's main action, at once
        input.Key("Tab");
        game.StepUntil(() => nav.Ring?.Name == "Achievements", "the focus to walk from New Game to Practice (Continue is off) and Achievements");
        var shot = game.Screenshot("keys-01-menu-focus-ring");
        var button = game.RectOf("MainMenu/MainButtons/Achievements");
        float scale = game.OnGameThread(() => game.Node("MainMenu/MainButtons/Achievements").UiScale);
        // The ring lies in the gap around the button: a band of the accent colour on every side.
        float band = 7 * scale;
        var above = new Rect(button.X + button.Width * 0.25f, button.Y - band, button.Width * 0.5f, band);
        var below = new Rect(button.X + button.Width * 0.25f, button.Bottom, button.Width * 0.5f, band);
        var left = new Rect(button.X - band, button.Y + button.Height * 0.25f, band, button.Height * 0.5f);
        foreach (var side in new[] { above, below, left })
            Assert.True(shot.CountNear(side, Theme.Accent, 40) >= side.Width * side.Height * 0.15f, $"accent ring at {side}");
        var plain = game.RectOf("MainMenu/MainButtons/Atlas");
        var aboveAtlas = new Rect(plain.X + plain.Width * 0.25f, plain.Y - band, plain.Width * 0.5f, band);
        Assert.Equal(0, shot.CountNear(aboveAtlas, Theme.Accent, 40)); // and only around the focused button

        input.Key("Up");
        input.Key("Up");
        input.Key("Return");
        game.StepUntil(() => game.Shows("MainMenu/ContinentButtons"), "the map choice after Return on New Game");
        input.Key("Down Down Down Down");
        game.StepUntil(() => nav.Ring?.Name == "europe", "the focus on Europe");
        game.Screenshot("keys-02-map-choice-focus");
        input.Key("Return");
        game.StepUntil(() => game.Shows("MainMenu/ModesButtons"), "the mode choice");
        input.Key("space");
        game.StepUntil(() => game.Shows("MainMenu/ModifierButtons"), "the modifier choice");
        input.Key("Return");
        game.StepUntil(() => game.OnGameThread(() => game.Core.Manager!.WorldMapShown), "the game to start");
        Assert.Equal("Europe", game.OnGameThread(() => AtlasCommand.Frontend.Manager.Player.Continent));
        game.Step(40);
        game.Screenshot("keys-03-game-started");
    }
}
