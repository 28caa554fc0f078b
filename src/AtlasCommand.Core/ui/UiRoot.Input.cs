using System.Numerics;
using System.Text;
using AtlasCommand.Platform;

namespace AtlasCommand.UI;

public sealed partial class UiRoot
{
    /// <summary>How far (window pixels) a press may move before a drag takes it over from a button.</summary>
    public const float DragThresholdPixels = 8f;

    private readonly List<Node> hoverPath = new();
    private Node? pressTarget, dragTarget;
    private bool pressCancelled, dragging;
    private Vector2 pressStart, lastPointer;

    /// <summary>The front-most node under the pointer that catches it, as of the last input frame.</summary>
    public Node? Hovered { get; private set; }

    /// <summary>The keys' focus on the buttons and controls of the top modal screen.</summary>
    public KeyboardNavigation Navigation => navigation ??= new KeyboardNavigation(this);
    private KeyboardNavigation? navigation;

    /// <summary>The node holding the keyboard focus.</summary>
    public Node? Focused { get; private set; }

    /// <summary>Text cut or copied from a field; the host may mirror it with the desktop's clipboard.</summary>
    public string Clipboard { get; set; } = "";

    /// <summary>The pointer is on a widget or a modal screen covers the window: the map below must not take it.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>Gives the keyboard focus to a node that accepts it (or clears it with null).</summary>
    public void Focus(Node? node)
    {
        if (node is not null && (!node.AcceptsFocus || node.Root != this)) return;
        if (ReferenceEquals(node, Focused)) return;
        var old = Focused;
        Focused = node;
        old?.FocusChanged(false);
        node?.FocusChanged(true);
    }

    /// <summary>The front-most node that catches the pointer at a window point, among the screens that take input.</summary>
    public Node? HitTest(Vector2 point)
    {
        for (int i = Children.Count - 1, last = LowestInputLayer(); i >= last; i--)
        {
            var layer = Children[i];
            if (layer.Visible && HitIn(layer, point) is { } hit) return hit;
        }
        return null;
    }

    /// <summary>
    /// Root children take input front to back down to and including the top shown modal screen: the index
    /// of that one (0 when none is shown). Walked by index, so the frame's routing allocates nothing.
    /// </summary>
    private int LowestInputLayer()
    {
        for (int i = Children.Count - 1; i >= 0; i--)
        {
            var layer = Children[i];
            if (!layer.Visible) continue;
            if (layer.Modal || (ReferenceEquals(layer, Overlay) && HasShownModalChild(layer))) return i;
        }
        return 0;
    }

