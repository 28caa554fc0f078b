/*
 * Feeds simulated keys and direct calls to an AutoCompleteComboBox and reads back its text, listed
 * options, highlight, scroll position and colours. xUnit builds a new instance for each test case,
 * so the constructor gives each case its own root, box and input, and a test may change the
 * options without touching another. Tests that swap the options or add other names call
 * RebuildPanel before they type, so that the rows match the new data.
 */
using AtlasCommand.Input;
using AtlasCommand.Platform;
using AtlasCommand.Tests.UI;
using AtlasCommand.UI;
using Xunit;

namespace AtlasCommand.Tests.Input;

/// <summary>The answer box through real input: typing, suggestions, the hint lock and removing entries.</summary>
public sealed class AutoCompleteComboBoxTests
{
    private readonly UiRoot root = new(new FixedAdvanceTextMeasurer(), 1920, 1080);
    private readonly AutoCompleteComboBox box;
    private readonly ManualInput input;

    public AutoCompleteComboBoxTests()
    {
        var screen = root.PushScreen(new Node("Screen") { FillParent = true });
        box = screen.Add(new AutoCompleteComboBox());
        box.AvailableOptions.AddRange(new[] { "Niger", "Nigeria", "Norway", "Czech Republic", "Germany", "France" });
        // Sorted, Niger comes before Nigeria and Norway; the highlight tests count on that order.
        box.AvailableOptions.Sort(StringComparer.InvariantCulture);
        box.SetAliases(new Dictionary<string, List<string>> { ["Czech Republic"] = new() { "Czechia" } });
        box.RebuildPanel();
        input = new ManualInput(root);
        input.Frame();
        // No test clicks the box, so typed keys reach it only because it is selected here.
        box.EnforceSelect();
    }

    /// <summary>
    /// The index counts within the filtered _panelItems, not AvailableOptions, so read this only
    /// while something is listed: on an empty list the indexer throws.
    /// </summary>
    private string Highlighted => box._panelItems[box.selectedObjectIndex];

    [Fact]
    public void Typing_narrows_the_list_and_the_arrows_move_the_highlight_within_it()
    {
        input.Type("n").Type("i");
        Assert.Equal(new[] { "Niger", "Nigeria" }, box._panelItems);
        Assert.True(box._isPanelActive);
        Assert.Equal("Niger", Highlighted);
        box.HighlightEntry(false);
        Assert.Equal("Nigeria", Highlighted);
        // The highlight stops at the ends instead of wrapping: a second step down stays on
        // Nigeria, and two steps up from there stop at Niger.
        box.HighlightEntry(false);
        Assert.Equal("Nigeria", Highlighted);
        box.HighlightEntry(true);
        box.HighlightEntry(true);
        Assert.Equal("Niger", Highlighted);
    }

    [Theory]
    [InlineData(400, "W")]           // a pasted page of wide letters
    [InlineData(60, "e\u0301")]      // letters with their accents: each pair is one letter and is composed
    [InlineData(60, "x\u20DD")]      // a mark with no composed form still counts with its letter
    public void A_long_answer_is_cut_at_a_letter_and_drawn_inside_the_box(int repeats, string unit)
    {
        // The limit counts letters, not chars. The accented e composes to one char, but x with its
        // mark stays two, so there the expected text is twice MaxAnswerLength chars long. The
        // repeats must exceed MaxAnswerLength, or nothing would be cut.
        input.Type(string.Concat(Enumerable.Repeat(unit, repeats)));
        root.Layout();

        // Cut after the last whole letter, never between a letter and its accent.
        Assert.Equal(string.Concat(Enumerable.Repeat(UnicodeText.ToFormC(unit), AutoCompleteComboBox.MaxAnswerLength)), box.Text);
        // Both labels are measured because the coloured display text and the raw input each lay
        // out the answer themselves; half a unit is allowed for rounding.
        foreach (var label in new[] { box.DisplayText, box.RawInput.TextLabel })
            Assert.True(label.TextLayout.Width <= label.LayoutRect.Width + 0.5f, $"{label.Name} draws {label.TextLayout.Width} in {label.LayoutRect.Width}");
        Assert.InRange(box.RawInput.TextX(box.RawInput.CaretPosition), box.LayoutRect.X, box.LayoutRect.Right);
    }

