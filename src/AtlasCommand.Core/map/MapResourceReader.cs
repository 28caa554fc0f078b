/*
 * Turns the tab-separated text of a map into a checked MapResource, or throws with the source and,
 * where one line is at fault, its number. Load fetches the text and hands it to Parse, which feeds
 * the lines in file order to ParseState.Take and then calls Finish once. Take fills one
 * CountryDraft per country, while Finish makes the checks that need the whole file, such as
 * resolving neighbours that name later countries. CountryNames is a separate, lighter scan that
 * skips this checking.
 */
using System.Globalization;
using System.Numerics;
using AtlasCommand.Platform;

namespace AtlasCommand.Map;

/// <summary>
/// Reads the map builder's text format. A map resource named "/countries110(world)" is the file
/// "Maps/countries110(world).txt" under the assets folder: the folder "Maps", the name without its
/// leading slash, and ".txt".
/// </summary>
/// <remarks>
/// The format is line based, fields separated by tabs, numbers in invariant culture:
/// <code>
/// atlas-map	1
/// map	World
/// frame	minX	minY	maxX	maxY
/// projection	kind	centreLon	centreLat	offsetX	offsetY   (see <see cref="MapProjection"/>)
/// country	Name	Continent        (starts a country; the order of these lines is the map order)
/// centre	x	y
/// zoom	extent
/// label	x	y	rotation	fitRadius
/// main	regionIndex
/// region                          (starts a region of the current country)
/// ring	x y x y …                 (the region's outer ring, one per region)
/// hole	x y x y …                 (any number of holes)
/// neighbours	Name/region	…       (regions of other countries bordering the main region)
/// </code>
/// Blank lines and lines starting with '#' are ignored. Neighbours may name countries that come later.
/// </remarks>
public static class MapResourceReader
{
    public const string FormatTag = "atlas-map";
    /// <summary>
    /// Compared for equality, so raising this makes the reader refuse files that carry the old
    /// number.
    /// </summary>
    public const int FormatVersion = 1;

    /// <summary>The assets path of a map resource name ("/countries110(world)" → "Maps/countries110(world).txt").</summary>
    public static string FilePathOf(string resourceName) => "Maps/" + resourceName.TrimStart('/') + ".txt";

    /// <summary>Loads a map resource by name; throws when it is missing or damaged.</summary>
    public static MapResource Load(IResources resources, string resourceName)
    {
        string path = FilePathOf(resourceName);
        string text = resources.ReadText(path)
            ?? throw new FileNotFoundException($"Map resource '{resourceName}' not found (looked for '{path}').", path);
        return Parse(text, resourceName);
    }

    /// <summary>
    /// The country names of a map resource's text, in map order, without reading any geometry: what a
    /// saved game's lists are checked against before it is played.
    /// </summary>
    public static IEnumerable<string> CountryNames(string text)
    {
        // Runs lazily as the caller enumerates. Neither the header nor duplicate names are checked
        // here.
        foreach (var rawLine in text.Split('\n'))
        {
            if (!rawLine.StartsWith("country\t", StringComparison.Ordinal)) continue;
            var f = rawLine.TrimEnd('\r').Split('\t');
            // A country line with too few fields is passed over, where Parse would throw.
            if (f.Length >= 3) yield return f[1];
        }
    }

    /// <summary>Parses the text of a map resource; <paramref name="sourceName"/> names it in error messages.</summary>
    public static MapResource Parse(string text, string sourceName = "map")
    {
        var state = new ParseState(sourceName);
        int lineNumber = 0;
        foreach (var rawLine in text.Split('\n'))
        {
            // Counted before blank and comment lines are skipped, so the numbers in errors match
            // those a text editor shows.
            lineNumber++;
            // With Windows line endings the '\r' would otherwise stick to the last field, and a
            // bare "region" line would not match its keyword.
            string line = rawLine.TrimEnd('\r');
            if (line.Length == 0 || line[0] == '#') continue;
            state.Line = lineNumber;
            state.Take(line.Split('\t'));
        }
        return state.Finish();
    }

    /// <summary>
    /// What has been read of one country so far. The nullable fields stay null until their line is
    /// seen, so Finish can tell a missing value from a zero.
    /// </summary>
    private sealed class CountryDraft
    {
        public required string Name;
        public required string Continent;
        public required int Line;
        public Vector2? Centre;
        public float? Zoom;
        public MapLabelDefaults? Label;
        public int? Main;
        public readonly List<MapRegion> Regions = new();
        /// <summary>
        /// The open region's outer ring; null when no region is open or its ring has not been read
        /// yet.
        /// </summary>
        public Vector2[]? Outer;
        public readonly List<Vector2[]> Holes = new();
        public string[]? Neighbours;
        public int NeighboursLine;

