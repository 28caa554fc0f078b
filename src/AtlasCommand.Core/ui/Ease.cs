/*
 * Turns linear tween progress into eased progress through a stateless switch, one closed-form
 * formula per curve.
 */
namespace AtlasCommand.UI;

/// <summary>Easing curves for tweens: progress 0..1 in, eased progress out (back and elastic overshoot 1).</summary>
public enum Ease { Linear, QuadOut, CubicIn, CubicOut, CubicInOut, SineInOut, BackOut, ElasticOut }

public static class Easing
{
    public static float Apply(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.QuadOut: return 1 - (1 - t) * (1 - t);
            case Ease.CubicIn: return t * t * t;
            case Ease.CubicOut: { float u = 1 - t; return 1 - u * u * u; }
            // Both halves give 0.5 at t = 0.5, so the curve has no jump where they meet.
            case Ease.CubicInOut: return t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2;
            case Ease.SineInOut: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            case Ease.BackOut:
            {
                // c3 = c1 + 1 makes the result 0 at t = 0; the peak is about 1.1 near t = 0.58.
                const float c1 = 1.70158f, c3 = c1 + 1;
                float u = t - 1;
                return 1 + c3 * u * u * u + c1 * u * u;
            }
            case Ease.ElasticOut:
                // Without this, t = 1 would end near 1.0005, not exactly 1.
                if (t is 0f or 1f) return t;
                return MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * (2 * MathF.PI / 3)) + 1;
            default: return t;
        }
    }
}
