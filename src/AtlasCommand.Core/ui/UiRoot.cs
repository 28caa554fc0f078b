using System.Numerics;
using AtlasCommand.Platform;

namespace AtlasCommand.UI;

/// <summary>
/// The top of the widget tree: the canvas the screens live on, sized to the window. Its children
/// are screens, drawn in order (the last on top), with <see cref="Overlay"/> always above them for
/// drop-down lists and tooltips. It lays the tree out, routes each frame's input to the widgets
/// and advances them.
/// <para>
/// Scaling: layout happens on a reference canvas of 1920 x 1080 units; one unit is
/// <see cref="CanvasScale"/> window pixels, the geometric mean of the width and height ratios
/// (<see cref="MatchWidthOrHeight"/> = 0.5). At 16:9 both ratios agree; on wider or taller windows
/// the mean keeps text the same size whether the window grew sideways or upwards, and the canvas
/// gets wider or taller in reference units so edge-anchored widgets move to the edges.
/// </para>
/// <para>
/// The mean alone would make the canvas of a 21:9 window only 935 units tall and that of a square
/// one 1440 units wide, too little for the screens' cards and the play screen's panels. So the
/// scale never exceeds what keeps the canvas <see cref="MinimumCanvasWidth"/> wide and
/// <see cref="ReferenceHeight"/> tall: every screen is laid out for a canvas at least that big,
/// and a wide window gives the extra room to the sides, a tall one to the top and bottom.
/// </para>
/// </summary>
public sealed partial class UiRoot : Node
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    /// <summary>The narrowest canvas, in reference units, that every screen is laid out for (a 4:3 window's is about 1660).</summary>
    public const float MinimumCanvasWidth = 1600f;

    public UiRoot(ITextMeasurer textMeasurer, int windowWidth = 1920, int windowHeight = 1080) : base("Root")
    {
        TextMeasurer = textMeasurer;
        Overlay = new Node("Overlay") { FillParent = true };
        base.Insert(0, Overlay);
        Resize(windowWidth, windowHeight);
    }

    public ITextMeasurer TextMeasurer { get; }

    /// <summary>Layer above every screen for pop-up lists and tooltips.</summary>
    public Node Overlay { get; }

    public int WindowWidth { get; private set; }
    public int WindowHeight { get; private set; }

    /// <summary>0 scales by the window's width, 1 by its height, values between blend the two geometrically.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Window pixels per reference unit.</summary>
    public float CanvasScale
    {
        get
        {
            float lw = MathF.Log2(WindowWidth / ReferenceWidth), lh = MathF.Log2(WindowHeight / ReferenceHeight);
            float mean = MathF.Pow(2, lw + (lh - lw) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
            return Math.Min(mean, Math.Min(WindowWidth / MinimumCanvasWidth, WindowHeight / ReferenceHeight));
        }
    }

    /// <summary>The canvas in reference units (1920 x 1080 at 16:9, wider or taller otherwise, never under 1600 x 1080).</summary>
    public Vector2 CanvasSize => new Vector2(WindowWidth, WindowHeight) / CanvasScale;

    public void Resize(int windowWidth, int windowHeight)
    {
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        Layout();
    }

    /// <summary>Places every node of the tree for the current window. Called each frame by the game core.</summary>
    public void Layout()
    {
        if (Children[^1] != Overlay) Overlay.BringToFront();
        Vector2 canvas = CanvasSize;
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.Zero; Pivot = Vector2.Zero;
        Position = Vector2.Zero; Size = canvas; Scale = Vector2.One; Rotation = 0;
        LayoutWithin(new Rect(0, 0, canvas.X, canvas.Y), Matrix3x2.Identity, Vector2.One, 0f, 1f, null, CanvasScale);
    }

    /// <summary>Advances every node of the tree by one frame (tweens, animators, widget state).</summary>
    public void UpdateTree(float deltaSeconds, float unscaledDeltaSeconds)
    {
        base.Update(deltaSeconds, unscaledDeltaSeconds);
        UpdateChildren(this, deltaSeconds, unscaledDeltaSeconds);
    }

    private static void UpdateChildren(Node parent, float deltaSeconds, float unscaledDeltaSeconds)
    {
        int count = parent.Children.Count;
        if (count == 0) return;
        // The children as they were when the frame reached them (an update may add or remove some), in a
        // pooled array: a steady frame allocates nothing.
        var snapshot = System.Buffers.ArrayPool<Node>.Shared.Rent(count);
        try
        {
            for (int i = 0; i < count; i++) snapshot[i] = parent.Children[i];
            for (int i = 0; i < count; i++)
            {
                var child = snapshot[i];
                if (!ReferenceEquals(child.Parent, parent)) continue; // removed by an earlier sibling this frame
                child.Update(deltaSeconds, unscaledDeltaSeconds);
                UpdateChildren(child, deltaSeconds, unscaledDeltaSeconds);
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            System.Buffers.ArrayPool<Node>.Shared.Return(snapshot);
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the shown nodes in draw order, as <see cref="DrawOrder()"/> lists
    /// them, without allocating once the list and this root's walk have grown to the tree's size (the host draws every frame from it).
    /// </summary>
    public void DrawOrder(List<Node> into)
    {
        into.Clear();
        var stack = drawWalk;
        stack.Clear();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var n = stack.Pop();
            if (!n.Visible || n.EffectiveAlpha <= 0f) continue;
            into.Add(n);
            var children = n.Children;
            for (int i = children.Count - 1; i >= 0; i--) stack.Push(children[i]);
        }
    }

    private readonly Stack<Node> drawWalk = new();

    /// <summary>The front-most shown screen (the overlay aside), or null; read without allocating.</summary>
    public Node? TopShownScreen
    {
        get
        {
            for (int i = Children.Count - 1; i >= 0; i--)
                if (!ReferenceEquals(Children[i], Overlay) && Children[i].EffectiveVisible) return Children[i];
            return null;
        }
    }

    /// <summary>The shown nodes in draw order (parents before children, later siblings on top); hidden or fully transparent subtrees are left out.</summary>
    public IEnumerable<Node> DrawOrder()
    {
        var stack = new Stack<Node>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var n = stack.Pop();
            if (!n.Visible || n.EffectiveAlpha <= 0f) continue;
            yield return n;
            for (int i = n.Children.Count - 1; i >= 0; i--) stack.Push(n.Children[i]);
        }
    }

    // ---- screens ----

    /// <summary>Shows a screen on top of the others (below the overlay).</summary>
    public T PushScreen<T>(T screen) where T : Node
    {
        Insert(Math.Max(0, Children.Count - 1), screen);
        return screen;
    }

    /// <summary>Removes the top screen; false when there is none.</summary>
    public bool PopScreen()
    {
        var top = TopScreen;
        return top is not null && Remove(top);
    }

    /// <summary>The top-most screen, whether shown or not (the overlay does not count).</summary>
    public Node? TopScreen => Children.Count > 1 ? Children[^2] : null;

    public IEnumerable<Node> Screens => Children.Where(c => !ReferenceEquals(c, Overlay));
}
