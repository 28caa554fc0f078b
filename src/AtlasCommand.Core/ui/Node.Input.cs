using AtlasCommand.Platform;

namespace AtlasCommand.UI;

public partial class Node
{
    /// <summary>The pointer came over this node or one of its descendants.</summary>
    public event Action<Node>? OnPointerEnter;

    /// <summary>The pointer left this node and all its descendants.</summary>
    public event Action<Node>? OnPointerExit;

    /// <summary>A left click on this node (press and release over it). Subscribing makes a plain node clickable.</summary>
    public event Action<Node>? OnPointerClick;

    /// <summary>The pointer is over this node or one of its descendants (as of the last input frame).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Takes left presses (and so clicks); a press goes to the nearest ancestor that does.</summary>
    protected internal virtual bool AcceptsPress => OnPointerClick is not null;

    /// <summary>Takes drags; a drag that starts on a button inside a scroll view goes to the scroll view.</summary>
    protected internal virtual bool AcceptsDrag => false;

    /// <summary>Can hold the keyboard focus (text fields).</summary>
    protected internal virtual bool AcceptsFocus => false;

    protected internal virtual void PointerEnter() { }
    protected internal virtual void PointerExit() { }
    protected internal virtual void PointerDown(PointerEvent e) { }
    protected internal virtual void PointerDrag(PointerEvent e) { }

    /// <summary>The press ended; <paramref name="cancelled"/> when a drag took it over.</summary>
    protected internal virtual void PointerUp(PointerEvent e, bool cancelled) { }

    protected internal virtual void Click(PointerEvent e) { }

    /// <summary>Wheel notches over this node; return true when used, else it bubbles to the parent.</summary>
    protected internal virtual bool Scroll(float notches) => false;

    protected internal virtual void FocusChanged(bool focused) { }

    /// <summary>A key pressed while this node has the focus (key repeats included).</summary>
    protected internal virtual void KeyPressed(Key key, bool shift, bool control) { }

    /// <summary>Printable text typed while this node has the focus.</summary>
    protected internal virtual void TextTyped(string text) { }

    internal void RaisePointerEnter() { IsHovered = true; PointerEnter(); OnPointerEnter?.Invoke(this); }
    internal void RaisePointerExit() { IsHovered = false; PointerExit(); OnPointerExit?.Invoke(this); }
    internal void RaiseClick(PointerEvent e) { Click(e); OnPointerClick?.Invoke(this); }
}