        /// <summary>
        /// Moves the open ring and its holes into Regions. With no ring read it does nothing, so it
        /// can be called ahead of a country's first region.
        /// </summary>
        public void CloseRegion()
        {
            if (Outer is null) return;
            // ToArray takes a copy because the Holes list is cleared and reused for the next
            // region, while MapRegion keeps the list it is given.
            Regions.Add(new MapRegion(Outer, Holes.ToArray()));
            Outer = null;
            Holes.Clear();
        }
    }

    /// <summary>
    /// Line-by-line parser state. Line must be set before each Take, since Error reads it; Finish
    /// points it back at earlier lines for its own errors.
    /// </summary>
    private sealed class ParseState(string source)
    {
        public int Line;
        private bool _sawHeader;
        private string? _title;
        private Vector2 _frameMin, _frameMax;
        private bool _sawFrame;
        private MapProjection? _projection;
        /// <summary>
        /// True from a 'region' line until the next 'country' line; other fields in between leave
        /// it set.
        /// </summary>
        private bool _inRegion;
        private readonly List<CountryDraft> _countries = new();
        private CountryDraft? _current;

        private FormatException Error(string message) => new($"{source} line {Line}: {message}");

        public void Take(string[] f)
        {
            if (!_sawHeader)
            {
                // The field count is tested before Int reads f[1], so a lone tag gives this error
                // and not an index failure.
                if (f[0] != FormatTag || f.Length != 2 || Int(f[1]) != FormatVersion)
                    throw Error($"expected '{FormatTag}\t{FormatVersion}' as the first line");
                _sawHeader = true;
                return;
            }
            switch (f[0])
            {
                case "map":
                    Expect(f, 2);
                    _title = f[1];
                    break;
                case "frame":
                    Expect(f, 5);
                    _frameMin = new Vector2(Num(f[1]), Num(f[2]));
                    _frameMax = new Vector2(Num(f[3]), Num(f[4]));
                    // Num has already refused NaN, so these comparisons catch every frame without
                    // a positive width and height.
                    if (_frameMax.X <= _frameMin.X || _frameMax.Y <= _frameMin.Y) throw Error("the frame is empty");
                    _sawFrame = true;
                    break;
                case "projection":
                    Expect(f, 6);
                    // An unknown projection kind surfaces as an ArgumentException without a
                    // position, so it is rethrown with the line number. Errors from Num are
                    // FormatExceptions and pass through untouched.
                    try
                    {
                        _projection = MapProjection.Create(f[1], Num(f[2]), Num(f[3]), new Vector2(Num(f[4]), Num(f[5])));
                    }
                    catch (ArgumentException e)
                    {
                        throw Error(e.Message);
                    }
                    break;
                case "country":
                    Expect(f, 3);
                    // Nothing in the format marks the end of a region, so the previous country's
                    // last one is closed here, before _current changes.
                    _current?.CloseRegion();
                    _inRegion = false;
                    _current = new CountryDraft { Name = f[1], Continent = f[2], Line = Line };
                    _countries.Add(_current);
                    break;
                case "centre":
                    Expect(f, 3);
                    Current().Centre = new Vector2(Num(f[1]), Num(f[2]));
                    break;
                case "zoom":
                    Expect(f, 2);
                    Current().Zoom = Num(f[1]);
                    break;
                case "label":
                    Expect(f, 5);
                    Current().Label = new MapLabelDefaults(new Vector2(Num(f[1]), Num(f[2])), Num(f[3]), Num(f[4]));
                    break;
                case "main":
                    Expect(f, 2);
                    Current().Main = Int(f[1]);
                    break;
                case "region":
                    Expect(f, 1);
                    Current().CloseRegion();
                    _inRegion = true;
                    break;
                case "ring":
                case "hole":
                {
                    Expect(f, 2);
                    var c = Current();
                    if (!_inRegion) throw Error($"'{f[0]}' outside a region");
                    var points = Points(f[1]);
                    if (f[0] == "ring")
                    {
                        // CloseRegion clears Outer at each 'region' line, so a value here means a
                        // second ring in the same region.
                        if (c.Outer is not null) throw Error("a region has one outer ring");
                        c.Outer = points;
                    }
                    else
                    {
                        // CloseRegion leaves Holes alone when there is no ring, so a hole accepted
                        // here would end up in a later region.
                        if (c.Outer is null) throw Error("a hole before its region's outer ring");
                        c.Holes.Add(points);
                    }
                    break;
                }
                case "neighbours":
                    // Kept as raw text until Finish, because a neighbour may be declared further
                    // down. Any number of entries is accepted, including none.
                    Current().Neighbours = f[1..];
                    Current().NeighboursLine = Line;
                    break;
                default:
                    throw Error($"unknown line '{f[0]}'");
            }
        }

