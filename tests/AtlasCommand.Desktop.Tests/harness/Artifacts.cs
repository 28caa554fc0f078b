namespace AtlasCommand.Desktop.Tests.Harness;

/// <summary>Where the window tests leave their screenshots: <c>artifacts/screens/</c> at the repository root (ignored by git).</summary>
public static class Artifacts
{
    public static string ScreensFolder
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "AtlasCommand.sln"))) dir = dir.Parent;
            string root = dir?.FullName ?? AppContext.BaseDirectory;
            return Path.Combine(root, "artifacts", "screens");
        }
    }

    public static string ScreenPath(string name) => Path.Combine(ScreensFolder, name + ".png");
}
