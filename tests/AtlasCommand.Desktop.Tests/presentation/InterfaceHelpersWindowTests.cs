/*
 * Checks small interface pieces by setting two kinds of evidence side by side: scene state read on
 * the game thread, and pixels counted in screenshots within rectangles taken from that scene.
 * Tests that need a running campaign go through StartGame, while the tooltip and score screen
 * tests work from the menu or set up their state directly. Press and Type inject keyboard frames,
 * but hovering goes through the real pointer. Passing effects are awaited by their own time or
 * scale, so the shot is taken while they show.
 */
using AtlasCommand.Conquest;
using AtlasCommand.Desktop.Drawing;
using AtlasCommand.Desktop.Tests.Harness;
using AtlasCommand.Frontend;
using AtlasCommand.Platform;
using AtlasCommand.Presentation;
using AtlasCommand.Records;
using AtlasCommand.UI;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Desktop.Tests.Presentation;

/// <summary>The interface's small helpers in the real window: a tooltip, the on-screen keyboard, the warping wrong letters and the score screen's glints.</summary>
[Collection(WindowCollection.Name)]
public sealed class InterfaceHelpersWindowTests
{
    private readonly WindowFixture fixture;

    public InterfaceHelpersWindowTests(WindowFixture fixture) => this.fixture = fixture;

    /// <summary>
    /// Puts the key in both the pressed and the held set of one frame, then steps so that the game
    /// runs on it before the caller goes on.
    /// </summary>
    private static void Press(GameSession s, Key key)
    {
        var frame = new InputFrame();
        frame.KeysPressed.Add(key);
        frame.KeysHeld.Add(key);
        s.Inject(frame);
        s.Step();
    }

    /// <summary>
    /// Gives each character an input frame of its own. Unlike Press it does not call Step, so
    /// callers follow it with Press or StepUntil.
    /// </summary>
    private static void Type(GameSession s, string text)
    {
        foreach (char c in text)
        {
            var frame = new InputFrame();
            frame.Text.Append(c);
            s.Inject(frame);
        }
    }

    /// <summary>Starts a game on a map with the one-off cards seen and reads through the boss's lines to the first country.</summary>
    private static GameLoop StartGame(GameSession s, string map, bool hardcore)
    {
        s.WaitForMenu();
        var loop = s.OnGameThread(() =>
        {
            var m = Manager.Instance;
            var seen = Manager.PlayerProgress;
            // Set before the game begins, because the loop below answers dialogue only and does
            // not close cards.
            seen.WelcomeTutFlag = seen.ArmyTutFlag = seen.SkipTutFlag = seen.UpgradeTutFlag = true;
            m.StartNewGame();
            m.SelectContinent(map);
            m.SelectCountryMode();
            if (hardcore) m.StartHardcoreGame(); else m.BeginGame();
            return s.Core.Game!;
        });
        s.StepUntil(() => loop.CurrentPhase == GamePhases.DIALOGUE, "the game to open with the boss's lines");
        // Each round waits for the camera, presses Enter and gives the game five frames to move
        // on. The 200 rounds only bound the loop; a game still in dialogue after them is left to
        // the wait below.
        for (int i = 0; i < 200 && s.OnGameThread(() => loop.CurrentPhase) == GamePhases.DIALOGUE; i++)
        {
            s.StepUntil(() => !loop.map.IsFlying, "the camera to settle");
            Press(s, Key.Enter);
            s.Step(5);
        }
        // The phase alone is not enough: the answer field must also be showing and the camera at
        // rest before a caller types or measures.
        s.StepUntil(() => loop.CurrentPhase == GamePhases.FIRSTCOUNTRY && loop.Screen.TextInput.EffectiveVisible && !loop.map.IsFlying,
            "the first country to be asked");
        return loop;
    }

    [SkippableFact]
    public void A_locked_card_explains_itself_in_a_tooltip_beside_the_pointer()
    {
        fixture.RequireRealInput();
        using var s = new GameSession(1280, 720);
        var input = new XInput(s); // hover is read from the real pointer every frame
        s.WaitForMenu();
        s.OnGameThread(() => Manager.Instance.StartNewGame());
        s.StepUntil(() => s.Shows("MainMenu/ContinentButtons/world"), "the map choice");
        s.Step(20);
        var card = s.RectOf("MainMenu/ContinentButtons/world");
        // Three tenths of the width right of the centre is still on the card: one 200 wide and
        // centred at 640 is pointed at x = 700, with its edge at 740.
        var at = new System.Numerics.Vector2(card.Center.X + card.Width * 0.3f, card.Center.Y);
        input.MoveTo(at.X, at.Y);
        s.StepUntil(() => s.Shows("MouseoverBox"), "the tooltip");
        s.Step(2);
        var shot = s.Screenshot("helpers-01-tooltip-locked-card");
        var box = s.RectOf("MouseoverBox");
        MenuWindowTests.AssertTextDrawn(shot, s.RectOf("MouseoverBox/MouseoverText"), Theme.Text);
        Assert.True(box.Left > at.X && box.Bottom <= at.Y + 1, $"the box {box} stands right of and above the pointer {at}");
        Assert.True(box.Right <= s.OnGameThread(() => s.Scene.WindowWidth), "the box is on screen");
    }