    private static bool HasShownModalChild(Node node)
    {
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) if (children[i].Visible && children[i].Modal) return true;
        return false;
    }

    /// <summary>A shown modal screen takes input (nothing under it does).</summary>
    private bool ModalShown()
    {
        for (int i = Children.Count - 1, last = LowestInputLayer(); i >= last; i--)
            if (Children[i] is { Visible: true, Modal: true }) return true;
        return false;
    }

    private bool TakesInput(Node node)
    {
        Node top = node;
        while (top.Parent is not null && !ReferenceEquals(top.Parent, this)) top = top.Parent;
        if (!ReferenceEquals(top.Parent, this) || !top.Visible || !node.EffectiveVisible) return false;
        int index = -1;
        for (int i = 0; i < Children.Count; i++) if (ReferenceEquals(Children[i], top)) { index = i; break; }
        return index >= LowestInputLayer();
    }

    private static Node? HitIn(Node node, Vector2 p)
    {
        if (!node.Visible || !node.ReceivesPointer || node.EffectiveAlpha <= 0f) return null;
        if (node.ClipChildren && !node.ContainsScreenPoint(p))
            return null;
        for (int i = node.Children.Count - 1; i >= 0; i--)
            if (HitIn(node.Children[i], p) is { } hit) return hit;
        return node.BlocksPointer && node.ContainsScreenPoint(p) ? node : null;
    }

    private static Node? Nearest(Node? from, Func<Node, bool> accepts)
    {
        for (var n = from; n is not null; n = n.Parent) if (accepts(n)) return n;
        return null;
    }

    /// <summary>Routes one frame of input: hover, press, drag, click, wheel, focus and keyboard.</summary>
    public void ProcessInput(InputFrame input)
    {
        var pointer = new Vector2(input.PointerX, input.PointerY);
        Vector2 delta = pointer - lastPointer;
        lastPointer = pointer;
        var hit = input.PointerInside ? HitTest(pointer) : null;
        Hovered = hit;
        PointerOverUi = hit is not null || ModalShown();
        UpdateHover(hit);
        PointerEvent Event(Vector2 d) => new(pointer, d, PointerButton.Left, input.Shift, input.Control);

        if (input.Pressed.Contains(PointerButton.Left)) BeginPress(hit, pointer, Event(Vector2.Zero));
        else if ((pressTarget is not null || dragTarget is not null) && delta != Vector2.Zero) ContinuePress(pointer, Event(delta));
        if (input.Released.Contains(PointerButton.Left)) EndPress(hit, Event(Vector2.Zero));

        if (input.Wheel != 0 && hit is not null)
            for (var n = hit; n is not null; n = n.Parent) if (n.Scroll(input.Wheel)) break;

        if (Focused is not null && !TakesInput(Focused)) Focus(null);
        Navigation.Process(input, pointerUsed: delta != Vector2.Zero || input.Pressed.Count > 0 || input.Wheel != 0);
        if (Focused is not null)
        {
            foreach (var key in input.KeysPressed)
                Focused?.KeyPressed(key, input.Shift, input.Control);
            string typed = Printable(input.Text);
            if (typed.Length > 0) Focused?.TextTyped(typed);
        }
    }

    private void BeginPress(Node? hit, Vector2 pointer, PointerEvent e)
    {
        EndPress(null, e); // a press without the release of the last one (focus lost mid-click)
        Focus(Nearest(hit, n => n.AcceptsFocus));
        pressTarget = Nearest(hit, n => n.AcceptsPress);
        dragTarget = Nearest(hit, n => n.AcceptsDrag);
        pressStart = pointer;
        pressCancelled = false;
        dragging = false;
        pressTarget?.PointerDown(e);
        if (dragTarget is not null && !ReferenceEquals(dragTarget, pressTarget)) dragTarget.PointerDown(e);
    }

    private void ContinuePress(Vector2 pointer, PointerEvent e)
    {
        if (dragTarget is null) return;
        if (!dragging)
        {
            // A widget that drags itself (slider, field, list background) follows at once; a button
            // inside a scroll view gives way to the scroll view once the pointer has clearly moved.
            bool own = ReferenceEquals(dragTarget, pressTarget) || pressTarget is null;
            if (!own && Vector2.Distance(pointer, pressStart) < DragThresholdPixels) return;
            if (!own && pressTarget is not null)
            {
                pressTarget.PointerUp(e, cancelled: true);
                pressCancelled = true;
                e = e with { Delta = pointer - pressStart };
            }
            dragging = true;
        }
        dragTarget.PointerDrag(e);
    }

    private void EndPress(Node? hit, PointerEvent e)
    {
        var press = pressTarget;
        var drag = dragTarget;
        bool cancelled = pressCancelled;
        pressTarget = null;
        dragTarget = null;
        dragging = false;
        if (press is not null && !cancelled)
        {
            press.PointerUp(e, cancelled: false);
            if (hit is not null && (ReferenceEquals(hit, press) || hit.IsDescendantOf(press)) && TakesInput(press))
                press.RaiseClick(e);
        }
        if (drag is not null && !ReferenceEquals(drag, press)) drag.PointerUp(e, cancelled: false);
    }

    private void UpdateHover(Node? hit)
    {
        // The path is built in a list kept for the purpose, so a frame's hover costs no allocation.
        var path = hoverScratch;
        path.Clear();
        for (var n = hit; n is not null && !ReferenceEquals(n, this); n = n.Parent) path.Add(n);
        bool same = path.Count == hoverPath.Count;
        for (int i = 0; same && i < path.Count; i++) same = ReferenceEquals(path[i], hoverPath[i]);
        if (same) return;
        foreach (var old in hoverPath.ToArray())
            if (!path.Contains(old)) old.RaisePointerExit();
        for (int i = path.Count - 1; i >= 0; i--)
            if (!hoverPath.Contains(path[i])) path[i].RaisePointerEnter();
        hoverPath.Clear();
        hoverPath.AddRange(path);
    }

    private readonly List<Node> hoverScratch = new();

    /// <summary>Called when a subtree leaves the tree: it must not keep hover, press or focus.</summary>
    internal void Forget(Node removed)
    {
        bool Inside(Node? n) => n is not null && (ReferenceEquals(n, removed) || n.IsDescendantOf(removed));
        // Tell the leaving widgets, so a tooltip or a pressed look does not outlive its widget.
        foreach (var n in hoverPath.Where(Inside).ToList()) { hoverPath.Remove(n); n.RaisePointerExit(); }
        if (Inside(Hovered)) Hovered = null;
        var empty = new PointerEvent(lastPointer, Vector2.Zero, PointerButton.Left, false, false);
        if (Inside(pressTarget)) { pressTarget!.PointerUp(empty, cancelled: true); pressTarget = null; }
        if (Inside(dragTarget)) { dragTarget!.PointerUp(empty, cancelled: true); dragTarget = null; }
        if (Inside(Focused)) Focus(null);
    }

    private static string Printable(StringBuilder text)
    {
        if (text.Length == 0) return "";
        var sb = new StringBuilder(text.Length);
        foreach (char c in text.ToString()) if (!char.IsControl(c)) sb.Append(c);
        return sb.ToString();
    }
}
