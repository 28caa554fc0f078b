using AtlasCommand.Map;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NVector2 = System.Numerics.Vector2;

namespace AtlasCommand.Desktop.Map;

/// <summary>
/// The calm sea behind the land: a deep navy that lightens a little towards the middle of the screen, and
/// a faint graticule of meridians and parallels every 15 degrees in the map's own projection.
/// </summary>
internal sealed class SeaBackground : IDisposable
{
    public LineStrips Graticule { get; } = new();

    public SeaBackground(MapResource resource)
    {
        var projection = resource.Projection;
        var margin = resource.FrameSize * 0.6f;
        var min = resource.FrameMin - margin;
        var max = resource.FrameMax + margin;
        bool Inside(NVector2 p) => p.X >= min.X && p.Y >= min.Y && p.X <= max.X && p.Y <= max.Y;
        // Parts of the sphere behind a regional map's horizon project far away or jump: break the line there.
        float jump = resource.FrameSize.Length() * 0.08f;

        void Trace(IEnumerable<(double Lon, double Lat)> line)
        {
            var run = new List<NVector2>();
            foreach (var (lon, lat) in line)
            {
                var p = projection.Project(lon, lat);
                bool ok = float.IsFinite(p.X) && float.IsFinite(p.Y) && Inside(p) && FacesViewer(lon, lat)
                          && (run.Count == 0 || NVector2.Distance(run[^1], p) < jump);
                if (!ok)
                {
                    if (run.Count > 1) Graticule.Add(run, false);
                    run = new List<NVector2>();
                    if (!(float.IsFinite(p.X) && Inside(p))) continue;
                }
                run.Add(p);
            }
            if (run.Count > 1) Graticule.Add(run, false);
        }

        // A regional map shows one side of the globe: lines beyond 95 degrees from its centre would crowd its rim.
        double c0 = projection.CentreLat * Math.PI / 180;
        bool FacesViewer(double lon, double lat)
        {
            if (projection is EqualEarthProjection) return true;
            double p0 = lat * Math.PI / 180, dl = (lon - projection.CentreLon) * Math.PI / 180;
            double cos = Math.Sin(c0) * Math.Sin(p0) + Math.Cos(c0) * Math.Cos(p0) * Math.Cos(dl);
            return cos > Math.Cos(95 * Math.PI / 180);
        }

        double centre = projection.CentreLon;
        for (int k = -12; k <= 12; k++)
        {
            double lon = centre + k * 15;
            if (Math.Abs(k * 15) > 180) continue;
            // Nudge the two seam meridians inwards so each side of the world keeps its edge.
            double l = k == -12 ? centre - 179.999 : k == 12 ? centre + 179.999 : lon;
            // Every 4 degrees is smooth enough for the gentle curves of a graticule, and keeps it cheap to draw.
            Trace(Enumerable.Range(0, 41).Select(i => (l, -80.0 + i * 4)));
        }
        for (int lat = -75; lat <= 75; lat += 15)
            Trace(Enumerable.Range(0, 91).Select(i => (centre - 179.999 + i * 359.998 / 90, (double)lat)));
    }

    private static readonly VertexPositionColor[] Water = new VertexPositionColor[12];

    /// <summary>A full-screen gradient: lighter in the middle, the deep sea colour at the corners.</summary>
    public static void DrawWater(GraphicsDevice device, BasicEffect screenEffect, Color sea, int width, int height)
    {
        var centre = Color.Lerp(sea, new Color(0x1A, 0x3C, 0x5E), 0.55f);
        var tl = new Vector3(0, 0, 0);
        var tr = new Vector3(width, 0, 0);
        var br = new Vector3(width, height, 0);
        var bl = new Vector3(0, height, 0);
        var mid = new Vector3(width / 2f, height / 2f, 0);
        var fan = new[] { tl, tr, br, bl, tl };
        for (int i = 0; i < 4; i++)
        {
            Water[3 * i] = new VertexPositionColor(mid, centre);
            Water[3 * i + 1] = new VertexPositionColor(fan[i], sea);
            Water[3 * i + 2] = new VertexPositionColor(fan[i + 1], sea);
        }
        foreach (var pass in screenEffect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleList, Water, 0, 4);
        }
    }

    public void Dispose() => Graticule.Dispose();
}
