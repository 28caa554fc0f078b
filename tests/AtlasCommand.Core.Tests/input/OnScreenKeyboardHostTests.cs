/*
 * Plays the opening of a Europe game through GameHarness and checks when the on-screen keyboard
 * shows and where its keys' letters go. Answering brings each test to the first country's
 * question, and Key finds a key to click. Touch input or the screen option brings the keyboard up;
 * typing on a real keyboard hides it unless the option is on. The tests share the controller
 * collection, so xUnit does not run them in parallel with others in it.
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
    /// Fixes the start at France, so "france" is the right first answer whichever country a test
    /// clicks. The configure callback can alter the player, as the hardcore test does. The phase is
    /// asserted here so that a change to the opening fails at this point and not in a later click.
    /// </summary>
    private static GameHarness Answering(System.Action<AtlasCommand.Records.Player>? configure = null)
    {
        var h = new GameHarness("europe", configure, random: GameHarness.StartingAt("France"));
        h.RunUntil(GamePhases.DIALOGUE).ReadDialogue();
        Assert.Equal(GamePhases.FIRSTCOUNTRY, h.Phase);
        return h.Frame();
    }

    /// <summary>
    /// Only a visible key counts; First throws if there is none, so a test cannot click a key the
    /// player could not see.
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

        // "frx", a backspace and "ance" make "france", which tests deletion along with the
        // letters.
        foreach (char c in "frx") h.Click(Key(h, c.ToString()));
        h.Click(Key(h, "BACKSPACE"));
        foreach (char c in "ance") h.Click(Key(h, c.ToString()));
        Assert.Equal("france", h.Game.Screen.AnswerBox.Text, ignoreCase: true);
        h.Click(Key(h, h.Game.OnScreenKeyboard.Controller.ReturnKey));
        // The answer is followed by dialogue first; SUCCESS waits in NextPhase until that is over.
        Assert.Equal(GamePhases.DIALOGUE, h.Phase);
        Assert.Equal(GamePhases.SUCCESS, h.Game.NextPhase);
        Assert.False(keyboard.EffectiveVisible);
    }

    /// <summary>A click as quick as a mouse makes it: pressed and released within one frame.</summary>
    private static void QuickClick(GameHarness h, Node node)
    {
        // Layout comes first so that the rectangle is current. The pointer then gets a frame of
        // its own to settle on the key before the press.
        h.Core.Scene.Layout();
        var r = node.Rect;
        h.Input.PointerX = r.X + r.Width / 2;
        h.Input.PointerY = r.Y + r.Height / 2;
        h.Frame();
        h.Input.Pressed.Add(PointerButton.Left);
        h.Input.Released.Add(PointerButton.Left);
        h.Frame();
    }

    [Fact]
    public void Keys_clicked_within_one_frame_reach_the_answer_box()
    {
        var h = Answering();
        // These clicks come from a mouse, not a touch, so the option has to bring the keyboard up.
        h.Manager.Progression.Settings.Screen.OnScreenKeyboardToggle.IsOn = true;
        h.ClickCountry("Germany");
        Assert.True(h.Game.OnScreenKeyboard.Keyboard.EffectiveVisible);
        // The press takes the focus off the answer box before the key's letter arrives in the same frame.
        foreach (char c in "frx") QuickClick(h, Key(h, c.ToString()));
        QuickClick(h, Key(h, "BACKSPACE"));
        foreach (char c in "ance") QuickClick(h, Key(h, c.ToString()));
        Assert.Equal("france", h.Game.Screen.AnswerBox.Text, ignoreCase: true);
    }

    [Fact]
    public void The_suggestions_open_above_the_answer_while_the_keyboard_shows_and_below_it_otherwise()
    {
        var h = Answering();
        var box = h.Game.Screen.AnswerBox;
        h.Input.FromTouch = true;
        h.ClickCountry("Germany");
        foreach (char c in "fr") h.Click(Key(h, c.ToString()));
        h.Core.Scene.Layout();
        var list = box.ScrollPanel.BoundsOnScreen();
        var field = box.BoundsOnScreen();
        Assert.True(box.ScrollPanel.EffectiveVisible && list.Height > 0, "the suggestions are open");
        // Y grows downwards, so a list above the box has its bottom at or before the box's top.
        Assert.True(list.Bottom <= field.Top, "the list sits above the box");
        Assert.True(list.Intersect(h.Game.OnScreenKeyboard.Keyboard.BoundsOnScreen()).Width <= 0, "no key covers the list");

        // A real key with touch off hides the keyboard, leaving the dialogue line as the only
        // reason to open upwards.
        h.Input.FromTouch = false;
        h.Type("a");
        h.Core.Scene.Layout();
        Assert.False(h.Game.OnScreenKeyboard.Keyboard.EffectiveVisible);
        var line = h.Game.Screen.Dialogue.DialogueBoxText;
        // The boss's line is up below the answer row: the list opens above, clear of it.
        Assert.True(h.Game.Screen.DialogueLineShown, "the first country's line is not up");
        Assert.True(box.ScrollPanel.BoundsOnScreen().Bottom <= box.BoundsOnScreen().Top, "with a line up the list opens above the box");
        Assert.True(box.ScrollPanel.BoundsOnScreen().Intersect(line.BoundsOnScreen()).Height <= 0, "the list covers the dialogue line");
        h.Game.Screen.Dialogue.Visible = false;
        // "fran" still matches France, so the list stays open and its new place can be measured.
        h.Type("n");
        h.Core.Scene.Layout();
        Assert.True(box.ScrollPanel.BoundsOnScreen().Top >= box.BoundsOnScreen().Bottom, "without the keyboard or a line the list opens below");
    }

    [Fact]
    public void Hardcore_slots_take_the_keys_too()
    {
        var h = Answering(p => p.Hardcore = true);
        h.Input.FromTouch = true;
        h.ClickCountry("Germany");
        foreach (char c in "franxe") h.Click(Key(h, c.ToString()));
        // Hardcore input is read from InputText, not the answer box. The wrong x is kept: letters
        // are taken as typed.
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

        // With touch ruled out, the keyboard's return below can only come from the option.
        Assert.False(h.Game.OnScreenKeyboard.DrivenByTouch);
        h.Manager.Progression.Settings.Screen.OnScreenKeyboardToggle.IsOn = true;
        h.Frame();
        Assert.True(keyboard.EffectiveVisible);
    }
}
