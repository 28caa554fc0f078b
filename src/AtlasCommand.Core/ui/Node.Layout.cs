using System.Numerics;
using AtlasCommand.Platform;

namespace AtlasCommand.UI;

public partial class Node
{
    private ITextMeasurer? measurer;

    /// <summary>The text measurer of the root this node was last laid out in (or is attached to).</summary>
    internal ITextMeasurer? Measurer => measurer ?? Root?.TextMeasurer;

    /// <summary>The rectangle after layout, before this node's scale and rotation, in window pixels.</summary>
    public Rect LayoutRect { get; private set; }

    /// <summary>
    /// The rectangle to draw, in window pixels: centred where the transforms put the layout
    /// rectangle's centre, sized by the accumulated scale. Draw it rotated by
    /// <see cref="WorldRotation"/> about its centre. Equals <see cref="LayoutRect"/> when nothing is scaled or rotated.
    /// </summary>
    public Rect Rect { get; private set; }

    /// <summary>Maps layout-space pixels (as in <see cref="LayoutRect"/>) to window pixels, including every ancestor's scale and rotation.</summary>
    public Matrix3x2 WorldTransform { get; private set; } = Matrix3x2.Identity;

    /// <summary>Sum of the rotations of this node and its ancestors, degrees clockwise.</summary>
    public float WorldRotation { get; private set; }

    public Vector2 WorldScale { get; private set; } = Vector2.One;

    /// <summary>Alpha times every ancestor's alpha: multiply every colour of the node by it when drawing.</summary>
    public float EffectiveAlpha { get; private set; } = 1f;

    /// <summary>Shown, and every ancestor shown.</summary>
    public bool EffectiveVisible
    {
        get
        {
            for (Node? n = this; n is not null; n = n.Parent) if (!n.Visible) return false;
            return true;
        }
    }

    /// <summary>Where this node may draw and be hit (window pixels), from clipping ancestors; null when unclipped.</summary>
    public Rect? ClipRect { get; private set; }

    /// <summary>Window pixels per reference unit, from the last layout (multiply font sizes, radii and borders by it).</summary>
    public float UiScale { get; private set; } = 1f;

    /// <summary>The layout rectangle in reference units.</summary>
    public Rect ReferenceRect { get; private set; }

    /// <summary>Maps a layout-space point to window pixels.</summary>
    public Vector2 ToScreen(Vector2 layoutPoint) => Vector2.Transform(layoutPoint, WorldTransform);

    /// <summary>Whether a window-pixel point lies on this node's drawn (transformed) rectangle and inside its clip.</summary>
    public bool ContainsScreenPoint(Vector2 p)
    {
        if (ClipRect is Rect clip && !clip.Contains(p)) return false;
        if (!Matrix3x2.Invert(WorldTransform, out var inverse)) return false;
        return LayoutRect.Contains(Vector2.Transform(p, inverse));
    }

    /// <summary>Lets a subclass adjust its size before it is placed (labels that fit their text, content that fits its children).</summary>
    protected virtual void BeforeLayout(Rect parentReference) { }

    /// <summary>Called once this node's rectangle is known, before its children are placed.</summary>
    protected virtual void AfterLayout() { }

    /// <summary>Lays out this node inside a parent rectangle (reference units), then its children.</summary>
    internal void LayoutWithin(Rect parentReference, Matrix3x2 parentWorld, Vector2 parentScale, float parentRotation,
        float parentAlpha, Rect? clip, float uiScale)
    {
        UiScale = uiScale;
        measurer = Parent?.measurer ?? (this as UiRoot)?.TextMeasurer;
        BeforeLayout(parentReference);
        if (ChildLayout is { FitContent: true } fit) FitToContent(fit, parentReference);
        // A child of a stack was already placed by its parent's StackLayout.
        if (Parent?.ChildLayout is null || !Visible) ReferenceRect = PlaceByAnchors(parentReference);
        ApplyTransforms(parentWorld, parentScale, parentRotation, parentAlpha, clip, uiScale);
        AfterLayout();
        LayoutChildren(uiScale);
    }

