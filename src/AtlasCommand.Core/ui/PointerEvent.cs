using System.Numerics;
using AtlasCommand.Platform;

namespace AtlasCommand.UI;

/// <summary>What a widget learns about one pointer action: where (window pixels), how far it moved since the last event, and the modifier keys.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, PointerButton Button, bool Shift, bool Control)
{
    /// <summary>The position in a node's layout space (undoing its scale and rotation).</summary>
    public Vector2 LocalTo(Node node) =>
        Matrix3x2.Invert(node.WorldTransform, out var inverse) ? Vector2.Transform(Position, inverse) : Position;
}
