using AtlasCommand.Desktop.Drawing;
using AtlasCommand.UI;
using Microsoft.Xna.Framework;

namespace AtlasCommand.Desktop.Tests.Harness;

/// <summary>Questions a test asks of a drawn frame.</summary>
public static class PixelChecks
{
    /// <summary>How many pixels inside a rectangle are within <paramref name="tolerance"/> (per channel, 0–255) of a colour.</summary>
    public static int CountNear(this ScreenPixels frame, Rect area, Rgba colour, int tolerance = 24)
    {
        var target = new Color(colour.R, colour.G, colour.B);
        int count = 0;
        foreach (var (x, y) in PixelsIn(frame, area))
        {
            var c = frame[x, y];
            if (Math.Abs(c.R - target.R) <= tolerance && Math.Abs(c.G - target.G) <= tolerance && Math.Abs(c.B - target.B) <= tolerance)
                count++;
        }
        return count;
    }

    /// <summary>How many pixels in a rectangle are nearer to <paramref name="ink"/> than to the rectangle's most common colour: the strokes of text or lines drawn over a background.</summary>
    public static int CountInk(this ScreenPixels frame, Rect area, Rgba ink)
    {
        var background = frame.Dominant(area);
        var target = new Color(ink.R, ink.G, ink.B);
        int count = 0;
        foreach (var (x, y) in PixelsIn(frame, area))
        {
            var c = frame[x, y];
            if (Distance(c, target) < Distance(c, background)) count++;
        }
        return count;
    }

    private static int Distance(Color a, Color b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    /// <summary>The most common colour in a rectangle (the background of a widget).</summary>
    public static Color Dominant(this ScreenPixels frame, Rect area) =>
        PixelsIn(frame, area).Select(p => frame[p.X, p.Y]).GroupBy(c => c.PackedValue)
            .OrderByDescending(g => g.Count()).First().First();

    public static int Area(this ScreenPixels frame, Rect area) => PixelsIn(frame, area).Count();

    private static IEnumerable<(int X, int Y)> PixelsIn(ScreenPixels frame, Rect area)
    {
        int left = Math.Max(0, (int)MathF.Ceiling(area.Left)), top = Math.Max(0, (int)MathF.Ceiling(area.Top));
        int right = Math.Min(frame.Width, (int)MathF.Floor(area.Right)), bottom = Math.Min(frame.Height, (int)MathF.Floor(area.Bottom));
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
                yield return (x, y);
    }
}
