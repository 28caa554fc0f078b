using AtlasCommand.Platform;

namespace AtlasCommand.Bench;

/// <summary>A data folder of its own for a benchmark's game, removed afterwards: a benchmark never touches the player's saves or settings.</summary>
public sealed class ScratchDataFolder : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "atlas-command-bench-" + Guid.NewGuid().ToString("N"));

    public ScratchDataFolder() => Folder = new DiskDataFolder(root);

    public DiskDataFolder Folder { get; }

    public void Dispose()
    {
        try { if (Directory.Exists(root)) Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }
}