    [Theory]
    [InlineData("NIG", false)]
    [InlineData("nig", false)]
    [InlineData("Niger", true)]
    [InlineData("niger", false)] // matches, but is not exactly an option's spelling
    public void Matching_ignores_case_but_a_valid_selection_is_the_exact_spelling(string typed, bool valid)
    {
        input.Type(typed);
        // Contains, not Equal, because Nigeria matches all four inputs too. "Niger" is valid even
        // while the longer name is still listed.
        Assert.Contains("Niger", box._panelItems);
        Assert.Equal(valid, box._selectionIsValid);
    }

    [Fact]
    public void A_letter_nothing_starts_with_closes_the_list_and_deleting_it_reopens_it()
    {
        input.Type("n").Type("x");
        Assert.Empty(box._panelItems);
        Assert.False(box._isPanelActive);
        input.PressKey(Key.Backspace);
        Assert.True(box._isPanelActive);
        Assert.Equal("Niger", Highlighted);
    }

    [Fact]
    public void Another_name_of_a_country_lists_and_takes_its_map_name()
    {
        input.Type("Czechia");
        // "Czechia" is no prefix of "Czech Republic", so only the alias can have listed it.
        Assert.Equal(new[] { "Czech Republic" }, box._panelItems);
        Assert.True(box.SelectHighlighted());
        Assert.Equal("Czech Republic", box.Text);
        Assert.False(box._isPanelActive);
    }

    [Fact]
    public void The_hinted_letters_cannot_be_deleted_or_replaced()
    {
        box.SaveHintedLetters("Ge");
        // Setting an empty text falls back to the hint, so the hint is the shortest text the box
        // can hold.
        box.SetInput("");
        Assert.Equal("Ge", box.Text);
        input.PressKey(Key.Backspace);
        Assert.Equal("Ge", box.Text);
        // Select-all covers the hint, so the x would replace it; the edit is refused whole,
        // leaving "Ge" and not "Gex".
        input.PressKey(Key.A, control: true).Type("x");
        Assert.Equal("Ge", box.Text);
        input.Type("r");
        Assert.Equal("Ger", box.Text);
        // The colour markup lives only in the display label; box.Text stays plain for comparing
        // with the options.
        Assert.Equal("<color=#0060C0>Ge</color>r", box.DisplayText.Text);
        box.RawInput.CaretPosition = 1;
        input.Type("m"); // typed inside the hint: refused, and the caret leaves the hint
        Assert.Equal("Ger", box.Text);
        Assert.Equal(2, box.RawInput.CaretPosition);
        // The refused letter left the caret at 2, before the r. Without End the m would land there
        // and give "Gemr".
        input.PressKey(Key.End).Type("m");
        Assert.Equal("Germ", box.Text);
    }

    [Fact]
    public void Taking_an_option_replaces_the_text_and_selects_it_so_the_next_letter_replaces_it()
    {
        input.Type("fr");
        Assert.True(box.SelectHighlighted());
        Assert.Equal("France", box.Text);
        // 0 to 6 spans all of "France", which is why the g typed next leaves just "g".
        Assert.Equal((0, 6), (box.RawInput.SelectionStart, box.RawInput.SelectionEnd));
        input.Type("g");
        Assert.Equal("g", box.Text);
    }

    [Fact]
    public void Return_on_an_empty_box_takes_nothing_and_shakes()
    {
        Assert.False(box.SelectHighlighted());
        Assert.Equal("", box.Text);
        Assert.True(box.IsShaking);
    }

    [Fact]
    public void A_removed_entry_is_never_listed_again()
    {
        box.RemoveEntry("France");
        // Of the options only France starts with "fr", so an empty list shows that the removal
        // holds.
        input.Type("f").Type("r");
        Assert.Empty(box._panelItems);
        Assert.DoesNotContain("France", box.panelObjects.Keys);
        Assert.False(box.SelectHighlighted());
        Assert.True(box.IsShaking);
    }

    [Fact]
    public void A_wrong_answer_flash_turns_red_and_fades_back_to_white_in_half_a_second()
    {
        box.StartFlash(1, 1, new Rgba(1, 0, 0, 1));
        Assert.Equal(new Rgba(1, 0, 0, 1), box.TextBackground.Fill);
        // Green climbs from 0 in red to 1 in white, so it should be near 0.5 halfway; the wide
        // range allows for frame steps. The second wait brings the total to 0.55 s, just past the
        // end.
        input.Wait(0.25f);
        Assert.InRange(box.TextBackground.Fill.G, 0.3f, 0.7f);
        input.Wait(0.3f);
        Assert.Equal(Rgba.White, box.TextBackground.Fill);
    }

