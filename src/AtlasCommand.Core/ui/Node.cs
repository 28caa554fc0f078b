using System.Collections;
using System.Numerics;

namespace AtlasCommand.UI;

/// <summary>
/// One element of the retained widget tree. A node owns state only: where it sits (anchors,
/// offsets, size, pivot), how it is transformed (scale, rotation about the pivot), how opaque and
/// whether it is shown, and its children in draw order. <see cref="UiRoot.Layout"/> computes its
/// rectangle in window pixels; the host walks the tree and draws it.
/// <para>
/// Coordinates: reference units of a 1920 x 1080 canvas, origin top-left, y downwards. Anchors are
/// fractions of the parent's rectangle ((0, 0) top-left, (1, 1) bottom-right). As in most UI
/// toolkits, <see cref="Position"/> moves the pivot away from the anchor point and
/// <see cref="Size"/> is added to the span between the anchors (so with both anchors equal it is
/// simply the size, and with anchors at 0 and 1 it is how much larger than the parent the node is).
/// </para>
/// Children can be given in a collection initialiser: <c>new Panel("Box") { new Label("Title") }</c>.
/// </summary>
public partial class Node : IEnumerable<Node>
{
    private readonly List<Node> children = new();

    public Node(string name = "") => Name = name;

    public string Name { get; set; }
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => children;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>Sets both anchors to one point; reads <see cref="AnchorMin"/>.</summary>
    public Vector2 Anchor { get => AnchorMin; set { AnchorMin = value; AnchorMax = value; } }

    /// <summary>The point of the node that <see cref="Position"/> places and that scale and rotation turn about; (0, 0) top-left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from its anchor point, in reference units.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Size added to the span between the anchors, in reference units.</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Clockwise rotation in degrees about the pivot.</summary>
    public float Rotation { get; set; }

    public float Alpha { get; set; } = 1f;
    public bool Visible { get; set; } = true;

    /// <summary>This node itself catches the pointer (so nothing behind it gets the click).</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>When false nothing in this subtree takes the pointer; the pointer passes through to what is behind.</summary>
    public bool ReceivesPointer { get; set; } = true;

    /// <summary>Children are drawn and hit only inside this node's rectangle (scroll views, text fields).</summary>
    public bool ClipChildren { get; set; }

    /// <summary>For a screen directly under the root: while shown, screens below it take no input and the map gets no pointer.</summary>
    public bool Modal { get; set; }

    /// <summary>
    /// For a screen directly under the root that is not modal (its map takes the pointer): while shown,
    /// the keys walk its controls as they walk a modal screen's.
    /// </summary>
    public bool TakesKeys { get; set; }

    /// <summary>When set, children are stacked instead of placed by their own anchors.</summary>
    public StackLayout? ChildLayout { get; set; }

    /// <summary>Free slot for the code that built the node (for example the option a list row stands for).</summary>
    public object? Tag { get; set; }

    /// <summary>Distance of the left/top edges from the anchor-min corner (stretching layouts).</summary>
    public Vector2 OffsetMin
    {
        get => Position - Size * Pivot;
        set
        {
            Vector2 delta = value - OffsetMin;
            Size -= delta;
            Position += delta * (Vector2.One - Pivot);
        }
    }

    /// <summary>Distance of the right/bottom edges from the anchor-max corner (stretching layouts).</summary>
    public Vector2 OffsetMax
    {
        get => Position + Size * (Vector2.One - Pivot);
        set
        {
            Vector2 delta = value - OffsetMax;
            Size += delta;
            Position += delta * Pivot;
        }
    }

    /// <summary>Fills the parent, inset by the given margins (reference units).</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(-(left + right), -(top + bottom));
        Position = new Vector2((left - right) / 2f, (top - bottom) / 2f);
    }

    /// <summary>Fills the parent (object-initialiser friendly form of <see cref="Stretch"/> with no margins).</summary>
    public bool FillParent { init { if (value) Stretch(); } }

    // ---- tree ----

    /// <summary>Appends a child (moving it from any other parent) and returns it.</summary>
    public T Add<T>(T child) where T : Node
    {
        Insert(children.Count, child);
        return child;
    }

    public void Insert(int index, Node child)
    {
        ArgumentNullException.ThrowIfNull(child);
        for (Node? n = this; n is not null; n = n.Parent)
            if (ReferenceEquals(n, child)) throw new InvalidOperationException($"Cannot put '{child.Name}' inside itself");
        if (child.Parent is not null)
        {
            if (ReferenceEquals(child.Parent, this) && children.IndexOf(child) < index) index--;
            var oldRoot = child.Root;
            child.Parent.children.Remove(child);
            if (oldRoot is not null && !ReferenceEquals(oldRoot, Root)) oldRoot.Forget(child);
        }
        children.Insert(Math.Clamp(index, 0, children.Count), child);
        child.Parent = this;
    }

    public bool Remove(Node child)
    {
        if (!children.Remove(child)) return false;
        child.Parent = null;
        Root?.Forget(child);
        return true;
    }

    public void RemoveFromParent() => Parent?.Remove(this);

    public void ClearChildren()
    {
        foreach (var c in children.ToArray()) Remove(c);
    }

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? 0;

    /// <summary>Draws this node above its siblings.</summary>
    public void BringToFront() => Parent?.Insert(Parent.children.Count, this);

    public void SendToBack() => Parent?.Insert(0, this);

    /// <summary>The root this node is attached to, or null when detached.</summary>
    public UiRoot? Root
    {
        get
        {
            Node n = this;
            while (n.Parent is not null) n = n.Parent;
            return n as UiRoot;
        }
    }

    /// <summary>This node and every descendant, parents before children, in draw order.</summary>
    public IEnumerable<Node> SelfAndDescendants()
    {
        var stack = new Stack<Node>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var n = stack.Pop();
            yield return n;
            for (int i = n.children.Count - 1; i >= 0; i--) stack.Push(n.children[i]);
        }
    }

    public bool IsDescendantOf(Node ancestor)
    {
        for (Node? n = Parent; n is not null; n = n.Parent) if (ReferenceEquals(n, ancestor)) return true;
        return false;
    }

    /// <summary>
    /// A path of child names ("Overlay/ScrollPanel/Items") walked from this node, or a single name
    /// found anywhere below it (depth first, draw order). Null when nothing matches.
    /// </summary>
    public Node? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (path.Contains('/'))
        {
            Node? n = this;
            foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
            {
                n = n.children.FirstOrDefault(c => c.Name == part);
                if (n is null) return null;
            }
            return n;
        }
        return SelfAndDescendants().Skip(1).FirstOrDefault(n => n.Name == path);
    }

    public T? Find<T>(string path) where T : Node => Find(path) as T;

    /// <summary>Like <see cref="Find(string)"/> but throws a clear error naming the path when it is missing.</summary>
    public T Get<T>(string path) where T : Node =>
        Find(path) as T ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name} at '{path}'");

    /// <summary>The names from the root down to this node, for messages.</summary>
    public string PathName => Parent is null ? Name : $"{Parent.PathName}/{Name}";

    public IEnumerator<Node> GetEnumerator() => children.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => $"{GetType().Name} '{Name}' {Rect}";
}
