/*
 * Turns country outlines in degrees into a finished map in two passes over the countries. The
 * first projects the land, measures the frame, then shifts, rounds and filters each piece, keeping
 * the border arcs of each surviving piece beside it. The second needs the regions of all members
 * at once: it matches arcs to find neighbours, then applies the border fixes and the exclave
 * links. A country's position in the member list is its identity throughout, so the parallel lists
 * must keep the same order and length.
 */
using System.Numerics;
using AtlasCommand.Map;

namespace AtlasCommand.MapBuilder;

/// <summary>A country of the world as assembled from the sources, before projection.</summary>
public sealed record SourceCountry(CountryRow Row, List<LandPolygon> Land);

/// <summary>
/// Builds one map: projects the member countries, centres the frame on (0, 0), finds each country's
/// main region, centre and zoom extent, and its main region's neighbours from shared arcs.
/// </summary>
public static class MapAssembler
{
    /// <summary>Land pieces smaller than this (square map units) are dropped as simplification debris.</summary>
    private const float MinRegionArea = 0.0005f;

    /// <summary>Frame margin around the land, as a fraction of its size.</summary>
    private const float FrameMargin = 0.03f;

    /// <summary>
    /// Throws InvalidDataException when a member ends up with no region. At least one outer ring
    /// point must lie in the frame box, or the frame has no size to work from.
    /// </summary>
    public static MapResource Build(MapConfig config, IReadOnlyList<SourceCountry> world, IReadOnlyList<BorderFix> fixes,
        IReadOnlyList<ExclaveLink> exclaves)
    {
        var members = world.Where(c => c.Row.Maps.Contains(config.Title)).ToList();
        // The cut must come before projecting, which folds longitudes and would stretch a crossing
        // ring over the whole map. Pieces of one land share its arc set.
        if (config.SeamCentre is double seamCentre)
            members = members.Select(c => c with { Land = c.Land.SelectMany(l => SeamSplit.Split(l, seamCentre)).ToList() }).ToList();

        // Project, then find the frame from the land inside the frame box.
        var projected = members.Select(c => c.Land.Select(l => (Rings: l.Rings.Select(r => Project(config, r)).ToList(), l.Arcs)).ToList()).ToList();
        // Inverted extremes let the first point inside the box replace both.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < members.Count; i++)
            for (int l = 0; l < members[i].Land.Count; l++)
                for (int p = 0; p < members[i].Land[l].Rings[0].Length; p++)
                {
                    // The box is in degrees but the extent in map units, so index p is read in
                    // both lists; Project returns one point per input point.
                    var (lon, lat) = members[i].Land[l].Rings[0][p];
                    if (!config.FrameHolds(lon, lat)) continue;
                    min = Vector2.Min(min, projected[i][l].Rings[0][p]);
                    max = Vector2.Max(max, projected[i][l].Rings[0][p]);
                }
        // The margin goes on each side: land 100 units wide gets 3 left and 3 right, a frame of
        // 106.
        Vector2 margin = (max - min) * FrameMargin;
        min -= margin;
        max += margin;
        // Minus the midpoint: a frame from -20 to 60 gets a shift of -20 and then runs from -40 to
        // 40.
        Vector2 shift = -(min + max) / 2;
        Vector2 frameSize = max - min;

        var countries = new List<MapCountryData>();
        var regionArcs = new List<List<HashSet<ArcKey>>>();
        for (int i = 0; i < members.Count; i++)
        {
            // Regions and arcs grow together, so one index means the same region in both;
            // MainRegion and RegionRef rely on that.
            var regions = new List<MapRegion>();
            var arcs = new List<HashSet<ArcKey>>();
            foreach (var (rings, arcSet) in projected[i])
            {
                // Outer rings run anticlockwise and holes clockwise. Rounding can merge points, so
                // the lengths are checked only after Snap.
                var outer = Orient(Snap(rings[0], shift), anticlockwise: true);
                var holes = rings.Skip(1).Select(h => Orient(Snap(h, shift), anticlockwise: false)).Where(h => h.Length >= 3).ToArray();
                if (outer.Length < 3) continue;
                var region = new MapRegion(outer, holes);
                // A country with a single piece keeps it however small. One with several pieces,
                // all too small, loses them all and fails below.
                if (region.Area < MinRegionArea && members[i].Land.Count > 1) continue;
                regions.Add(region);
                arcs.Add(arcSet);
            }
            if (regions.Count == 0) throw new InvalidDataException($"{config.Title}: '{members[i].Row.Name}' has no land left");
            int main = Enumerable.Range(0, regions.Count).MaxBy(r => regions[r].Area);
            var mainRegion = regions[main];
            // The larger of the two axis ratios becomes the zoom extent: a 20 by 10 region in a
            // 100 by 40 frame gives max(0.2, 0.25) = 0.25. The cap of 1 covers regions that reach
            // beyond the frame.
            var size = mainRegion.BoundsMax - mainRegion.BoundsMin;
            var (centre, radius) = PoleOfInaccessibility.Find(mainRegion, PoleOfInaccessibility.PrecisionFor(mainRegion));
            countries.Add(new MapCountryData
            {
                Name = members[i].Row.Name,
                Continent = members[i].Row.Continent,
                Regions = regions,
                MainRegion = main,
                Centre = centre,
                ZoomExtent = Math.Min(1, Math.Max(size.X / frameSize.X, size.Y / frameSize.Y)),
                Label = new MapLabelDefaults(centre, 0, radius),
                Neighbours = [],
            });
            regionArcs.Add(arcs);
        }

        // The order matters: a removal needs the arc neighbours in place, and an exclave link is
        // added even if a fix has just removed the same pair.
        var neighbours = FindNeighbours(countries, regionArcs);
        ApplyFixes(config, countries, neighbours, fixes);
        LinkExclaves(config, countries, neighbours, exclaves);
        // Sorting gives the neighbours a stable order that does not depend on hash set iteration.
        var final = countries.Select((c, i) => new MapCountryData
        {
            Name = c.Name, Continent = c.Continent, Regions = c.Regions, MainRegion = c.MainRegion, Centre = c.Centre,
            ZoomExtent = c.ZoomExtent, Label = c.Label,
            Neighbours = neighbours[i].OrderBy(r => r.Country).ThenBy(r => r.Region).ToList(),
        }).ToList();
        // The projection carries the same shift as the land, so a longitude and latitude projected
        // later match the shifted outlines.
        return new MapResource(config.Title, min + shift, max + shift, final, config.Projection.WithOffset(shift));
    }