    [Fact]
    public void The_arrows_scroll_the_list_only_past_its_shown_rows_and_the_rows_follow()
    {
        box.AvailableOptions.Clear();
        box.AvailableOptions.AddRange(Enumerable.Range(0, 10).Select(i => "Land " + (char)('A' + i)));
        box.RebuildPanel();
        input.Type("land");
        Assert.Equal(10, box._panelItems.Count);
        // Five steps reach index 5, the last of the rows shown from top 0. Index 6 then needs top
        // 1, and index 9 needs top 4, since the top is the index less 5.
        for (int i = 0; i < 5; i++) box.HighlightEntry(false);
        Assert.Equal(0, box.ScrollTop); // the sixth of six shown rows: no scroll
        box.HighlightEntry(false);
        Assert.Equal(1, box.ScrollTop);
        for (int i = 0; i < 3; i++) box.HighlightEntry(false);
        Assert.Equal(4, box.ScrollTop);
        root.Layout();
        var highlighted = box.LastHighlightedEntry!;
        Assert.Equal("Land J", highlighted.Tag);
        Assert.Equal(box.ScrollPanel.Rect.Bottom, highlighted.Rect.Bottom, 2); // drawn at the bottom of the list
        // Five steps up from index 9 reach index 4, which is the top row shown, so only the sixth
        // step scrolls.
        for (int i = 0; i < 5; i++) box.HighlightEntry(true);
        Assert.Equal(4, box.ScrollTop); // up to the top shown row
        box.HighlightEntry(true);
        Assert.Equal(3, box.ScrollTop);
        input.Type("x"); // "landx" matches nothing, and the list starts again from its top
        input.PressKey(Key.Backspace);
        Assert.Equal(0, box.ScrollTop);
    }

    [Theory]
    [InlineData("Ni", new[] { "Niger", "Nigeria", "Germany" }, new[] { "Niger", "Nigeria", "Niemcy  <color=#5E6E7E>\u2192 Germany</color>" })]
    [InlineData("osterr", new[] { "Czech Republic" }, new[] { "Österreich  <color=#5E6E7E>\u2192 Czech Republic</color>" })]
    [InlineData("FRANKR", new[] { "France" }, new[] { "Frankreich  <color=#5E6E7E>\u2192 France</color>" })]
    [InlineData("Fr", new[] { "France" }, new[] { "France" })] // its own name: no other name beside it
    public void Names_in_other_languages_list_their_option_after_the_own_names_with_the_option_beside_them(
        string typed, string[] listed, string[] captions)
    {
        // Österreich stands for the Czech Republic only to tell it from a name the option shares letters with.
        box.SetOtherNames([("Germany", "Niemcy"), ("Germany", "Deutschland"), ("Czech Republic", "Österreich"), ("France", "Frankreich")]);
        // Typing is matched with case and accents folded, so "osterr" finds Österreich.
        box.RebuildPanel();
        input.Type(typed);
        Assert.Equal(listed, box._panelItems);
        Assert.Equal(captions, box._panelItems.Select(o => box.panelObjects[o].Caption));
        Assert.True(box.SelectHighlighted());
        Assert.Equal(listed[0], box.Text); // taking a row takes the game's own name
        // The taken text now matches the option's own name, so a row that read "Frankreich →
        // France" goes back to plain "France".
        Assert.Equal(listed[0], box.panelObjects[listed[0]].Caption);
    }

    [Fact]
    public void Without_other_names_again_a_row_shows_its_option_only()
    {
        box.SetOtherNames([("Czech Republic", "Česko")]);
        box.RebuildPanel();
        input.Type("cesk");
        Assert.Equal("Česko  <color=#5E6E7E>\u2192 Czech Republic</color>", box.panelObjects["Czech Republic"].Caption);
        // Captions are redone by this call alone, with no RebuildPanel or typing, although "cesk"
        // is still in the box. Rich text goes off with the markup.
        box.SetOtherNames([]);
        Assert.Equal("Czech Republic", box.panelObjects["Czech Republic"].Caption);
        Assert.False(box.panelObjects["Czech Republic"].Label.RichText);
    }
}
