namespace AtlasCommand.Platform;

/// <summary>
/// Text and image resources by path under <c>assets/</c> (for example "Tables/Capitals.csv",
/// "Flags/France"). The core reads text; images are referred to by <see cref="ImageRef"/> and the
/// host owns the textures.
/// </summary>
public interface IResources
{
    /// <summary>The text of a resource, or null when it does not exist.</summary>
    string? ReadText(string path);

    bool Exists(string path);
}

/// <summary>An image resource by path without extension, e.g. "Flags/France" or "Portraits/EvilIcon".</summary>
public readonly record struct ImageRef(string Path)
{
    public static readonly ImageRef None = new("");
    public bool IsNone => string.IsNullOrEmpty(Path);
    public override string ToString() => Path;
}

/// <summary>Resources read from an assets folder on disk.</summary>
public sealed class FileResources : IResources
{
    public string Root { get; }

    public FileResources(string root) => Root = Path.GetFullPath(root);

    /// <summary>The assets folder next to the running program (copied there by the build).</summary>
    public static FileResources BesideProgram() => new(Path.Combine(AppContext.BaseDirectory, "assets"));

    private string? Resolve(string path)
    {
        string full = Path.GetFullPath(Path.Combine(Root, path.TrimStart('/')));
        // Resource paths come from our own tables, but never let one step outside the assets folder.
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        return full;
    }

    public string? ReadText(string path)
    {
        string? full = Resolve(path);
        return full is not null && File.Exists(full) ? File.ReadAllText(full) : null;
    }

    public bool Exists(string path)
    {
        string? full = Resolve(path);
        return full is not null && File.Exists(full);
    }
}
