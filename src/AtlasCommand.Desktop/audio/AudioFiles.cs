namespace AtlasCommand.Desktop.Audio;

/// <summary>Finds sounds by their path under <c>assets/</c>, with or without extension ("Sounds/ClickVintage").</summary>
public sealed class AudioFiles
{
    private static readonly string[] Extensions = { ".wav", ".ogg" };
    private readonly string root;

    public AudioFiles(string assetsRoot) => root = Path.GetFullPath(assetsRoot);

    public static bool IsOgg(string file) => file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase);

    /// <summary>The file of a clip path, or null when none exists (or the path would leave the assets folder).</summary>
    public string? Resolve(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        string? bare = Inside(path);
        if (bare is null) return null;
        if (Extensions.Any(e => bare.EndsWith(e, StringComparison.OrdinalIgnoreCase)) && File.Exists(bare)) return bare;
        foreach (var ext in Extensions)
            if (File.Exists(bare + ext)) return bare + ext;
        return null;
    }

    /// <summary>The clips directly in a folder, as paths without extensions, in name order.</summary>
    public IReadOnlyList<string> ClipsIn(string folder)
    {
        string? dir = Inside(folder);
        if (dir is null || !Directory.Exists(dir)) return Array.Empty<string>();
        string prefix = folder.Trim('/');
        return Directory.EnumerateFiles(dir)
            .Where(f => Extensions.Any(e => f.EndsWith(e, StringComparison.OrdinalIgnoreCase)))
            .Select(f => prefix + "/" + Path.GetFileNameWithoutExtension(f))
            .Distinct()
            .OrderBy(p => p, StringComparer.Ordinal)
            .ToList();
    }

    private string? Inside(string path)
    {
        string full = Path.GetFullPath(Path.Combine(root, path.TrimStart('/')));
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }
}
