/*
 * Follows missions from the tables of country groups through offer, acceptance and highlight to
 * the paid reward. The group tests read the lists of SuperweaponDetails against a world map loaded
 * on its own. The rest start a game with some countries already conquered, and several force the
 * offer through Offer before driving the HUD or the Game methods. Results are read back from
 * Player: a finished mission leaves CurrentMissions, its title enters CompletedMissionNames and
 * its reward is added. Dialogue holds the game in its own phase, so the tests read it away before
 * they check what comes next.
 */
using AtlasCommand.Dialogue;
using AtlasCommand.Conquest;
using AtlasCommand.Records;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>Mission groups, offers, acceptance, the panel and completion by every means of conquest.</summary>
[Collection(ControllerCollection.Name)]
public sealed class MissionTests
{
    /// <summary>
    /// Builds a map view with no game around it and loads the world geometry, so that
    /// GetCountryIndex can find names. Tests that need just the group titles or the
    /// Spanish-language list pass a view without geometry instead.
    /// </summary>
    private static AtlasCommand.Map.MapView WorldMap()
    {
        var world = new AtlasCommand.Map.MapView(AtlasCommand.Platform.FileResources.BesideProgram());
        world.LoadGeometry("/countries110(world)");
        return world;
    }

    /// <summary>
    /// Pins single memberships in both directions. Names are compared exactly, so a new row has to
    /// spell group and country as the lists do.
    /// </summary>
    [Theory]
    [InlineData("Former French Colonies", "Mozambique", false)] // Portuguese
    [InlineData("Official Islamic States", "Lebanon", false)]   // no state religion
    [InlineData("Official Islamic States", "Palestine", true)]  // Basic Law, Article 4
    [InlineData("Official Islamic States", "Tunisia", false)]   // the 2022 constitution names no state religion
    [InlineData("Petroleum Exporters (OPEC)", "Ecuador", false)]
    [InlineData("Petroleum Exporters (OPEC)", "Angola", false)]
    [InlineData("Members of NATO", "Finland", true)]
    [InlineData("Members of NATO", "Sweden", true)]
    [InlineData("Eurozone Countries", "Croatia", true)]
    [InlineData("Eurozone Countries", "Bulgaria", true)]
    [InlineData("Eurozone Countries", "French Guiana", true)]   // part of France
    [InlineData("Commonwealth Nations", "India", true)]
    [InlineData("Commonwealth Nations", "Togo", true)]
    public void Groups_hold_their_members_as_they_stand_today(string group, string country, bool member)
    {
        var world = WorldMap();
        Assert.Equal(member, SuperweaponDetails.GetAllCountryLists(world)[group].Contains(country));
    }

    [Fact]
    public void Every_group_names_world_map_countries_in_the_fixed_order_and_size()
    {
        var world = WorldMap();
        var groups = SuperweaponDetails.GetAllCountryLists(world);
        // Whoever adds a country to a group or drops one has to change its size here as well.
        var expected = new (string Title, int Size)[]
        {
            ("Spanish-Language Countries", 21), ("The Americas", 35), ("West-Central Asia", 23), ("Asia-Pacific", 31),
            ("Former Soviet Countries", 15), ("Eurozone Countries", 21), ("Former French Colonies", 26), ("Nuclear Powers", 9),
            ("Populous Countries (80m+)", 19), ("Official Islamic States", 22), ("Petroleum Exporters (OPEC)", 12),
            ("Members of NATO", 32), ("Summer Olympic Hosts", 19), ("Commonwealth Nations", 44),
        };
        // The pairs are compared in sequence, so a group that moves fails the test even when its
        // size is right.
        Assert.Equal(expected, groups.Select(g => (g.Key, g.Value.Count)).ToArray());
        // A name the map doesn't know has a negative index. Collecting "group: country" strings
        // makes a failure print the names at fault.
        var missing = groups.SelectMany(g => g.Value.Where(c => world.GetCountryIndex(c) < 0).Select(c => g.Key + ": " + c));
        Assert.Empty(missing);
        // A country listed twice would still count towards the size above, so repeats are checked
        // separately.
        Assert.All(groups, g => Assert.Equal(g.Value.Count, g.Value.Distinct().Count()));
        groups["Nuclear Powers"].Clear(); // each call builds fresh lists
        Assert.Equal(9, SuperweaponDetails.GetAllCountryLists(world)["Nuclear Powers"].Count);
    }

