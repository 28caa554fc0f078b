using System.Reflection;

namespace AtlasCommand.Platform;

/// <summary>
/// The game's version, stamped into the build from the VERSION file (or the release build's own
/// number): the main menu shows it, the log's first line and a bug report carry it.
/// </summary>
public static class AppVersion
{
    /// <summary>The version as the build was stamped, e.g. "0.9.0"; "unknown" for a build without one.</summary>
    public static string Current { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion is { Length: > 0 } v
            ? v : "unknown";

    /// <summary>The text of the main menu's version corner.</summary>
    public static string MenuText => "Version: " + Current;

    /// <summary>The log's first line, so every report says which build wrote it.</summary>
    public static string LogLine => "Atlas Command " + Current;
}
