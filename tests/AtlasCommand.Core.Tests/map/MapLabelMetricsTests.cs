using AtlasCommand.Map;
using Xunit;

namespace AtlasCommand.Tests.Map;

public class MapLabelMetricsTests
{
    /// <summary>Window height, fixed-size label or fitted, the size the country leaves for the name (pixels), and the size drawn (0: not drawn).</summary>
    [Theory]
    [InlineData(1080, false, 30f, MapLabelMetrics.MaxPixels)]
    [InlineData(1080, false, 15f, 15f)]
    [InlineData(1080, false, 10.5f, MapLabelMetrics.LegiblePixels)]
    [InlineData(1080, false, 9f, 0f)]
    [InlineData(720, false, 9f, MapLabelMetrics.LegiblePixels)]   // Nepal at 1280×720 was drawn 6 px tall
    [InlineData(720, false, 6f, 0f)]
    [InlineData(720, true, 6f, MapLabelMetrics.LegiblePixels)]    // Luxembourg's fixed size
    [InlineData(720, true, 5f, 0f)]
    public void ANameIsDrawnLegibleOrNotAtAll(int windowHeight, bool fixedSize, float fits, float drawn)
    {
        var map = new MapView();
        map.LoadGeometryText(MapResourceReaderTests.Fixture);
        var country = map.Countries[0];
        country.LabelFontSizeOverride = fixedSize;
        Assert.Equal(drawn, MapLabelMetrics.HeightPixels(country, fits, 1f, windowHeight / 1080f), 3);
    }
}