    /// <summary>
    /// The default conquests, France and Spain, are both Eurozone countries; the progress of 2/21
    /// on the mission panel rests on them.
    /// </summary>
    private static GameHarness World(Action<Player>? configure = null, IEnumerable<string>? conquered = null) =>
        MidGame.Start("world", conquered ?? new[] { "France", "Spain" }, configure);

    /// <summary>
    /// Jumps straight to mission generation and lets one frame build the offer, which the advisor
    /// then announces. The phase after the dialogue depends on the offer, MISSIONSELECT with
    /// missions in it and NEXTCOUNTRY with none, so callers check it themselves.
    /// </summary>
    private static void Offer(GameHarness h)
    {
        h.Game.CurrentPhase = GamePhases.MISSIONGENERATE;
        h.Frame();
        Assert.Equal(GamePhases.DIALOGUE, h.Phase);
        h.ReadDialogue();
    }

    [Fact]
    public void An_offer_holds_three_distinct_free_groups_with_a_superweapon_first_and_two_different_other_rewards()
    {
        // The draw is random, so the rules are tried on twenty seeds. Two completed groups and one
        // active mission leave 11 of the 14 groups to draw from.
        for (int seed = 0; seed < 20; seed++)
        {
            var done = new[] { "Nuclear Powers", "Eurozone Countries" };
            var h = MidGame.Start("world", new[] { "France" }, p =>
            {
                p.CompletedMissionNames.AddRange(done);
                // Canada is not conquered, so this mission stays active and its title has to be
                // kept out of the offer.
                p.CurrentMissions.Add(new Mission { Title = "Members of NATO", CountryList = new() { "Canada" } });
            }, new ScriptedRandom(seed));
            Offer(h);
            Assert.Equal(GamePhases.MISSIONSELECT, h.Phase);
            var offer = h.Game.GeneratedMissions;
            Assert.Equal(3, offer.Select(m => m.Title).Distinct().Count());
            Assert.DoesNotContain(offer, m => done.Contains(m.Title) || m.Title == "Members of NATO");
            Assert.Equal(("Superweapon", 1, "Icons/SuperWepIcon"), (offer[0].Reward, offer[0].RewardNumber, offer[0].IconFilepath));
            Assert.NotEqual(offer[1].Reward, offer[2].Reward);
            // Each reward has its own fixed amount, so the name and the number are checked as a
            // pair.
            Assert.All(offer.Skip(1), m => Assert.Contains((m.Reward, m.RewardNumber), new[] { ("Armies", 5), ("Intel", 5), ("Upgrades", 3) }));
            Assert.True(h.Game.Hud.MissionSelect.Visible);
            // Nothing is picked yet; the button comes alive once a mission is clicked.
            Assert.False(h.Game.Hud.MissionSelect.MissionConfirmButton.Interactable);
        }
    }

    [Fact]
    public void With_the_groups_used_up_the_offer_is_shorter_and_with_none_left_play_goes_on()
    {
        // Marks all groups but the first two as completed, which leaves two for an offer that
        // otherwise holds three.
        var h = World(p => p.CompletedMissionNames.AddRange(SuperweaponDetails.GetAllCountryLists(new AtlasCommand.Map.MapView(AtlasCommand.Platform.FileResources.BesideProgram())).Keys.Skip(2)));
        Offer(h);
        Assert.Equal(2, h.Game.GeneratedMissions.Count);
        // Uses up the last two groups by title alone, without accepting or playing them.
        h.Player.CompletedMissionNames.AddRange(h.Game.GeneratedMissions.Select(m => m.Title));
        Offer(h);
        Assert.Empty(h.Game.GeneratedMissions);
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
    }