    [SkippableFact]
    public void The_on_screen_keyboard_opens_under_the_answer_when_the_setting_is_on()
    {
        fixture.RequireDisplay();
        using var s = new GameSession(1280, 720);
        s.WaitForMenu();
        // Switched on before the campaign starts, so the setting already holds when the first
        // answer is asked for.
        s.OnGameThread(() => SettingManager.Instance!.Screen.OnScreenKeyboardToggle.IsOn = true);
        var loop = StartGame(s, "europe", hardcore: false);
        s.StepUntil(() => loop.OnScreenKeyboard.Keyboard.EffectiveVisible, "the keyboard to show");
        s.Step(30);
        var shot = s.Screenshot("helpers-02-on-screen-keyboard");
        var keyboard = s.OnGameThread(() => loop.OnScreenKeyboard.Keyboard.Rect);
        var answer = s.RectOf("AnswerBox/TextBackground");
        // Screen y grows downwards, so lying under the answer means a larger top; one pixel is
        // allowed for rounding.
        Assert.True(keyboard.Top >= answer.Bottom - 1, $"the keyboard {keyboard} lies under the answer {answer}");
        Assert.True(keyboard.Bottom <= s.OnGameThread(() => s.Scene.WindowHeight) + 1, "the keyboard is on screen");
        Assert.True(shot.CountInk(keyboard, Theme.Text) > 200, "the keys have their letters");

        // The suggestions open above the answer, where the keys cannot cover them.
        Type(s, "a");
        // A panel can be visible before it has any height, so both are awaited.
        s.StepUntil(() => loop.Screen.AnswerBox.ScrollPanel.EffectiveVisible && loop.Screen.AnswerBox.ScrollPanel.Rect.Height > 0, "the suggestions to open");
        s.Step(5);
        var listed = s.Screenshot("helpers-02b-suggestions-over-the-keyboard");
        var list = s.RectOf("AnswerBox/Overlay/ScrollPanel");
        Assert.True(list.Bottom <= answer.Top + 1, $"the list {list} opens above the answer {answer}");
        // The rectangle only shows where the list should be; the pixels show that nothing covers
        // it. A list of 300 by 120 needs more than 12000 near-white pixels.
        Assert.True(listed.CountNear(list, Rgba.White, 48) > list.Width * list.Height / 3, "the list's light rows are drawn, not hidden");
    }

    [SkippableFact]
    public void Wrong_hardcore_letters_rise_in_red_over_the_slots()
    {
        fixture.RequireDisplay();
        using var s = new GameSession(1280, 720);
        var loop = StartGame(s, "africa", hardcore: true);
        string target = s.OnGameThread(() => loop.SelectedCountryName!);
        // A wrong letter for every letter slot; the slots step over spaces by themselves, and take
        // other marks (Guinea-Bissau's hyphen) as typed, so those are typed as they are.
        string slots = new(target.Where(c => c != ' ').Select(char.ToLowerInvariant).ToArray());
        // Every letter becomes q, except q itself, which becomes z so that no slot is right by
        // chance: "guinea-bissau" gives "qqqqqq-qqqqqq" and "mozambique" gives "qqqqqqqzqq".
        string wrong = new(slots.Select(c => !char.IsLetter(c) ? c : c == 'q' ? 'z' : 'q').ToArray());
        Type(s, wrong);
        Press(s, Key.Enter);
        // The pattern also fails while the node does not exist yet, so this waits first for it to
        // appear and then for it to be under way.
        s.StepUntil(() => s.Scene.Find("WrongLetters") is WarpingText { time: > 0.13f }, "the wrong letters to warp");
        var shot = s.Screenshot("helpers-03-warping-wrong-letters");
        var warp = s.OnGameThread(() => (WarpingText)s.Scene.Find("WrongLetters")!);
        var area = s.OnGameThread(() =>
        {
            var r = warp.Rect;
            return new Rect(r.X, r.Y - 80, r.Width, r.Height + 80); // the letters have risen above their slots
        });
        Assert.True(Reddish(shot, area) > 40, "the wrong letters are drawn in red");
        s.StepUntil(() => s.Scene.Find("WrongLetters") is null, "the wrong letters to go", 20);

        // Then the right answer: its copy swells and fades over the map although the answer row is put away.
        for (int i = 0; i < 400 && s.OnGameThread(() => loop.CurrentPhase) != GamePhases.ANSWERCOUNTRY; i++)
        {
            // Enter is pressed only in dialogue; in other phases the game just runs, so no empty
            // answer is sent.
            if (s.OnGameThread(() => loop.CurrentPhase) == GamePhases.DIALOGUE) Press(s, Key.Enter);
            s.Step(5);
        }
        s.StepUntil(() => loop.Screen.TextInput.EffectiveVisible, "the slots again");
        // Types the name read at the start, which relies on the same country being asked again
        // after the wrong answer.
        Type(s, slots);
        Press(s, Key.Enter);
        s.StepUntil(() => s.Scene.Find("Evaporating") is EvaporatingText { time: > 0.2f }, "the right answer to evaporate");
        s.Screenshot("helpers-06-evaporating-answer");
        var copy = s.OnGameThread(() => (EvaporatingText)s.Scene.Find("Evaporating")!);
        Assert.False(s.OnGameThread(() => loop.Screen.TextInput.Visible));
        // The answer row is hidden by now, so the copy must be in the draw order independently of
        // it.
        Assert.Contains(copy, s.OnGameThread(() => s.Scene.DrawOrder().ToList()));
        Assert.InRange(s.OnGameThread(() => copy.Scale.X), 1.04f, 1.2f);
    }

