/*
 * Exercises the widgets without a window: a UiRoot of 1920 by 1080 with a fixed-advance text
 * measurer receives its pointer events from ManualInput. xUnit builds a new instance of the class
 * for each test, so the root, the input and the screen start fresh every time. A test adds widgets
 * to the screen, moves, presses or turns the wheel over nodes found by name, and then reads the
 * widgets' state.
 */
using System.Numerics;
using AtlasCommand.Platform;
using AtlasCommand.UI;
using Xunit;

namespace AtlasCommand.Tests.UI;

public class WidgetTests
{
    private readonly UiRoot root = new(new FixedAdvanceTextMeasurer(), 1920, 1080);
    private readonly ManualInput input;
    private readonly Node screen;

    public WidgetTests()
    {
        input = new ManualInput(root);
        screen = root.PushScreen(new Node("Screen") { FillParent = true });
    }

    /// <summary>
    /// Builds a 400 by 300 list of rows 50 high, named Row0, Row1 and so on. A click on a row
    /// appends its name to the caller's list, so the list shows both which rows were clicked and in
    /// what order.
    /// </summary>
    private ScrollView ListOf(int rows, List<string> clicks)
    {
        var view = screen.Add(new ScrollView("List") { Size = new Vector2(400, 300) });
        for (int i = 0; i < rows; i++)
        {
            var row = view.Content.Add(new Button($"Row{i}", $"Row {i}") { Size = new Vector2(0, 50) });
            string name = row.Name;
            row.OnClick += () => clicks.Add(name);
        }
        return view;
    }

    [Fact]
    public void Scroll_view_scrolls_by_wheel_drag_and_bar_clamps_and_clips_its_rows()
    {
        var clicks = new List<string>();
        var view = ListOf(10, clicks); // 500 of content in a 300 view
        input.MoveTo("List").Wheel(-2);
        // Two notches of 48 each; a negative wheel value moves down the list.
        Assert.Equal(96, view.ScrollOffset);
        input.Wheel(-10);
        // Ten more notches would give 96 + 480 = 576, but the offset stops at content minus view,
        // 500 - 300 = 200.
        Assert.Equal(200, view.ScrollOffset);

        // A drag that starts on a row scrolls the list and does not click the row.
        input.MoveTo("List", 0.3f, 0.5f).Press().MoveTo("List", 0.3f, 0.7f).Release();
        // The pointer moves down by 0.2 of the 300 high view, which is 60, and the content follows
        // it, so the offset falls from 200 to 140.
        Assert.Equal(200 - 60, view.ScrollOffset, 2);
        Assert.Empty(clicks);

        // Rows scrolled out of the view are clipped: the pointer reaches what is behind.
        view.ScrollOffset = 0;
        // The offset was set directly, so a layout pass has to run before the rows' rectangles are
        // read.
        root.Layout();
        // Row8 starts at 8 x 50 = 400, below the 300 high view when the offset is 0.
        var hidden = root.Get<Button>("Row8");
        Assert.False(hidden.ContainsScreenPoint(hidden.Rect.Center));
        Assert.Equal(view.Rect, hidden.ClipRect);
        input.Click("Row2");
        Assert.Equal(new[] { "Row2" }, clicks);

        input.MoveTo("Scrollbar", 0.5f, 0.1f).Press().MoveTo("Scrollbar", 0.5f, 0.9f).Release();
        Assert.Equal(200, view.ScrollOffset);
        // Row1 begins at 50, above the visible part at offset 200, so the list scrolls back just
        // far enough to bring its top edge into view.
        view.ScrollIntoView(root.Get<Node>("Row1"));
        Assert.Equal(50, view.ScrollOffset);
    }

    [Fact]
    public void Wheel_over_a_list_that_does_not_scroll_bubbles_to_the_outer_list()
    {
        var outer = ListOf(10, new());
        var inner = outer.Content.Add(new ScrollView("Inner") { Size = new Vector2(0, 100) });
        // Content of 40 in a view of 100 leaves the inner list nothing to scroll.
        inner.Content.Add(new Node("Only") { Size = new Vector2(0, 40) });
        // Moves the inner list from below the ten rows, where it would be clipped, to the top,
        // where the pointer can reach it.
        outer.Content.Insert(0, inner);
        input.MoveTo("Inner").Wheel(-1);
        Assert.Equal(0, inner.ScrollOffset);
        Assert.Equal(48, outer.ScrollOffset);
    }

