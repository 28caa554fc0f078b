/*
 * Packs the countries one after another into chunks, each with its own vertex and index buffer,
 * and remembers each country's place as a Range. SetColour uses that Range to recolour the chunk's
 * CPU-side array and marks the chunk dirty. Draw uploads dirty chunks and then issues one draw
 * call per chunk and effect pass. Countries are addressed by their index in the list given to the
 * constructor.
 */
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

    private sealed class Chunk
    {
        public readonly List<VertexPositionColorTexture> Vertices = new();
        public readonly List<ushort> Indices = new();
        /// <summary>
        /// The working copy that recolouring edits and Draw uploads; the Vertices list keeps the
        /// initial colours.
        /// </summary>
        public VertexPositionColorTexture[] Array = [];
        public VertexBuffer? VertexBuffer;
        public IndexBuffer? IndexBuffer;
        /// <summary>
        /// Starts true because the constructor creates the vertex buffer without filling it; the
        /// first draw does that.
        /// </summary>
        public bool Dirty = true;
    }

    /// <summary>Where one country's vertices and triangles are.</summary>
    private readonly record struct Range(int Chunk, int FirstVertex, int VertexCount, int FirstIndex, int IndexCount);

    private readonly List<Chunk> _chunks = new() { new Chunk() };
    private readonly Range[] _ranges;
    /// <summary>
    /// Last colour set per country. The default value equals Color.Transparent, which the vertices
    /// also start with, so the early return in SetColour holds from the first call.
    /// </summary>
    private readonly Color[] _colours;

    public int TriangleCount { get; }

    public CountryFills(GraphicsDevice device, IReadOnlyList<MapCountry> countries)
    {
        _ranges = new Range[countries.Count];
        _colours = new Color[countries.Count];
        int triangles = 0;
        for (int ci = 0; ci < countries.Count; ci++)
        {
            var pieces = countries[ci].Regions.Select(r => Triangulator.TriangulateWithHoles(r.Outer, r.Holes)).ToList();
            int vertexCount = pieces.Sum(p => p.Points.Length);
            var chunk = _chunks[^1];
            // A country goes whole into one chunk, since its Range names a single chunk and one
            // run of vertices.
            if (chunk.Vertices.Count + vertexCount > MaxVerticesPerChunk)
            {
                chunk = new Chunk();
                _chunks.Add(chunk);
            }
            int firstVertex = chunk.Vertices.Count, firstIndex = chunk.Indices.Count;
            foreach (var (points, indices) in pieces)
            {
                // Each piece's indices count from 0, so they are shifted by the vertices already
                // in the chunk: after a first piece of 4 points, index 0 of the second becomes 4.
                int baseIndex = chunk.Vertices.Count;
                // Texture coordinates come from the map position, so the pattern runs on across
                // borders: point (48, 12) gets (2, -0.5).
                foreach (var p in points)
                    chunk.Vertices.Add(new VertexPositionColorTexture(new Vector3(p.X, p.Y, 0), Color.Transparent,
                        new Vector2(p.X / TextureUnits, -p.Y / TextureUnits)));
                foreach (int i in indices) chunk.Indices.Add((ushort)(baseIndex + i));
                triangles += indices.Length / 3;
            }
            _ranges[ci] = new Range(_chunks.Count - 1, firstVertex, vertexCount, firstIndex, chunk.Indices.Count - firstIndex);
        }
        TriangleCount = triangles;
        foreach (var chunk in _chunks)
        {
            chunk.Array = chunk.Vertices.ToArray();
            // With no countries the first chunk stays empty; it gets no buffers and Draw skips it.
            if (chunk.Array.Length == 0) continue;
            chunk.VertexBuffer = new DynamicVertexBuffer(device, VertexPositionColorTexture.VertexDeclaration, chunk.Array.Length, BufferUsage.WriteOnly);
            chunk.IndexBuffer = new IndexBuffer(device, IndexElementSize.SixteenBits, chunk.Indices.Count, BufferUsage.WriteOnly);
            chunk.IndexBuffer.SetData(chunk.Indices.ToArray());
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

    public void Draw(GraphicsDevice device, BasicEffect effect)
    {
        foreach (var chunk in _chunks)
        {
            if (chunk.VertexBuffer is null) continue;
            if (chunk.Dirty)
            {
                // The whole chunk is sent even if one country changed, but several changes between
                // draws share one upload.
                chunk.VertexBuffer.SetData(chunk.Array);
                chunk.Dirty = false;
            }
            device.SetVertexBuffer(chunk.VertexBuffer);
            device.Indices = chunk.IndexBuffer;
            foreach (var pass in effect.CurrentTechnique.Passes)
            {
                pass.Apply();
                device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, chunk.Indices.Count / 3);
            }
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
