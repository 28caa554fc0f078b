/*
 * Checks that the theme's colour pairs stay readable by measuring their contrast ratios. Two
 * theories take rows from the static data sets: text pairs must reach 4.5:1, and notice pills 3:1
 * against sample map colours. A third pins the ratio formula to known values, so the other two
 * rest on a checked measure.
 */
using AtlasCommand.UI;
using Xunit;

namespace AtlasCommand.Tests.UI;

public class ThemeTests
{
    /// <summary>
    /// Panel is taken at full alpha, so its rows measure the panel's own colour and not a blend
    /// with the map behind it.
    /// </summary>
    public static TheoryData<string, Rgba, Rgba> TextOnBackground => new()
    {
        { "caption on button", Theme.Text, Theme.Button },
        { "caption on hovered button", Theme.Text, Theme.ButtonHover },
        { "caption on pressed button", Theme.Text, Theme.ButtonPressed },
        { "caption on main button", Theme.Text, Theme.AccentButton },
        { "caption on hovered main button", Theme.Text, Theme.AccentHover },
        { "caption on pressed main button", Theme.Text, Theme.AccentPressed },
        { "text on panel", Theme.Text, Theme.Panel.WithAlpha(1) },
        { "muted text on panel", Theme.TextMuted, Theme.Panel.WithAlpha(1) },
        { "muted text on the sea", Theme.TextMuted, Theme.Sea },
        { "muted text on the backdrop", Theme.TextMuted, Theme.Backdrop },
        { "typed text in a field", Theme.FieldText, Theme.Field },
        { "placeholder in a field", Theme.FieldPlaceholder, Theme.Field },
        { "gain notice on its pill", Theme.Gain, Theme.NoticeFill },
        { "loss notice on its pill", Theme.Loss, Theme.NoticeFill },
    };

    // The map's own colours behind a notice pill: the sea, the neutral stone land, the sky blue of an
    // attackable country and the vermillion of a conquest.
    public static TheoryData<string> MapGrounds => new() { "#0B1E33", "#CFC8B8", "#56B4E9", "#D55E00" };

    [Theory, MemberData(nameof(MapGrounds))]
    public void A_notice_pill_stands_out_from_every_ground_of_the_map(string ground)
    {
        // Its edge shows either as the dark fill against light land or as the bright ring against the sea.
        var behind = Rgba.Hex(ground);
        foreach (var ring in new[] { Theme.Gain, Theme.Loss })
        {
            // The better of the two ratios counts: a fill at 1.2:1 still passes if the ring
            // reaches 3:1.
            float edge = Math.Max(Rgba.ContrastRatio(Theme.NoticeFill, behind), Rgba.ContrastRatio(ring, behind));
            Assert.True(edge >= 3f, $"{ring} pill over {ground}: {edge:0.00}:1");
        }
    }

    [Theory, MemberData(nameof(TextOnBackground))]
    public void Text_keeps_the_contrast_players_need(string where, Rgba text, Rgba background) =>
        Assert.True(Rgba.ContrastRatio(text, background) >= 4.5f, $"{where}: {Rgba.ContrastRatio(text, background):0.00}:1");

    /// <summary>
    /// Black on white gives (1 + 0.05) / (0 + 0.05) = 21, the top of the scale, and equal colours
    /// give 1, the bottom. Values are compared to two decimals.
    /// </summary>
    [Theory]
    [InlineData("#000000", "#FFFFFF", 21f)]
    [InlineData("#777777", "#777777", 1f)]
    [InlineData("#F2EEE6", "#D55E00", 3.34f)]
    public void Contrast_ratio(string a, string b, float expected) =>
        Assert.Equal(expected, Rgba.ContrastRatio(Rgba.Hex(a), Rgba.Hex(b)), 2);
}
