/*
 * Holds a table of faulty saves, each paired with its progress file, the expected outcome and an
 * optional check. The theory writes an entry to a data folder, continues the game through
 * ContinuedPlay.Run for 300 frames, and compares the outcome and the surviving discoveries. The
 * checks read Manager's statics after that play, so they see the repaired values together with
 * whatever the play changed. A separate fact swaps in a damaged save after start-up, to cover a
 * file that was good when the menu first looked at it.
 */
using AtlasCommand.Frontend;
using AtlasCommand.Platform;
using AtlasCommand.Records;
using Xunit;

namespace AtlasCommand.Tests.Frontend;

/// <summary>
/// Saved games and progress files that the loader accepts but that play could not use as they stand,
/// each the smallest file that shows its fault: taken up through Continue, each plays (repaired, with
/// a log line) or is put aside with one line on the menu, and no discovered country is lost.
/// </summary>
[Collection(ControllerCollection.Name)]
public sealed class SavedGameFaultTests
{
    /// <summary>
    /// Game and Progress are what the two files hold. Check runs only for a game that plays,
    /// because the moved-aside branch returns before it; null means the common assertions are
    /// enough.
    /// </summary>
    private sealed record Fault(Player Game, Progress Progress, ContinueOutcome Outcome, Action<FrontEndFixture>? Check = null);

