using System.Numerics;

namespace AtlasCommand.UI;

public enum StackDirection { Vertical, Horizontal }

/// <summary>
/// Stacks a node's shown children one after another (lists, menus, content of a scroll view)
/// instead of placing them by their anchors. Along the stack each child keeps its own
/// <see cref="Node.Size"/>; across it the child fills the node minus the padding. With
/// <see cref="FitContent"/> the node grows or shrinks to hold its children.
/// </summary>
public sealed class StackLayout
{
    public StackDirection Direction { get; set; } = StackDirection.Vertical;
    public float Spacing { get; set; }
    /// <summary>Left, top, right, bottom padding in reference units.</summary>
    public Vector4 Padding { get; set; }
    public bool FitContent { get; set; }

    /// <summary>Length of the children along the stack, padding included.</summary>
    public float ContentLength(Node node)
    {
        bool vertical = Direction == StackDirection.Vertical;
        float length = vertical ? Padding.Y + Padding.W : Padding.X + Padding.Z;
        int shown = 0;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.Visible) continue;
            length += vertical ? c.Size.Y : c.Size.X;
            shown++;
        }
        return length + Math.Max(0, shown - 1) * Spacing;
    }

    internal void Place(Node node)
    {
        Rect r = node.ReferenceRect;
        bool vertical = Direction == StackDirection.Vertical;
        float cursor = vertical ? r.Y + Padding.Y : r.X + Padding.X;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.Visible) continue;
            if (vertical)
            {
                c.PlaceAt(new Rect(r.X + Padding.X, cursor, r.Width - Padding.X - Padding.Z, c.Size.Y));
                cursor += c.Size.Y + Spacing;
            }
            else
            {
                c.PlaceAt(new Rect(cursor, r.Y + Padding.Y, c.Size.X, r.Height - Padding.Y - Padding.W));
                cursor += c.Size.X + Spacing;
            }
        }
    }
}
