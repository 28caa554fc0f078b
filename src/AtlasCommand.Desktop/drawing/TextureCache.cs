using AtlasCommand.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace AtlasCommand.Desktop.Drawing;

/// <summary>
/// The host's textures for the core's image handles, loaded from <c>assets/</c> on first use and kept
/// for the run. An image that is missing or unreadable gets a neutral placeholder and one log line,
/// so a bad asset shows as a grey tile rather than stopping the game.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private static readonly string[] Extensions = { "", ".png", ".jpg", ".jpeg" };

    private readonly GraphicsDevice device;
    private readonly string assetsRoot;
    private readonly ILog log;
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Path, int Radius), Texture2D> rounded = new();
    private Texture2D? placeholder;

    public TextureCache(GraphicsDevice device, string assetsRoot, ILog log)
    {
        this.device = device;
        this.assetsRoot = Path.GetFullPath(assetsRoot);
        this.log = log;
    }

    /// <summary>Textures that failed to load, by image path; each was logged once.</summary>
    public HashSet<string> Missing { get; } = new(StringComparer.Ordinal);

    /// <summary>The texture for an image, or the placeholder when the file is missing or damaged.</summary>
    public Texture2D Get(ImageRef image)
    {
        if (image.IsNone) return Placeholder;
        if (textures.TryGetValue(image.Path, out var cached)) return cached;
        var texture = TryLoad(image.Path);
        if (texture is null)
        {
            Missing.Add(image.Path);
            log.Write($"Image not found or unreadable: '{image.Path}'");
            texture = Placeholder;
        }
        textures[image.Path] = texture;
        return texture;
    }

    /// <summary>
    /// The image with its corners cut round at <paramref name="radius"/> of its own pixels (flags in
    /// rounded frames). Made once per image and radius; the placeholder is never cut.
    /// </summary>
    public Texture2D Rounded(ImageRef image, int radius)
    {
        var source = Get(image);
        radius = Math.Min(radius, Math.Min(source.Width, source.Height) / 2);
        if (radius <= 0 || ReferenceEquals(source, placeholder)) return source;
        if (rounded.TryGetValue((image.Path, radius), out var cached)) return cached;
        var pixels = new Color[source.Width * source.Height];
        source.GetData(pixels);
        RoundCorners(pixels, source.Width, source.Height, radius);
        var texture = new Texture2D(device, source.Width, source.Height);
        texture.SetData(pixels);
        return rounded[(image.Path, radius)] = texture;
    }

    /// <summary>Fades premultiplied pixels outside a rounded rectangle of the picture's size, anti-aliased over one pixel.</summary>
    internal static void RoundCorners(Color[] pixels, int width, int height, int radius)
    {
        for (int y = 0; y < height; y++)
        {
            float dy = MathF.Max(0f, MathF.Max(radius - (y + 0.5f), y + 0.5f - (height - radius)));
            if (dy <= 0f) continue;
            for (int x = 0; x < width; x++)
            {
                float dx = MathF.Max(0f, MathF.Max(radius - (x + 0.5f), x + 0.5f - (width - radius)));
                if (dx <= 0f) continue;
                float coverage = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                if (coverage < 1f) pixels[y * width + x] *= coverage;
            }
        }
    }

    /// <summary>The file of an image path, tried as given and with the usual extensions; null when none exists.</summary>
    public string? Resolve(string imagePath)
    {
        foreach (var ext in Extensions)
        {
            string full = Path.GetFullPath(Path.Combine(assetsRoot, imagePath.TrimStart('/') + ext));
            // Image paths come from our tables; still, nothing may be read from outside the assets folder.
            if (!full.StartsWith(assetsRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            if (File.Exists(full)) return full;
        }
        return null;
    }

    private Texture2D? TryLoad(string imagePath)
    {
        string? file = Resolve(imagePath);
        if (file is null) return null;
        try
        {
            using var stream = File.OpenRead(file);
            return Texture2D.FromStream(device, stream, Premultiply);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException or UnauthorizedAccessException)
        {
            log.Write($"Image could not be decoded: '{imagePath}' ({e.Message})");
            return null;
        }
    }

    /// <summary>SpriteBatch's default blend expects premultiplied colours; PNGs store straight alpha.</summary>
    internal static void Premultiply(byte[] rgba)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }

    /// <summary>A quiet grey tile with a lighter diagonal, clearly "no picture" without shouting.</summary>
    public Texture2D Placeholder => placeholder ??= MakePlaceholder();

    private Texture2D MakePlaceholder()
    {
        const int size = 32;
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                pixels[y * size + x] = Math.Abs(x - y) <= 1 || Math.Abs(x + y - size + 1) <= 1
                    ? new Color(0x8A, 0x93, 0x9C) : new Color(0x5B, 0x64, 0x6E);
        var t = new Texture2D(device, size, size);
        t.SetData(pixels);
        return t;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values.Distinct()) if (!ReferenceEquals(t, placeholder)) t.Dispose();
        foreach (var t in rounded.Values) t.Dispose();
        textures.Clear();
        rounded.Clear();
        placeholder?.Dispose();
        placeholder = null;
    }
}
