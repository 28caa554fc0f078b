using AtlasCommand.Input;
using AtlasCommand.Platform;
using AtlasCommand.Records;
using StbTrueTypeSharp;

namespace AtlasCommand.Desktop.Tests.Content;

/// <summary>
/// Every letter of the names in other languages, and of the languages' own names in Options, has a
/// glyph in the interface faces the window draws them with (the main face or the fallback behind it).
/// </summary>
public class NameGlyphTests
{
    private static readonly string Fonts = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts");

    private static Func<int, bool> Covers(params string[] files)
    {
        var faces = files.Select(f => StbTrueType.CreateFont(File.ReadAllBytes(Path.Combine(Fonts, f)), 0)!).ToArray();
        return codepoint => faces.Any(face => StbTrueType.stbtt_FindGlyphIndex(face, codepoint) != 0);
    }

    [Theory]
    [InlineData("OpenSans-Regular.ttf", "DejaVuSans.ttf")]
    [InlineData("OpenSans-Bold.ttf", "DejaVuSans-Bold.ttf")]
    public void Every_character_of_the_names_table_has_a_glyph(string main, string fallback)
    {
        var resources = FileResources.BesideProgram();
        var texts = CSVReader.Read(resources, OtherLanguageNames.NamesTable).Select(r => Convert.ToString(r["Name"])!)
            .Concat(OtherLanguageNames.ReadLanguages(resources).Select(l => l.Caption));
        var characters = texts.SelectMany(t => t.EnumerateRunes()).Select(r => r.Value).ToHashSet();
        Assert.Contains('Ж', characters.Select(c => (char)c)); // the table really holds Cyrillic and Greek
        Assert.Contains('Ω', characters.Select(c => (char)c).Select(char.ToUpperInvariant));
        var covered = Covers(main, fallback);
        var missing = characters.Where(c => !covered(c)).Select(c => $"U+{c:X4} {char.ConvertFromUtf32(c)}").ToList();
        Assert.True(missing.Count == 0, "No glyph for: " + string.Join(", ", missing));
        Assert.False(Covers(main)(0x0F40), "the check tells a missing glyph"); // a Tibetan letter neither face has
    }
}
