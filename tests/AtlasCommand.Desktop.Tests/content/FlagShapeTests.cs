using StbImageSharp;
using Xunit;

namespace AtlasCommand.Desktop.Tests.Content;

/// <summary>
/// Every flag image is a 160×120 frame; a flag that is not 4:3 stands in it at its own shape on a clear
/// ground. The trivia tells players Switzerland's flag is square, so the drawn flag must be.
/// </summary>
public class FlagShapeTests
{
    /// <summary>Width and height of the flag's opaque part.</summary>
    private static (int Width, int Height) OpaqueSize(string country)
    {
        using var file = File.OpenRead(Path.Combine(AppContext.BaseDirectory, "assets", "Flags", country + ".png"));
        var image = ImageResult.FromStream(file, ColorComponents.RedGreenBlueAlpha);
        int minX = image.Width, minY = image.Height, maxX = -1, maxY = -1;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (image.Data[(y * image.Width + x) * 4 + 3] > 128)
                {
                    minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                }
        return (maxX - minX + 1, maxY - minY + 1);
    }

    [Theory]
    [InlineData("Switzerland", 120, 120)] // square
    [InlineData("France", 160, 120)]      // the usual 4:3
    public void A_flag_is_drawn_at_its_own_shape(string country, int width, int height) =>
        Assert.Equal((width, height), OpaqueSize(country));

    [Fact]
    public void Afghanistan_flies_the_tricolour_of_its_UN_seat()
    {
        // Black, red and green bands from the hoist, as the United Nations still shows for the seat.
        using var file = File.OpenRead(Path.Combine(AppContext.BaseDirectory, "assets", "Flags", "Afghanistan.png"));
        var image = ImageResult.FromStream(file, ColorComponents.RedGreenBlue);
        (int R, int G, int B) At(int x, int y) { int i = (y * image.Width + x) * 3; return (image.Data[i], image.Data[i + 1], image.Data[i + 2]); }
        var (black, red, green) = (At(10, 10), At(80, 10), At(150, 10));
        Assert.True(black.R < 40 && black.G < 40 && black.B < 40, $"hoist band {black}");
        Assert.True(red.R > 150 && red.G < 60 && red.B < 60, $"middle band {red}");
        Assert.True(green.G > 100 && green.R < 60 && green.B < 60, $"fly band {green}");
    }
}
