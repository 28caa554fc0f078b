/*
 * Tests a single text field through simulated keys, typing and pointer moves: editing, selection,
 * clipboard, limits, focus and scrolling. Editing cases are written as short strings that SetState
 * turns into text, caret and anchor, and State turns the result back into the same notation for
 * comparison. The constructor gives the field a fixed size and font, on which the pixel positions
 * in the pointer and scrolling tests depend.
 */
using System.Numerics;
using AtlasCommand.Platform;
using AtlasCommand.UI;
using Xunit;

namespace AtlasCommand.Tests.UI;

public class TextFieldTests
{
    private readonly UiRoot root = new(new FixedAdvanceTextMeasurer(), 1920, 1080);
    private readonly ManualInput input;
    private readonly TextField field;

    public TextFieldTests()
    {
        input = new ManualInput(root);
        var screen = root.PushScreen(new Node("Screen") { FillParent = true });
        // Padding of 16 on both sides leaves 600 - 32 = 568 px for text, and size 28 gives 14 px
        // per character.
        field = screen.Add(new TextField("Answer", "Enter a country...") { Size = new Vector2(600, 64), Padding = 16, FontSize = 28 });
    }

    // States are written with '|' for the caret and '{' for the other end of a selection.
    [Theory]
    [InlineData("Atlas|", "Back", "Atla|")]
    [InlineData("|Atlas", "Back", "|Atlas")]
    [InlineData("At|las", "Del", "At|as")]
    [InlineData("Atlas|", "Del", "Atlas|")]
    [InlineData("Atlas|", "S+Left S+Left", "Atl|as{")]
    [InlineData("Atlas|", "S+Left S+Left Back", "Atl|")]
    [InlineData("Atl{as|", "Left", "Atl|as")]
    [InlineData("Atl{as|", "Right", "Atlas|")]
    [InlineData("Atlas|", "S+Home", "|Atlas{")]
    [InlineData("At|las", "S+End type:x", "Atx|")]
    [InlineData("Atlas|", "Home type:>", ">|Atlas")]
    [InlineData("Atlas|", "C+A type:X", "X|")]
    [InlineData("New York|", "C+Left", "New |York")]
    [InlineData("New York|", "C+Back", "New |")]
    [InlineData("|New York", "C+Del", "|York")]
    [InlineData("Atlas|", "S+Home C+X", "|")]
    [InlineData("Atlas|", "S+Home C+C End C+V", "AtlasAtlas|")]
    [InlineData("C|", "type:o\u0302te", "Côte|")]
    [InlineData("A|", "type:b\nc\td", "Abcd|")]
    [InlineData("ab|", "Left Left Left Right", "a|b")]
    public void Keys_edit_text_caret_and_selection(string start, string keys, string expected)
    {
        SetState(start);
        // Gives the field focus, without which the keys would not reach it.
        input.Click("Answer");
        SetState(start); // the click placed the caret; put the starting state back
        // Steps are split at spaces, so typed text in a case cannot contain one; tabs and line
        // breaks can.
        foreach (var step in keys.Split(' '))
        {
            if (step.StartsWith("type:")) { input.Type(step[5..]); continue; }
            // A step carries one modifier at most, since a single two-character prefix is cut off.
            bool shift = step.StartsWith("S+"), control = step.StartsWith("C+");
            string name = shift || control ? step[2..] : step;
            var key = name switch { "Back" => Key.Backspace, "Del" => Key.Delete, _ => Enum.Parse<Key>(name) };
            input.PressKey(key, shift, control);
        }
        Assert.Equal(expected, State());
    }