    /// <summary>
    /// The key is the test case's name, and its length seeds the scripted play, so rewording a key
    /// can change how that play goes.
    /// </summary>
    private static readonly Dictionary<string, Fault> Faults = new()
    {
        ["a map resource that does not exist"] = new(SavedGames.MidGame("europe", p => p.ContinentFile = "/nonexistent"),
            SavedGames.Veteran(), ContinueOutcome.MovedAside),
        ["a map resource outside the maps folder"] = new(SavedGames.MidGame("europe", p => p.ContinentFile = "/../../../../../../etc/passwd"),
            SavedGames.Veteran(), ContinueOutcome.MovedAside),
        ["an unset map resource with a map name"] = new(SavedGames.MidGame("africa", p => p.ContinentFile = null),
            SavedGames.Veteran(), ContinueOutcome.Played, f => Assert.Equal("/countries110(africa)", Manager.Player.ContinentFile)),
        ["a map name that does not match the resource"] = new(SavedGames.MidGame("africa", p => p.Continent = "Atlantis"),
            SavedGames.Veteran(), ContinueOutcome.Played, f => Assert.Equal("Africa", Manager.Player.Continent)),
        // Armies to spare: the scripted play must not lose this game, whose conquests are looked at afterwards.
        ["a null among the conquests"] = new(SavedGames.MidGame("europe", p => { p.ConqueredCountries.Insert(1, null!); p.Armies = 500; }),
            SavedGames.Veteran(), ContinueOutcome.Played,
            f => Assert.Equal(new[] { "France", "Germany", "Spain" }, Manager.Player.ConqueredCountries.Take(3))),
        ["a NUL character in a conquered name"] = new(SavedGames.MidGame("europe", p =>
            {
                p.ConqueredCountries.Add("Aus\0tria");
                p.UpgradeBonusCountries.Add("Swe\u0001den");
            }),
            SavedGames.Veteran(), ContinueOutcome.Played, f => Assert.DoesNotContain(Manager.Player.ConqueredCountries, c => c.Contains('\0'))),
        ["names of another map, empty and repeated"] = new(SavedGames.MidGame("europe", p =>
            {
                // One name from another map, one empty and one repeat: France is already among the
                // save's three conquests.
                p.ConqueredCountries.AddRange(new[] { "Chad", "", "France" });
                p.Armies = 40; // the scripted play's misses must not end the game before the checks
                p.EnemyCountries.Add("Peru");
                p.HintedCountries["Brazil"] = "Br";
                p.FlagMultiData.Add(null!);
                p.FlagMultiData.Add(new FlagMultiValues { Country = "Atlantis" });
            }),
            SavedGames.Veteran(), ContinueOutcome.Played, f =>
            {
                // Looks at the first three only, the conquests the save began with, since the
                // scripted play may add others behind them.
                Assert.Equal(3, Manager.Player.ConqueredCountries.Take(3).Distinct().Count());
                Assert.DoesNotContain("Chad", Manager.Player.ConqueredCountries);
                Assert.DoesNotContain("Brazil", Manager.Player.HintedCountries.Keys);
            }),
        ["counters beyond anything play reaches"] = new(SavedGames.MidGame("europe", p =>
            {
                // Each number lies outside what a game can count to, including both extremes of
                // int, where adding or negating could overflow.
                p.Armies = int.MinValue;
                p.Score = -5;
                p.CraigCountdown = int.MaxValue;
                p.ConquestsRequiredForCraig = 0;
                p.EnemyCountriesToLose = -3;
                // NaN compares false with every number, so a test such as "below zero" or "above
                // the maximum" would let it through; the check expects 20 instead.
                p.TotalCraigTime = float.NaN;
                p.TriviaChanceModifier = float.PositiveInfinity;
                p.UpgradesAcquired["NOT_AN_UPGRADE"] = 4;
                p.IncorrectCountryAnswers[3] = null!;
                p.IncorrectTriviaAnswers[-1] = new() { "x" };
            }),
            SavedGames.Veteran(), ContinueOutcome.Played, f =>
            {
                Assert.Equal(0, Manager.Player.Score);
                Assert.Equal(20f, Manager.Player.TotalCraigTime);
                Assert.DoesNotContain("NOT_AN_UPGRADE", Manager.Player.UpgradesAcquired.Keys);
            }),
        ["a mission without a reward, and one without countries"] = new(SavedGames.MidGame("europe", p =>
            {
                // The first mission has a usable reward but a country no map holds, the second a
                // real country but an unknown reward, and the third is null. Only the save's own
                // Benelux mission may remain.
                p.CurrentMissions.Add(new Mission { Title = "Nowhere", Reward = "Armies", CountryList = { "Atlantis" } });
                p.CurrentMissions.Add(new Mission { Title = "Odd", Reward = "Gold", CountryList = { "Poland" } });
                p.CurrentMissions.Add(null!);
            }),
            SavedGames.Veteran(), ContinueOutcome.Played, f => Assert.Equal("Benelux", Assert.Single(Manager.Player.CurrentMissions).Title)),
        ["every country taken but the game not ended"] = new(SavedGames.MidGame("europe", p =>
            {
                // Adds every Europe name on top of those already conquered, so the list also has
                // repeats. With the skipped and enemy lists emptied, no country is left to take,
                // and the game must still reach its end.
                p.ConqueredCountries.AddRange(Conquest.GameHarness.Names("europe"));
                p.SkippedCountries.Clear();
                p.EnemyCountries.Clear();
            }),
            SavedGames.Veteran(), ContinueOutcome.Played, f => Assert.True(Manager.Player.GameOver || Manager.tempPlayer.GameOver, "the campaign is won")),
        ["a null among the discovered capitals"] = new(SavedGames.MidGame("europe", p => p.CapitalMode = true),
            SavedGames.Veteran(p => p.DiscoveredCapitalCountries.Insert(0, null!)), ContinueOutcome.Played),
        ["two countries sharing a capital"] = new(SavedGames.MidGame("world", p => { p.CapitalMode = true; p.Armies = 40; }),
            SavedGames.Veteran(), ContinueOutcome.Played,
            f =>
            {
                Assert.True(Manager.Player.ConqueredCountries.Count > 3, "the scripted play conquers");
                // Assert.Subset takes the larger set first: these four must be in the list, which
                // may hold more. Palestine and Israel must both survive, although they share a
                // capital.
                Assert.Subset(Manager.PlayerProgress.DiscoveredCapitalCountries.ToHashSet(), new HashSet<string> { "Palestine", "Israel", "France", "Germany" });
            }),
        ["a capital list an older build rewrote"] = new(SavedGames.MidGame("world", p => { p.CapitalMode = true; p.ConqueredCountries.Add("Poland"); }),
            SavedGames.Veteran(p =>
            {
                // The second Israel stands where Palestine was. The repair must turn that repeat
                // back into Palestine rather than drop it as a duplicate, and must discard the
                // empty name.
                p.DiscoveredCapitalCountries.Clear();
                p.DiscoveredCapitalCountries.AddRange(new[] { "Germany", "Israel", "Israel", "France", "" });
            }),
            ContinueOutcome.Played, f =>
            {
                var list = Manager.PlayerProgress.DiscoveredCapitalCountries;
                // Poland is not in the progress list above, only among the game's conquests, yet
                // it must be listed afterwards.
                Assert.Subset(list.ToHashSet(), new HashSet<string> { "Germany", "Israel", "Palestine", "France", "Poland" });
                Assert.DoesNotContain("", list);
                Assert.Contains(f.Log.Lines, l => l.Contains("Palestine was recorded as Israel"));
                // The file as the older build left it is kept beside the repaired one.
                Assert.True(f.Data.Exists(SaveLoad.ProgressFileName + SaveLoad.BeforeRepairSuffix));
            }),
        ["discovered names no map holds and medals without a name"] = new(SavedGames.MidGame("europe"),
            SavedGames.Veteran(p =>
            {
                // The name with the line break is not France and must go, while the proper France
                // stays.
                p.DiscoveredCountries.AddRange(new[] { "Atlantis", null!, "Fr\nance" });
                p.MedalProgress.Add(null!);
                p.MedalProgress.Add(new MedalData(null, "Europe", 1));
                p.CountryHighscore = -40;
            }),
            ContinueOutcome.Played, f =>
            {
                var list = Manager.PlayerProgress.DiscoveredCountries;
                // Chad and Peru must remain although the game is on the Europe map: progress spans
                // all maps, so it may not be trimmed to the current one.
                Assert.Subset(list.ToHashSet(), new HashSet<string> { "Chad", "France", "Peru" });
                Assert.DoesNotContain(list, n => n is null or "Atlantis" || n.Contains('\n'));
                Assert.Equal(0, Manager.PlayerProgress.CountryHighscore);
            }),
    };

