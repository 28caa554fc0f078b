using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NVector2 = System.Numerics.Vector2;

namespace AtlasCommand.Desktop.Map;

/// <summary>
/// Thin lines (borders, coasts, the graticule, outlines) as strips two vertices wide whose texture holds
/// the profile across the line (a soft-edged core, or a core with a glow on one side), so the lines look
/// anti-aliased with few vertices: the software renderer pays for every vertex. Lines keep their pixel
/// width at every zoom: the two sides are pushed out along precomputed miter vectors by widths in map
/// units, recomputed only when the zoom has changed the width noticeably. Texture v runs from 0 on the
/// right of the line's direction to 1 on its left; u is the distance along the line.
/// </summary>
internal sealed class LineStrips : IDisposable
{
    private const int MaxVerticesPerChunk = 65535 - 2;

    /// <summary>Width drift allowed in a picture that stays on screen.</summary>
    public const float RestWidthTolerance = 0.12f;

    /// <summary>
    /// Width drift allowed while the view keeps moving: a line a third too thin or thick for a few frames of a
    /// flight goes unseen, and the still picture at the end is drawn within <see cref="RestWidthTolerance"/> again.
    /// </summary>
    public const float MovingWidthTolerance = 0.35f;

    private sealed class Chunk
    {
        public readonly List<NVector2> Base = new();
        public readonly List<NVector2> Miter = new();
        public readonly List<sbyte> Side = new();
        public readonly List<float> U = new();
        public readonly List<ushort> Indices = new();
        public DynamicVertexBuffer? VertexBuffer;
        public IndexBuffer? IndexBuffer;
        public NVector2 Min = new(float.MaxValue), Max = new(float.MinValue);
        public float BuiltLeft = float.NaN, BuiltRight = float.NaN;
        public bool Uploaded;
    }

    private readonly List<Chunk> _chunks = new() { new Chunk() };

    /// <summary>Where a chunk's vertices are built before they go to its buffer; one for all the chunks, as the device copies them.</summary>
    private VertexPositionColorTexture[] _built = [];
    private readonly int _chunkVertices;

    /// <param name="chunkVertices">Vertices per buffer: smaller buffers let a zoomed-in view skip more of the lines it cannot see.</param>
    public LineStrips(int chunkVertices = MaxVerticesPerChunk)
    {
        _chunkVertices = Math.Clamp(chunkVertices, 64, MaxVerticesPerChunk);
    }

    public int SegmentCount { get; private set; }

