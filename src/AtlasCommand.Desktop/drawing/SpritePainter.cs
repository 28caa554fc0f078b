using AtlasCommand.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace AtlasCommand.Desktop.Drawing;

/// <summary>
/// A drawn node's frame on screen: its rectangle's top-left corner, its size in window pixels and
/// its rotation about its centre. Parts of the node (nine-slice pieces, text) are placed in this
/// frame's local pixels and turned with it.
/// </summary>
internal readonly struct NodeFrame
{
    public NodeFrame(Rect rect, float rotationDegrees)
    {
        Centre = new XnaVector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        Size = new XnaVector2(rect.Width, rect.Height);
        Radians = MathHelper.ToRadians(rotationDegrees);
        Cos = MathF.Cos(Radians);
        Sin = MathF.Sin(Radians);
    }

    public XnaVector2 Centre { get; }
    public XnaVector2 Size { get; }
    public float Radians { get; }
    private float Cos { get; }
    private float Sin { get; }
    public bool Rotated => Radians != 0f;

    /// <summary>A point given from the frame's top-left corner, in window pixels.</summary>
    public XnaVector2 ToScreen(XnaVector2 local)
    {
        var d = local - Size / 2f;
        return Centre + new XnaVector2(d.X * Cos - d.Y * Sin, d.X * Sin + d.Y * Cos);
    }
}

/// <summary>Draws texture regions into a node's frame with SpriteBatch, turned with the frame.</summary>
internal static class SpritePainter
{
    /// <summary>Draws <paramref name="source"/> of a texture into the local rectangle (x, y, w, h) of a frame.</summary>
    public static void Draw(SpriteBatch batch, Texture2D texture, Rectangle source, in NodeFrame frame,
        float x, float y, float w, float h, Color colour)
    {
        if (w <= 0 || h <= 0 || source.Width <= 0 || source.Height <= 0) return;
        var scale = new XnaVector2(w / source.Width, h / source.Height);
        if (!frame.Rotated)
        {
            var topLeft = frame.Centre - frame.Size / 2f + new XnaVector2(x, y);
            batch.Draw(texture, topLeft, source, colour, 0f, XnaVector2.Zero, scale, SpriteEffects.None, 0f);
            return;
        }
        batch.Draw(texture, frame.ToScreen(new XnaVector2(x, y)), source, colour, frame.Radians, XnaVector2.Zero, scale,
            SpriteEffects.None, 0f);
    }

    /// <summary>
    /// Draws a nine-slice texture (corners <paramref name="corner"/> pixels, a one-pixel middle that
    /// stretches) into the local rectangle; corners shrink together when the rectangle is smaller than two of them.
    /// </summary>
    public static void NineSlice(SpriteBatch batch, Texture2D texture, int corner, in NodeFrame frame,
        float x, float y, float w, float h, Color colour, bool skipMiddle = false)
    {
        if (w <= 0 || h <= 0) return;
        if (corner <= 0)
        {
            Draw(batch, texture, new Rectangle(0, 0, texture.Width, texture.Height), frame, x, y, w, h, colour);
            return;
        }
        float c = MathF.Min(corner, MathF.Min(w, h) / 2f);
        float midW = w - 2 * c, midH = h - 2 * c;
        int m = corner; // index of the stretchable middle pixel
        Span<(int Src, int Len, float Dst, float DstLen)> cols = stackalloc (int, int, float, float)[3]
        {
            (0, corner, x, c), (m, 1, x + c, midW), (m + 1, corner, x + c + midW, c),
        };
        Span<(int Src, int Len, float Dst, float DstLen)> rows = stackalloc (int, int, float, float)[3]
        {
            (0, corner, y, c), (m, 1, y + c, midH), (m + 1, corner, y + c + midH, c),
        };
        for (int r = 0; r < 3; r++)
            for (int k = 0; k < 3; k++)
            {
                if (skipMiddle && r == 1 && k == 1) continue;
                var (row, col) = (rows[r], cols[k]);
                Draw(batch, texture, new Rectangle(col.Src, row.Src, col.Len, row.Len), frame,
                    col.Dst, row.Dst, col.DstLen, row.DstLen, colour);
            }
    }

    /// <summary>A colour of the core as SpriteBatch wants it: premultiplied, with the node's alpha applied.</summary>
    public static Color Premultiplied(Rgba c, float alpha = 1f)
    {
        float a = Math.Clamp(c.A * alpha, 0f, 1f);
        return new Color(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }
}
