using System.Numerics;
using AtlasCommand.Platform;
using AtlasCommand.UI;
using Xunit;

namespace AtlasCommand.Tests.UI;

/// <summary>The keys' focus on the top modal screen: its order, when it shows, what Return, Space and the arrows do.</summary>
public sealed class KeyboardNavigationTests
{
    private readonly UiRoot root = new(new FixedAdvanceTextMeasurer(), 1920, 1080);
    private readonly ManualInput input;
    private readonly List<string> clicks = new();

    public KeyboardNavigationTests() => input = new ManualInput(root);

    private Node Screen(bool modal = true) =>
        root.PushScreen(new Node("Screen") { FillParent = true, Modal = modal, BlocksPointer = modal });

    private Button AddButton(Node parent, string name, Vector2 at, bool primary = false)
    {
        var b = parent.Add(new Button(name, name) { Primary = primary, Anchor = Vector2.Zero, Pivot = Vector2.Zero, Position = at, Size = new Vector2(200, 60) });
        b.OnClick += () => clicks.Add(name);
        return b;
    }

    private string? Ring => root.Navigation.Ring?.Name;

    /// <summary>
    /// A card laid out out of tree order: a row of two at the top (added right first), a column below,
    /// a disabled button and a hidden one that the keys must pass by.
    /// </summary>
    private Node Card()
    {
        var s = Screen();
        AddButton(s, "TopRight", new Vector2(400, 100));
        AddButton(s, "TopLeft", new Vector2(100, 102));
        AddButton(s, "Middle", new Vector2(100, 300));
        AddButton(s, "Disabled", new Vector2(100, 400)).Interactable = false;
        AddButton(s, "Hidden", new Vector2(100, 500)).Visible = false;
        AddButton(s, "Bottom", new Vector2(100, 600), primary: true);
        return s;
    }

    [Fact]
    public void The_arrows_and_tab_walk_the_shown_buttons_in_reading_order_and_wrap()
    {
        Card();
        input.Frame();
        Assert.Null(Ring); // nothing is shown before a key is used
        // The default button is drawn as the main one: the first key moves on from it, as from a ring already there.
        var seen = new List<string?>();
        for (int i = 0; i < 4; i++) { input.PressKey(Key.Down); seen.Add(Ring); }
        Assert.Equal(new[] { "TopLeft", "TopRight", "Middle", "Bottom" }, seen);
        input.PressKey(Key.Tab);
        Assert.Equal("TopLeft", Ring);
        input.PressKey(Key.Tab, shift: true).PressKey(Key.Up);
        Assert.Equal("Middle", Ring);
        input.PressKey(Key.Right);
        Assert.Equal("Bottom", Ring); // Left and Right walk too where there is nothing to change
        Assert.Empty(clicks);
    }

    [Fact]
    public void Return_and_space_press_the_focused_button_and_return_alone_presses_the_default()
    {
        Card();
        input.Frame().PressKey(Key.Enter);
        Assert.Equal(new[] { "Bottom" }, clicks); // no focus shown: Return takes the screen's main action
        input.PressKey(Key.Up).PressKey(Key.Enter).PressKey(Key.Space);
        Assert.Equal(new[] { "Bottom", "Middle", "Middle" }, clicks);
    }

    [Fact]
    public void The_pointer_hides_the_focus_and_the_next_key_starts_again_from_the_default()
    {
        Card();
        input.Frame().PressKey(Key.Down).PressKey(Key.Down);
        Assert.Equal("TopRight", Ring);
        input.MoveTo(new Vector2(900, 900));
        Assert.Null(Ring);
        input.PressKey(Key.Down);
        Assert.Equal("TopLeft", Ring); // from the default again, one step on
    }

    [Fact]
    public void Keys_used_by_a_menu_leave_the_frame_and_a_screen_that_is_not_modal_keeps_its_keys()
    {
        var game = Screen(modal: false);
        AddButton(game, "InGame", new Vector2(100, 100));
        var frame = new InputFrame();
        frame.KeysPressed.Add(Key.Enter);
        root.ProcessInput(frame);
        Assert.Equal(new[] { Key.Enter }, frame.KeysPressed); // the game reads its own Return
        Assert.Empty(clicks);

        frame.NextFrame();
        var menu = Screen();
        AddButton(menu, "Resume", new Vector2(100, 100), primary: true);
        root.Layout();
        frame.KeysPressed.Add(Key.Down); // shows the focus
        root.ProcessInput(frame);
        frame.NextFrame();
        frame.Text.Append(' ');
        frame.KeysPressed.Add(Key.Space);
        root.ProcessInput(frame);
        Assert.Equal(new[] { "Resume" }, clicks);
        Assert.Empty(frame.KeysPressed);
        Assert.Equal("", frame.Text.ToString());
    }

