/*
 * Tests how a country's study history becomes one of four knowledge levels and how the atlas shows
 * them. The theory feeds short histories to KnowledgeLevel.Of on a fixed day. The second test
 * fills the front end's own record before opening the atlas, switches the Knowledge view on,
 * changes map, clicks a country for its card and switches the view off again. Colours are read
 * back from the map and compared with KnowledgeView.Colours.
 */
using AtlasCommand.Frontend;
using AtlasCommand.Study;
using AtlasCommand.Tests.Frontend;
using AtlasCommand.UI;
using Xunit;

namespace AtlasCommand.Tests.Study;

[Collection(ControllerCollection.Name)]
public sealed class KnowledgeMapTests
{
    private static readonly DateOnly Today = new(2026, 1, 1);

    /// <summary>Histories as (days before today, right?, seconds) answers of one kind, and the level shown today.</summary>
    [Theory]
    [InlineData("", Knowledge.NeverSeen)]
    [InlineData("1:false", Knowledge.Due)]                          // missed yesterday: back today
    [InlineData("0:false", Knowledge.Learning)]                     // missed today: due tomorrow
    [InlineData("0:true:8", Knowledge.Learning)]                    // right once: not yet lasting
    [InlineData("60:true:2,45:true:2,5:true:2", Knowledge.Known)]   // right quickly, spaced out
    [InlineData("60:true:2,45:true:2,2:false", Knowledge.Learning)] // known, then missed
    public void A_country_is_never_seen_learning_known_or_due(string history, Knowledge expected)
    {
        var record = new StudyRecord();
        // An empty history must give no answers at all; without RemoveEmptyEntries it would yield
        // one empty entry and the parsing below would fail.
        foreach (var answer in history.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // Entries are recorded as they are listed, so a history must run from oldest to
            // newest. For example, 60:true:2 is a right answer in two seconds, sixty days before
            // Today; a missing third part counts as 0 seconds, meaning not timed.
            var p = answer.Split(':');
            record.Record(new StudyAnswer("Chad", StudyKind.Name, bool.Parse(p[1]), Seconds: p.Length > 2 ? float.Parse(p[2]) : 0),
                Today.AddDays(-int.Parse(p[0])));
        }
        Assert.Equal(expected, KnowledgeLevel.Of(record, "Chad", Today));
    }

    [Fact]
    public void The_atlas_colours_countries_by_knowledge_and_a_click_shows_the_countrys_card()
    {
        var f = new FrontEndFixture();
        var today = f.Services.Calendar.Today;
        var record = f.M.Study.Record;
        record.Record(new StudyAnswer("Slovenia", StudyKind.Name, false, "Slovakia"), today.AddDays(-1));
        record.Record(new StudyAnswer("Slovenia", StudyKind.Name, false, "Slovakia"), today.AddDays(-1));
        // The flag was answered rightly and is not due, yet Slovenia is expected to show as Due:
        // one due kind is enough to colour the country.
        record.Record(new StudyAnswer("Slovenia", StudyKind.Flag, true, Seconds: 3), today.AddDays(-1));
        record.Record(new StudyAnswer("France", StudyKind.Name, true, Seconds: 8), today);
        f.M.OpenAtlas();
        var viewer = f.Core.Scene.Screens.OfType<MapViewerScreen>().Single();
        f.Input.Frame();
        f.Input.Click("Knowledge");
        Assert.True(viewer.Knowledge!.Legend.Visible);
        Assert.Equal(["Knowledge"], viewer.LitTabs); // one tab looks selected: the world's tab gives way, bold and all
        Assert.StartsWith("What you know, World map:", viewer.Get<Label>("Hint").Text); // the caption says which map is coloured
        // Looks the index up on each call, so the colour comes from the map shown at that moment.
        Rgba ColourOf(string c) => viewer.Map.GetCountryColour(viewer.Map.GetCountryIndex(c));
        Assert.Equal(KnowledgeView.Colours[Knowledge.Due], ColourOf("Slovenia"));
        Assert.Equal(KnowledgeView.Colours[Knowledge.Learning], ColourOf("France"));
        Assert.Equal(KnowledgeView.Colours[Knowledge.NeverSeen], ColourOf("Brazil"));
        // If two levels shared a colour, the three comparisons above could not tell them apart.
        Assert.Equal(4, KnowledgeView.Colours.Values.Distinct().Count());

        viewer.Show(5); // Europe, where Slovenia is large enough to click
        f.Input.Frame();
        // The index is looked up again after Show, because it belongs to the map now on display.
        int slovenia = viewer.Map.GetCountryIndex("Slovenia");
        Assert.Equal(KnowledgeView.Colours[Knowledge.Due], viewer.Map.GetCountryColour(slovenia)); // the view stays on
        // The country's centre is in map coordinates and has to pass through the camera to become
        // a pointer position.
        f.Input.MoveTo(viewer.Map.Camera.MapToScreen(viewer.Map.Countries[slovenia].Centre)).Click();
        Assert.True(viewer.Knowledge.Card.Visible);
        Assert.Equal("Slovenia", viewer.Knowledge.CardTitle.Text);
        string stats = viewer.Knowledge.CardText.Text;
        Assert.StartsWith("Due for review", stats);
        Assert.Contains("Name: 2 answers, 2 wrong", stats);
        Assert.Contains("last seen yesterday", stats);
        Assert.Contains("mixed up with Slovakia ×2", stats);
        Assert.Contains("Flag: 1 answer, 0 wrong", stats);
        Assert.Equal(KnowledgeView.Colours[Knowledge.Due], viewer.Map.GetCountryColour(slovenia)); // a click shows, never paints

        // The same button switches the view off: the map's own tab is lit again and the country
        // returns to the plain earth colour.
        f.Input.Click("Knowledge");
        Assert.False(viewer.Knowledge.Legend.Visible);
        Assert.Equal([MapViewerScreen.Maps[5].Title], viewer.LitTabs);
        Assert.Equal(viewer.Map.EarthColour, viewer.Map.GetCountryColour(slovenia));
    }
}
