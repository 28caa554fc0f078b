using System.Numerics;
using AtlasCommand.UI;

namespace AtlasCommand.Presentation;

/// <summary>
/// A HUD counter that changed: it pops (scale 1 → 1.15 → 1 in a quarter of a second) and is tinted
/// green for a gain or red for a loss, fading back to its own colour.
/// </summary>
public static class CounterPop
{
    public const float PopScale = 1.15f;
    public const float GrowSeconds = 0.1f, ShrinkSeconds = 0.15f;
    public const float HoldSeconds = 0.25f, TintFadeSeconds = 0.3f;
    public static readonly Rgba GainColour = Rgba.Hex("#7CE08A");
    public static readonly Rgba LossColour = Rgba.Hex("#FF6B5B");

    public static void Play(Label counter, bool gain, float scale = PopScale)
    {
        counter.StopTweens();
        counter.Scale = Vector2.One;
        counter.Colour = gain ? GainColour : LossColour;
        counter.Run(Tween.Sequence(
            Tween.ScaleTo(counter, new Vector2(scale), GrowSeconds, Ease.CubicOut),
            Tween.ScaleTo(counter, Vector2.One, ShrinkSeconds, Ease.CubicOut),
            Tween.Delay(HoldSeconds),
            Tween.Colour(() => counter.Colour, c => counter.Colour = c, Theme.Text, TintFadeSeconds)));
    }
}