    /// <summary>Adds a polyline in map units; <paramref name="closed"/> joins the last point to the first.</summary>
    public void Add(IReadOnlyList<NVector2> points, bool closed)
    {
        var pts = new List<NVector2>(points.Count);
        foreach (var p in points)
            if (pts.Count == 0 || NVector2.DistanceSquared(pts[^1], p) > 1e-12f) pts.Add(p);
        if (closed && pts.Count > 2 && NVector2.DistanceSquared(pts[0], pts[^1]) <= 1e-12f) pts.RemoveAt(pts.Count - 1);
        int n = pts.Count;
        if (n < 2 || (closed && n < 3)) return;
        if (n * 2 > _chunkVertices)
        {
            // Split a very long line into overlapping open pieces that each fit a chunk.
            int step = _chunkVertices / 2 - 2;
            var all = closed ? pts.Append(pts[0]).ToList() : pts;
            for (int s = 0; s < all.Count - 1; s += step)
                Add(all.GetRange(s, Math.Min(step + 1, all.Count - s)), false);
            return;
        }
        var chunk = _chunks[^1];
        if (chunk.Base.Count + n * 2 > _chunkVertices)
        {
            chunk = new Chunk();
            _chunks.Add(chunk);
        }
        foreach (var p in pts)
        {
            chunk.Min = NVector2.Min(chunk.Min, p);
            chunk.Max = NVector2.Max(chunk.Max, p);
        }

        int first = chunk.Base.Count;
        float u = 0;
        for (int i = 0; i < n; i++)
        {
            var p = pts[i];
            bool hasPrev = closed || i > 0, hasNext = closed || i < n - 1;
            var prev = pts[(i - 1 + n) % n];
            var next = pts[(i + 1) % n];
            var n1 = hasPrev ? Normal(prev, p) : Normal(p, next);
            var n2 = hasNext ? Normal(p, next) : n1;
            var miter = Miter(n1, n2);
            if (i > 0) u += NVector2.Distance(pts[i - 1], p);
            for (sbyte side = -1; side <= 1; side += 2)
            {
                chunk.Base.Add(p);
                chunk.Miter.Add(miter);
                chunk.Side.Add(side);
                chunk.U.Add(u);
            }
        }
        int segments = closed ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            int a = first + 2 * i, b = first + 2 * ((i + 1) % n);
            // right and left side of this point (a) and of the next (b)
            chunk.Indices.AddRange([(ushort)a, (ushort)(a + 1), (ushort)b]);
            chunk.Indices.AddRange([(ushort)(a + 1), (ushort)(b + 1), (ushort)b]);
        }
        SegmentCount += segments;
        chunk.Uploaded = false;
    }

    /// <summary>
    /// Where a point's two sides go for a width of one, from the left normals of the segments before and after
    /// it: along their bisector, longer at a turn so both segments keep their width, but never past about three widths.
    /// </summary>
    internal static NVector2 Miter(NVector2 before, NVector2 after)
    {
        var sum = before + after;
        if (sum.LengthSquared() < 1e-6f) return before;
        var miter = NVector2.Normalize(sum);
        return miter / MathF.Max(NVector2.Dot(miter, before), 0.34f);
    }

    internal static NVector2 Normal(NVector2 a, NVector2 b)
    {
        var d = b - a;
        float len = d.Length();
        return len < 1e-9f ? NVector2.UnitY : new NVector2(-d.Y / len, d.X / len);
    }

    /// <summary>
    /// Draws every line with the effect's texture and colour: <paramref name="left"/> and <paramref name="right"/>
    /// are the widths in map units on each side of the line; <paramref name="uScale"/> turns distance along
    /// the line into texture lengths and <paramref name="uOffset"/> slides the texture along it.
    /// </summary>
    /// <param name="viewMin">With <paramref name="viewMax"/>, the view in map units (grown by the line's width): chunks wholly outside it are skipped.</param>
    /// <param name="widthTolerance">How far (as a fraction) the drawn width may stray from the asked one before the buffers are rebuilt.</param>
    public void Draw(GraphicsDevice device, BasicEffect effect, float left, float right, float uScale = 1f, float uOffset = 0f,
        NVector2? viewMin = null, NVector2? viewMax = null, float widthTolerance = RestWidthTolerance)
    {
        if (SegmentCount == 0) return;
        foreach (var chunk in _chunks)
        {
            if (chunk.Indices.Count == 0) continue;
            if (viewMin is { } lo && viewMax is { } hi
                && (chunk.Max.X < lo.X - left - right || chunk.Min.X > hi.X + left + right
                    || chunk.Max.Y < lo.Y - left - right || chunk.Min.Y > hi.Y + left + right)) continue;
            // The width need not follow every step of a zoom: within 12 % nobody sees it, and a rebuild costs a pass over every vertex.
            bool widthOff = !(MathF.Abs(left / chunk.BuiltLeft - 1f) <= widthTolerance) || !(MathF.Abs(right / chunk.BuiltRight - 1f) <= widthTolerance);
            bool rebuild = !chunk.Uploaded || widthOff || uScale != 1f || uOffset != 0f;
            if (rebuild)
            {
                Build(device, chunk, left, right, uScale, uOffset, ref _built);
                (chunk.BuiltLeft, chunk.BuiltRight) = (left, right);
                chunk.Uploaded = true;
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

    private static void Build(GraphicsDevice device, Chunk chunk, float left, float right, float uScale, float uOffset,
        ref VertexPositionColorTexture[] built)
    {
        int count = chunk.Base.Count;
        if (built.Length < count) built = new VertexPositionColorTexture[count];
        var bases = CollectionsMarshal.AsSpan(chunk.Base);
        var miters = CollectionsMarshal.AsSpan(chunk.Miter);
        var sides = CollectionsMarshal.AsSpan(chunk.Side);
        var us = CollectionsMarshal.AsSpan(chunk.U);
        var vertices = built.AsSpan(0, count);
        for (int i = 0; i < vertices.Length; i++)
        {
            bool leftSide = sides[i] > 0;
            var p = bases[i] + miters[i] * (leftSide ? left : -right);
            vertices[i] = new VertexPositionColorTexture(new Vector3(p.X, p.Y, 0), Color.White,
                new Vector2(us[i] * uScale + uOffset, leftSide ? 1f : 0f));
        }
        if (chunk.VertexBuffer is null || chunk.VertexBuffer.VertexCount != count)
        {
            chunk.VertexBuffer?.Dispose();
            chunk.VertexBuffer = new DynamicVertexBuffer(device, VertexPositionColorTexture.VertexDeclaration, count, BufferUsage.WriteOnly);
        }
        chunk.VertexBuffer.SetData(built, 0, count, SetDataOptions.Discard);
        if (chunk.IndexBuffer is null)
        {
            chunk.IndexBuffer = new IndexBuffer(device, IndexElementSize.SixteenBits, chunk.Indices.Count, BufferUsage.WriteOnly);
            chunk.IndexBuffer.SetData(chunk.Indices.ToArray());
        }
    }

    private static NVector2 Position(Chunk chunk, int vertex, float left, float right) =>
        chunk.Base[vertex] + chunk.Miter[vertex] * (chunk.Side[vertex] > 0 ? left : -right);

    /// <summary>The strip's triangles in map units for the given widths, as they are drawn.</summary>
    internal IEnumerable<(NVector2 A, NVector2 B, NVector2 C)> Triangles(float left, float right)
    {
        foreach (var chunk in _chunks)
            for (int i = 0; i + 2 < chunk.Indices.Count; i += 3)
                yield return (Position(chunk, chunk.Indices[i], left, right), Position(chunk, chunk.Indices[i + 1], left, right),
                    Position(chunk, chunk.Indices[i + 2], left, right));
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
