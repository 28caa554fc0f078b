using AtlasCommand.Input;
using Xunit;

namespace AtlasCommand.Tests.Input;

public class NameFoldingTests
{
    [Theory]
    [InlineData("Österreich", "osterreich")]
    [InlineData("O\u0308sterreich", "osterreich")] // typed as a letter and a combining mark
    [InlineData("ÉTATS-UNIS", "etats-unis")]
    [InlineData("Łotwa", "lotwa")]
    [InlineData("Großbritannien", "grossbritannien")]
    [InlineData("Danmark  ", "danmark")]
    [InlineData("Côte d’Ivoire", "cote d'ivoire")]
    [InlineData("Færøerne", "faeroerne")]
    [InlineData("Đức", "duc")]
    [InlineData("Tây Ban Nha", "tay ban nha")]
    [InlineData("İspanya", "ispanya")]
    [InlineData("Sırbistan", "sirbistan")]
    [InlineData("Ελλάδα", "ελλαδα")]
    [InlineData("ΚΎΠΡΟΣ", "κυπροσ")]
    [InlineData("Россия", "россия")]
    [InlineData("Ёлка", "елка")]
    [InlineData("Україна", "украіна")] // ї is і with a diaeresis; і itself is a letter of its own, not и
    [InlineData("", "")]
    public void Names_compare_without_case_accents_or_typographic_marks(string typed, string folded) =>
        Assert.Equal(folded, NameFolding.Fold(typed));
}