    [Theory]
    [InlineData(0f, 10f, false, 0.25f, 2.5f)]
    [InlineData(0f, 10f, true, 0.26f, 3f)]
    [InlineData(-80f, 0f, false, 1.5f, 0f)]   // past the end: clamped
    [InlineData(-80f, 0f, false, -0.5f, -80f)]
    public void Slider_follows_press_and_drag(float min, float max, bool whole, float at, float expected)
    {
        var slider = screen.Add(new Slider("Volume", min, max, min) { Size = new Vector2(400, 32), WholeNumbers = whole });
        var seen = new List<float>();
        slider.OnValueChanged += seen.Add;
        // The press at 0.9 sets a first value and the drag then replaces it. This matters for the
        // row that expects -80, which is also the starting value: without the earlier change no
        // event need be raised, and seen[^1] would fail on an empty list. In the whole-number row,
        // 0.26 of 10 is 2.6, which rounds to 3.
        input.MoveTo("Volume", 0.9f).Press().MoveTo("Volume", at).Release();
        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(expected, seen[^1], 3);
        root.Layout();
        Assert.Equal(slider.LayoutRect.X + slider.NormalizedValue * slider.LayoutRect.Width, slider.Handle.Rect.Center.X, 2);
    }

    [Fact]
    public void Toggle_group_keeps_one_choice_and_a_lone_toggle_flips()
    {
        var group = new ToggleGroup();
        var a = screen.Add(new Toggle("Country", "Country", isOn: true) { Position = new Vector2(0, -100), Group = group });
        var b = screen.Add(new Toggle("Capital", "Capital") { Position = new Vector2(0, 0), Group = group });
        var lone = screen.Add(new Toggle("Hardcore", "Hardcore") { Position = new Vector2(0, 100) });
        // The second click on Capital must leave it on, since a grouped toggle cannot be clicked
        // off, while Hardcore has no group and flips.
        input.Click("Capital").Click("Capital").Click("Hardcore");
        Assert.Equal((false, true, true), (a.IsOn, b.IsOn, lone.IsOn));
        Assert.Same(b, group.ActiveToggle);
        var clicks = 0; lone.OnClick += () => clicks++;
        input.Click("Hardcore");
        Assert.Equal(1, clicks);
        Assert.False(lone.IsOn);
        Assert.False(a.Checkmark.Visible);
    }

    [Fact]
    public void Dropdown_opens_a_list_on_top_picks_an_option_and_closes_on_a_click_outside()
    {
        var dd = screen.Add(new Dropdown("Resolution", new[] { "1280 x 720", "1600 x 900", "1920 x 1080" }) { Position = new Vector2(0, -200) });
        // The pick below works only if the open list takes the click before this button does.
        screen.Add(new Button("Under", "Under") { Position = new Vector2(0, -100) }); // where the list will open
        var picked = new List<int>();
        dd.OnValueChanged += picked.Add;

        input.Click("Resolution");
        Assert.True(dd.IsOpen);
        // Items are numbered from 0, so this is the third option.
        input.Click("Item 2");
        Assert.Equal(("1920 x 1080", false), (dd.Caption, dd.IsOpen));

        input.Click("Resolution").MoveTo(new Vector2(10, 10)).Click();
        Assert.False(dd.IsOpen);
        Assert.Null(root.Find("DropdownList"));
        // Still one entry: closing by a click outside raises no change.
        Assert.Equal(new[] { 2 }, picked);
    }

    [Fact]
    public void Button_colour_eases_to_its_state_over_the_hover_time()
    {
        var b = screen.Add(new Button("Go", "Go"));
        input.MoveTo("Go");
        // No time has passed since the pointer arrived, so the colour cannot have reached its
        // target yet.
        Assert.NotEqual(Theme.ButtonHover, b.Fill);
        input.Wait(Theme.HoverSeconds);
        Assert.Equal(Theme.ButtonHover, b.Fill);
        b.Interactable = false;
        input.Wait(0.2f);
        Assert.Equal((Theme.Disabled, Theme.DisabledText), (b.Fill, b.Label.Colour));
    }
}
