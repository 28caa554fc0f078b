using AtlasCommand.Platform;
using AtlasCommand.UI;
using Xunit;

namespace AtlasCommand.Tests.UI;

public class RichTextTests
{
    // Each run written as text|colour|bold|size|alpha|mspace, with "-" for "as the label says".
    [Theory]
    [InlineData("plain", "plain|-|-|-|-|-")]
    [InlineData("<color=#FF0000>red</color> back", "red|#FF0000FF|-|-|-|-", " back|-|-|-|-|-")]
    [InlineData("<color=#00FF0080>half</color>", "half|#00FF0080|-|-|-|-")]
    [InlineData("<color=\"white\">w</color>", "w|#FFFFFFFF|-|-|-|-")]
    [InlineData("<COLOR=Yellow>y</Color>", "y|#FFFF00FF|-|-|-|-")]
    [InlineData("a<b>b<size=40>c</size>d</b>e", "a|-|-|-|-|-", "b|-|b|-|-|-", "c|-|b|40|-|-", "d|-|b|-|-|-", "e|-|-|-|-|-")]
    [InlineData("<alpha=#80>faint</alpha>", "faint|-|-|-|0.502|-")]
    [InlineData("<mspace=0.6em>0123</mspace>", "0123|-|-|-|-|0.6")]
    // closing one tag keeps the others open, even when they close out of order
    [InlineData("<color=red><b>x</color>y</b>", "x|#FF0000FF|b|-|-|-", "y|-|b|-|-|-")]
    // a tag left open lasts to the end; a closing tag with nothing open is dropped
    [InlineData("<b>bold to the end", "bold to the end|-|b|-|-|-")]
    [InlineData("a</b>b", "ab|-|-|-|-|-")]
    // anything we do not understand is shown as typed
    [InlineData("<i>x</i>", "<i>x</i>|-|-|-|-|-")]
    [InlineData("<color=#GG0000>x", "<color=#GG0000>x|-|-|-|-|-")]
    [InlineData("<color=nosuch>x", "<color=nosuch>x|-|-|-|-|-")]
    [InlineData("<size=-4>x", "<size=-4>x|-|-|-|-|-")]
    [InlineData("<color=#FF0000", "<color=#FF0000|-|-|-|-|-")]
    [InlineData("3 < 4 <b>and</b> 5 > 2", "3 < 4 |-|-|-|-|-", "and|-|b|-|-|-", " 5 > 2|-|-|-|-|-")]
    [InlineData("<<b>x", "<|-|-|-|-|-", "x|-|b|-|-|-")]
    [InlineData("", new string[0])]
    public void Markup_parses_into_styled_runs(string markup, params string[] expected)
    {
        var runs = RichText.Parse(markup).Select(Describe);
        Assert.Equal(expected, runs);
    }

    private static string Describe(TextRun r) =>
        string.Join('|', r.Text, r.Colour?.ToHex() ?? "-", r.Bold ? "b" : "-", r.Size?.ToString() ?? "-",
            r.Alpha is float a ? a.ToString("0.###") : "-", r.MonospaceEm?.ToString() ?? "-");

    [Fact]
    public void Label_wraps_aligns_and_keeps_text_in_composed_form()
    {
        var root = new UiRoot(new FixedAdvanceTextMeasurer(), 1920, 1080);
        // 10 px per character at size 20; a 100 px wide label holds ten.
        var label = root.PushScreen(new Label("L", "Sa\u0303o Tome\u0301 <b>and</b> Pri\u0301ncipe")
        {
            Size = new(100, 200), FontSize = 20, HorizontalAlign = TextAlign.Right, VerticalAlign = VerticalAlign.Top,
        });
        root.Layout();

        Assert.Equal("São Tomé and Príncipe", label.PlainText);
        var lines = label.TextLayout.Lines.Select(l => string.Concat(l.Segments.Select(s => s.Text))).ToArray();
        Assert.Equal(new[] { "São Tomé", "and", "Príncipe" }, lines);
        var and = label.TextLayout.Lines[1].Segments.Single();
        Assert.True(and.Bold);
        Assert.Equal(100 - 3 * 11, and.X, 3); // right-aligned bold: 11 px per character
        Assert.Equal(25, and.Y, 3);
        Assert.Equal(new System.Numerics.Vector2(21 * 10 + 3, 25), label.PreferredSize);

        var fitted = root.PushScreen(new Label("Fitted", "one two three four") { Size = new(100, 0), FontSize = 20, AutoSize = LabelAutoSize.Height });
        root.Layout();
        Assert.Equal(2 * 25, fitted.Rect.Height); // "one two" / "three four"
    }

    [Theory]
    [InlineData("Chad", 200f, 10f, 40f)]                              // fits: 4 x 20 px
    [InlineData("Saint Vincent and the Grenadines", 400f, 10f, 25f)]  // 32 characters at 12.5 px each
    [InlineData("Saint Vincent and the Grenadines", 200f, 10f, 12f)]  // whole sizes only: 12.5 would not fit
    [InlineData("Saint Vincent and the Grenadines", 400f, 30f, 30f)]  // never below the floor, even when it overflows
    public void Text_too_wide_for_its_label_shrinks_down_to_the_floor(string text, float width, float floor, float expected)
    {
        var root = new UiRoot(new FixedAdvanceTextMeasurer(), 1920, 1080);
        var label = root.PushScreen(new Label("L", text) { Size = new(width, 60), FontSize = 40, MinFontSize = floor, Wrap = false });
        root.Layout();
        Assert.Equal(expected, label.ShownFontSize);
        Assert.Equal(expected, label.TextLayout.Lines[0].Segments[0].PixelSize);
    }
}