    /// <summary>
    /// Leaves the offset out because the shift is known only once the frame has been measured from
    /// these points.
    /// </summary>
    private static List<Vector2> Project(MapConfig config, (double Lon, double Lat)[] ring) =>
        ring.Select(p => config.Projection.ProjectUnshifted(p.Lon, p.Lat)).Select(p => new Vector2((float)p.X, (float)p.Y)).ToList();

    /// <summary>Shifts a ring to the centred frame and rounds it to the written precision, dropping repeats.</summary>
    private static Vector2[] Snap(List<Vector2> ring, Vector2 shift)
    {
        var result = new List<Vector2>(ring.Count);
        foreach (var p in ring)
        {
            // The shift is added before rounding so that the final coordinates are the rounded
            // ones. With equal y, x values 1.2341 and 1.2339 both become 1.234 and the second is
            // dropped.
            var q = new Vector2(MathF.Round(p.X + shift.X, 3), MathF.Round(p.Y + shift.Y, 3));
            if (result.Count == 0 || result[^1] != q) result.Add(q);
        }
        while (result.Count > 1 && result[0] == result[^1]) result.RemoveAt(result.Count - 1);
        // May hold fewer than three points when a tiny ring collapses; the caller has to drop
        // those.
        return result.ToArray();
    }

