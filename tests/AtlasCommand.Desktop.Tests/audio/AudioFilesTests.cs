/*
 * Checks how AudioFiles finds clips and groups, against a small tree of empty files in a temporary
 * folder. xUnit makes a new instance for each test case, so each case gets its own tree from the
 * constructor and removes it in Dispose.
 */
using AtlasCommand.Desktop.Audio;

namespace AtlasCommand.Desktop.Tests.Audio;

public sealed class AudioFilesTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("atlas-audio-").FullName;

    public AudioFilesTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "assets", "Sounds", "Groups", "Boom"));
        // B2 comes before B1 so that name order is not simply creation order, and readme.txt must
        // not count as a sound. The secret file lands beside the assets folder, where "../secret"
        // points.
        foreach (var f in new[] { "Sounds/Click.wav", "Sounds/Theme.ogg", "Sounds/Groups/Boom/B2.wav", "Sounds/Groups/Boom/B1.ogg",
                                  "Sounds/Groups/Boom/readme.txt", "secret.wav" })
            File.WriteAllText(Path.Combine(root, f.StartsWith("secret") ? f : Path.Combine("assets", f)), "");
    }

    [Theory]
    [InlineData("Sounds/Click", "Sounds/Click.wav")]
    [InlineData("Sounds/Click.wav", "Sounds/Click.wav")]
    [InlineData("/Sounds/Theme", "Sounds/Theme.ogg")]
    [InlineData("Sounds/Missing", null)]
    [InlineData("../secret", null)]          // nothing outside the assets folder, whatever a table says
    [InlineData("", null)]
    public void ClipsAreFoundWithOrWithoutExtension(string path, string? expected)
    {
        string? found = new AudioFiles(Path.Combine(root, "assets")).Resolve(path);
        Assert.Equal(expected is null ? null : Path.Combine(root, "assets", expected), found);
    }

    [Fact]
    public void AGroupIsTheSoundsOfItsFolderInNameOrder()
    {
        var files = new AudioFiles(Path.Combine(root, "assets"));
        // Group clips are named relative to the assets folder and without extension.
        Assert.Equal(new[] { "Sounds/Groups/Boom/B1", "Sounds/Groups/Boom/B2" }, files.ClipsIn("Sounds/Groups/Boom"));
        Assert.Empty(files.ClipsIn("Sounds/Groups/None"));
        Assert.Empty(files.ClipsIn("../.."));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);
}
