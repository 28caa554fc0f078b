using AtlasCommand.Conquest;
using AtlasCommand.Desktop.Input;
using AtlasCommand.Frontend;
using AtlasCommand.Platform;
using AtlasCommand.UI;
using Microsoft.Xna.Framework.Input;
using static AtlasCommand.Conquest.GameLoop;
using static AtlasCommand.Desktop.Tests.Input.GamepadTranslatorTests;

namespace AtlasCommand.Desktop.Tests.Input;

/// <summary>Alone: the game's controllers are reached through statics, as in the window tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GamepadPlayCollection
{
    public const string Name = "gamepad play";
}

/// <summary>
/// The game played with a gamepad only, headless: scripted pad states go through the real
/// <see cref="GamepadTranslator"/> into the game's frames, with the pointer away from the window
/// and no key or letter typed.
/// </summary>
[Collection(GamepadPlayCollection.Name)]
public sealed class GamepadPlayTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// From the menu to the menu again: a Europe campaign without the Dino Dictator whose other
    /// countries are already ours but two. The first is answered on the on-screen keyboard with a
    /// capital typed through shift and the rest picked from the suggestions with a shoulder; the
    /// second is picked on the map with the D-pad and typed out whole; then the victory, the score
    /// screen and back to the menu, every step by the pad.
    /// </summary>
    [Fact]
    public void A_whole_game_is_played_with_the_pad_alone()
    {
        var p = new PadPlayer();
        var m = p.Core.Manager!;
        var nav = p.Core.Scene.Navigation;
        Assert.Equal("click or press Enter", ButtonPrompts.ContinueHint);

        p.Tap(Buttons.A); // New Game: the menu's main button
        Assert.True(m.Menu.ContinentButtons.Visible);
        p.TapUntil(Buttons.DPadDown, () => nav.Current?.Name == "europe", "the focus to reach Europe");
        p.Tap(Buttons.A);
        Assert.Equal("Countries", nav.Ring?.Name);
        p.Tap(Buttons.A);
        p.TapUntil(Buttons.DPadDown, () => nav.Current?.Name == "NoDino", "the focus to reach No Dino Dictator");
        p.Tap(Buttons.A);

        var game = p.IdleUntil(() => p.Core.Game is { IsActive: true, CurrentPhase: GamePhases.DIALOGUE } g ? g : null, "the campaign to open");
        Assert.Equal("press A", game.Screen.Dialogue.Hint.Text); // the prompts follow the pad
        p.ReadDialogue(game, () => game.CurrentPhase == GamePhases.FIRSTCOUNTRY && game.Screen.TextInput.EffectiveVisible);
        string first = game.SelectedCountryName!;
        // The second is one the map lets the player attack next: it has a land neighbour besides the first.
        string second = game.map.Countries.Select(c => c.Name).First(name => name != first && name.All(ch => char.IsLetter(ch) || ch == ' ')
            && game.GetCountryNeighbours(game.map.GetCountryIndex(name)).Any(n => n != first));
        foreach (var c in game.map.Countries)
            if (c.Name != first && c.Name != second) Conquer(game, c.Name);
        game.ResetNeighbouringCountries(false);
        int armies = game.Player.Armies;

        var keyboard = game.OnScreenKeyboard;
        p.IdleUntil(() => keyboard.Keyboard.EffectiveVisible ? keyboard : null, "the on-screen keyboard to open for the pad");
        p.TypeOnKeyboard(keyboard, first[..2]); // a capital through shift, then a small letter
        Assert.Equal(first[..2], game.Screen.AnswerBox.Text);
        p.TapUntil(Buttons.RightShoulder, () => game.Screen.AnswerBox.LastHighlightedEntry?.Caption == first, $"the suggestions to reach {first}");
        p.PressKey(keyboard, "RETURN");
        if (game.Screen.AnswerBox.Text.Length > 0 && game.CurrentPhase == GamePhases.FIRSTCOUNTRY) p.PressKey(keyboard, "RETURN");
        p.ReadDialogue(game, () => game.Player.ConqueredCountries.Contains(first));

        p.ReadDialogue(game, () => game.CurrentPhase == GamePhases.NEXTCOUNTRY && !game.map.IsFlying);
        Assert.Equal(ButtonPrompts.PickCountry, game.Screen.ChooseCountryKeys.Text);
        Assert.Equal("Pick a blue country to attack it", game.Screen.ChooseCountryText.Text);
        int target = game.map.GetCountryIndex(second);
        p.TapUntil(Buttons.DPadRight, () => game.map.HighlightedCountryIndex == target, $"the D-pad to light {second} ({game.CurrentPhase}, keyboard {keyboard.Keyboard.EffectiveVisible}, input {game.Screen.TextInput.EffectiveVisible}, lit {game.map.HighlightedCountryIndex}, selectable {string.Join(",", game.SelectableCountries)})");
        p.Tap(Buttons.A);
        Assert.Equal(second, game.SelectedCountryName);
        p.ReadDialogue(game, () => game.CurrentPhase == GamePhases.ANSWERCOUNTRY && game.Screen.TextInput.EffectiveVisible);
        p.IdleUntil(() => keyboard.Keyboard.EffectiveVisible ? keyboard : null, "the keyboard again");
        p.TypeOnKeyboard(keyboard, second);
        p.PressKey(keyboard, "RETURN");
        if (game.Screen.AnswerBox.Text.Length > 0 && game.CurrentPhase == GamePhases.ANSWERCOUNTRY) p.PressKey(keyboard, "RETURN");

        p.ReadDialogue(game, () => game.CurrentPhase == GamePhases.GAMEWIN && game.Screen.GameOverButton.EffectiveVisible);
        p.TapUntil(Buttons.A, () => m.GameOver.EffectiveVisible, "the victory screen");
        p.TapUntil(Buttons.A, () => m.GameOver.ReturnToMenuButton.EffectiveVisible, "the score screen");
        p.TapUntil(Buttons.A, () => m.Menu.EffectiveVisible && m.Menu.MainButtons.Visible, "the menu");

        var played = Manager.tempPlayer;
        Assert.True(played.GameOver);
        Assert.Contains(first, played.ConqueredCountries);
        Assert.Contains(second, played.ConqueredCountries);
        Assert.Empty(game.UnconqueredCountries);
        Assert.Equal(armies, played.Armies); // no wrong answer on the way
        Assert.Equal(InputDevice.Gamepad, ButtonPrompts.LastDevice);
    }

    private static void Conquer(GameLoop loop, string country)
    {
        loop.Player.ConqueredCountries.Add(country);
        loop.UnconqueredCountries.Remove(country);
        loop.UpdateHightlighting();
        loop.UpdateLabels();
    }

    /// <summary>A whole game core on an in-memory data folder, driven by pad states alone.</summary>
    private sealed class PadPlayer
    {
        private readonly GamepadTranslator pad = new();
        private readonly InputFrame frame = new() { PointerInside = false, PointerX = -100, PointerY = -100 };

        public PadPlayer()
        {
            Manager.ResetStatics();
            var services = GameServices.ForTests(random: new NoLuck());
            AtlasCommand.Presentation.AudioManager.CreateDefault(services);
            Core = new GameCore(services, new FixedAdvanceTextMeasurer(), 1280, 720);
            IdleUntil(() => Core.Game is not null && Core.Manager is { } m && m.Menu.EffectiveVisible && Core.Loader?.Screen.Parent is null ? Core : null,
                "the menu to load");
            var seen = Manager.PlayerProgress;
            seen.WelcomeTutFlag = seen.ArmyTutFlag = seen.SkipTutFlag = seen.UpgradeTutFlag = true;
        }

        public GameCore Core { get; }

        private int frames;

        public void Frame(GamePadState state)
        {
            // A stuck script fails rather than runs on: the whole game takes a few thousand frames.
            if (++frames > 30_000) throw new Xunit.Sdk.XunitException($"too many frames; phase {Core.Game?.CurrentPhase}");
            frame.NextFrame();
            frame.KeysHeld.Clear();
            pad.Apply(state, Dt, frame, Core.Scene.WindowHeight);
            Core.Update(frame, Dt);
        }

        /// <summary>One press and release of a button, then a few frames for the game to answer it.</summary>
        public void Tap(Buttons button)
        {
            Frame(Pad(button));
            for (int i = 0; i < 4; i++) Frame(Pad());
        }

        public void TapUntil(Buttons button, Func<bool> done, string what, int most = 40)
        {
            for (int i = 0; i < most && !done(); i++)
            {
                Tap(button);
                for (int j = 0; j < 20 && !done(); j++) Frame(Pad());
            }
            Assert.True(done(), "gave up waiting for " + what);
        }

        public T IdleUntil<T>(Func<T?> found, string what, float seconds = 20) where T : class
        {
            for (int i = 0; i < seconds / Dt; i++)
            {
                if (found() is { } f) return f;
                Frame(Pad());
            }
            return found() ?? throw new Xunit.Sdk.XunitException("gave up waiting for " + what + $" (game {Core.Game is not null}, menu {Core.Manager?.Menu.EffectiveVisible}, loader {Core.Loader?.Screen.EffectiveVisible})");
        }

        /// <summary>Presses A through the advisors' lines (and takes a war chest's card) until <paramref name="until"/> holds.</summary>
        public void ReadDialogue(GameLoop game, Func<bool> until)
        {
            for (int i = 0; i < 400 && !until(); i++)
            {
                bool lines = game.CurrentPhase == GamePhases.DIALOGUE && !game.map.IsFlying;
                bool chest = game.CurrentPhase == GamePhases.UPGRADES && game.Hud.WarChest.Visible;
                if (lines || chest) Tap(Buttons.A);
                for (int j = 0; j < 10 && !until(); j++) Frame(Pad());
            }
            Assert.True(until(), $"the game stopped in {game.CurrentPhase}");
        }

        /// <summary>Types text on the on-screen keyboard, walking the lit key there with the D-pad and pressing A.</summary>
        public void TypeOnKeyboard(AtlasCommand.Input.OnScreenKeyboardHost keyboard, string text)
        {
            foreach (char c in text)
            {
                if (char.IsUpper(c))
                {
                    PressKey(keyboard, "Shift");
                    PressKey(keyboard, c.ToString());
                }
                else PressKey(keyboard, c == ' ' ? "SPACE" : c.ToString());
            }
        }

        /// <summary>Walks the lit key to the named key (rows first, then along the row) and presses it with A.</summary>
        public void PressKey(AtlasCommand.Input.OnScreenKeyboardHost keyboard, string name)
        {
            var kb = keyboard.Keyboard;
            if (keyboard.Pad.Lit is null) Tap(Buttons.DPadLeft); // the first touch lights a key
            Button target = Find(kb, name) ?? throw new Xunit.Sdk.XunitException($"no key '{name}' shown");
            float RowOf(Button b) => b.Rect.Center.Y;
            for (int i = 0; i < 8 && MathF.Abs(RowOf(keyboard.Pad.Lit!) - RowOf(target)) > 1; i++)
                Tap(RowOf(keyboard.Pad.Lit!) < RowOf(target) ? Buttons.DPadDown : Buttons.DPadUp);
            for (int i = 0; i < 14 && !ReferenceEquals(keyboard.Pad.Lit, target); i++)
                Tap(keyboard.Pad.Lit!.Rect.Center.X < target.Rect.Center.X ? Buttons.DPadRight : Buttons.DPadLeft);
            Assert.Same(target, keyboard.Pad.Lit);
            Tap(Buttons.A);
        }

        private static Button? Find(Node node, string name)
        {
            foreach (var child in node.Children)
            {
                if (!child.Visible) continue;
                if (child is Button b && b.Name == name) return b;
                if (child is not Button && Find(child, name) is { } found) return found;
            }
            return null;
        }
    }

    /// <summary>Draws near the top of the range, so no chance passes (no question, revolt or round after a conquest); picks are seeded.</summary>
    private sealed class NoLuck : IRandomSource
    {
        private readonly Random random = new(24);
        public float Value() => 0.95f + 0.0499f * random.NextSingle();
        public int Below(int n) => n <= 0 ? 0 : random.Next(n);
    }
}
