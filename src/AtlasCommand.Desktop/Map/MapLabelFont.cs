using FontStashSharp;

namespace AtlasCommand.Desktop.Map;

/// <summary>The face map labels are drawn in: the interface face in bold, with a fallback for rare glyphs.</summary>
public static class MapLabelFont
{
    private static readonly string[] Faces = ["OpenSans-Bold.ttf", "DejaVuSans-Bold.ttf"];

    // Debian's font packages, for a checkout whose assets folder does not hold the fonts yet.
    private static readonly string[] SystemFolders =
        ["/usr/share/fonts/truetype/open-sans", "/usr/share/fonts/truetype/dejavu"];

    /// <summary>A font system over the label faces found beside the program (or in the system's font folders).</summary>
    public static FontSystem Load()
    {
        var system = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true, TextureWidth = 1024, TextureHeight = 1024 });
        string assets = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts");
        int added = 0;
        foreach (var face in Faces)
        {
            var path = new[] { assets }.Concat(SystemFolders).Select(f => Path.Combine(f, face)).FirstOrDefault(File.Exists);
            if (path is null) continue;
            system.AddFont(File.ReadAllBytes(path));
            added++;
        }
        if (added == 0) throw new FileNotFoundException($"No map label font found (looked for {string.Join(", ", Faces)} in {assets}).");
        return system;
    }
}
