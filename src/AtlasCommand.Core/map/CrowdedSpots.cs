using System.Numerics;

namespace AtlasCommand.Map;

/// <summary>
/// Where small states crowd together (the Caribbean, the Gulf, the Balkans at a world view), the countries
/// a pick list offers near the pointer: every country drawn as a small-state ring within reach of it, and
/// the country whose land is under it, nearest first, once at least two are in reach.
/// </summary>
public static class CrowdedSpots
{
    /// <summary>How far from the pointer a ring counts, in pixels at 1080 window lines.</summary>
    public const float ReachPixels = 34f;

    /// <summary>At most this many names in one list.</summary>
    public const int MaxPicks = 6;

    private static readonly List<int> NoPicks = [];

    private static bool AnySmallNear(MapView map, Vector2 screenPointer, float reach, Func<int, bool> pickable)
    {
        var countries = map.Countries;
        for (int i = 0; i < countries.Count; i++)
        {
            var country = countries[i];
            if (SmallStateMarkers.IsHardToSee(country, map.Camera) && Vector2.Distance(map.Camera.MapToScreen(country.Centre), screenPointer) <= reach
                && pickable(country.Index)) return true;
        }
        return false;
    }

    public static List<int> Near(MapView map, Vector2 screenPointer, Func<int, bool> pickable)
    {
        var camera = map.Camera;
        float reach = ReachPixels * camera.ViewportSize.Y / 1080f;
        // Most frames no small state is near the pointer: that is found out without building anything.
        if (!AnySmallNear(map, screenPointer, reach, pickable)) return NoPicks;
        var found = new List<(int Country, float Distance)>();
        bool anySmall = false;
        foreach (var country in map.Countries)
        {
            if (!SmallStateMarkers.IsHardToSee(country, camera) || !pickable(country.Index)) continue;
            float d = Vector2.Distance(camera.MapToScreen(country.Centre), screenPointer);
            if (d > reach) continue;
            found.Add((country.Index, d));
            anySmall = true;
        }
        if (!anySmall) return NoPicks;
        int under = map.HitTest(camera.ScreenToMap(screenPointer)).Country;
        if (under >= 0 && pickable(under) && found.All(f => f.Country != under)) found.Add((under, 0f));
        if (found.Count < 2) return NoPicks;
        return found.OrderBy(f => f.Distance).Take(MaxPicks).Select(f => f.Country).ToList();
    }
}