    [Fact]
    public void Accepting_shows_the_panel_and_highlight_and_locate_cycle_through_the_attackable_mission_countries()
    {
        var h = World();
        Offer(h);
        int pick = h.Game.GeneratedMissions.FindIndex(m => m.Title == "Eurozone Countries");
        // The draw may not include this group. It is then written over slot 1, which leaves the
        // superweapon in slot 0 alone, and pick serves as index for both the mission and its
        // button.
        if (pick < 0)
        {
            h.Game.GeneratedMissions[1] = new Mission { Title = "Eurozone Countries", Reward = "Armies", RewardNumber = 5, IconFilepath = "Icons/ArmyIcon2",
                CountryList = SuperweaponDetails.GetAllCountryLists(h.Map)["Eurozone Countries"] };
            pick = 1;
        }
        h.Click(h.Game.Hud.MissionSelect.MissionButtons[pick]);
        Assert.True(h.Game.Hud.MissionSelect.MissionConfirmButton.Interactable);
        h.Click(h.Game.Hud.MissionSelect.MissionConfirmButton);
        Assert.Equal("Eurozone Countries", Assert.Single(h.Player.CurrentMissions).Title);
        // The click that accepted is not also a click past the boss's approval.
        Assert.Contains(h.Game.CurrentDialogue[0], DialogueLines.MissionConfirm);
        h.ReadDialogue();
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
        var panel = h.Game.Hud.MissionPanel;
        Assert.True(panel.Visible);
        // One active mission gives 1/1, and France and Spain out of 21 members give 2/21.
        Assert.Equal(("MISSION 1/1", "Eurozone Countries", "2/21", "+5"),
            (panel.MissionNumber.Text, panel.MissionPanelText.Text, panel.MissionProgressCount.Text, panel.RewardCount.Text));

        h.Game.MissionFindNextCountry(); // nothing to locate while the highlight is off
        Assert.False(h.Map.IsFlying);
        h.Click(panel.MissionHighlightButton);
        Assert.True(h.Game.MissionCountriesHighlighted);
        Assert.Equal(h.Game.SuperweaponHoverColor, h.Map.GetCountryColour(h.IndexOf("Portugal"))); // attackable
        Assert.NotEqual(h.Game.SuperweaponHoverColor, h.Map.GetCountryColour(h.IndexOf("Spain"))); // conquered: a blend
        // Counts the group's members that can be attacked now, which are the stops Locate should
        // cycle through.
        int reachable = SuperweaponDetails.GetAllCountryLists(h.Map)["Eurozone Countries"].Count(h.Game.SelectableCountries.Contains);
        Assert.True(reachable >= 3);
        var seen = new List<System.Numerics.Vector2>();
        // Runs one step more than there are stops: with 3 in reach it records 4 positions, and the
        // fourth has to equal the first.
        for (int i = 0; i <= reachable; i++)
        {
            h.Game.MissionFindNextCountry();
            Assert.True(h.Map.IsFlying);
            // Lets the flight end before the position is recorded; otherwise it would be a point
            // on the way.
            h.Frames(130);
            seen.Add(h.Map.Camera.Position);
        }
        Assert.Equal(reachable, seen.Take(reachable).Distinct().Count());
        Assert.Equal(seen[0], seen[^1]); // wraps round to the first
    }

    [Fact]
    public void Locate_with_no_mission_country_in_reach_flies_to_the_nearest_and_says_so()
    {
        var far = new List<string> { "Japan", "Australia", "India" };
        var h = World(p => p.CurrentMissions.Add(new Mission { Title = "Far away", Reward = "Armies", RewardNumber = 5, IconFilepath = "Icons/ArmyIcon2", CountryList = far }));
        // The case depends on this: with one of the three in reach, Locate would go there and show
        // no note.
        Assert.DoesNotContain(far, h.Game.SelectableCountries.Contains);
        var panel = h.Game.Hud.MissionPanel;
        h.Click(panel.MissionHighlightButton);
        h.Click(panel.MissionLocateNextButton);
        Assert.True(h.Map.IsFlying);
        Assert.Equal(NoneInReachNote, AtlasCommand.Presentation.NoticePill.TextOf(Assert.IsType<AtlasCommand.UI.Panel>(panel.Note)).Text);
        h.Frames(130);
        // India lies nearest to France and Spain: the camera ends over it, not over Japan or Australia.
        var at = h.Map.Camera.Position;
        float Distance(string c) => System.Numerics.Vector2.Distance(at, h.Map.GetCountry(c)!.Centre);
        Assert.True(Distance("India") < Math.Min(Distance("Japan"), Distance("Australia")), $"camera at {at}");
        // The note stays for NoteSeconds, so one second more is enough to see it gone.
        h.Wait(MissionPanel.NoteSeconds + 1);
        Assert.Null(panel.Note);
    }

    /// <summary>
    /// Each value names a case of the switch in the test below, so a new one needs its own case
    /// there.
    /// </summary>
    public static TheoryData<string> Means => new() { "superweapon", "skip", "round" };

