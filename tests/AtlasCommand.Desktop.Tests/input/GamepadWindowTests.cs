/*
 * Plays a windowed game session with injected pad frames, from the menu through the boss's
 * dialogue to the on-screen keyboard. The test sets up the game on the game thread, then
 * alternates presses with waits on the state each press should bring about. It checks both the
 * game's state and the pixels drawn, and ends by typing the lit letter into the answer box.
 */
using AtlasCommand.Desktop.Tests.Harness;
using AtlasCommand.Frontend;
using AtlasCommand.Platform;
using AtlasCommand.UI;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Desktop.Tests.Input;

/// <summary>What a gamepad player sees in the window: the on-screen keyboard with its lit key, and the prompts in the pad's words.</summary>
[Collection(WindowCollection.Name)]
public sealed class GamepadWindowTests
{
    private readonly WindowFixture fixture;

    public GamepadWindowTests(WindowFixture fixture) => this.fixture = fixture;

    [SkippableFact]
    public void The_pads_keyboard_shows_its_lit_key_and_types_with_A()
    {
        fixture.RequireDisplay();
        using var game = new GameSession();
        game.WaitForMenu();
        var loop = game.OnGameThread(() =>
        {
            var seen = Manager.PlayerProgress;
            seen.WelcomeTutFlag = seen.ArmyTutFlag = seen.SkipTutFlag = seen.UpgradeTutFlag = true;
            Manager.Instance.StartNewGame();
            Manager.Instance.SelectContinent("europe");
            Manager.Instance.SelectCountryMode();
            Manager.Instance.BeginGame();
            return game.Core.Game!;
        });
        game.StepUntil(() => loop.CurrentPhase == GamePhases.DIALOGUE && !loop.map.IsFlying, "the boss's first line");
        // Down marks the input as the pad's without sending Enter, which the loop below uses to
        // move the dialogue on.
        Pad(game, Key.Down); // the pad is picked up between two lines
        game.StepUntil(() => loop.Screen.Dialogue.Hint.Text == "press A", "the continue hint in the pad's words");
        game.Screenshot("pad-01-dialogue-hint");
        // The condition is checked before each press, because once the keyboard is up another
        // Enter would type the lit key. Thirty presses is the limit; after that the wait below
        // decides.
        for (int i = 0; i < 30 && !(loop.CurrentPhase == GamePhases.FIRSTCOUNTRY && loop.Screen.TextInput.EffectiveVisible); i++)
        {
            Pad(game, Key.Enter);
            game.Step(8);
        }
        var keyboard = game.OnGameThread(() => loop.OnScreenKeyboard);
        game.StepUntil(() => keyboard.Keyboard.EffectiveVisible, "the on-screen keyboard for the pad");
        Pad(game, Key.Right);
        Pad(game, Key.Right);
        var lit = game.OnGameThread(() => keyboard.Pad.Lit);
        Assert.NotNull(lit);
        game.Step(2);
        var shot = game.Screenshot("pad-02-keyboard-lit-key");
        var rect = game.OnGameThread(() => lit!.Rect);
        // Trimming a tenth off each side keeps the key's border out of the count. A 100 by 50 key
        // leaves 80 by 40, or 3200 pixels, of which 1280 must be near the highlight colour.
        var inner = new Rect(rect.X + rect.Width * 0.1f, rect.Y + rect.Height * 0.1f, rect.Width * 0.8f, rect.Height * 0.8f);
        Assert.True(shot.CountNear(inner, Theme.Highlight, 40) >= inner.Width * inner.Height * 0.4f, $"the lit key {lit!.Name} is drawn lit");
        // The key's name doubles as the letter it types, so it is what the answer box must hold
        // after Enter.
        string letter = lit.Name;
        Pad(game, Key.Enter);
        game.StepUntil(() => loop.Screen.AnswerBox.Text == letter, $"'{letter}' typed by A");
    }

    /// <summary>One pad press in one frame, then a frame without, as the translator makes them.</summary>
    private static void Pad(GameSession game, Key key)
    {
        game.Inject(new InputFrame { PointerInside = false, FromGamepad = true, KeysPressed = { key }, KeysHeld = { key } });
        game.Inject(new InputFrame { PointerInside = false });
        game.Step(3);
    }
}
