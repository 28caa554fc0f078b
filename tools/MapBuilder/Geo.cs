using AtlasCommand.Map;

namespace AtlasCommand.MapBuilder;

public static class Geo
{
    /// <summary>A longitude difference folded into [-180, 180].</summary>
    public static double Wrap(double d) => MapProjection.Wrap(d);
}