        public MapResource Finish()
        {
            if (!_sawHeader) throw new FormatException($"{source}: empty map resource");
            if (_title is null) throw new FormatException($"{source}: no 'map' line");
            if (!_sawFrame) throw new FormatException($"{source}: no 'frame' line");
            if (_projection is null) throw new FormatException($"{source}: no 'projection' line");
            // No further line closes the file's last region, and the region counts checked below
            // depend on it.
            _current?.CloseRegion();

            var index = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var d in _countries)
            {
                Line = d.Line;
                // index.Count is read before the entry is added, so the first country gets 0, the
                // second 1, and so on, matching the positions in _countries.
                if (!index.TryAdd(d.Name, index.Count)) throw Error($"country '{d.Name}' appears twice");
            }
            foreach (var d in _countries)
            {
                Line = d.Line;
                if (d.Regions.Count == 0) throw Error($"country '{d.Name}' has no region");
                if (d.Centre is null || d.Zoom is null || d.Label is null || d.Main is null)
                    throw Error($"country '{d.Name}' lacks one of centre, zoom, label, main");
                // Main cannot be null after the check above. With 3 regions the valid values are 0
                // to 2.
                if (d.Main < 0 || d.Main >= d.Regions.Count) throw Error($"country '{d.Name}' names main region {d.Main} of {d.Regions.Count}");
            }

            var countries = new List<MapCountryData>(_countries.Count);
            foreach (var d in _countries)
            {
                var neighbours = new List<RegionRef>();
                Line = d.NeighboursLine;
                foreach (var entry in d.Neighbours ?? [])
                {
                    // Splits at the last slash so that a name may itself contain one: "A/B/2" is
                    // region 2 of "A/B".
                    int slash = entry.LastIndexOf('/');
                    if (slash < 0 || !index.TryGetValue(entry[..slash], out int other))
                        throw Error($"neighbour '{entry}' of '{d.Name}' is not a country of this map");
                    int region = Int(entry[(slash + 1)..]);
                    // Every draft's regions are complete by now, so the count also holds for
                    // countries later in the file.
                    if (region < 0 || region >= _countries[other].Regions.Count)
                        throw Error($"neighbour '{entry}' of '{d.Name}' names a region that does not exist");
                    neighbours.Add(new RegionRef(other, region));
                }
                // Added in the order of _countries, which keeps the country indices in each
                // RegionRef valid. The null-forgiving reads rely on the checks in the loop before.
                countries.Add(new MapCountryData
                {
                    Name = d.Name,
                    Continent = d.Continent,
                    Regions = d.Regions.ToArray(),
                    MainRegion = d.Main!.Value,
                    Centre = d.Centre!.Value,
                    ZoomExtent = d.Zoom!.Value,
                    Label = d.Label!.Value,
                    Neighbours = neighbours,
                });
            }
            return new MapResource(_title, _frameMin, _frameMax, countries, _projection);
        }

        private CountryDraft Current() => _current ?? throw Error("a country field before the first 'country' line");

        /// <summary>
        /// The count includes the keyword: 'frame' expects 5, and the message speaks of 4 fields.
        /// </summary>
        private void Expect(string[] f, int count)
        {
            if (f.Length != count) throw Error($"'{f[0]}' takes {count - 1} field(s), found {f.Length - 1}");
        }

        /// <summary>
        /// Invariant culture reads "1.5" alike on every machine. The finite test is needed because
        /// TryParse accepts "NaN" and "Infinity".
        /// </summary>
        private float Num(string s) =>
            float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
                ? v : throw Error($"'{s}' is not a number");

        private int Int(string s) =>
            int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : throw Error($"'{s}' is not a whole number");

        /// <summary>
        /// Pairs up the numbers: "0 0 4 0 4 3" has 6 parts and gives (0,0), (4,0), (4,3). The
        /// minimum of 6 matches MapRegion's own three-point rule, but fails here with a line
        /// number.
        /// </summary>
        private Vector2[] Points(string s)
        {
            var parts = s.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length % 2 != 0) throw Error("a ring has an odd count of coordinates");
            if (parts.Length < 6) throw Error("a ring needs at least three points");
            var points = new Vector2[parts.Length / 2];
            for (int i = 0; i < points.Length; i++) points[i] = new Vector2(Num(parts[2 * i]), Num(parts[2 * i + 1]));
            return points;
        }
    }
}
