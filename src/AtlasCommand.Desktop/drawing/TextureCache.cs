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
        textures.Clear();
        placeholder?.Dispose();
        placeholder = null;
    }
}
