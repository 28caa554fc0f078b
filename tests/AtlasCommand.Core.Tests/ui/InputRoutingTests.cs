/*
 * Plays pointer input through a bare UiRoot and checks which widget reacts. ManualInput runs a
 * whole layout, input and update pass for each move, press or release, so every step sees the
 * result of the one before. AddButton wires a button's click, enter and exit events to the shared
 * log, and the tests compare that log, or just its click entries, with the expected sequence.
 * xUnit builds a new instance for each case, so the root, pointer and log start fresh.
 */
using System.Numerics;
using AtlasCommand.Platform;
using AtlasCommand.UI;
using Xunit;

namespace AtlasCommand.Tests.UI;

public class InputRoutingTests
{
    private readonly UiRoot root = new(new FixedAdvanceTextMeasurer(), 1920, 1080);
    private readonly ManualInput input;
    private readonly List<string> log = new();

    public InputRoutingTests() => input = new ManualInput(root);

    /// <summary>
    /// The name serves as the widget's name, which ManualInput searches for, and as the text in the
    /// log entries.
    /// </summary>
    private Button AddButton(Node parent, string name, Vector2 position)
    {
        var b = parent.Add(new Button(name, name) { Position = position });
        b.OnClick += () => log.Add("click " + name);
        b.OnPointerEnter += n => log.Add("enter " + n.Name);
        b.OnPointerExit += n => log.Add("exit " + n.Name);
        return b;
    }

    [Fact]
    public void Click_hover_and_press_go_to_the_front_most_button_under_the_pointer()
    {
        var screen = root.PushScreen(new Node("Screen") { FillParent = true });
        AddButton(screen, "Back", Vector2.Zero);
        var front = AddButton(screen, "Front", new Vector2(100, 0)); // overlaps the right part of Back

        // Aims a tenth of the way in from Back's left edge, clear of the part Front overlaps, so
        // Back is hovered first and the exit from it precedes the enter on Front.
        input.MoveTo("Back", 0.1f).MoveTo("Front").Press();
        Assert.True(front.IsPressed);
        Assert.Equal(Theme.ButtonPressed, front.TargetColour);
        input.Release();
        // The screen node fills the window and so lies under this point too, yet PointerOverUi
        // must be false: a plain Node does not count as UI under the pointer.
        input.MoveTo(new Vector2(5, 5));

        Assert.Equal(new[] { "enter Back", "exit Back", "enter Front", "click Front", "exit Front" }, log);
        Assert.False(root.PointerOverUi);
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_enabled_shown_button()
    {
        var screen = root.PushScreen(new Node("Screen") { FillParent = true });
        AddButton(screen, "A", new Vector2(-400, 0));
        var b = AddButton(screen, "B", new Vector2(400, 0));

        input.MoveTo("A").Press().MoveTo("B").Release();          // slid off
        b.Interactable = false;
        input.Click("B");                                          // disabled
        Assert.True(root.PointerOverUi);                           // but it still hides the map
        b.Interactable = true;
        input.MoveTo("B").Press();
        b.Visible = false;
        input.Release();                                           // hidden mid-press
        b.Visible = true;
        input.Click("B");

        // Four attempts leave one entry: the slide from A to B, the disabled click and the release
        // while hidden log nothing, and only the last full click counts.
        Assert.Equal(new[] { "click B" }, log.Where(l => l.StartsWith("click")));
    }

    [Theory]
    [InlineData(false)] // the pointer rested there while the screen came up
    [InlineData(true)]  // the pointer was away, and its way back arrives with the tap (a window clicked to the front)
    public void The_first_tap_on_a_screen_just_shown_clicks_with_no_hover_or_motion_before_it(bool pointerComesWithTheTap)
    {
        var menu = root.PushScreen(new Node("Menu") { FillParent = true, Modal = true });
        var open = AddButton(menu, "Open", Vector2.Zero);
        input.MoveTo("Open");
        // Kept as a window point so that Tap can report the position and the pointer's return in
        // the same frame as the press.
        var spot = input.Pointer;
        if (pointerComesWithTheTap) input.Leave();
        // Runs inside the first tap's frame, so when the pointer stays put the second tap is the
        // very next frame and Go has had no hover of its own.
        open.OnClick += () =>
        {
            var next = root.PushScreen(new Node("Next") { FillParent = true, Modal = true });
            AddButton(next, "Go", Vector2.Zero); // where Open was, under the pointer
        };
        input.Tap(pointerComesWithTheTap ? spot : null);
        if (pointerComesWithTheTap) input.Leave();
        input.Tap(pointerComesWithTheTap ? spot : null);

        Assert.Equal(new[] { "click Open", "click Go" }, log.Where(l => l.StartsWith("click")));
    }

    [Fact]
    public void Only_the_top_modal_screen_takes_input_and_the_pointer_passes_through_non_blocking_nodes()
    {
        var game = root.PushScreen(new Node("Game") { FillParent = true });
        AddButton(game, "Hud", Vector2.Zero);
        // This layer is above Game and its 400x400 panel covers Hud, so the first click reaches
        // Hud only if ReceivesPointer = false takes the panel out of hit testing along with its
        // parent.
        var tooltipLayer = root.PushScreen(new Node("Tips") { FillParent = true, ReceivesPointer = false });
        tooltipLayer.Add(new Panel("Tip") { Size = new Vector2(400, 400) });

        input.Click("Hud");
        var pause = root.PushScreen(new Node("Pause") { FillParent = true, Modal = true });
        AddButton(pause, "Resume", new Vector2(0, 300));
        // Resume sits 300 units from Hud and does not cover it; the Hud click is lost because
        // Pause is modal, not because something is in the way.
        input.Click("Hud").Click("Resume");
        root.PopScreen();
        input.Click("Hud");

        Assert.Equal(new[] { "click Hud", "click Resume", "click Hud" }, log.Where(l => l.StartsWith("click")));
    }

    [Fact]
    public void A_widget_removed_under_the_pointer_is_told_it_lost_hover_press_and_focus()
    {
        var screen = root.PushScreen(new Node("Screen") { FillParent = true });
        var hovered = AddButton(screen, "Gone", Vector2.Zero);
        var field = screen.Add(new TextField("Field") { Position = new Vector2(0, 200) });
        // Held gets a screen of its own so that it stays attached when the first screen is
        // removed.
        var pressed = AddButton(root.PushScreen(new Node("Other") { FillParent = true }), "Held", new Vector2(0, -200));
        input.Click("Field").MoveTo("Gone");
        Assert.True(field.IsFocused);
        screen.RemoveFromParent();
        // No frame runs between the removal and these checks, so the exit event and the loss of
        // focus must come from RemoveFromParent itself, not from the next input pass.
        Assert.Equal(new[] { "enter Gone", "exit Gone" }, log);
        Assert.False(hovered.IsHovered || field.IsFocused);
        Assert.Null(root.Focused);

        input.MoveTo("Held").Press();
        pressed.RemoveFromParent();
        input.Release();
        Assert.False(pressed.IsPressed);
        Assert.DoesNotContain("click Held", log);
    }
}
