using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace AtlasCommand.Desktop.Drawing;

/// <summary>
/// The vignette: the corners darkened by a radial gradient multiplied over what the target holds. It is
/// drawn as a grid of vertex-coloured triangles rather than a stretched texture, because a software
/// renderer pays for every textured pixel (a texture over the whole window costs a frame's budget of
/// CPU on its own) while an interpolated colour costs next to nothing; the gradient is smooth enough
/// that a cell of about 30 pixels interpolates it within a colour step (a few in the very corners). The untouched
/// middle, where the shade is exactly 1, is left out.
/// </summary>
public sealed class VignetteShade : IDisposable
{
    /// <summary>How much the vignette darkens the very corners.</summary>
    public const float Depth = 0.55f;

    /// <summary>Where the darkening starts, as a share of the way from the middle to a corner.</summary>
    public const float Start = 0.45f;

    private const int Columns = 64, Rows = 36;

    private readonly GraphicsDevice device;
    private readonly BasicEffect effect;
    private readonly BlendState multiply = new()
    {
        ColorSourceBlend = Blend.DestinationColor, ColorDestinationBlend = Blend.Zero,
        AlphaSourceBlend = Blend.Zero, AlphaDestinationBlend = Blend.One,
    };
    private readonly VertexPositionColor[] vertices = new VertexPositionColor[(Columns + 1) * (Rows + 1)];
    private short[] indices = [];
    private int triangles, width, height;

    public VignetteShade(GraphicsDevice device)
    {
        this.device = device;
        effect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = false, LightingEnabled = false };
    }

    /// <summary>The gradient at a point of the target, given in [-1, 1]² from corner to corner: 1 in the middle, 1 - <see cref="Depth"/> in the corners.</summary>
    public static float Gradient(float u, float v)
    {
        float r = MathF.Sqrt(u * u + v * v) / MathF.Sqrt(2);
        float t = Math.Clamp((r - Start) / (1 - Start), 0, 1);
        return 1 - Depth * t * t;
    }

    /// <summary>Steps of the gradient across the target, each a whole colour step, as the vignette has always been sampled.</summary>
    private const int Steps = 128;

    /// <summary>
    /// The shade drawn at a point of the target (each in [0, 1]): the gradient taken at <see cref="Steps"/> × <see cref="Steps"/>
    /// points, each rounded to a colour step, and blended linearly between them (held at the edges), so the
    /// corners keep the depth they always had.
    /// </summary>
    public static float ShadeAt(float x, float y)
    {
        float fx = Math.Clamp(x * Steps - 0.5f, 0, Steps - 1), fy = Math.Clamp(y * Steps - 0.5f, 0, Steps - 1);
        int x0 = Math.Min((int)fx, Steps - 2), y0 = Math.Min((int)fy, Steps - 2);
        float ax = fx - x0, ay = fy - y0;
        float top = Sample(x0, y0) * (1 - ax) + Sample(x0 + 1, y0) * ax;
        float bottom = Sample(x0, y0 + 1) * (1 - ax) + Sample(x0 + 1, y0 + 1) * ax;
        return top * (1 - ay) + bottom * ay;
    }

    private static float Sample(int i, int j) =>
        MathF.Round(Gradient((i + 0.5f) / Steps * 2 - 1, (j + 0.5f) / Steps * 2 - 1) * 255) / 255;

    /// <summary>Multiplies the vignette over the whole of the current target, of the given size.</summary>
    public void Draw(int targetWidth, int targetHeight)
    {
        if (targetWidth <= 0 || targetHeight <= 0) return;
        if (targetWidth != width || targetHeight != height) Build(targetWidth, targetHeight);
        effect.World = Matrix.Identity;
        effect.View = Matrix.Identity;
        effect.Projection = Matrix.CreateOrthographicOffCenter(0, width, height, 0, -1, 1);
        device.BlendState = multiply;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = RasterizerState.CullNone;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, vertices.Length, indices, 0, triangles);
        }
    }

    private void Build(int targetWidth, int targetHeight)
    {
        width = targetWidth;
        height = targetHeight;
        for (int j = 0; j <= Rows; j++)
            for (int i = 0; i <= Columns; i++)
            {
                float shade = ShadeAt((float)i / Columns, (float)j / Rows);
                vertices[j * (Columns + 1) + i] = new VertexPositionColor(
                    new Vector3(i * (float)width / Columns, j * (float)height / Rows, 0), new Color(shade, shade, shade, 1f));
            }
        var list = new List<short>();
        for (int j = 0; j < Rows; j++)
            for (int i = 0; i < Columns; i++)
            {
                short a = (short)(j * (Columns + 1) + i), b = (short)(a + 1), c = (short)(a + Columns + 1), d = (short)(c + 1);
                // The shade is 1 over a disc: a cell whose corners all lie in it is wholly untouched.
                if (White(a) && White(b) && White(c) && White(d)) continue;
                list.AddRange([a, b, c, b, d, c]);
            }
        indices = list.ToArray();
        triangles = indices.Length / 3;
    }

    private bool White(short vertex) => vertices[vertex].Color == Color.White;

    public void Dispose()
    {
        effect.Dispose();
        multiply.Dispose();
    }
}
