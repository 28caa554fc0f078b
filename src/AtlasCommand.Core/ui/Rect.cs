using System.Numerics;

namespace AtlasCommand.UI;

/// <summary>
/// An axis-aligned rectangle in window pixels (or reference units during layout), origin at the
/// top-left corner, y growing downwards.
/// </summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public static readonly Rect Empty = new(0, 0, 0, 0);

    public float Left => X;
    public float Top => Y;
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public static Rect FromEdges(float left, float top, float right, float bottom) =>
        new(left, top, right - left, bottom - top);

    /// <summary>Edges inclusive on the top-left, exclusive on the bottom-right, so touching rectangles never both contain a point.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X < Right && p.Y < Bottom;

    /// <summary>Whether <paramref name="other"/> lies wholly inside this rectangle (edges may touch).</summary>
    public bool Contains(Rect other) =>
        other.X >= X - 0.01f && other.Y >= Y - 0.01f && other.Right <= Right + 0.01f && other.Bottom <= Bottom + 0.01f;

    /// <summary>The overlap of two rectangles; an empty rectangle (zero size) when they do not overlap.</summary>
    public Rect Intersect(Rect other)
    {
        float left = Math.Max(Left, other.Left), top = Math.Max(Top, other.Top);
        float right = Math.Min(Right, other.Right), bottom = Math.Min(Bottom, other.Bottom);
        return right <= left || bottom <= top ? new Rect(left, top, 0, 0) : FromEdges(left, top, right, bottom);
    }

    public Rect Scaled(float factor) => new(X * factor, Y * factor, Width * factor, Height * factor);

    public Rect Inflate(float amount) => new(X - amount, Y - amount, Width + 2 * amount, Height + 2 * amount);

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})";
}
