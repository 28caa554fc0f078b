using AtlasCommand.Platform;
using AtlasCommand.UI;
using FontStashSharp;

namespace AtlasCommand.Desktop.Text;

/// <summary>
/// The game's TTF faces from <c>assets/Fonts/</c>, each read on first use: one font system per family and weight,
/// each with a fallback face behind it for glyphs the main face lacks. Both measuring and drawing go
/// through <see cref="Get"/>, so what the core lays out is exactly what the host draws.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Sizes are rounded to this step so a tween of a label's size does not fill the glyph atlas with hundreds of sizes.</summary>
    public const float SizeStepPixels = 0.5f;

    private readonly string folder;
    private readonly Dictionary<(FontFamily, bool), FontSystem> systems = new();
    private readonly Dictionary<(string, string), FontSystem> byFiles = new();
    private readonly Dictionary<string, byte[]> bytes = new();

    private static readonly Dictionary<(FontFamily, bool), (string Main, string Fallback)> Files = new()
    {
        [(FontFamily.Body, false)] = ("OpenSans-Regular.ttf", "DejaVuSans.ttf"),
        [(FontFamily.Body, true)] = ("OpenSans-Bold.ttf", "DejaVuSans-Bold.ttf"),
        // The display face is already the heaviest weight: bold changes nothing.
        [(FontFamily.Display, false)] = ("Roboto-Black.ttf", "DejaVuSans-Bold.ttf"),
        [(FontFamily.Display, true)] = ("Roboto-Black.ttf", "DejaVuSans-Bold.ttf"),
        [(FontFamily.Mono, false)] = ("DejaVuSansMono.ttf", "DejaVuSans.ttf"),
        [(FontFamily.Mono, true)] = ("DejaVuSansMono-Bold.ttf", "DejaVuSans-Bold.ttf"),
    };

    /// <summary>A library over the TTF files in <paramref name="fontsFolder"/>; each face is read when first used, which keeps start-up short.</summary>
    public FontLibrary(string fontsFolder)
    {
        folder = fontsFolder;
        foreach (var (main, fallback) in Files.Values)
        {
            foreach (var file in new[] { main, fallback })
                if (!File.Exists(Path.Combine(folder, file))) throw new FileNotFoundException($"Font missing: {file}", Path.Combine(folder, file));
        }
    }

    /// <summary>The library over the fonts copied beside the program.</summary>
    public static FontLibrary BesideProgram() => new(Path.Combine(AppContext.BaseDirectory, "assets", "Fonts"));

    public static float QuantiseSize(float pixelSize) =>
        Math.Max(1f, MathF.Round(pixelSize / SizeStepPixels) * SizeStepPixels);

    /// <summary>The font of a family, weight and pixel size (rounded to <see cref="SizeStepPixels"/>).</summary>
    public DynamicSpriteFont Get(FontFamily family, bool bold, float pixelSize) =>
        SystemFor(family, bold).GetFont(QuantiseSize(pixelSize));

    private FontSystem SystemFor(FontFamily family, bool bold)
    {
        if (systems.TryGetValue((family, bold), out var known)) return known;
        var files = Files[(family, bold)];
        if (!byFiles.TryGetValue(files, out var system))
        {
            system = new FontSystem(new FontSystemSettings
            {
                // Glyph textures hold premultiplied alpha, which SpriteBatch's default blend expects.
                PremultiplyAlpha = true,
                TextureWidth = 1024,
                TextureHeight = 1024,
            });
            system.AddFont(Bytes(files.Main));
            system.AddFont(Bytes(files.Fallback));
            byFiles[files] = system;
        }
        return systems[(family, bold)] = system;
    }

    private byte[] Bytes(string file) =>
        bytes.TryGetValue(file, out var b) ? b : bytes[file] = File.ReadAllBytes(Path.Combine(folder, file));

    /// <summary>
    /// The form every string takes before it is measured or drawn: the fonts hold precomposed letters
    /// and the font system does no shaping, so a decomposed "é" (e + combining accent) must be composed.
    /// </summary>
    public static string Normalise(string text) => UnicodeText.ToFormC(text);

    public void Dispose()
    {
        foreach (var s in byFiles.Values) s.Dispose();
        byFiles.Clear();
        systems.Clear();
        bytes.Clear();
    }
}
