/*
 * Exercises DiskDataFolder against a real directory under the system's temporary path. xUnit
 * builds a new instance for each test case, so each gets its own GUID-named root, which Dispose
 * deletes afterwards. The tests write through the folder, plant or list files directly with File
 * and Directory, and read back through Read, so they check both the returned bytes and what is
 * left on disk.
 */
using System.Text;
using AtlasCommand.Platform;
using Xunit;

namespace AtlasCommand.Tests.Platform;

public sealed class DataFolderTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "atlas-data-" + Guid.NewGuid().ToString("N"));
    private readonly DiskDataFolder folder;

    public DataFolderTests() => folder = new DiskDataFolder(root);

    public void Dispose()
    {
        // Directory.Delete throws on a missing directory, and a case whose names are all refused
        // may never have created the root.
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    private string Read(string name) => Encoding.UTF8.GetString(folder.ReadAllBytes(name));

    [Fact]
    public void A_write_that_fails_before_the_replace_leaves_the_old_file_and_no_temporary()
    {
        folder.WriteAllBytes("saveData.gd", "old game"u8);
        folder.BeforeReplace = _ => throw new IOException("disk full");
        Assert.Throws<IOException>(() => folder.WriteAllBytes("saveData.gd", "new ga"u8));
        Assert.Equal("old game", Read("saveData.gd"));
        Assert.Equal(new[] { "saveData.gd" }, Directory.GetFiles(root).Select(Path.GetFileName));

        // The hook stays set after the failure, so without clearing it this write would throw too.
        folder.BeforeReplace = null;
        folder.WriteAllBytes("saveData.gd", "new game"u8);
        Assert.Equal("new game", Read("saveData.gd"));
    }

    [Fact]
    public void A_temporary_left_by_a_crash_is_never_read_and_is_replaced_by_the_next_write()
    {
        folder.WriteAllBytes("settings.json", "{}"u8);
        // Half-written JSON under this process's own id; the single file left at the end shows
        // that the next write clears it away.
        File.WriteAllText(Path.Combine(root, $".settings.json.{Environment.ProcessId}.tmp"), "{\"trunc");
        Assert.Equal("{}", Read("settings.json"));
        folder.WriteAllBytes("settings.json", "{\"a\":1}"u8);
        Assert.Equal("{\"a\":1}", Read("settings.json"));
        Assert.Single(Directory.GetFiles(root));
    }

    [Fact]
    public void Temporaries_left_by_interrupted_saves_are_removed_and_nothing_else()
    {
        folder.WriteAllBytes("saveData.gd", "game"u8);
        var left = new[]
        {
            $".saveData.gd.{Environment.ProcessId}.tmp", // an earlier run with this run's number
            $".progressData.gd.{int.MaxValue}.tmp",      // a run that is gone
            ".settings.json.1.tmp",                      // a number now used by another program
        };
        foreach (var name in left) File.WriteAllText(Path.Combine(root, name), "half");
        // There is no process number between name and extension, so the sweep must leave this one
        // alone.
        File.WriteAllText(Path.Combine(root, ".notes.tmp"), "not ours");

        Assert.Equal(left.Length, folder.RemoveStaleTemporaryFiles());
        // GetFiles promises no order, hence the ordinal sort, in which '.' comes before 's'.
        Assert.Equal(new[] { ".notes.tmp", "saveData.gd" }, Directory.GetFiles(root).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("game", Read("saveData.gd"));
    }

    [Theory]
    [InlineData("../escape.gd")]
    [InlineData("sub/file.gd")]
    [InlineData("sub\\file.gd")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("")]
    [InlineData("nul\0.gd")]
    public void Names_that_could_leave_the_folder_are_refused(string name)
    {
        // Assert.Throws accepts exactly ArgumentException, so a missing-file error from the read
        // or the move would not pass for a refusal.
        Assert.Throws<ArgumentException>(() => folder.WriteAllBytes(name, "x"u8));
        Assert.Throws<ArgumentException>(() => folder.ReadAllBytes(name));
        Assert.Throws<ArgumentException>(() => folder.Move("a.gd", name));
        Assert.False(Directory.Exists(Path.Combine(root, "sub")));
    }
}
