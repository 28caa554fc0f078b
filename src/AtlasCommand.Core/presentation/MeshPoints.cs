using System.Numerics;
using AtlasCommand.Map;
using AtlasCommand.Platform;

namespace AtlasCommand.Presentation;

/// <summary>A triangle mesh: vertices and three indices per triangle.</summary>
public sealed record EffectMesh(Vector3[] Vertices, int[] Triangles)
{
    /// <summary>The mesh of a polygon outline (its points as vertices at z = 0), triangulated by ear clipping.</summary>
    public static EffectMesh FromOutline(IReadOnlyList<Vector2> outline)
    {
        var triangles = new Triangulator(outline).Triangulate();
        var vertices = new Vector3[outline.Count];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = new Vector3(outline[i], 0);
        return new EffectMesh(vertices, triangles);
    }
}

/// <summary>Uniformly distributed random points on a triangle mesh (smoke spread over a country).</summary>
public static class MeshPoints
{
    /// <summary>The area of each triangle of the mesh.</summary>
    public static float[] GetTriSizes(int[] tris, Vector3[] verts)
    {
        var sizes = new float[tris.Length / 3];
        for (int i = 0; i < sizes.Length; i++)
        {
            var a = verts[tris[3 * i]];
            var b = verts[tris[3 * i + 1]];
            var c = verts[tris[3 * i + 2]];
            sizes[i] = 0.5f * Vector3.Cross(b - a, c - a).Length();
        }
        return sizes;
    }

    /// <summary>
    /// A point of the mesh: a triangle chosen with probability proportional to its area, then a point
    /// uniform inside it (the draw folded back into the triangle when it lands in the other half of the parallelogram).
    /// </summary>
    public static Vector3 GetRandomPointOnMesh(EffectMesh mesh, IRandomSource random)
    {
        var sizes = GetTriSizes(mesh.Triangles, mesh.Vertices);
        if (sizes.Length == 0) return mesh.Vertices.Length > 0 ? mesh.Vertices[0] : Vector3.Zero;
        float total = 0;
        var cumulative = new float[sizes.Length];
        for (int i = 0; i < sizes.Length; i++) cumulative[i] = total += sizes[i];

        float r = random.Value() * total;
        int chosen = sizes.Length - 1;
        for (int i = 0; i < cumulative.Length; i++)
            if (cumulative[i] >= r) { chosen = i; break; }

        var a = mesh.Vertices[mesh.Triangles[3 * chosen]];
        var b = mesh.Vertices[mesh.Triangles[3 * chosen + 1]];
        var c = mesh.Vertices[mesh.Triangles[3 * chosen + 2]];
        float s = random.Value(), t = random.Value();
        if (s + t >= 1) { s = 1 - s; t = 1 - t; }
        return a + s * (b - a) + t * (c - a);
    }
}