    [SkippableFact]
    public void The_round_button_fills_towards_henchman_craigs_next_visit()
    {
        fixture.RequireDisplay();
        using var s = new GameSession(1280, 720);
        var loop = StartGame(s, "europe", hardcore: false);
        var button = s.OnGameThread(() =>
        {
            // Five conquests needed with two to go means three done, so the fill checked below is
            // (5 - 2) / 5 = 0.6.
            loop.Player.ConquestsRequiredForCraig = 5;
            loop.Player.CraigCountdown = 2;
            var b = loop.Hud.RarirEzivaButton;
            b.Visible = true;
            b.Interactable = false; // no round to launch yet
            return b;
        });
        s.Step(20);
        var shot = s.Screenshot("helpers-05-round-button-fill");
        var r = s.OnGameThread(() => button.Rect);
        Assert.Equal(0.6f, s.OnGameThread(() => button.Get<Image>("ButtonImage").FillAmount), 3);
        Assert.False(s.OnGameThread(() => button.Get<Node>("Glow").Visible));
        // Warm fill over the left three fifths of the button, none over the rest.
        var filled = new Rect(r.X + r.Width * 0.3f, r.Y + 4, r.Width * 0.25f, r.Height - 8);
        // The two samples span 30 to 55 and 70 to 95 percent of the width, keeping off the fill's
        // edge at 60 percent.
        var empty = new Rect(r.X + r.Width * 0.7f, r.Y + 4, r.Width * 0.25f, r.Height - 8);
        Assert.True(Reddish(shot, filled) > filled.Width * filled.Height * 0.5f, "the filled part is tinted");
        Assert.True(Reddish(shot, empty) < empty.Width * empty.Height * 0.05f, "the part still to go is not");
    }

    /// <summary>Pixels clearly redder than they are green or blue (red letters half faded over the navy slots).</summary>
    private static int Reddish(ScreenPixels frame, Rect area)
    {
        int n = 0;
        // Left and top are clamped to zero because an area may be stretched upwards past the
        // frame; right and bottom are used as they come.
        for (int y = Math.Max(0, (int)area.Top); y < (int)area.Bottom; y++)
            for (int x = Math.Max(0, (int)area.Left); x < (int)area.Right; x++)
            {
                var c = frame[x, y];
                // Red is compared with the stronger of the other two, so white and yellow do not
                // count: (200, 120, 140) gives 60 and counts, (255, 230, 0) gives 25 and does not.
                if (c.R - Math.Max(c.G, c.B) > 40) n++;
            }
        return n;
    }

    [SkippableFact]
    public void The_score_screen_medal_glints()
    {
        fixture.RequireDisplay();
        using var s = new GameSession(1280, 720);
        s.WaitForMenu();
        var m = s.OnGameThread(() => s.Core.Manager!);
        s.OnGameThread(() =>
        {
            var p = new Player { Continent = "Europe", IsContinentGame = true, GameOver = true, Armies = 3, Intel = 2, Score = 4650 };
            p.ConqueredCountries.AddRange(new[] { "France", "Spain", "Portugal" });
            // The finished game is put in place before GameSuccess and ContinueToScoreScreen run,
            // so no campaign has to be played.
            Manager.Player = p;
            m.Menu.Visible = false;
            m.Progression.Medals.AddMedal("MED_COUNTRY2", "Europe");
            m.GameSuccess();
            m.ContinueToScoreScreen();
        });
        s.StepUntil(() => s.Scene.SelfAndDescendants().OfType<SparkleController>().Any(g => g.Scale.X > 0.6f),
            "a large glint to be out", 20);
        var shot = s.Screenshot("helpers-04-score-sparkles");
        // The bound is lower than the 0.6 awaited above, so a glint that shrinks a little while
        // the shot is taken is still found.
        var glints = s.OnGameThread(() => s.Scene.SelfAndDescendants().OfType<SparkleController>().Where(g => g.Scale.X > 0.5f).Select(g => g.Rect).ToList());
        Assert.Contains(glints, r => shot.CountNear(r, Theme.Highlight, 60) > 20);
        s.OnGameThread(() => m.Progression.ScoreScreen.Screen.Visible = false);
        s.Step(2);
        // The search goes by type and not by visibility, so hiding the screen must take the glints
        // out of the scene.
        Assert.Empty(s.OnGameThread(() => s.Scene.SelfAndDescendants().OfType<SparkleController>().ToList()));
    }
}
