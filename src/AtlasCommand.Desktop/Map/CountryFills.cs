using AtlasCommand.Map;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace AtlasCommand.Desktop.Map;

/// <summary>
/// The land: every country triangulated once at load into vertex buffers, with the country's colour in
/// its vertices. A repaint rewrites only the colours of the countries that changed, never the geometry.
/// </summary>
internal sealed class CountryFills : IDisposable
{
    /// <summary>
    /// Indices are 16-bit, so a full chunk's highest index is 65534.
    /// </summary>
    private const int MaxVerticesPerChunk = 65535;

    /// <summary>Map units per repeat of the earth texture.</summary>
    private const float TextureUnits = 24f;

    internal sealed class Chunk
    {
        public readonly List<VertexPositionColorTexture> Vertices = new();
        public readonly List<ushort> Indices = new();
        public VertexPositionColorTexture[] Array = [];
        public DynamicVertexBuffer? VertexBuffer;
        public IndexBuffer? IndexBuffer;
        public bool Dirty = true;
    }

    /// <summary>Where one country's vertices and triangles are.</summary>
    internal readonly record struct Range(int Chunk, int FirstVertex, int VertexCount, int FirstIndex, int IndexCount);

    private readonly List<Chunk> _chunks;
    private readonly Range[] _ranges;
    private readonly (Vector2 Min, Vector2 Max)[] _bounds;
    private readonly Color[] _colours;

    public int TriangleCount { get; }

    /// <summary>The land triangulated on the CPU, ready to be handed to the device (may be made on a worker thread).</summary>
    public sealed class Prepared
    {
        internal readonly List<Chunk> Chunks = new() { new Chunk() };
        internal Range[] Ranges = [];
        internal (Vector2 Min, Vector2 Max)[] Bounds = [];
        internal int Triangles;
    }

