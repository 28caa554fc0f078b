using AtlasCommand.Map;
using Microsoft.Xna.Framework.Graphics;
using NVector2 = System.Numerics.Vector2;

namespace AtlasCommand.Desktop.Map;

/// <summary>
/// The land of one detail level ready to draw: fills, frontiers and coasts. The heavy part (triangulating,
/// splitting borders from coasts) is <see cref="Prepare"/>, which touches no device and runs on a worker
/// thread for the finer levels; <see cref="Upload"/> then makes the buffers on the drawing thread.
/// </summary>
internal sealed class LandGeometry : IDisposable
{
    /// <summary>Line buffers of the finer levels stay small, and hold nearby lines, so a close view skips most of them.</summary>
    private const int DetailChunkVertices = 4096;

    public required CountryFills Fills { get; init; }
    public required LineStrips Frontiers { get; init; }
    public required LineStrips Coasts { get; init; }

    public sealed class Prepared
    {
        public required CountryFills.Prepared Fills { get; init; }
        public required LineStrips Frontiers { get; init; }
        public required LineStrips Coasts { get; init; }
    }

    public static Prepared Prepare(IReadOnlyList<IReadOnlyList<MapRegion>> countries, bool detail)
    {
        var (frontiers, coasts) = BorderLines.Split(countries);
        int chunk = detail ? DetailChunkVertices : int.MaxValue;
        return new Prepared
        {
            Fills = CountryFills.Prepare(countries),
            Frontiers = Strips(frontiers, chunk, detail),
            Coasts = Strips(coasts, chunk, detail),
        };
    }

    public static LandGeometry Upload(GraphicsDevice device, Prepared prepared) => new()
    {
        Fills = new CountryFills(device, prepared.Fills),
        Frontiers = prepared.Frontiers,
        Coasts = prepared.Coasts,
    };

    private static LineStrips Strips(List<(List<NVector2> Points, bool Closed)> lines, int chunk, bool bySpace)
    {
        var strips = new LineStrips(chunk);
        IEnumerable<(List<NVector2> Points, bool Closed)> ordered = lines;
        if (bySpace && lines.Count > 0)
        {
            // Nearby lines go into the same buffers: order them along a coarse grid, row by row.
            var min = new NVector2(float.MaxValue);
            var max = new NVector2(float.MinValue);
            foreach (var (points, _) in lines)
            foreach (var p in points)
            {
                min = NVector2.Min(min, p);
                max = NVector2.Max(max, p);
            }
            var cell = NVector2.Max((max - min) / 24f, new NVector2(1e-3f));
            ordered = lines.OrderBy(l => (int)((l.Points[0].Y - min.Y) / cell.Y) * 64 + (int)((l.Points[0].X - min.X) / cell.X));
        }
        foreach (var (points, closed) in ordered) strips.Add(points, closed);
        return strips;
    }

    public void Dispose()
    {
        Fills.Dispose();
        Frontiers.Dispose();
        Coasts.Dispose();
    }
}
