using System.Numerics;

namespace AtlasCommand.Map;

/// <summary>
/// Finds the country whose land lies under a map point: a uniform grid over the map lists, per cell, the
/// regions whose boxes touch it, so a lookup tests only a handful of polygons. Fast enough for every pointer move.
/// </summary>
public sealed class CountryHitIndex
{
    private const int Columns = 96, Rows = 48;
    private readonly IReadOnlyList<IReadOnlyList<MapRegion>> _countries;
    private readonly List<RegionRef>[] _cells;
    private readonly Vector2 _min, _cellSize;

    public CountryHitIndex(IReadOnlyList<MapCountryData> countries) : this(countries.Select(c => c.Regions).ToArray())
    {
    }

    /// <summary>An index over each country's regions, listed by country index.</summary>
    public CountryHitIndex(IReadOnlyList<IReadOnlyList<MapRegion>> countries)
    {
        _countries = countries;
        _cells = new List<RegionRef>[Columns * Rows];
        for (int i = 0; i < _cells.Length; i++) _cells[i] = new List<RegionRef>();
        if (countries.Count == 0)
        {
            _cellSize = Vector2.One;
            return;
        }
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var c in countries)
        foreach (var r in c)
        {
            min = Vector2.Min(min, r.BoundsMin);
            max = Vector2.Max(max, r.BoundsMax);
        }
        _min = min;
        _cellSize = Vector2.Max((max - min) / new Vector2(Columns, Rows), new Vector2(1e-4f));
        for (int ci = 0; ci < countries.Count; ci++)
        {
            var regions = countries[ci];
            for (int ri = 0; ri < regions.Count; ri++)
            {
                var (x0, y0) = Cell(regions[ri].BoundsMin);
                var (x1, y1) = Cell(regions[ri].BoundsMax);
                for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                    _cells[y * Columns + x].Add(new RegionRef(ci, ri));
            }
        }
    }

    private (int X, int Y) Cell(Vector2 p)
    {
        var q = (p - _min) / _cellSize;
        return (Math.Clamp((int)MathF.Floor(q.X), 0, Columns - 1), Math.Clamp((int)MathF.Floor(q.Y), 0, Rows - 1));
    }

    /// <summary>
    /// The region whose land holds the point, or null over the sea. Where simplified shapes overlap, the
    /// smaller region wins, so an enclave is never swallowed by the country around it.
    /// </summary>
    public RegionRef? Find(Vector2 p)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return null;
        var q = (p - _min) / _cellSize;
        if (q.X < 0 || q.Y < 0 || q.X >= Columns + 1e-3f || q.Y >= Rows + 1e-3f) return null;
        var (x, y) = Cell(p);
        RegionRef? best = null;
        float bestArea = float.MaxValue;
        foreach (var hit in _cells[y * Columns + x])
        {
            var region = _countries[hit.Country][hit.Region];
            if (region.Area < bestArea && region.Contains(p))
            {
                best = hit;
                bestArea = region.Area;
            }
        }
        return best;
    }
}
