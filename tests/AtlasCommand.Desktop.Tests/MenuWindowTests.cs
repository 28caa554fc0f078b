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
        using var game = new GameSession();

        var loading = game.Screenshot("01-loading");
        Assert.NotNull(game.OnGameThread(() => game.Scene.Find("LoadingScreen")));
        AssertTextDrawn(loading, game.RectOf("LoadingScreen/Title"), Theme.Text);
        AssertTextDrawn(loading, game.RectOf("LoadingScreen/Tip"), Theme.TextMuted);

        game.StepUntil(() => game.Scene.Find("MainMenu") is { EffectiveVisible: true } && game.Scene.Find("LoadingScreen") is null,
            "the menu to replace the loading screen");
        var menu = game.Screenshot("02-menu");
        AssertTextDrawn(menu, game.RectOf("MainMenu/Title"), Theme.Text);
        foreach (var button in new[] { "NewGame", "Map", "Quit" })
            AssertTextDrawn(menu, game.RectOf("MainMenu/Buttons/" + button + "/Text"), Theme.Text);

        var input = new XInput(game);
        var map = game.OnGameThread(() => game.Scene.Get<Button>("Map"));
        var mapRect = game.RectOf("Map");
        input.MoveTo(mapRect.Center.X, mapRect.Center.Y);
        game.StepUntil(() => map.Fill == map.HoverColour, "the hovered button to light up");
        var hovered = game.Screenshot("03-menu-hover");
        Assert.Equal(Rgb(map.HoverColour), Rgb(hovered.Dominant(mapRect)));

        int newGames = 0;
        game.OnGameThread(() => game.Core.FrontEnd!.OnNewGame += () => newGames++);
        var newGameRect = game.RectOf("NewGame");
        var newGame = game.OnGameThread(() => game.Scene.Get<Button>("NewGame"));
        bool pressedWhileHeld = false;
        input.Click(newGameRect.Center.X, newGameRect.Center.Y, whileHeld: () => pressedWhileHeld = game.OnGameThread(() => newGame.IsPressed));
        Assert.True(pressedWhileHeld);
        Assert.Equal(1, newGames);

        // Typed characters and editing keys reach the core as one input frame per frame.
        var typed = new StringBuilder();
        var keys = new List<Key>();
        game.OnGameThread(() => game.Core.OnFrame += core => { typed.Append(core.Input.Text); keys.AddRange(core.Input.KeysPressed); });
        input.Type("Peru");
        input.Key("BackSpace");
        Assert.Equal("Peru", game.OnGameThread(() => typed.ToString()));
        Assert.Contains(Key.Backspace, game.OnGameThread(() => keys.ToList()));

        var quitRect = game.RectOf("Quit");
        input.Click(quitRect.Center.X, quitRect.Center.Y);
        Assert.True(game.OnGameThread(() => game.Core.QuitRequested && game.Host.ExitRequested));
    }

    [SkippableFact]
    public void HandMadeInputClicksLikeTheMouse()
    {
        fixture.RequireDisplay();
        using var game = new GameSession();
        game.StepUntil(() => game.Scene.Find("MainMenu") is { EffectiveVisible: true }, "the menu");
        int maps = 0;
        game.OnGameThread(() => game.Core.FrontEnd!.OnMap += () => maps++);
        var at = game.RectOf("Map").Center;

        var move = new InputFrame { PointerX = at.X, PointerY = at.Y };
        var press = new InputFrame { PointerX = at.X, PointerY = at.Y };
        press.Held.Add(PointerButton.Left);
        press.Pressed.Add(PointerButton.Left);
        var release = new InputFrame { PointerX = at.X, PointerY = at.Y };
        release.Released.Add(PointerButton.Left);
        foreach (var frame in new[] { move, press, release }) game.Inject(frame);

        Assert.Equal(1, maps);
    }

    /// <summary>
    /// Text is drawn where the label is: enough pixels in the text's colour for a few letters, and
    /// not so many that the box is merely filled with it.
    /// </summary>
    internal static void AssertTextDrawn(Drawing.ScreenPixels frame, Rect area, Rgba colour)
    {
        int ink = frame.CountInk(area, colour);
        int size = frame.Area(area);
        Assert.True(ink >= 40, $"Only {ink} pixels of {colour} in {area}: no text drawn there");
        Assert.True(ink < size / 3, $"{ink} of {size} pixels of {colour} in {area}: a filled box, not text");
    }

    private static (byte, byte, byte) Rgb(Rgba c) => ((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255));
    private static (byte, byte, byte) Rgb(Microsoft.Xna.Framework.Color c) => (c.R, c.G, c.B);
}
