namespace AtlasCommand.Records;

/// <summary>
/// The six maps a game can be played on: the display name kept in <see cref="Player.Continent"/> and
/// the geometry resource kept in <see cref="Player.ContinentFile"/>. A saved game naming any other
/// resource is damaged: nothing read from a file may choose what the game opens.
/// </summary>
public static class MapChoices
{
    public const string WorldFile = "/countries110(world)";

    public static readonly IReadOnlyList<(string Name, string File)> All =
    [
        ("World", WorldFile),
        ("Asia-Pacific", "/countries110(pacific)"),
        ("West-Central Asia", "/countries110(centralasia)"),
        ("Africa", "/countries110(africa)"),
        ("The Americas", "/countries110(americas)"),
        ("Europe", "/countries110(europe)"),
    ];

    /// <summary>The display name of a map resource, or null when it is none of the six.</summary>
    public static string? NameOfFile(string? file)
    {
        foreach (var (name, f) in All)
            if (string.Equals(f, file, StringComparison.Ordinal)) return name;
        return null;
    }

    /// <summary>The resource of a map's display name, or null when it is none of the six.</summary>
    public static string? FileOfName(string? name)
    {
        foreach (var (n, file) in All)
            if (string.Equals(n, name, StringComparison.Ordinal)) return file;
        return null;
    }
}
