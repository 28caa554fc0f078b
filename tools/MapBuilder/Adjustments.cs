namespace AtlasCommand.MapBuilder;

/// <summary>
/// Changes to the source's country assignment: Crimea drawn as part of Ukraine (the source draws it as
/// Russian; we follow the UN General Assembly and most atlases) and French Guiana as a country of its own.
/// </summary>
public static class Adjustments
{
    public static void Apply(Dictionary<string, List<TopoPolygon>> polygons)
    {
        // The box stops short of the Taman peninsula across the Kerch Strait, which is Russian.
        Move(polygons, "Russia", "Ukraine", "Crimea", p => p.Lon is > 32 and < 36.7 && p.Lat is > 44 and < 46.5);
        Move(polygons, "France", "French Guiana", "French Guiana", p => p.Lon is > -55 and < -51 && p.Lat is > 1 and < 6.5);
    }

    private static void Move(Dictionary<string, List<TopoPolygon>> polygons, string from, string to, string what,
        Func<(double Lon, double Lat), bool> picks)
    {
        if (!polygons.TryGetValue(from, out var source) || !polygons.TryGetValue(to, out var target))
            throw new InvalidDataException($"moving {what} needs both '{from}' and '{to}' in the country table");
        // The target row may name the same source feature (French Guiana comes from France): start it empty.
        if (ReferenceEquals(source, target) || target.SequenceEqual(source)) target.Clear();
        var moved = source.Where(p => picks(p.RoughCentre())).ToList();
        // The finer sources draw the coast's islets as polygons of their own: they move with the land.
        if (moved.Count == 0) throw new InvalidDataException($"no polygon of {what} in '{from}'");
        foreach (var p in moved)
        {
            source.Remove(p);
            target.Add(p);
        }
    }
}
