using System.Numerics;
using AtlasCommand.UI;

namespace AtlasCommand.Presentation;

/// <summary>
/// A copy of a text left behind to vanish (the hardcore slots after a right answer): over
/// <see cref="Duration"/> it grows from <see cref="startScale"/> to <see cref="Upscaled"/> about its
/// middle while it fades out, then removes itself. Runs on the game's clock, so a pause holds it.
/// </summary>
public sealed class EvaporatingText : Label
{
    public EvaporatingText(string name = "Evaporating", string text = "") : base(name, text)
    {
        Pivot = new Vector2(0.5f, 0.5f);
        ReceivesPointer = false;
    }

    public float Duration = 1.1f;

    /// <summary>How far through, as a fraction of <see cref="Duration"/>.</summary>
    public float time;

    public Vector2 startScale = Vector2.One;
    public Vector2 Upscaled = new(1.2f, 1.2f);

    public override void Update(float deltaSeconds, float unscaledDeltaSeconds)
    {
        base.Update(deltaSeconds, unscaledDeltaSeconds);
        if (Parent is null) return;
        time += Duration > 0 ? deltaSeconds / Duration : 1f;
        float c = Math.Clamp(time, 0f, 1f);
        Scale = startScale + (Upscaled - startScale) * c;
        Alpha = 1f - c;
        if (Alpha <= 0f) RemoveFromParent();
    }
}
