using System.Text;
using AtlasCommand.Desktop.Tests.Harness;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Desktop.Tests;

/// <summary>The first screens in the real window: what is drawn, and how they answer a real mouse and keyboard.</summary>
[Collection(WindowCollection.Name)]
public sealed class MenuWindowTests
{
    private readonly WindowFixture fixture;

    public MenuWindowTests(WindowFixture fixture) => this.fixture = fixture;

    [SkippableFact]
    public void LoadingScreenGivesWayToAMenuThatAnswersMouseAndKeyboard()
    {
        fixture.RequireRealInput();
        // The loading screen shows only until the menus are built, a frame or two: it is read in the frame after the first.
        using var game = new GameSession(framesAfterStart: 0);

        var loading = game.Screenshot("01-loading");
        Assert.True(game.Shows("LoadingScreen"));
        AssertTextDrawn(loading, game.RectOf("LoadingScreen/Title"), Theme.Text);
        AssertTextDrawn(loading, game.RectOf("LoadingScreen/Tip"), Theme.TextMuted);

        game.WaitForMenu();
        var menu = game.Screenshot("02-menu");
        foreach (var button in new[] { "NewGame", "Practice", "Options", "Quit" })
            AssertTextDrawn(menu, game.RectOf($"MainMenu/MainButtons/{button}/Text"), Theme.Text);

        var input = new XInput(game);
        var options = (Button)game.Node("MainMenu/MainButtons/Options");
        var optionsRect = game.RectOf("MainMenu/MainButtons/Options");
        input.MoveTo(optionsRect.Center.X, optionsRect.Center.Y);
        game.StepUntil(() => options.Fill == options.HoverColour, "the hovered button to light up");
        var hovered = game.Screenshot("03-menu-hover");
        Assert.Equal(Rgb(options.HoverColour), Rgb(hovered.Dominant(optionsRect)));

        // A real click on New Game (held over a few frames, as a hand does) changes the screen.
        var newGame = (Button)game.Node("MainMenu/MainButtons/NewGame");
        var newGameRect = game.RectOf("MainMenu/MainButtons/NewGame");
        bool pressedWhileHeld = false;
        input.Click(newGameRect.Center.X, newGameRect.Center.Y, whileHeld: () => pressedWhileHeld = game.OnGameThread(() => newGame.IsPressed));
        Assert.True(pressedWhileHeld);
        game.StepUntil(() => game.Shows("MainMenu/ContinentButtons") && !game.Shows("MainMenu/MainButtons"), "the map choice");
        var continents = game.Screenshot("04-menu-continents");
        AssertTextDrawn(continents, game.RectOf("MainMenu/ContinentButtons/europe/Text"), Theme.Text);

        // A hand-made input frame clicks the same way as the real mouse.
        var back = game.RectOf("MainMenu/ContinentButtons/Back").Center;
        foreach (var frame in Click(back.X, back.Y)) game.Inject(frame);
        game.StepUntil(() => game.Shows("MainMenu/MainButtons"), "the main buttons to come back");

        // Typed characters and editing keys reach the core as one input frame per frame.
        var typed = new StringBuilder();
        var keys = new List<Key>();
        game.OnGameThread(() => game.Core.OnFrame += core => { typed.Append(core.Input.Text); keys.AddRange(core.Input.KeysPressed); });
        input.Type("Peru");
        input.Key("BackSpace");
        Assert.Equal("Peru", game.OnGameThread(() => typed.ToString()));
        Assert.Contains(Key.Backspace, game.OnGameThread(() => keys.ToList()));

        // Every picture, cursor and sound the first screens asked for was there.
        Assert.DoesNotContain(game.OnGameThread(() => game.Log.Lines.ToList()),
            l => l.StartsWith("Image not found") || l.StartsWith("Cursor") || l.StartsWith("Clip not found"));
        // The menu's cursor, made a frame after the menu asked for it, is made by now.
        Assert.True(game.OnGameThread(() => ((AtlasCommand.Desktop.Screen.DesktopScreen)game.Host.Engine!.Screen).CursorsMade > 0));

        var quitRect = game.RectOf("MainMenu/MainButtons/Quit");
        input.Click(quitRect.Center.X, quitRect.Center.Y);
        Assert.True(game.OnGameThread(() => game.Core.QuitRequested && game.Host.ExitRequested));
    }

    [SkippableFact]
    public void ClosingTheWindowFromOutsideWithACampaignInMemoryAsksFirstAndEndsOnlyOnYes()
    {
        fixture.RequireRealInput();
        using var game = new GameSession();
        ShortGame.StartCampaign(game, "europe");
        int endings = 0;
        game.OnGameThread(() => game.Host.Exiting += (_, _) => endings++);
        var input = new XInput(game);

        // The window manager's close (its button, Alt+F4) pauses the game under the quit question; the window stays.
        input.CloseWindow();
        game.Step(5);
        Assert.True(game.Shows("QuitConfirmation") && game.Shows("PauseMenu"));
        Assert.Equal((0, false, false), game.OnGameThread(() => (endings, game.Host.ExitRequested, game.Core.QuitRequested)));

        // Escape keeps playing: the game runs on.
        var pointer = game.RectOf("QuitConfirmation/CancelQuit").Center;
        input.MoveTo(pointer.X, pointer.Y);
        input.Key("Escape");
        Assert.False(game.Shows("QuitConfirmation") || game.Shows("PauseMenu"));
        Assert.Equal(1f, game.OnGameThread(() => game.Core.Services.Clock.TimeScale));

        // Asked again, "Quit" ends the program.
        input.CloseWindow();
        game.StepUntil(() => game.Shows("QuitConfirmation"), "the quit question");
        var yes = game.RectOf("QuitConfirmation/ConfirmQuit").Center;
        input.Click(yes.X, yes.Y);
        Assert.Equal((1, true), game.OnGameThread(() => (endings, game.Host.ExitRequested)));
    }

    /// <summary>A pointer move, press and release at one point, as three frames.</summary>
    private static IEnumerable<InputFrame> Click(float x, float y)
    {
        var move = new InputFrame { PointerX = x, PointerY = y };
        var press = new InputFrame { PointerX = x, PointerY = y };
        press.Held.Add(PointerButton.Left);
        press.Pressed.Add(PointerButton.Left);
        var release = new InputFrame { PointerX = x, PointerY = y };
        release.Released.Add(PointerButton.Left);
        return new[] { move, press, release };
    }

    /// <summary>
    /// Text is drawn where the label is: enough pixels in the text's colour for a few letters, and
    /// not so many that the box is merely filled with it.
    /// </summary>
    internal static void AssertTextDrawn(Desktop.Drawing.ScreenPixels frame, Rect area, Rgba colour, int minimumInk = 40)
    {
        int ink = frame.CountInk(area, colour);
        int size = frame.Area(area);
        Assert.True(ink >= minimumInk, $"Only {ink} pixels of {colour} in {area}: no text drawn there");
        Assert.True(ink < size / 3, $"{ink} of {size} pixels of {colour} in {area}: a filled box, not text");
    }

    private static (byte, byte, byte) Rgb(Rgba c) => ((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255));
    private static (byte, byte, byte) Rgb(Microsoft.Xna.Framework.Color c) => (c.R, c.G, c.B);
}
