/*
 * Builds a small fixed-size widget once, in its constructor, and afterwards changes only its
 * visibility and the look of its two discs. Show switches it on or off and rewinds the beat clock;
 * Update, run each frame, turns that clock into one wave that drives both discs together.
 */
using System.Numerics;
using AtlasCommand.UI;

namespace AtlasCommand.Presentation;

/// <summary>
/// The warning siren under the counters: a red lamp whose glow swells and fades twice a second
/// while it sounds, and a short caption. Hidden while off.
/// </summary>
public sealed class WarningSiren : Node
{
    public const float BeatSeconds = 0.5f;
    public static readonly Rgba LampColour = Rgba.Hex("#FF3B30");

    private float time;

    public WarningSiren() : base("WarningSiren")
    {
        Anchor = new Vector2(0.5f, 0);
        Pivot = new Vector2(0.5f, 0);
        Position = new Vector2(0, 12 * Theme.Grid);
        Size = new Vector2(300, 56);
        ReceivesPointer = false;
        Visible = false;
        // Shares the lamp's anchor, pivot and position, so both discs stay concentric; each corner
        // radius is half the side, which makes the square a circle.
        Glow = Add(new Panel("Glow")
        {
            Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0.5f, 0.5f), Position = new Vector2(28, 0), Size = new Vector2(56, 56),
            CornerRadius = 28, Fill = LampColour.WithAlpha(0.35f), ReceivesPointer = false,
        });
        Lamp = Add(new Panel("Lamp")
        {
            Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0.5f, 0.5f), Position = new Vector2(28, 0), Size = new Vector2(28, 28),
            CornerRadius = 14, Fill = LampColour, ReceivesPointer = false,
        });
        Add(new Label("Caption", "ENEMY ADVANCE")
        {
            AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0, 0.5f), Position = new Vector2(64, 0),
            Size = new Vector2(-64, 0), FontSize = 26, Bold = true, Colour = LampColour, Wrap = false, ReceivesPointer = false,
        });
    }

    public Panel Glow { get; }
    public Panel Lamp { get; }

    public bool Sounding { get; private set; }

    /// <summary>
    /// Calling this with true while already sounding restarts the beat at its brightest point.
    /// </summary>
    public void Show(bool on)
    {
        Sounding = on;
        Visible = on;
        time = 0;
    }

    public override void Update(float deltaSeconds, float unscaledDeltaSeconds)
    {
        base.Update(deltaSeconds, unscaledDeltaSeconds);
        if (!Sounding) return;
        // Unscaled time keeps the pulse's pace independent of the game's time scale.
        time += unscaledDeltaSeconds;
        // Runs from 1 to 0 and back: at 0 s the glow's scale is 1.6, at 0.25 s it is 1.
        float beat = 0.5f + 0.5f * MathF.Cos(time / BeatSeconds * MathF.Tau);
        Glow.Scale = new Vector2(1f + 0.6f * beat);
        Glow.Alpha = 0.25f + 0.75f * beat;
        Lamp.Alpha = 0.6f + 0.4f * beat;
    }
}