    /// <summary>
    /// Hands out only the names; the theory looks the entry up by name, so each case shows in the
    /// test list under a readable text.
    /// </summary>
    public static TheoryData<string> FaultNames() => new(Faults.Keys);

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void An_accepted_file_either_plays_or_is_put_aside_and_no_discovered_country_is_lost(string fault)
    {
        var (game, progress, outcome, check) = Faults[fault];
        var data = SavedGames.Folder(game, progress);
        var world = WorldNames.Value;
        // Taken before play, and limited to names the world map holds: Chad must survive, while a
        // null or Atlantis may be dropped. Capitals are recorded under their country's name, so
        // the same set serves both lists.
        var countriesBefore = progress.DiscoveredCountries.Where(n => n is not null && world.Contains(n)).ToHashSet();
        var capitalsBefore = progress.DiscoveredCapitalCountries.Where(n => n is not null && world.Contains(n)).ToHashSet();

        // The seed depends only on the case's name, so a case plays the same way each time it is
        // run.
        Assert.Equal(outcome, ContinuedPlay.Run(data, frames: 300, seed: fault.Length, out var f));

        // A save put aside is never played, so there is no repair or progress to examine: the
        // renamed file, the menu's message and the disabled Continue button are the whole result.
        if (outcome == ContinueOutcome.MovedAside)
        {
            Assert.True(data.Exists(SaveLoad.SaveFileName + SaveLoad.DamagedSuffix));
            Assert.Equal(Manager.DamagedSaveMessage, f.M.Menu.Message.Text);
            Assert.False(f.M.Menu.ContinueButton.Interactable);
            return;
        }
        // Sharing a capital is no damage to the files, so that case alone need not log a repair.
        // Any other must log one under the save's or the progress file's name.
        if (fault != "two countries sharing a capital")
            Assert.Contains(f.Log.Lines, l => l.StartsWith("saveData.gd: ") || l.StartsWith("progressData.gd: ")); // the repair is logged
        // Assert.Superset takes the smaller set first: each earlier discovery must still be
        // present, and play may have added more.
        Assert.Superset(countriesBefore, Manager.PlayerProgress.DiscoveredCountries.ToHashSet());
        Assert.Superset(capitalsBefore, Manager.PlayerProgress.DiscoveredCapitalCountries.ToHashSet());
        check?.Invoke(f);
    }

    [Fact]
    public void Continue_puts_aside_a_save_that_was_damaged_after_start_up_and_says_so()
    {
        var data = SavedGames.Folder(SavedGames.MidGame(), SavedGames.Veteran());
        // Starting on a good save is what enables Continue; the file is replaced only afterwards,
        // so the fault can be noticed only by reading it again on the click.
        var f = new FrontEndFixture(data);
        Assert.True(f.M.Menu.ContinueButton.Interactable);
        data.Files[SaveLoad.SaveFileName] = NrbfWriter.Write(SavedGames.MidGame("europe", p => p.ContinentFile = "/nonexistent"));
        // Waits 0.2 seconds longer than the fade, so the menu is read after the fade has run out.
        f.Input.Click("MainMenu/MainButtons/Continue").Wait(Fade.Seconds + 0.2f);

        Assert.False(f.M.WorldMapShown);
        Assert.Equal(Manager.DamagedSaveMessage, f.M.Menu.Message.Text);
        Assert.False(f.M.Menu.ContinueButton.Interactable);
        Assert.True(data.Exists(SaveLoad.SaveFileName + SaveLoad.DamagedSuffix));
        // The save is moved, not copied: its usual name must be gone, or the damaged file would be
        // offered again.
        Assert.False(data.Exists(SaveLoad.SaveFileName));
    }

    /// <summary>
    /// The names on the world map, read once on first use, decide which discoveries must survive a
    /// repair.
    /// </summary>
    private static readonly Lazy<IReadOnlySet<string>> WorldNames =
        new(() => new AtlasCommand.Map.MapCountryNames(FileResources.BesideProgram()).Of(MapChoices.WorldFile)!);
}
