/*
 * Runs the whole map build as one script: reads the tables and topologies, checks the names the
 * game needs, assembles the land once, then builds each configured map and its detail levels. Each
 * text is parsed back before it is written, and the parsed map, not the one in memory, feeds the
 * preview, the detail levels and the border check. Maps are written one by one, so a failure
 * midway leaves the earlier files in place. The exit code is 0 on success and 1 on a reported
 * failure.
 */
using AtlasCommand.Map;
using AtlasCommand.MapBuilder;

// MapBuilder [--source DIR] [--borders FILE] [--preview DIR]
//   --source   folder of the npm package world-atlas (countries-110m.json, countries-50m.json)
//   --borders  countries.json of the npm package world-countries, to cross-check neighbours (optional)
//   --preview  write an SVG of each map there (optional)
// Writes assets/Maps/<resource>.txt of the repository it runs in.
try
{
    var options = new Dictionary<string, string>();
    // Arguments are taken in pairs of name and value. A last name without a value is ignored, and
    // a repeated name keeps its last value.
    for (int i = 0; i + 1 < args.Length; i += 2) options[args[i]] = args[i + 1];
    string repo = FindRepository();
    string here = Path.Combine(repo, "tools", "MapBuilder");
    string source = options.GetValueOrDefault("--source", "/tmp/mapsrc/node_modules/world-atlas");

    var rows = Tables.Countries(Path.Combine(here, "countries.tsv"));
    var required = Tables.Required(Path.Combine(here, "required-names.tsv"));
    var fixes = Tables.Fixes(Path.Combine(here, "border-fixes.tsv"));
    var exclaves = Tables.ExclaveLinks(Path.Combine(here, "exclave-links.tsv"));
    // The keys are the source names that the country rows and the detail levels refer to.
    var topologies = new Dictionary<string, Topology>
    {
        ["110m"] = Topology.Load(Path.Combine(source, "countries-110m.json"), "110m"),
        ["50m"] = Topology.Load(Path.Combine(source, "countries-50m.json"), "50m"),
    };
    // Kept out of the dictionary, so detail levels can use it while a country row naming 10m is
    // rejected as an unknown source.
    var finest = Topology.Load(Path.Combine(source, "countries-10m.json"), "10m");
    var merges = CountryLand.Merges(Path.Combine(here, "detail-merges.tsv"));
    // Shared across maps: simplifying is repeated only for a new pair of source and exact
    // tolerance.
    var simplified = new Dictionary<(string, float), Topology>();

    // Every name the game's tables use must be a country of the map they use it on.
    var missing = required.Where(r => !rows.Any(c => c.Name == r.Country && c.Maps.Contains(r.Map))).ToList();
    // The missing names are collected first, so one run reports them all.
    if (missing.Count > 0)
        throw new InvalidDataException("countries the game names are missing from their maps:\n" +
            string.Join("\n", missing.Select(m => $"  {m.Country} (on {m.Map}, {m.UsedBy})")));

    var polygons = CountryLand.Gather(rows, row => topologies.TryGetValue(row.Source, out var topo)
        ? topo : throw new InvalidDataException($"'{row.Name}': unknown source '{row.Source}'"), []);
    // Keeps the order of the rows, which becomes the country order within each map and so the
    // meaning of the country index in neighbour references.
    var world = rows.Select(r => new SourceCountry(r, LandAssembly.Assemble(polygons[r.Name]))).ToList();

    string outDir = Path.Combine(repo, "assets", "Maps");
    Directory.CreateDirectory(outDir);
    MapResource? worldMap = null;
    foreach (var config in MapConfigs())
    {
        var map = MapAssembler.Build(config, world, fixes, exclaves);
        string text = MapWriter.Write(map,
            $"{config.Title}: Natural Earth country shapes (public domain) via the npm package world-atlas, made by tools/MapBuilder.\n" +
            "Units: a sphere of radius 180/pi, x east, y north, frame centred on (0, 0).\n" +
            "Crimea is drawn as part of Ukraine.");
        // Parsing and checking come before the write, so a text that loses a country or a required
        // name stops the build without replacing the existing file.
        var back = MapResourceReader.Parse(text, config.File);
        if (back.Countries.Count != map.Countries.Count) throw new InvalidDataException($"{config.File}: read back {back.Countries.Count} countries");
        foreach (var r in required.Where(r => r.Map == config.Title))
            if (back.IndexOf(r.Country) < 0) throw new InvalidDataException($"{config.File}: '{r.Country}' ({r.UsedBy}) is missing");
        File.WriteAllText(Path.Combine(outDir, config.File + ".txt"), text);
        int points = back.Countries.Sum(c => c.Regions.Sum(g => g.Outer.Length + g.Holes.Sum(h => h.Length)));
        Console.WriteLine($"{config.File}: {back.Countries.Count} countries, {points} points, {text.Length / 1024} KiB");
        if (options.TryGetValue("--preview", out var preview))
        {
            Directory.CreateDirectory(preview);
            // The scale makes the frame 1600 wide whatever its size in map units.
            File.WriteAllText(Path.Combine(preview, config.File + ".svg"), Preview.Svg(back, 1600 / back.FrameSize.X));
        }
        // Kept for the border check after the loop, which is skipped if no map has this title.
        if (config.Title == "World") worldMap = back;

        foreach (var level in DetailBuilder.Levels)
        {
            float design = DetailBuilder.DesignPixelsPerUnit(level, back);
            // Pixels divided by pixels per unit gives map units: half a pixel at 40 pixels per
            // unit would be 0.0125 units. A finer design scale thus keeps more points.
            float tolerance = DetailBuilder.TolerancePixels / design;
            var sourceTopology = level.Source == "10m" ? finest : topologies[level.Source];
            if (!simplified.TryGetValue((level.Source, tolerance), out var topo))
                simplified[(level.Source, tolerance)] = topo = ArcSimplifier.Simplify(sourceTopology, tolerance);
            // Built against the parsed map so that the detail matches the rounded outlines and
            // country order that a reader of the file gets.
            var detail = DetailBuilder.Build(config, back, rows, topo, merges, design);
            string detailText = MapDetailFormat.Write(back.Title, level.Name, level.FromPixelsPerUnit, DetailBuilder.Step(design), detail,
                $"{config.Title} drawn from {level.FromPixelsPerUnit:0.#} pixels per map unit: Natural Earth 1:{level.Source} country shapes (public domain)\n" +
                $"via the npm package world-atlas, simplified to {DetailBuilder.TolerancePixels} px at {design:0.#} pixels per unit by tools/MapBuilder.");
            // Parsing against the same map first means a detail text that cannot be read throws
            // before its file is written.
            var readBack = MapDetailFormat.Parse(detailText, back, config.File + "-" + level.Name);
            string detailFile = MapDetailFormat.FilePathOf(config.File, level.Name);
            File.WriteAllText(Path.Combine(repo, "assets", detailFile), detailText);
            Console.WriteLine($"  {detailFile}: {readBack.PointCount} points, {detailText.Length / 1024} KiB");
        }
    }

    if (options.TryGetValue("--borders", out var bordersFile) && worldMap is not null)
    {
        Console.WriteLine("Neighbours against the independent border list:");
        foreach (var line in BorderCheck.Compare(worldMap, rows, bordersFile)) Console.WriteLine("  " + line);
    }
    return 0;
}
catch (Exception e) when (e is InvalidDataException or IOException or FormatException)
{
    // Missing files arrive here too, as kinds of IOException. Other exception types are not caught
    // and end the program with their stack trace.
    Console.Error.WriteLine("MapBuilder failed: " + e.Message);
    return 1;
}

static IEnumerable<MapConfig> MapConfigs() => MapConfig.All;

static string FindRepository()
{
    // Starts with the current folder itself and climbs to the root, so the tool works from any
    // subfolder of the repository.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "AtlasCommand.sln"))) return dir.FullName;
    // An IOException, so the handler above turns it into a short message and exit code 1.
    throw new IOException("run MapBuilder inside the repository (no AtlasCommand.sln found above the current folder)");
}
