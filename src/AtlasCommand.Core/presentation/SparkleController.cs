using System.Numerics;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Presentation;

/// <summary>
/// A glint beside a won medal on the score screen: it appears at a random size between 0.3 and 1,
/// swells from nothing to that size in half a second, shrinks back to nothing in one second and
/// removes itself; it also goes as soon as it is no longer shown (the screen was left). The glint is
/// a small four-pointed star in the highlight colour.
/// </summary>
public sealed class SparkleController : Node
{
    public const float GrowSeconds = 0.5f, ShrinkSeconds = 1f;
    public const float MinSize = 0.3f, MaxSize = 1f;

    private Vector2 stepFrom;
    private float progress;

    public SparkleController(IRandomSource random, string name = "Sparkle") : base(name)
    {
        Size = new Vector2(64);
        ReceivesPointer = false;
        Scale = Vector2.Zero;
        float r = MinSize + (MaxSize - MinSize) * random.Value();
        selectedMaxSize = new Vector3(r, r, 0);
        stepFrom = Scale;
        // Two long thin rays crossed, a shorter diagonal pair, and a bright core.
        Add(Ray("RayLong", new Vector2(64, 6), 0));
        Add(Ray("RayTall", new Vector2(6, 64), 0));
        Add(Ray("RayDiagonal", new Vector2(30, 5), 45));
        Add(Ray("RayDiagonal2", new Vector2(30, 5), -45));
        Add(new Panel("Core") { Size = new Vector2(14), CornerRadius = 7, Fill = Rgba.White, ReceivesPointer = false });
    }

    /// <summary>The size this glint swells to: (r, r, 0) for a random r in [0.3, 1].</summary>
    public Vector3 selectedMaxSize;

    /// <summary>True once it has reached its size and is shrinking away.</summary>
    public bool shrinking;

    private Vector2 StepTarget => shrinking ? Vector2.Zero : new Vector2(selectedMaxSize.X, selectedMaxSize.Y);

    public override void Update(float deltaSeconds, float unscaledDeltaSeconds)
    {
        base.Update(deltaSeconds, unscaledDeltaSeconds);
        if (Parent is null) return;
        if (!EffectiveVisible) { RemoveFromParent(); return; }
        // Real time: the score screen is a menu and must sparkle whatever the game's clock does.
        progress += unscaledDeltaSeconds / (shrinking ? ShrinkSeconds : GrowSeconds);
        Scale = Slerp(stepFrom, StepTarget, Math.Min(progress, 1f));
        if (progress < 1f) return;
        if (shrinking) { RemoveFromParent(); return; }
        shrinking = true;
        stepFrom = Scale;
        progress = 0;
    }

    /// <summary>
    /// Spherical interpolation of two scales: the direction turns evenly from one to the other while
    /// the length goes linearly between theirs; from or to nothing it is a straight line.
    /// </summary>
    public static Vector2 Slerp(Vector2 from, Vector2 to, float t)
    {
        float la = from.Length(), lb = to.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vector2.Lerp(from, to, t);
        var da = from / la;
        var db = to / lb;
        float angle = MathF.Acos(Math.Clamp(Vector2.Dot(da, db), -1f, 1f)) * t;
        var across = db - da * Vector2.Dot(da, db);
        var direction = across.LengthSquared() < 1e-12f ? da : da * MathF.Cos(angle) + Vector2.Normalize(across) * MathF.Sin(angle);
        return direction * (la + (lb - la) * t);
    }

    private static Panel Ray(string name, Vector2 size, float degrees) => new(name)
    {
        Size = size, Rotation = degrees, CornerRadius = Math.Min(size.X, size.Y) / 2, Fill = Theme.Highlight, ReceivesPointer = false,
    };
}
