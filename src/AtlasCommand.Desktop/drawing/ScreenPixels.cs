using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace AtlasCommand.Desktop.Drawing;

/// <summary>A copy of a drawn frame's pixels, row by row from the top, for tests, screenshots and benchmarks.</summary>
public sealed class ScreenPixels
{
    public ScreenPixels(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public Color[] Pixels { get; }

    public Color this[int x, int y] => Pixels[y * Width + x];

    /// <summary>Reads the back buffer; call inside Draw, before the frame is presented.</summary>
    public static ScreenPixels FromBackBuffer(GraphicsDevice device)
    {
        var pp = device.PresentationParameters;
        var data = new Color[pp.BackBufferWidth * pp.BackBufferHeight];
        device.GetBackBufferData(data);
        return new ScreenPixels(pp.BackBufferWidth, pp.BackBufferHeight, data);
    }

    /// <summary>Writes the frame as a PNG (alpha forced opaque, as the window shows it).</summary>
    public void SavePng(GraphicsDevice device, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var opaque = new Color[Pixels.Length];
        for (int i = 0; i < Pixels.Length; i++) opaque[i] = new Color(Pixels[i].R, Pixels[i].G, Pixels[i].B, (byte)255);
        using var texture = new Texture2D(device, Width, Height);
        texture.SetData(opaque);
        using var file = File.Create(path);
        texture.SaveAsPng(file, Width, Height);
    }
}
