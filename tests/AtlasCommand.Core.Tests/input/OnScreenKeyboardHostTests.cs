/*
 * Plays a Europe game through GameHarness up to the first answer, then checks when the on-screen
 * keyboard shows and where its keys lead. FromTouch on the harness input marks what follows as
 * touch or not, and the tests switch it before clicking a country or typing.
 */
using AtlasCommand.Platform;
using AtlasCommand.Tests.Conquest;
using AtlasCommand.UI;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Input;

/// <summary>The on-screen keyboard in a game on the desktop: when it shows, and that its keys answer.</summary>
[Collection(ControllerCollection.Name)]
public sealed class OnScreenKeyboardHostTests
{
    /// <summary>
    /// The random source starts the game at France, which makes "france" the right answer in the
    /// tests. The opening dialogue has to be read before the game reaches FIRSTCOUNTRY.
    /// </summary>
    private static GameHarness Answering(System.Action<AtlasCommand.Records.Player>? configure = null)
    {
        var h = new GameHarness("europe", configure, random: GameHarness.StartingAt("France"));
        h.RunUntil(GamePhases.DIALOGUE).ReadDialogue();
        Assert.Equal(GamePhases.FIRSTCOUNTRY, h.Phase);
        return h.Frame();
    }

    /// <summary>
    /// Keys on a hidden panel are passed over, and First throws when no visible key has the name,
    /// so a missing key fails the test at once.
    /// </summary>
    private static Node Key(GameHarness h, string name) =>
        h.Game.OnScreenKeyboard.Keyboard.SelfAndDescendants().First(n => n.Name == name && n.EffectiveVisible);

    [Fact]
    public void A_touch_brings_the_keyboard_and_its_keys_answer_the_country()
    {
        var h = Answering();
        var keyboard = h.Game.OnScreenKeyboard.Keyboard;
        Assert.False(keyboard.EffectiveVisible);

        h.Input.FromTouch = true;
        h.ClickCountry("Germany");
        Assert.True(keyboard.EffectiveVisible);

        // The x is a deliberate slip: "frx" loses it to BACKSPACE and "ance" completes the word.
        foreach (char c in "frx") h.Click(Key(h, c.ToString()));
        h.Click(Key(h, "BACKSPACE"));
        foreach (char c in "ance") h.Click(Key(h, c.ToString()));
        Assert.Equal("france", h.Game.Screen.AnswerBox.Text, ignoreCase: true);
        h.Click(Key(h, h.Game.OnScreenKeyboard.Controller.ReturnKey));
        // A right answer leads to a dialogue first, with SUCCESS waiting as the phase after it.
        Assert.Equal(GamePhases.DIALOGUE, h.Phase);
        Assert.Equal(GamePhases.SUCCESS, h.Game.NextPhase);
        Assert.False(keyboard.EffectiveVisible);
    }

    [Fact]
    public void Hardcore_slots_take_the_keys_too()
    {
        var h = Answering(p => p.Hardcore = true);
        h.Input.FromTouch = true;
        h.ClickCountry("Germany");
        foreach (char c in "franxe") h.Click(Key(h, c.ToString()));
        Assert.Equal("franxe", h.Game.InputText);
    }

    [Fact]
    public void Typing_on_a_real_keyboard_puts_it_away_unless_the_options_ask_for_it()
    {
        var h = Answering();
        var keyboard = h.Game.OnScreenKeyboard.Keyboard;
        h.Input.FromTouch = true;
        h.ClickCountry("Germany");
        Assert.True(keyboard.EffectiveVisible);
        h.Input.FromTouch = false;
        h.Type("f");
        Assert.False(keyboard.EffectiveVisible);

        // Touch no longer drives the keyboard at this point, so the setting alone must bring it
        // back.
        Assert.False(h.Game.OnScreenKeyboard.DrivenByTouch);
        h.Manager.Progression.Settings.Screen.OnScreenKeyboardToggle.IsOn = true;
        h.Frame();
        Assert.True(keyboard.EffectiveVisible);
    }
}