    [Theory]
    [MemberData(nameof(Means))]
    public void A_mission_completes_whichever_way_its_last_country_falls_and_pays_once(string means)
    {
        // All Spanish-language countries but Spain are conquered from the start, 20 of 21, so the
        // fall of Spain is what completes the mission. France is added as a conquered neighbour of
        // Spain.
        var spanish = SuperweaponDetails.GetAllCountryLists(new AtlasCommand.Map.MapView(AtlasCommand.Platform.FileResources.BesideProgram()))["Spanish-Language Countries"];
        var h = World(p =>
        {
            p.CurrentMissions.Add(new Mission { Title = "Spanish-Language Countries", Reward = "Armies", RewardNumber = 5, IconFilepath = "Icons/ArmyIcon2", CountryList = spanish });
            p.Intel = 0;
            // One superweapon for the "superweapon" case; the RarirEzivas below is launched in the
            // "round" case.
            p.Superweapons = 1;
            p.RarirEzivas = 1;
            p.HasMetCraig = true;
        }, conquered: spanish.Where(c => c != "Spain").Append("France"));
        // Taken before the attack, so the exact +5 at the end shows that the reward was paid once
        // and nothing else changed the armies.
        int armies = h.Player.Armies;
        Assert.Contains("Spain", h.Game.SelectableCountries);
        switch (means)
        {
            case "superweapon":
                h.Game.UseSuperWeaponButton();
                h.ReadDialogue().ClickOnMap("Portugal"); // takes its neighbour Spain with it
                break;
            case "skip":
                // The click selects Spain and opens the dialogue, which has to be read before the
                // skip is confirmed.
                h.ClickOnMap("Spain").ReadDialogue();
                h.Game.SkipCountryConfirm();
                break;
            case "round":
                h.Game.LaunchRarirEziva();
                h.ReadDialogue().ClickOnMap("Spain");
                MidGame.Answer(h, right: true);
                for (int i = 0; i < 600 && h.Map.IsFlying; i++) h.Frame(); // the clock stands while the camera flies
                // Leaves almost nothing on the clock so that the next frame ends the round, with
                // the one right answer already given.
                h.Game.CraigTimer = 0.001f;
                h.Frame();
                break;
        }
        Assert.Contains("Spain", h.Player.ConqueredCountries);
        h.ReadDialogue();
        Assert.Empty(h.Player.CurrentMissions);
        Assert.Equal(new[] { "Spanish-Language Countries" }, h.Player.CompletedMissionNames);
        Assert.Equal(armies + 5, h.Player.Armies);
        Assert.Equal("+5 Armies", h.Game.MissionCompleteReward);
        // A further check finds nothing to complete, so the reward can't be paid again.
        Assert.False(h.Game.CheckMissionSuccess());
    }

    [Fact]
    public void Accepting_a_group_already_conquered_completes_it_at_once()
    {
        // These are the nine members of "Nuclear Powers", so the mission is fulfilled before it is
        // accepted.
        var h = World(conquered: new[] { "United States of America", "Russia", "United Kingdom", "France", "China", "India", "Israel", "Pakistan", "North Korea" });
        Offer(h);
        // Slot 0 is rewritten because it always carries the superweapon; its reward stays and
        // gives the +1 checked below.
        h.Game.GeneratedMissions[0].Title = "Nuclear Powers";
        h.Game.GeneratedMissions[0].CountryList = SuperweaponDetails.GetAllCountryLists(h.Map)["Nuclear Powers"];
        h.Game.SelectMission(0);
        // ConfirmMission completes the mission itself: no conquest or separate check follows
        // before the assertions.
        h.Game.ConfirmMission();
        Assert.Empty(h.Player.CurrentMissions);
        Assert.Equal(1, h.Player.Superweapons);
        Assert.Contains(h.Game.CurrentDialogue, l => l.StartsWith("Oh my, it appears you did that already. Well done! We've gained +1 Superweapon.", StringComparison.Ordinal));
        Assert.False(h.Game.Hud.MissionPanel.Visible);
    }

    [Fact]
    public void Only_one_mission_completes_per_check()
    {
        // France and Spain are conquered, so both missions are fulfilled from the start and
        // compete for the same check.
        var h = World(p =>
        {
            p.CurrentMissions.Add(new Mission { Title = "A", Reward = "Intel", RewardNumber = 5, CountryList = new() { "France" } });
            p.CurrentMissions.Add(new Mission { Title = "B", Reward = "Upgrades", RewardNumber = 3, CountryList = new() { "Spain", "France" } });
        });
        Assert.True(h.Game.CheckMissionSuccess());
        Assert.Equal(new[] { "A" }, h.Player.CompletedMissionNames);
        // The first call took A, the earlier in the list, and left B for this one. The third call
        // returns false because none is left.
        Assert.True(h.Game.CheckMissionSuccess());
        Assert.Equal(3, h.Player.UpgradesAvailable);
        Assert.False(h.Game.CheckMissionSuccess());
    }
}
