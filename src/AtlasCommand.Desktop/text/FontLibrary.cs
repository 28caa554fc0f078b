using AtlasCommand.Platform;
using AtlasCommand.UI;
using FontStashSharp;

namespace AtlasCommand.Desktop.Text;

/// <summary>
/// The game's TTF faces, loaded once from <c>assets/Fonts/</c>: one font system per family and weight,
/// each with a fallback face behind it for glyphs the main face lacks. Both measuring and drawing go
/// through <see cref="Get"/>, so what the core lays out is exactly what the host draws.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Sizes are rounded to this step so a tween of a label's size does not fill the glyph atlas with hundreds of sizes.</summary>
    public const float SizeStepPixels = 0.5f;

    private readonly Dictionary<(FontFamily, bool), FontSystem> systems = new();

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

    public FontLibrary(string fontsFolder)
    {
        var bytes = new Dictionary<string, byte[]>();
        byte[] Load(string file) =>
            bytes.TryGetValue(file, out var b) ? b : bytes[file] = File.ReadAllBytes(Path.Combine(fontsFolder, file));

        var shared = new Dictionary<(string, string), FontSystem>();
        foreach (var (key, (main, fallback)) in Files)
        {
            if (!shared.TryGetValue((main, fallback), out var system))
            {
                system = new FontSystem(new FontSystemSettings
                {
                    // Glyph textures hold premultiplied alpha, which SpriteBatch's default blend expects.
                    PremultiplyAlpha = true,
                    TextureWidth = 1024,
                    TextureHeight = 1024,
                });
                system.AddFont(Load(main));
                system.AddFont(Load(fallback));
                shared[(main, fallback)] = system;
            }
            systems[key] = system;
        }
    }

    /// <summary>The library over the fonts copied beside the program.</summary>
    public static FontLibrary BesideProgram() => new(Path.Combine(AppContext.BaseDirectory, "assets", "Fonts"));

    public static float QuantiseSize(float pixelSize) =>
        Math.Max(1f, MathF.Round(pixelSize / SizeStepPixels) * SizeStepPixels);

    /// <summary>The font of a family, weight and pixel size (rounded to <see cref="SizeStepPixels"/>).</summary>
    public DynamicSpriteFont Get(FontFamily family, bool bold, float pixelSize) =>
        systems[(family, bold)].GetFont(QuantiseSize(pixelSize));

    /// <summary>
    /// The form every string takes before it is measured or drawn: the fonts hold precomposed letters
    /// and the font system does no shaping, so a decomposed "é" (e + combining accent) must be composed.
    /// </summary>
    public static string Normalise(string text) => UnicodeText.ToFormC(text);

    public void Dispose()
    {
        foreach (var s in systems.Values.Distinct()) s.Dispose();
        systems.Clear();
    }
}