    private static Vector2[] Orient(Vector2[] ring, bool anticlockwise)
    {
        // Reads as (area > 0) != anticlockwise, with positive area taken as anticlockwise. The
        // array is reversed in place, so callers must pass one they own.
        if (PolygonMath.SignedArea(ring) > 0 != anticlockwise) Array.Reverse(ring);
        return ring;
    }

    /// <summary>For each country, the regions of other countries that share an arc with its main region.</summary>
    private static List<HashSet<RegionRef>> FindNeighbours(List<MapCountryData> countries, List<List<HashSet<ArcKey>>> regionArcs)
    {
        // Indexes the arcs of all kept regions, not only main ones, so a neighbour's exclave can
        // be found too.
        var owners = new Dictionary<ArcKey, List<RegionRef>>();
        for (int c = 0; c < countries.Count; c++)
            for (int r = 0; r < regionArcs[c].Count; r++)
                foreach (var arc in regionArcs[c][r])
                {
                    if (!owners.TryGetValue(arc, out var list)) owners[arc] = list = new List<RegionRef>();
                    list.Add(new RegionRef(c, r));
                }

        var result = new List<HashSet<RegionRef>>();
        for (int c = 0; c < countries.Count; c++)
        {
            var set = new HashSet<RegionRef>();
            // Only the main region's arcs count, so the result can be one-sided: if A's main
            // region touches only an exclave of B, A lists that exclave, but B lists A only if B's
            // own main region touches A.
            foreach (var arc in regionArcs[c][countries[c].MainRegion])
                foreach (var other in owners[arc])
                    if (other.Country != c) set.Add(other);
            result.Add(set);
        }
        return result;
    }

    private static void ApplyFixes(MapConfig config, List<MapCountryData> countries, List<HashSet<RegionRef>> neighbours, IReadOnlyList<BorderFix> fixes)
    {
        foreach (var fix in fixes)
        {
            // One fix list serves all maps, so a pair with a name absent from this map is skipped.
            int a = countries.FindIndex(c => c.Name == fix.A), b = countries.FindIndex(c => c.Name == fix.B);
            if (a < 0 || b < 0) continue;
            if (fix.Add)
            {
                neighbours[a].Add(new RegionRef(b, countries[b].MainRegion));
                neighbours[b].Add(new RegionRef(a, countries[a].MainRegion));
            }
            else
            {
                // Removal drops every region of the partner on both sides, whereas adding links
                // only the main regions.
                int removed = neighbours[a].RemoveWhere(r => r.Country == b) + neighbours[b].RemoveWhere(r => r.Country == a);
                if (removed == 0) Console.WriteLine($"  note: {config.Title}: '{fix.A}' and '{fix.B}' do not touch; the removal is not needed here");
            }
        }
    }

    /// <summary>
    /// Makes each exclave border a border of both main regions (as a border fix adds one), so the pair is
    /// attackable both ways; a side that already lists the partner's exclave keeps that entry too.
    /// </summary>
    private static void LinkExclaves(MapConfig config, List<MapCountryData> countries, List<HashSet<RegionRef>> neighbours, IReadOnlyList<ExclaveLink> links)
    {
        foreach (var link in links)
        {
            int a = countries.FindIndex(c => c.Name == link.A), b = countries.FindIndex(c => c.Name == link.B);
            if (a < 0 || b < 0) continue;
            // The single | runs both adds; || would skip the second side whenever the first was
            // new. The note appears only if both entries existed already.
            bool added = neighbours[a].Add(new RegionRef(b, countries[b].MainRegion)) | neighbours[b].Add(new RegionRef(a, countries[a].MainRegion));
            if (!added) Console.WriteLine($"  note: {config.Title}: the main regions of '{link.A}' and '{link.B}' already touch; the link is not needed here");
        }
    }
}
