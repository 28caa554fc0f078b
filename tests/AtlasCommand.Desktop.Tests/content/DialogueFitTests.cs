using System.Globalization;
using System.Reflection;
using AtlasCommand.Desktop.Text;
using AtlasCommand.Dialogue;
using AtlasCommand.Platform;
using AtlasCommand.Records;
using AtlasCommand.UI;

namespace AtlasCommand.Desktop.Tests.Content;

/// <summary>
/// Every line the advisors can speak must fit the dialogue box: at most two lines of the box's text
/// width, laid out by the game's own text layout with the fonts the window draws with.
/// </summary>
public class DialogueFitTests
{
    private static readonly FontLibrary Fonts = FontLibrary.BesideProgram();
    private static readonly FontTextMeasurer Measurer = new(Fonts);

    private static readonly HashSet<string> DinoPools =
        ["EnemyAppearA", "EnemySpread", "EnemyTaunt", "EnemyFightFailure", "EnemyFightSuccessB", "EnemyReappear", "OverrunB"];

    // The longest texts the game puts in front of a pool line of its own (the upgrade announcement).
    private const string LongestUpgradeAnnouncement = "You have gained the ability to see the first letter of every country. ";

    private static int LinesOf(string text, float fontSize) =>
        TextLayout.Build(RichText.Parse(text), new TextStyle(FontFamily.Body, fontSize, false, Rgba.White), 1f,
            DialogueBoxMetrics.TextWidth, Measurer).Lines.Count;

    private static IEnumerable<(string Where, string Text, float Size)> SpokenTexts()
    {
        foreach (var field in typeof(DialogueLines).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            float size = DinoPools.Contains(field.Name) ? DialogueBoxMetrics.DinoFontSize : DialogueBoxMetrics.SpeakerFontSize;
            foreach (var line in (IReadOnlyList<string>)field.GetValue(null)!)
                yield return (field.Name, field.Name == "UpgradesChosen" ? LongestUpgradeAnnouncement + line : line, size);
        }
        // The spymaster reads both question tables aloud: the trivia and the enemy's country questions.
        foreach (var table in new[] { "TriviaQuestions", "CountryQuestions" })
        {
            var rows = CSVReader.Read(FileResources.BesideProgram(), table);
            for (int i = 0; i < rows.Count; i++)
                foreach (var column in new[] { "Question", "SuccessText" })
                    yield return ($"{table} row {i + 2} {column}",
                        Convert.ToString(rows[i][column], CultureInfo.InvariantCulture)!, DialogueBoxMetrics.SpeakerFontSize);
        }
    }

    [Fact]
    public void Every_spoken_line_fits_two_lines_of_the_box()
    {
        var tooLong = SpokenTexts()
            .Select(t => (t.Where, t.Text, Lines: LinesOf(t.Text, t.Size)))
            .Where(t => t.Lines > DialogueBoxMetrics.MaxLines)
            .Select(t => $"{t.Where}: {t.Lines} lines: {t.Text}")
            .ToList();
        Assert.True(tooLong.Count == 0, string.Join("\n", tooLong));
    }

    [Fact]
    public void The_check_measures_real_glyphs_not_characters()
    {
        // Capitals are wider than small letters in the real font, so the same count of letters differs.
        float small = Measurer.MeasureWidth(new string('i', 40), FontFamily.Body, DialogueBoxMetrics.SpeakerFontSize, false);
        float wide = Measurer.MeasureWidth(new string('W', 40), FontFamily.Body, DialogueBoxMetrics.SpeakerFontSize, false);
        Assert.True(wide > 3 * small, $"i×40 = {small}, W×40 = {wide}");
        Assert.True(LinesOf(string.Join(' ', Enumerable.Repeat("WWWWWWWWWW", 20)), DialogueBoxMetrics.SpeakerFontSize) > DialogueBoxMetrics.MaxLines);
    }
}