    /// <summary>
    /// With room for one more character, XY is cut to X; with none, it is dropped whole and Back
    /// then removes the s. Read-only refuses both typing and Back but still lets the caret move.
    /// </summary>
    [Theory]
    [InlineData(5, false, "Atlas|", "type:XY Back", "Atla|")]
    [InlineData(6, false, "Atlas|", "type:XY", "AtlasX|")]
    [InlineData(0, true, "Atlas|", "Back type:X Left", "Atla|s")]
    public void Limit_and_read_only_hold(int limit, bool readOnly, string start, string keys, string expected)
    {
        field.CharacterLimit = limit;
        field.ReadOnly = readOnly;
        Keys_edit_text_caret_and_selection(start, keys, expected);
    }

    [Fact]
    public void Pointer_places_the_caret_drags_a_selection_and_focus_routes_the_keyboard()
    {
        var changes = new List<string>();
        var submitted = new List<string>();
        field.OnValueChanged += changes.Add;
        field.OnSubmit += submitted.Add;
        // Set after the handlers are attached: assigning Text from code raises OnValueChanged, so
        // France is the first change recorded.
        field.Text = "France";
        root.Layout();
        float left = field.LayoutRect.X + 16; // 14 px per character at size 28
        float y = field.LayoutRect.Center.Y;

        // Positions snap to the nearest gap between characters: 3 px past the second gives 2, and
        // 2 px short of the fifth gives 5.
        input.MoveTo(new Vector2(left + 2 * 14 + 3, y)).Press().MoveTo(new Vector2(left + 5 * 14 - 2, y)).Release();
        Assert.True(field.IsFocused);
        Assert.Equal((2, 5), (field.SelectionStart, field.SelectionEnd));
        Assert.NotNull(field.SelectionRect);
        // Replaces the selected "anc", so Fr + ee + e makes Freee, reported as one change.
        input.Type("ee").PressKey(Key.Enter);

        input.MoveTo(new Vector2(5, 5)).Click().Type("ignored"); // clicking elsewhere takes the focus away
        Assert.False(field.IsFocused);
        Assert.Null(field.CaretRect);
        Assert.Equal(new[] { "France", "Freee" }, changes);
        Assert.Equal(new[] { "Freee" }, submitted);
        Assert.False(field.Placeholder.Visible);
        field.Text = "";
        Assert.True(field.Placeholder.Visible);
    }

    [Fact]
    public void Long_text_scrolls_so_the_caret_stays_inside_the_field()
    {
        field.Focus();
        // The scroll needed to show the caret at the end is 840 - 568 = 272 px.
        input.Type(new string('w', 60)); // 840 px of text in 568 px of room
        root.Layout();
        var caret = field.CaretRect ?? field.CaretRect ?? default;
        Assert.Equal(840 - 568, field.TextScroll, 2);
        Assert.InRange(caret.X, field.LayoutRect.X, field.LayoutRect.Right);
        input.PressKey(Key.Home);
        Assert.Equal(0, field.TextScroll, 2);
    }

    private void SetState(string state)
    {
        int caret = state.IndexOf('|');
        int anchor = state.IndexOf('{');
        string text = state.Replace("|", "").Replace("{", "");
        // Positions are counted in text without markers, so the later marker moves back by one: in
        // "Atl{as|" the caret goes from 6 to 5 and the anchor stays at 3. Without a '{' both are
        // equal and nothing is selected.
        if (anchor < 0) anchor = caret;
        else if (anchor > caret) anchor--;
        else caret--;
        // The text goes in first so that the positions refer to it, and without raising a change
        // event.
        field.SetTextWithoutNotify(text);
        field.Select(anchor, caret);
    }

    private string State()
    {
        string t = field.Text;
        if (!field.HasSelection) return t.Insert(field.CaretPosition, "|");
        int c = field.CaretPosition, a = field.SelectionAnchor;
        // The later marker is inserted first, because inserting the earlier one would shift its
        // index: with caret 5 and anchor 3, Atlas becomes "Atlas|" and then "Atl{as|".
        return c > a ? t.Insert(c, "|").Insert(a, "{") : t.Insert(a, "{").Insert(c, "|");
    }
}
