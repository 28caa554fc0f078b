using System.Numerics;
using AtlasCommand.Platform;

namespace AtlasCommand.Map;

/// <summary>
/// Moving the view from the keyboard: <b>Ctrl</b> with the arrow keys pans, <b>Ctrl+Page Up</b> /
/// <b>Ctrl+Page Down</b> zoom in and out about the middle of the window. Control keeps these apart
/// from the arrows that walk the attackable countries and the suggestions; they obey the same locks as
/// dragging and the wheel.
/// </summary>
public sealed partial class MapView
{
    /// <summary>How far a held pan key moves the view each second, as a share of the window's height.</summary>
    public const float KeyPanShare = 0.9f;

    /// <summary>How much a held zoom key zooms each second (a factor on the zoom level).</summary>
    public const float KeyZoomPerSecond = 2.5f;

    private void MoveByKeys(InputFrame input, float seconds)
    {
        if (!input.Control || Camera.IsFlying || !(seconds > 0)) return;
        var pan = Vector2.Zero;
        if (input.IsHeld(Key.Left)) pan.X -= 1;
        if (input.IsHeld(Key.Right)) pan.X += 1;
        if (input.IsHeld(Key.Up)) pan.Y -= 1;
        if (input.IsHeld(Key.Down)) pan.Y += 1;
        // Dragging moves the map with the pointer; a pan key moves the view, so the map goes the other way.
        if (pan != Vector2.Zero && AllowUserDrag) Camera.DragBy(-pan * Camera.ViewportSize.Y * KeyPanShare * seconds);
        int zoom = (input.IsHeld(Key.PageUp) ? 1 : 0) - (input.IsHeld(Key.PageDown) ? 1 : 0);
        if (zoom != 0 && AllowUserZoom) Camera.ZoomAt(Camera.ViewportSize / 2, MathF.Pow(KeyZoomPerSecond, -zoom * seconds));
    }
}
