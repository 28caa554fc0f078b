using AtlasCommand.Platform;

namespace AtlasCommand.Map;

/// <summary>
/// The names of the countries on each map resource, read once per resource from its text. A saved
/// game's lists are checked against these before play uses them.
/// </summary>
public sealed class MapCountryNames
{
    private readonly IResources resources;
    private readonly Dictionary<string, IReadOnlySet<string>?> cache = new(StringComparer.Ordinal);

    public MapCountryNames(IResources resources) => this.resources = resources;

    /// <summary>The country names of a map resource such as "/countries110(world)", or null when it cannot be read.</summary>
    public IReadOnlySet<string>? Of(string resourceName)
    {
        if (cache.TryGetValue(resourceName, out var names)) return names;
        string? text = resources.ReadText(MapResourceReader.FilePathOf(resourceName));
        names = text is null ? null : MapResourceReader.CountryNames(text).ToHashSet(StringComparer.Ordinal);
        cache[resourceName] = names;
        return names;
    }
}