    [Fact]
    public void A_modal_panel_inside_a_screen_takes_the_keys_and_the_focus_follows_what_a_press_shows()
    {
        var s = Screen();
        var first = AddButton(s, "NewGame", new Vector2(100, 100), primary: true);
        var confirm = s.Add(new Node("Confirm") { FillParent = true, Modal = true, BlocksPointer = true, Visible = false });
        AddButton(confirm, "Overwrite", new Vector2(100, 300), primary: true).IsDefaultAction = false;
        var keep = AddButton(confirm, "Keep", new Vector2(100, 400));
        keep.IsDefaultAction = true;
        first.OnClick += () => confirm.Visible = true;
        keep.OnClick += () => confirm.Visible = false;

        input.Frame().PressKey(Key.Enter);
        Assert.True(confirm.Visible);
        Assert.Equal("Keep", Ring); // the safe answer is where the keys land
        input.PressKey(Key.Down);
        Assert.Equal("Overwrite", Ring); // the button behind the panel is out of reach
        input.PressKey(Key.Down).PressKey(Key.Enter);
        Assert.Equal(new[] { "NewGame", "Keep" }, clicks);
        Assert.Equal("NewGame", Ring); // back on the screen under it
    }

    [Fact]
    public void Left_and_right_change_a_focused_slider_and_drop_down_and_an_open_list_is_walked_by_the_arrows()
    {
        var s = Screen();
        var slider = s.Add(new Slider("Volume", 0f, 1f, 0.5f) { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Position = new Vector2(100, 100) });
        var dropdown = s.Add(new Dropdown("Quality", new[] { "Low", "Medium", "High" }) { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Position = new Vector2(100, 300) });
        input.Frame().PressKey(Key.Down).PressKey(Key.Right).PressKey(Key.Right);
        Assert.Equal(0.5f + 2 * KeyboardNavigation.SliderStep, slider.Value, 4);
        input.PressKey(Key.Down).PressKey(Key.Right);
        Assert.Equal(1, dropdown.Value);
        input.PressKey(Key.Left).PressKey(Key.Left);
        Assert.Equal(0, dropdown.Value); // held at the first option

        input.PressKey(Key.Enter);
        Assert.True(dropdown.IsOpen);
        Assert.Equal("Item 0", Ring);
        input.PressKey(Key.Down).PressKey(Key.Down).PressKey(Key.Down);
        Assert.Equal("Item 2", Ring);
        Assert.Equal(0, dropdown.Value); // walking the list changes nothing until a row is chosen
        input.PressKey(Key.Enter);
        Assert.False(dropdown.IsOpen);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("Quality", Ring);
    }

    [Fact]
    public void Page_down_and_up_scroll_a_long_list_and_the_focus_brings_its_buttons_into_view()
    {
        var s = Screen();
        var list = s.Add(new ScrollView("List") { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Position = new Vector2(100, 100), Size = new Vector2(400, 300) });
        for (int i = 0; i < 20; i++) list.Content.Add(new Button("Row " + i, "Row") { Size = new Vector2(0, 60) });
        input.Frame().PressKey(Key.PageDown);
        // A page is the view's height less one wheel notch of overlap: rows 0-4 shown, then from row 4 on.
        Assert.Equal(300 - list.ScrollSensitivity, list.ScrollOffset, 1);
        for (int i = 0; i < 5; i++) input.PressKey(Key.PageDown); // twenty rows of 60 are four pages and a bit
        Assert.Equal(list.MaxScroll, list.ScrollOffset, 1);
        input.PressKey(Key.PageUp);
        Assert.Equal(list.MaxScroll - (300 - list.ScrollSensitivity), list.ScrollOffset, 1);
        for (int i = 0; i < 5; i++) input.PressKey(Key.PageUp);
        Assert.Equal(0, list.ScrollOffset);
        input.PressKey(Key.Up).PressKey(Key.Up); // shows the first row, then wraps to the last
        Assert.Equal("Row 19", Ring);
        Assert.Equal(list.MaxScroll, list.ScrollOffset, 1);
    }

    [Fact]
    public void F6_lends_the_keys_to_a_screen_without_a_modal_layer_until_a_press_or_escape()
    {
        var game = Screen(modal: false);
        AddButton(game, "Intel", new Vector2(100, 100));
        AddButton(game, "Back", new Vector2(400, 100));
        input.Frame().PressKey(Key.Down);
        Assert.Null(Ring); // the game's own keys
        input.PressKey(Key.F6);
        Assert.Equal("Intel", Ring);
        var frame = new InputFrame();
        frame.KeysPressed.Add(Key.Escape);
        root.ProcessInput(frame);
        Assert.Empty(frame.KeysPressed); // Escape gave the keys back instead of pausing
        Assert.Null(Ring);
        input.PressKey(Key.F6).PressKey(Key.Right).PressKey(Key.Enter);
        Assert.Equal(new[] { "Back" }, clicks);
        Assert.False(root.Navigation.ScreenButtonsMode);
    }
}
