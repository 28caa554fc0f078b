/*
 * Builds game and progress records with fixed contents and serialises them into a memory folder
 * for tests that need files to load. Each call makes new objects, so a test may change its own
 * freely. The optional configure callback runs last and can therefore override any value set
 * before it.
 */
using AtlasCommand.Platform;
using AtlasCommand.Records;

namespace AtlasCommand.Tests.Frontend;

/// <summary>Small saved games and progress records as play writes them, and their files.</summary>
internal static class SavedGames
{
    /// <summary>A game under way on a map: a few conquests, the enemy, a chest, a hint, a mission and an upgrade.</summary>
    public static Player MidGame(string map = "europe", Action<Player>? configure = null)
    {
        var (continent, file) = Conquest.GameHarness.Maps[map];
        // Only the "world" map counts as a game that is not a continent game.
        var p = new Player { Continent = continent, ContinentFile = file, IsContinentGame = map != "world", TotalCraigTime = 20f };
        // Europe and world get the full set of entries; another map gets a single conquest, with
        // Iran for a map the switch does not name.
        if (map is "europe" or "world")
        {
            p.ConqueredCountries.AddRange(new[] { "France", "Germany", "Spain" });
            // Spain is in the conquered list as well, just as Italy below is both an enemy and a
            // half enemy, so the lists overlap.
            p.SkippedCountries.Add("Spain");
            p.EnemyCountries.Add("Italy");
            p.HalfEnemyCountries.Add("Italy");
            p.UpgradeBonusCountries.Add("Poland");
            p.HintedCountries["Portugal"] = "Po";
            p.CurrentMissions.Add(new Mission
            {
                Title = "Benelux", Reward = "Armies", RewardNumber = 5, IconFilepath = "Icons/ArmyIcon2",
                CountryList = { "Belgium", "Netherlands", "Luxembourg" },
            });
        }
        else p.ConqueredCountries.Add(map switch { "africa" => "Chad", "americas" => "Peru", "pacific" => "Japan", _ => "Iran" });
        p.UpgradesAcquired["ARMY1"] = 1;
        p.Armies = p.Intel = 5;
        configure?.Invoke(p);
        return p;
    }

    /// <summary>A veteran's progress (every tutorial seen) with discovered countries and capitals.</summary>
    public static Progress Veteran(Action<Progress>? configure = null)
    {
        var p = new Progress
        {
            WelcomeTutFlag = true, ArmyTutFlag = true, BlitzTutFlag = true, UpgradeTutFlag = true, MissionTutFlag = true,
            SkipTutFlag = true, DinosaurTutFlag = true, KeyExpandTutFlag = true, CountryHighscore = 1200,
        };
        p.DiscoveredCountries.AddRange(new[] { "France", "Chad", "Peru" });
        p.DiscoveredCapitalCountries.AddRange(new[] { "Palestine", "Israel", "France", "Germany" });
        p.MedalProgress.Add(new MedalData("MED_COUNTRY1", "Europe", 1));
        p.AchievementProgress["ACH_WIN0"] = 1;
        configure?.Invoke(p);
        return p;
    }

    /// <summary>
    /// A null argument leaves its file out of the folder, so a test can have a save without
    /// progress, progress without a save, or neither.
    /// </summary>
    public static MemoryDataFolder Folder(Player? game, Progress? progress)
    {
        var data = new MemoryDataFolder();
        if (game is not null) data.Files[SaveLoad.SaveFileName] = NrbfWriter.Write(game);
        if (progress is not null) data.Files[SaveLoad.ProgressFileName] = NrbfWriter.Write(progress);
        return data;
    }
}