    private void LayoutChildren(float uiScale)
    {
        Rect? childClip = ClipRect;
        if (ClipChildren)
        {
            Rect own = BoundsOnScreen();
            childClip = childClip is Rect c ? c.Intersect(own) : own;
        }
        if (ChildLayout is { } stack) stack.Place(this);
        for (int i = 0; i < children.Count; i++)
            children[i].LayoutWithin(ReferenceRect, WorldTransform, WorldScale, WorldRotation, EffectiveAlpha, childClip, uiScale);
    }

    private void FitToContent(StackLayout fit, Rect p)
    {
        float length = fit.ContentLength(this);
        Size = fit.Direction == StackDirection.Vertical
            ? new Vector2(Size.X, length - (AnchorMax.Y - AnchorMin.Y) * p.Height)
            : new Vector2(length - (AnchorMax.X - AnchorMin.X) * p.Width, Size.Y);
    }

    /// <summary>Used by <see cref="StackLayout"/>: puts a child at a fixed reference rectangle.</summary>
    internal void PlaceAt(Rect reference) => ReferenceRect = reference;

    private Rect PlaceByAnchors(Rect p)
    {
        float minX = p.X + AnchorMin.X * p.Width, maxX = p.X + AnchorMax.X * p.Width;
        float minY = p.Y + AnchorMin.Y * p.Height, maxY = p.Y + AnchorMax.Y * p.Height;
        float w = maxX - minX + Size.X, h = maxY - minY + Size.Y;
        float pivotX = minX + (maxX - minX) * Pivot.X + Position.X;
        float pivotY = minY + (maxY - minY) * Pivot.Y + Position.Y;
        return new Rect(pivotX - w * Pivot.X, pivotY - h * Pivot.Y, w, h);
    }

    private void ApplyTransforms(Matrix3x2 parentWorld, Vector2 parentScale, float parentRotation, float parentAlpha,
        Rect? clip, float uiScale)
    {
        LayoutRect = ReferenceRect.Scaled(uiScale);
        Vector2 pivot = LayoutRect.Position + LayoutRect.Size * Pivot;
        Matrix3x2 local = Scale == Vector2.One && Rotation == 0f
            ? Matrix3x2.Identity
            : Matrix3x2.CreateTranslation(-pivot) * Matrix3x2.CreateScale(Scale) *
              Matrix3x2.CreateRotation(Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(pivot);
        WorldTransform = local * parentWorld;
        WorldScale = parentScale * Scale;
        WorldRotation = parentRotation + Rotation;
        EffectiveAlpha = parentAlpha * Math.Clamp(Alpha, 0f, 1f);
        ClipRect = clip;
        Vector2 centre = ToScreen(LayoutRect.Center);
        Vector2 size = LayoutRect.Size * new Vector2(MathF.Abs(WorldScale.X), MathF.Abs(WorldScale.Y));
        Rect = new Rect(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
    }

    /// <summary>The axis-aligned box around the drawn (possibly rotated) rectangle.</summary>
    public Rect BoundsOnScreen()
    {
        var r = LayoutRect;
        Span<Vector2> corners = stackalloc Vector2[4]
        {
            ToScreen(new(r.Left, r.Top)), ToScreen(new(r.Right, r.Top)),
            ToScreen(new(r.Left, r.Bottom)), ToScreen(new(r.Right, r.Bottom)),
        };
        float l = float.MaxValue, t = float.MaxValue, rt = float.MinValue, b = float.MinValue;
        foreach (var c in corners)
        {
            l = Math.Min(l, c.X); t = Math.Min(t, c.Y); rt = Math.Max(rt, c.X); b = Math.Max(b, c.Y);
        }
        return Rect.FromEdges(l, t, rt, b);
    }
}