    public static Prepared Prepare(IReadOnlyList<IReadOnlyList<MapRegion>> countries)
    {
        var prepared = new Prepared { Ranges = new Range[countries.Count], Bounds = new (Vector2, Vector2)[countries.Count] };
        var chunks = prepared.Chunks;
        for (int ci = 0; ci < countries.Count; ci++)
        {
            var pieces = countries[ci].Select(r => Triangulator.TriangulateWithHoles(r.Outer, r.Holes)).ToList();
            int vertexCount = pieces.Sum(p => p.Points.Length);
            var chunk = chunks[^1];
            if (chunk.Vertices.Count + vertexCount > MaxVerticesPerChunk)
            {
                chunk = new Chunk();
                chunks.Add(chunk);
            }
            int firstVertex = chunk.Vertices.Count, firstIndex = chunk.Indices.Count;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var (points, indices) in pieces)
            {
                int baseIndex = chunk.Vertices.Count;
                foreach (var p in points)
                {
                    chunk.Vertices.Add(new VertexPositionColorTexture(new Vector3(p.X, p.Y, 0), Color.Transparent,
                        new Vector2(p.X / TextureUnits, -p.Y / TextureUnits)));
                    min = Vector2.Min(min, new Vector2(p.X, p.Y));
                    max = Vector2.Max(max, new Vector2(p.X, p.Y));
                }
                foreach (int i in indices) chunk.Indices.Add((ushort)(baseIndex + i));
                prepared.Triangles += indices.Length / 3;
            }
            prepared.Ranges[ci] = new Range(chunks.Count - 1, firstVertex, vertexCount, firstIndex, chunk.Indices.Count - firstIndex);
            prepared.Bounds[ci] = (min, max);
        }
        foreach (var chunk in chunks)
        {
            chunk.Array = chunk.Vertices.ToArray();
            // The array is what is kept (the colours are written into it): the list that built it goes.
            chunk.Vertices.Clear();
            chunk.Vertices.TrimExcess();
        }
        return prepared;
    }

    public CountryFills(GraphicsDevice device, IReadOnlyList<MapCountry> countries)
        : this(device, Prepare(countries.Select(c => c.Regions).ToArray()))
    {
    }

    public CountryFills(GraphicsDevice device, Prepared prepared)
    {
        _chunks = prepared.Chunks;
        _ranges = prepared.Ranges;
        _bounds = prepared.Bounds;
        _colours = new Color[_ranges.Length];
        TriangleCount = prepared.Triangles;
        foreach (var chunk in _chunks)
        {
            if (chunk.Array.Length == 0) continue;
            chunk.VertexBuffer = new DynamicVertexBuffer(device, VertexPositionColorTexture.VertexDeclaration, chunk.Array.Length, BufferUsage.WriteOnly);
            chunk.IndexBuffer = new IndexBuffer(device, IndexElementSize.SixteenBits, chunk.Indices.Count, BufferUsage.WriteOnly);
            chunk.IndexBuffer.SetData(chunk.Indices.ToArray());
            // The device holds the triangles from now on.
            chunk.Indices.Clear();
            chunk.Indices.TrimExcess();
        }
    }

    /// <summary>Sets a country's colour (premultiplied); the vertex buffer is written at the next draw.</summary>
    public void SetColour(int country, Color premultiplied)
    {
        // Setting an unchanged colour costs no upload, so callers may repeat it freely.
        if (_colours[country] == premultiplied) return;
        _colours[country] = premultiplied;
        var r = _ranges[country];
        var chunk = _chunks[r.Chunk];
        for (int i = r.FirstVertex; i < r.FirstVertex + r.VertexCount; i++) chunk.Array[i].Color = premultiplied;
        chunk.Dirty = true;
    }

    /// <summary>Draws the land; with a view box, only the countries whose land reaches into it.</summary>
    public void Draw(GraphicsDevice device, BasicEffect effect, Vector2? viewMin = null, Vector2? viewMax = null)
    {
        for (int c = 0; c < _chunks.Count; c++)
        {
            var chunk = _chunks[c];
            if (chunk.VertexBuffer is null) continue;
            if (chunk.Dirty)
            {
                // A fresh buffer for the new colours: writing over one the renderer may still be reading would wait for it.
                chunk.VertexBuffer.SetData(chunk.Array, 0, chunk.Array.Length, SetDataOptions.Discard);
                chunk.Dirty = false;
            }
            device.SetVertexBuffer(chunk.VertexBuffer);
            device.Indices = chunk.IndexBuffer;
            if (viewMin is not { } min || viewMax is not { } max || AllInView(c, min, max))
            {
                DrawRange(device, effect, 0, chunk.IndexBuffer!.IndexCount);
                continue;
            }
            // Zoomed in: only the countries in view, each one call over its run of triangles.
            for (int i = 0; i < _ranges.Length; i++)
            {
                var r = _ranges[i];
                if (r.Chunk != c || r.IndexCount == 0 || !InView(i, min, max)) continue;
                DrawRange(device, effect, r.FirstIndex, r.IndexCount);
            }
        }
    }

    private bool InView(int country, Vector2 min, Vector2 max)
    {
        var b = _bounds[country];
        return b.Max.X >= min.X && b.Min.X <= max.X && b.Max.Y >= min.Y && b.Min.Y <= max.Y;
    }

    private bool AllInView(int chunk, Vector2 min, Vector2 max)
    {
        for (int i = 0; i < _ranges.Length; i++)
            if (_ranges[i].Chunk == chunk && !InView(i, min, max)) return false;
        return true;
    }

    private static void DrawRange(GraphicsDevice device, BasicEffect effect, int firstIndex, int indexCount)
    {
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, firstIndex, indexCount / 3);
        }
    }

    public void Dispose()
    {
        foreach (var chunk in _chunks)
        {
            chunk.VertexBuffer?.Dispose();
            chunk.IndexBuffer?.Dispose();
        }
    }
}
