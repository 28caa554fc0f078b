/*
 * Samples a mesh of two unequal triangles 4000 times with a seeded random source and checks that
 * points stay inside it and are spread by area, not evenly per triangle.
 */
using System.Numerics;
using AtlasCommand.Platform;
using AtlasCommand.Presentation;
using Xunit;

namespace AtlasCommand.Tests.Presentation;

public class MeshPointsTests
{
    [Fact]
    public void Points_fall_in_triangles_by_their_area_and_never_outside_the_mesh()
    {
        // Two triangles side by side: areas 1 (x in 0..1) and 3 (x in 1..4), both of height 2.
        var mesh = new EffectMesh(
            new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 2, 0), new Vector3(4, 0, 0), new Vector3(1, 2, 0) },
            new[] { 0, 1, 2, 1, 3, 4 });
        Assert.Equal(new[] { 1f, 3f }, MeshPoints.GetTriSizes(mesh.Triangles, mesh.Vertices));
        var random = new SystemRandomSource(11);
        int inLarge = 0;
        const int n = 4000;
        for (int i = 0; i < n; i++)
        {
            var p = MeshPoints.GetRandomPointOnMesh(mesh, random);
            bool small = p.X >= 0 && p.Y >= 0 && p.X + p.Y / 2 <= 1 + 1e-4f;
            // The slanted edge runs from (4, 0) to (1, 2), which is the line x + 1.5y = 4; the
            // small margins absorb float rounding.
            bool large = p.Y >= 0 && p.Y <= 2 && p.X >= 1 - 1e-4f && p.X + 1.5f * p.Y <= 4 + 1e-4f && p.X >= 1 - 1e-4f;
            Assert.True(small || large, $"{p} is outside the mesh");
            if (large && !small) inLarge++;
        }
        // The large triangle holds 3 of 4 units of area, so about 0.75 is expected. Picking
        // triangles with equal chance would give about 0.5 and fail.
        Assert.InRange(inLarge / (float)n, 0.72f, 0.78f);
    }
}
