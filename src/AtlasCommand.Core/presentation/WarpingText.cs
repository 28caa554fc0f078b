using System.Numerics;
using AtlasCommand.UI;

namespace AtlasCommand.Presentation;

/// <summary>
/// The wrong letters of a hardcore answer, shown over the slots and warped away: each letter rises
/// by a wave across the text (<see cref="WarpCurve"/>) times a warp scale that grows from 0 to
/// <see cref="MaxWarp"/> as <see cref="time"/> goes from 0 to 1, while the text cross-fades to
/// transparent white in a quarter of <see cref="Duration"/>. It removes itself once
/// <see cref="time"/> reaches <see cref="Duration"/> (long after it has faded). Runs on the game's clock.
/// </summary>
public sealed class WarpingText : Label
{
    public const float MaxWarp = 30f;

    private static readonly (float Position, float Offset)[] WarpKeys =
        { (0f, 2f), (0.25f, 5f), (0.5f, 2f), (0.75f, 5f), (1f, 2f) };

    private bool started;
    private Rgba startColour;
    private float elapsed;

    public WarpingText(string incorrectLetters, string name = "WrongLetters") : base(name)
    {
        IncorrectLetters = incorrectLetters;
        ReceivesPointer = false;
    }

    /// <summary>The text shown: the wrong letters in their slots (markup allowed).</summary>
    public string IncorrectLetters;

    public float Duration = 2f;

    /// <summary>Grows by the frame time over <see cref="Duration"/> each frame.</summary>
    public float time;

    /// <summary>How far the wave lifts the letters now: clamp(<see cref="time"/>, 0, 1) × 30.</summary>
    public float WarpScale => Math.Clamp(time, 0f, 1f) * MaxWarp;

    /// <summary>
    /// The wave over the text's width (0 at its left edge, 1 at its right): 2 at the edges and the
    /// middle, 5 at the quarters, smooth between (each key flat, eased in and out).
    /// </summary>
    public static float WarpCurve(float x)
    {
        if (x <= WarpKeys[0].Position) return WarpKeys[0].Offset;
        for (int i = 1; i < WarpKeys.Length; i++)
        {
            var (x1, y1) = WarpKeys[i];
            if (x > x1) continue;
            var (x0, y0) = WarpKeys[i - 1];
            float s = (x - x0) / (x1 - x0);
            return y0 + (y1 - y0) * s * s * (3 - 2 * s);
        }
        return WarpKeys[^1].Offset;
    }

    public override void Update(float deltaSeconds, float unscaledDeltaSeconds)
    {
        base.Update(deltaSeconds, unscaledDeltaSeconds);
        if (Parent is null) return;
        if (!started)
        {
            // The copy carries no shake or other motion of the slots it was made from.
            started = true;
            StopTweens();
            Text = IncorrectLetters;
            startColour = Colour;
            CharacterRise = x => WarpCurve(x) * WarpScale;
        }
        time += Duration > 0 ? deltaSeconds / Duration : 1f;
        elapsed += deltaSeconds;
        float fade = Math.Clamp(elapsed / Math.Max(1e-3f, Duration * 0.25f), 0f, 1f);
        Colour = Rgba.Lerp(startColour, Rgba.White, fade);
        Alpha = 1f - fade;
        if (time >= Duration) RemoveFromParent();
    }
}
