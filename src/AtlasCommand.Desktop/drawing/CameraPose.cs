using AtlasCommand.Map;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace AtlasCommand.Desktop.Drawing;

/// <summary>
/// Where a map camera looks, measured in window heights so it holds for a target of any size: the screen
/// point of the map's origin, the pixels per map unit and the rotation. A copy of the picture taken at one
/// pose can be placed at another, so a soft or glowing copy follows the view between its refreshes.
/// </summary>
public readonly record struct CameraPose(Vector2 Origin, float Scale, float Rotation)
{
    public static CameraPose Of(MapCamera camera)
    {
        float h = MathF.Max(1f, camera.ViewportSize.Y);
        var o = camera.MapToScreen(System.Numerics.Vector2.Zero);
        return new CameraPose(new Vector2(o.X / h, o.Y / h), camera.PixelsPerUnit / h, camera.Rotation);
    }

    /// <summary>True when a copy taken at <paramref name="taken"/> can be moved and scaled onto this pose (no turn between).</summary>
    public bool Reaches(CameraPose taken) => taken.Scale > 0 && Scale > 0 && taken.Rotation == Rotation;

    /// <summary>How far a copy may be scaled and still pass for the picture under it (a tenth either way).</summary>
    public const float CloseScale = 0.1f;

    /// <summary>
    /// True when a copy taken at <paramref name="taken"/> is near enough this pose's scale to stand in for
    /// a fresh one: a glow taken before a zoom and blown up three times over is a large blurred copy of
    /// the names, which lingered while the picture kept changing after the zoom.
    /// </summary>
    public bool CloseTo(CameraPose taken) => Reaches(taken) && MathF.Abs(Scale / taken.Scale - 1f) <= CloseScale;

    /// <summary>
    /// Draws a copy of a <paramref name="width"/> × <paramref name="height"/> target taken at <paramref name="taken"/>
    /// where this pose puts it (the batch has begun); <paramref name="cover"/> stretches its edges to the target's
    /// so no border shows when the view has moved a little since.
    /// </summary>
    public void Place(SpriteBatch batch, Texture2D copy, CameraPose taken, int width, int height, Color colour, bool cover)
    {
        if (!Reaches(taken))
        {
            batch.Draw(copy, new Rectangle(0, 0, width, height), colour);
            return;
        }
        float k = Scale / taken.Scale;
        float left = (Origin.X - taken.Origin.X * k) * height, top = (Origin.Y - taken.Origin.Y * k) * height;
        float right = left + width * k, bottom = top + height * k;
        if (cover)
        {
            left = MathF.Min(left, 0);
            top = MathF.Min(top, 0);
            right = MathF.Max(right, width);
            bottom = MathF.Max(bottom, height);
        }
        batch.Draw(copy, new Vector2(left, top), null, colour, 0f, Vector2.Zero,
            new Vector2((right - left) / copy.Width, (bottom - top) / copy.Height), SpriteEffects.None, 0f);
    }
}
