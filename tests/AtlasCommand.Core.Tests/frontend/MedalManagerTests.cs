/*
 * Checks how medals are stored per map and how the two views present them: the panel for the
 * chosen map and the cabinet for all maps together. AddMedal writes to the static player progress,
 * and RefreshMedals(true) redraws the medals from it for the cabinet, while choosing a map shows
 * that map's view. Both views tint the same medal images, so a tint is only meaningful for the
 * view refreshed last.
 */
using AtlasCommand.Frontend;
using AtlasCommand.Records;
using AtlasCommand.UI;
using Xunit;

namespace AtlasCommand.Tests.Frontend;

/// <summary>
/// Shares the collection of the other tests that use Manager's static progress and player, so xUnit
/// does not run them at the same time.
/// </summary>
[Collection(ControllerCollection.Name)]
public class MedalManagerTests
{
    /// <summary>
    /// Built anew for each test case; the fixture resets the statics and waits past the loading
    /// screen, so the manager and its medals are ready to use.
    /// </summary>
    private readonly FrontEndFixture f = new();
    private MedalManager Medals => f.P.Medals;
    private static List<MedalData> Prog => Manager.PlayerProgress.MedalProgress;
    /// <summary>
    /// Single also guards the list: an id that is missing or present twice throws.
    /// </summary>
    private Medal Medal(string id) => Medals.Medals.Single(m => m.ID == id);
    private static Rgba Tint(Medal m) => ((Image)m.gameObj!).Tint;
    private string? MapTip(Medal m) => f.M.Tooltips.TextOf(m.gameObj!);
    private string? CabinetTip(Medal m) => f.M.Tooltips.TextOf(m.gameObjCabinet!);

    /// <summary>
    /// World, Africa, World gives World:2 Africa:1: a repeated map raises its own entry, a new one
    /// is added behind it, and the cabinet shows the sum, 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { "World" }, "World:1")]
    [InlineData(new[] { "World", "World" }, "World:2")]
    [InlineData(new[] { "World", "Africa", "World" }, "World:2 Africa:1")]
    [InlineData(new[] { "Europe", "Africa", "The Americas" }, "Europe:1 Africa:1 The Americas:1")]
    public void Medals_are_counted_once_per_map_and_the_cabinet_sums_them(string[] maps, string expected)
    {
        foreach (var map in maps) Medals.AddMedal("MED_BLITZ", map);
        Assert.Equal(expected, string.Join(" ", Prog.Select(d => d.Continent + ":" + d.Count)));
        Medals.RefreshMedals(true);
        var blitz = Medal("MED_BLITZ");
        Assert.Equal(Rgba.White, Tint(blitz));
        Assert.Equal(maps.Length.ToString(), blitz.gameObjCabinet!.Get<Label>("Count").Text);
        foreach (var d in Prog) Assert.Contains(d.Continent + ": " + d.Count + "\n", CabinetTip(blitz));
    }

    [Fact]
    public void Per_map_view_shows_the_chosen_maps_medals_and_what_the_others_require()
    {
        // Awarded before the map is chosen, so that the panel already has them to show when it
        // comes up.
        Medals.AddMedal("MED_COUNTRY3", "Africa");
        Medals.AddMedal("MED_CAPITAL1", "Europe");
        f.M.StartNewGame();
        f.M.SelectContinent("africa");
        f.Input.Frame();
        Assert.True(Medals.MapPanel.Visible);
        Assert.Equal("Medals \u00b7 Africa", Medals.MapPanel.Title.Text); // each map has medals of its own
        // Gold won here: silver and plain count as earned, without a tooltip.
        Assert.Equal(Rgba.White, Tint(Medal("MED_COUNTRY3")));
        Assert.Equal(Rgba.White, Tint(Medal("MED_COUNTRY2")));
        Assert.Null(MapTip(Medal("MED_COUNTRY2")));
        // Won on another map only: black here, with the map's threshold.
        Assert.Equal(MedalManager.NotWon, Tint(Medal("MED_CAPITAL1")));
        // Not won here: the dimmed art under a lock badge, never a black disc; won ones carry no lock.
        Assert.True(((Image)Medal("MED_CAPITAL1").gameObj!).Find("Lock")?.Visible);
        Assert.NotEqual(true, ((Image)Medal("MED_COUNTRY3").gameObj!).Find("Lock")?.Visible);
        Assert.EndsWith("Requires: Win a game of this type", MapTip(Medal("MED_CAPITAL1")));
        Assert.EndsWith("Requires: 8000 score", MapTip(Medal("MED_FLAG3")));
        Assert.EndsWith("Requires: 6000 score", MapTip(Medal("MED_FLAG2")));

        // In the cabinet everything won anywhere is white.
        Medals.RefreshMedals(true);
        Assert.Equal(Rgba.White, Tint(Medal("MED_CAPITAL1")));
        Assert.Equal(MedalManager.NotWon, Tint(Medal("MED_FLAG1")));
    }

    /// <summary>
    /// The mode must match and the won grade must be higher: FLAG3 outranks FLAG2, but not
    /// CAPITAL1.
    /// </summary>
    [Theory]
    [InlineData("MED_COUNTRY1", "MED_COUNTRY2", true)]
    [InlineData("MED_COUNTRY1", "MED_COUNTRY3", true)]
    [InlineData("MED_COUNTRY2", "MED_COUNTRY1", false)]
    [InlineData("MED_FLAG2", "MED_FLAG3", true)]
    [InlineData("MED_CAPITAL1", "MED_FLAG3", false)]
    [InlineData("MED_BLITZ", "MED_HARDCORE", false)]
    public void A_higher_grade_of_the_same_mode_outranks(string id, string won, bool higher)
    {
        Manager.Player.Continent = "World";
        var prog = new List<MedalData> { new(won, "World", 1) };
        Assert.Equal(higher, Medals.HasHigherMedal(id, prog, inCabinet: false));
        // The win was on World, so with Europe chosen it counts only in the cabinet, which looks
        // across maps.
        Manager.Player.Continent = "Europe";
        Assert.False(Medals.HasHigherMedal(id, prog, inCabinet: false));
        Assert.Equal(higher, Medals.HasHigherMedal(id, prog, inCabinet: true));
    }

    [Fact]
    public void Every_medal_and_achievement_picture_ships_with_the_game()
    {
        // Gathers each medal's picture and both icons of each achievement, keeping the paths with
        // no PNG; a failure therefore names the missing files.
        var missing = Medals.Medals.Select(m => MedalManager.ImageOf(m.ID).Path)
            .Concat(AchievementDatabase.Achievements.SelectMany(a => new[] { a.IconComplete.Path, a.IconIncomplete.Path }))
            .Where(path => !f.Services.Resources.Exists(path + ".png"));
        Assert.Empty(missing);
    }
}
