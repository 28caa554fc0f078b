namespace AtlasCommand.Platform;

/// <summary>
/// The persistent data folder: whole-file reads and atomic whole-file writes of plain file names.
/// A write goes to a temporary file in the same folder, is flushed to disk and then renamed over
/// the old file, so a crash mid-save leaves either the old file or the new one, never half of each.
/// </summary>
public interface IDataFolder
{
    bool Exists(string fileName);
    byte[] ReadAllBytes(string fileName);
    void WriteAllBytes(string fileName, ReadOnlySpan<byte> data);
    void Delete(string fileName);
    /// <summary>Renames a file inside the folder, replacing any file of the target name.</summary>
    void Move(string fileName, string newFileName);

    /// <summary>
    /// Removes the temporary files that writes interrupted by a crash or a kill left behind; run at
    /// start-up, before this run writes anything. Returns how many were removed.
    /// </summary>
    int RemoveStaleTemporaryFiles() => 0;
}

/// <summary>The data folder on disk: <c>$XDG_DATA_HOME/atlas-command</c>, else <c>~/.local/share/atlas-command</c>.</summary>
public sealed class DiskDataFolder : IDataFolder
{
    public string Root { get; }

    public DiskDataFolder(string root) => Root = root;

    /// <summary>The player's data folder as the desktop's conventions place it.</summary>
    public static DiskDataFolder ForCurrentUser()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return new DiskDataFolder(Path.Combine(baseDir, "atlas-command"));
    }

    /// <summary>Only bare file names are accepted: nothing a caller passes may leave the folder.</summary>
    private string PathOf(string fileName)
    {
        if (string.IsNullOrEmpty(fileName) || fileName is "." or ".." ||
            fileName.IndexOfAny(new[] { '/', '\\', '\0' }) >= 0 || Path.IsPathRooted(fileName))
            throw new ArgumentException($"Not a plain file name: '{fileName}'", nameof(fileName));
        return Path.Combine(Root, fileName);
    }

    public bool Exists(string fileName) => File.Exists(PathOf(fileName));

    public byte[] ReadAllBytes(string fileName) => File.ReadAllBytes(PathOf(fileName));

    public void WriteAllBytes(string fileName, ReadOnlySpan<byte> data)
    {
        string target = PathOf(fileName);
        Directory.CreateDirectory(Root);
        string temp = Path.Combine(Root, $".{fileName}.{Environment.ProcessId}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(temp);
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            // The old file is untouched; do not leave the half-written copy lying in the folder.
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    public int RemoveStaleTemporaryFiles()
    {
        if (!Directory.Exists(Root)) return 0;
        int removed = 0;
        foreach (string path in Directory.EnumerateFiles(Root, ".*.tmp"))
        {
            if (!IsStaleTemporary(Path.GetFileName(path))) continue;
            try
            {
                File.Delete(path);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return removed;
    }

    /// <summary>
    /// ".saveData.gd.1234.tmp" is stale unless process 1234 is another run of this program, which may
    /// be writing it now. This run writes nothing before it cleans up, so its own number is stale too
    /// (a process number is reused after a restart).
    /// </summary>
    private static bool IsStaleTemporary(string name)
    {
        var parts = name.Split('.');
        if (parts.Length < 4 || !int.TryParse(parts[^2], out int pid)) return false;
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            using var self = System.Diagnostics.Process.GetCurrentProcess();
            return process.HasExited || process.ProcessName != self.ProcessName;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return true; // no such process
        }
    }

    /// <summary>Test hook: runs after the temporary file is complete and before it replaces the old one.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    public void Delete(string fileName)
    {
        string path = PathOf(fileName);
        if (File.Exists(path)) File.Delete(path);
    }

    public void Move(string fileName, string newFileName) =>
        File.Move(PathOf(fileName), PathOf(newFileName), overwrite: true);
}

/// <summary>An in-memory data folder for tests.</summary>
public sealed class MemoryDataFolder : IDataFolder
{
    public Dictionary<string, byte[]> Files { get; } = new();
    public int WriteCount { get; private set; }
    public bool Exists(string fileName) => Files.ContainsKey(fileName);
    public byte[] ReadAllBytes(string fileName) =>
        Files.TryGetValue(fileName, out var b) ? (byte[])b.Clone() : throw new FileNotFoundException(fileName);
    public void WriteAllBytes(string fileName, ReadOnlySpan<byte> data) { Files[fileName] = data.ToArray(); WriteCount++; }
    public void Delete(string fileName) => Files.Remove(fileName);
    public void Move(string fileName, string newFileName)
    {
        if (!Files.Remove(fileName, out var b)) throw new FileNotFoundException(fileName);
        Files[newFileName] = b;
    }
}
