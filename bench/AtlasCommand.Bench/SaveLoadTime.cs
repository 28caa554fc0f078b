/*
 * Times the game's save and load code on large, fixed test data. Run builds the data from one list
 * of country names, saves it once to memory to print the file sizes, then hands each operation to
 * Report, which repeats it and prints its median and 95th percentile. The disk loads read what the
 * disk saves before them left behind, so the order of the reports matters. One log is shared by
 * all operations, and a single line in it makes the run fail.
 */
using System.Diagnostics;
using AtlasCommand.Map;
using AtlasCommand.Platform;
using AtlasCommand.Records;

namespace AtlasCommand.Bench;

/// <summary>
/// Save and load of a late-game <see cref="Player"/> (every world country in its lists) and a full
/// <see cref="Progress"/>: median time per operation against one frame at 60 frames per second. The game
/// saves after every dialogue on the main thread, so a save has to fit well inside a frame.
/// </summary>
public sealed class SaveLoadTime : IBenchmark
{
    private const double FrameMs = 1000.0 / 60;
    private const int Warmup = 30, Runs = 300;

    public string Name => "saveload";
    public string Description => "save and load of a late-game Player and a full Progress, median against 16.7 ms";

    public int Run()
    {
        var countries = WorldCountryNames();
        var player = LateGamePlayer(countries);
        var progress = FullProgress(countries);
        // The process id keeps two benchmark runs at the same time out of each other's folder.
        string root = Path.Combine(Path.GetTempPath(), "atlas-bench-" + Environment.ProcessId);
        var disk = new DiskDataFolder(root);
        var memory = new MemoryDataFolder();
        var log = new MemoryLog();
        try
        {
            // These untimed saves fill the memory folder, because the size line below looks both
            // files up by name.
            SaveLoad.Save(memory, log, player);
            SaveLoad.SaveProgress(memory, log, progress);
            Console.WriteLine($"{countries.Count} countries; saveData.gd {memory.Files[SaveLoad.SaveFileName].Length} bytes, " +
                              $"progressData.gd {memory.Files[SaveLoad.ProgressFileName].Length} bytes");
            Report("save Player (memory)", () => SaveLoad.Save(memory, log, player));
            Report("save Player (disk, flushed)", () => SaveLoad.Save(disk, log, player));
            // A new Player for each pass keeps one load from adding to the lists of the last;
            // creating it is part of the measured time.
            Report("load Player (disk)", () => { var p = new Player(); SaveLoad.Load(disk, log, ref p); });
            Report("save Progress (memory)", () => SaveLoad.SaveProgress(memory, log, progress));
            Report("save Progress (disk, flushed)", () => SaveLoad.SaveProgress(disk, log, progress));
            Report("load Progress (disk)", () => { var p = new Progress(); SaveLoad.LoadProgress(disk, log, ref p); });
            // Checked after all reports, so the timings are still printed when the result is 1.
            // Only the first logged line is shown.
            if (log.Lines.Count > 0) { Console.WriteLine("unexpected log: " + log.Lines[0]); return 1; }
            return 0;
        }
        finally
        {
            // Runs on success, failure and exceptions alike, so the saves do not stay in the temp
            // folder.
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    private static void Report(string what, Action operation)
    {
        // Untimed passes first, so that JIT compilation and first-time file creation weigh less on
        // the samples.
        for (int i = 0; i < Warmup; i++) operation();
        var times = new List<double>(Runs);
        for (int i = 0; i < Runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            operation();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        times.Sort();
        // Reads by position, so the list must be sorted first. With 300 runs the median is item
        // 150, the upper of the two middle ones, and p95 is item 285. Multiplying before dividing
        // matters: 95 / 100 in integers is 0.
        double median = times[Runs / 2], p95 = times[Runs * 95 / 100];
        Console.WriteLine($"{what,-32} median {median,7:0.000} ms = {median / FrameMs,6:0.000} of a frame (p95 {p95:0.000} ms)");
    }

    /// <summary>The world map's country names, or plausible stand-ins when the map is not next to the program.</summary>
    private static List<string> WorldCountryNames()
    {
        try
        {
            return MapResourceReader.Load(FileResources.BesideProgram(), "/countries110(world)").Countries.Select(c => c.Name).ToList();
        }
        catch (Exception e) when (e is IOException or FormatException or InvalidDataException)
        {
            Console.WriteLine($"world map not readable ({e.Message}); using 180 stand-in names");
            return Enumerable.Range(0, 180).Select(i => $"Republic of Country Number {i}").ToList();
        }
    }

    /// <summary>
    /// Needs at least 61 names, since the trivia loop reads up to countries[60], and the first 20
    /// must not be empty, since their first letter is taken. The picks go by position, so the same
    /// names give the same player on each run.
    /// </summary>
    private static Player LateGamePlayer(List<string> countries)
    {
        int n = countries.Count;
        var p = new Player
        {
            Continent = "World", ContinentFile = "/countries110(world)", Armies = 6, Intel = 3, BonusUpgrades = 20,
            TriviaCorrectCount = 80, DinoDefeatCount = 12, Superweapons = 1, TotalCraigTime = 25f,
        };
        // With 180 names this takes the first 178; the last two go to UpgradeBonusCountries.
        p.ConqueredCountries.AddRange(countries.Take(n - 2));
        p.SkippedCountries.AddRange(countries.Where((_, i) => i % 9 == 0));
        p.UpgradeBonusCountries.AddRange(countries.Skip(n - 2));
        p.RevoltedCountries.AddRange(countries.Where((_, i) => i % 5 == 0));
        // Counted from the end: with 180 names these are items 174 to 177, and the half-enemies
        // are the first two of them, 174 and 175.
        p.EnemyCountries.AddRange(countries.Skip(n - 6).Take(4));
        p.HalfEnemyCountries.AddRange(countries.Skip(n - 6).Take(2));
        p.CompletedFlags.AddRange(countries.Where((_, i) => i % 2 == 0));
        p.CompletedCapitalCountries.AddRange(countries.Where((_, i) => i % 2 == 1));
        p.CompletedQuestionIndex.AddRange(Enumerable.Range(0, 150));
        // Keys go up in steps of three, 0 to 177, each holding two neighbouring names.
        for (int i = 0; i < 60; i++) p.IncorrectTriviaAnswers[i * 3] = new() { countries[i], countries[i + 1] };
        for (int i = 0; i < 30; i++) p.IncorrectCountryAnswers[i] = new() { "Wrong answer " + i };
        for (int i = 0; i < 20; i++) p.HintedCountries[countries[i]] = countries[i][..1] + new string('_', 6);
        for (int i = 0; i < 30; i++)
            p.FlagMultiData.Add(new FlagMultiValues
            {
                Country = countries[i],
                IncorrectCountries = countries.Skip(i + 1).Take(5).ToList(),
                DisabledCountries = countries.Skip(i + 1).Take(2).ToList(),
            });
        p.CompletedMissionNames.AddRange(Enumerable.Range(0, 10).Select(i => "Mission group " + i));
        // Three groups of eight that do not overlap: items 0 to 7, 8 to 15 and 16 to 23.
        for (int i = 0; i < 3; i++)
            p.CurrentMissions.Add(new Mission { Title = "Open group " + i, Reward = "Armies", RewardNumber = 5,
                IconFilepath = "Icons/ArmyIcon2", CountryList = countries.Skip(i * 8).Take(8).ToList() });
        foreach (var id in new[] { "ARMY1", "INTEL1", "RANDOM", "DINORES", "ARMY2", "INTEL2", "BOTH1", "SUPERSLOT",
                                   "BLITZDURATION", "BLITZFREQ", "MORETRIVIA", "MORECAPITALSFLAGS", "GLOBALHINTS",
                                   "GLOBALFLAGS", "SUPERWEP", "BOTH3" })
            p.UpgradesAcquired[id] = 1;
        return p;
    }

    private static Progress FullProgress(List<string> countries)
    {
        var p = new Progress { CountryHighscore = 41250, CapitalHighscore = 30100, FlagHighscore = 28800, WelcomeTutFlag = true };
        for (int i = 0; i < 21; i++) p.AchievementProgress["ACH_" + i] = i * 3;
        // Six maps, three modes and three tiers give 54 medals, with names such as MED_FLAG2
        // repeated once per map.
        foreach (var map in new[] { "World", "Asia-Pacific", "West-Central Asia", "Africa", "The Americas", "Europe" })
            foreach (var mode in new[] { "COUNTRY", "CAPITAL", "FLAG" })
                for (int tier = 1; tier <= 3; tier++)
                    p.MedalProgress.Add(new MedalData($"MED_{mode}{tier}", map, tier));
        p.DiscoveredCountries.AddRange(countries);
        p.DiscoveredCapitalCountries.AddRange(countries);
        p.EncounteredTrivia.AddRange(Enumerable.Range(0, 500));
        return p;
    }
}
