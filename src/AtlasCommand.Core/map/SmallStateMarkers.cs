using System.Numerics;

namespace AtlasCommand.Map;

/// <summary>
/// Marker rings for countries too small to click at the current zoom (Saint Lucia, Tonga, Luxembourg at
/// world scale): a country whose box is smaller on screen than a comfortable click target gets a ring
/// around its centre, and a click inside the ring counts as a click on it, unless the pointer is on the
/// land of another country.
/// </summary>
public static class SmallStateMarkers
{
    /// <summary>The smallest comfortable click target, in pixels at 1080 window lines.</summary>
    public const float ComfortablePixels = 11f;

    /// <summary>The ring's radius, in pixels at 1080 window lines.</summary>
    public const float RingRadiusPixels = 11f;

    public static float Scale(MapCamera camera) => camera.ViewportSize.Y / 1080f;

    /// <summary>
    /// True when the country's main region is smaller on screen than a comfortable click target (the main
    /// region, because an island state's box can reach across an ocean or the map's seam). A thin island
    /// (Saint Lucia, a sliver a few pixels wide though its box is taller than the target) counts by its area.
    /// </summary>
    public static bool IsSmall(MapCountry country, MapCamera camera)
    {
        var main = country.MainRegion;
        var size = (main.BoundsMax - main.BoundsMin) * camera.PixelsPerUnit;
        float extent = MathF.Min(MathF.Max(size.X, size.Y), 1.5f * MathF.Sqrt(MathF.Abs(main.Area)) * camera.PixelsPerUnit);
        return extent < ComfortablePixels * Scale(camera);
    }

    /// <summary>
    /// True when the country is small enough on screen to be missed, though perhaps no longer ringed: under
    /// twice a comfortable click target (Saint Lucia as a sliver of a few pixels once the Caribbean fills the view).
    /// </summary>
    public static bool IsHardToSee(MapCountry country, MapCamera camera)
    {
        var main = country.MainRegion;
        var size = (main.BoundsMax - main.BoundsMin) * camera.PixelsPerUnit;
        return MathF.Max(size.X, size.Y) < 2 * ComfortablePixels * Scale(camera);
    }

    /// <summary>The ring radius in map units at the current zoom.</summary>
    public static float RingRadius(MapCamera camera) => RingRadiusPixels * Scale(camera) / camera.PixelsPerUnit;

    /// <summary>The index of the small country whose ring holds the map point, nearest centre first; -1 for none.</summary>
    public static int Find(IReadOnlyList<MapCountry> countries, MapCamera camera, Vector2 mapPoint)
    {
        float radius = RingRadius(camera);
        float best = radius * radius;
        int found = -1;
        for (int i = 0; i < countries.Count; i++) // by index: the pointer asks every frame, and allocates nothing
        {
            var c = countries[i];
            float d = Vector2.DistanceSquared(c.Centre, mapPoint);
            if (d <= best && IsSmall(c, camera))
            {
                best = d;
                found = c.Index;
            }
        }
        return found;
    }
}
