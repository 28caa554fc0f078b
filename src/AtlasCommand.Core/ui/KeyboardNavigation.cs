using AtlasCommand.Platform;

namespace AtlasCommand.UI;

/// <summary>
/// Keyboard focus for the buttons, toggles, drop-downs and sliders of the top modal screen (menus,
/// pause, options, cards), so the game can be played without the mouse. Up/Down and Tab/Shift+Tab
/// walk the controls in reading order (wrapping, except onto a button that asks not to be wrapped onto), Left/Right change a slider or a drop-down and
/// otherwise walk too, Return and Space press. Return with no focus shown presses the screen's
/// default button (<see cref="Button.IsDefaultAction"/>). The focus is only shown once a key was
/// used and hides again as soon as the pointer is; screens without a modal layer (the game itself)
/// keep their keys. Keys used here are taken out of the frame.
/// </summary>
public sealed class KeyboardNavigation
{
    /// <summary>A slider moves this fraction of its range per key press.</summary>
    public const float SliderStep = 0.05f;

    private readonly UiRoot root;
    private int listRow = -1;

    internal KeyboardNavigation(UiRoot root) => this.root = root;

    /// <summary>The control the keys act on (kept while the pointer is in use, so the keys go on from there).</summary>
    public Node? Current { get; private set; }

    /// <summary>The last input came from the keyboard: the focus ring is shown.</summary>
    public bool KeyboardMode { get; private set; }

    /// <summary>What the host outlines: the focused control, or the highlighted row of its open list; null when nothing is shown.</summary>
    public Node? Ring
    {
        get
        {
            if (!KeyboardMode) return null;
            // The screen may have changed since the keys were read (a pause menu opened by Escape).
            if (Scope() is not { } scope) return null;
            var candidates = Candidates(scope);
            if (Current is null || !candidates.Contains(Current)) { Current = Resume(scope, candidates); listRow = -1; }
            if (Current is Dropdown { IsOpen: true } d && ListRows(d) is { Count: > 0 } rows) return rows[Math.Clamp(listRow, 0, rows.Count - 1)];
            return Current;
        }
    }

    /// <summary>
    /// F6 sent the keys to the buttons of a screen without a modal layer (the game's own buttons:
    /// intel, back, the war chest, the actions); a press, Escape, F6 again or the pointer gives them back.
    /// </summary>
    public bool ScreenButtonsMode { get; private set; }

    /// <summary>The layer the keys act in: the front-most shown modal screen, narrowed to a shown modal panel inside it.</summary>
    public Node? Scope() => ModalScope() ?? (ScreenButtonsMode ? TopScreenWithButtons() : null);

    /// <summary>Every shown screen (none is modal here), when one of them has a control the keys can reach.</summary>
    private Node? TopScreenWithButtons() => Candidates(root).Count > 0 ? root : null;

    private Node? ModalScope()
    {
        var layers = root.Children;
        for (int i = layers.Count - 1; i >= 0; i--)
        {
            var layer = layers[i];
            if (!layer.Visible) continue;
            if (ReferenceEquals(layer, root.Overlay))
            {
                for (int j = layer.Children.Count - 1; j >= 0; j--)
                    if (layer.Children[j] is { Visible: true, Modal: true } m) return Narrow(m);
                continue;
            }
            if (layer.Modal || layer.TakesKeys) return Narrow(layer);
        }
        return null;
    }

    /// <summary>A modal panel shown inside a modal screen (a confirmation) takes the keys from the rest of it.</summary>
    private static Node Narrow(Node scope)
    {
        for (int i = scope.Children.Count - 1; i >= 0; i--)
        {
            var child = scope.Children[i];
            if (!child.Visible) continue;
            if (child.Modal) return Narrow(child);
            var inner = Narrow(child);
            if (!ReferenceEquals(inner, child)) return inner;
        }
        return scope;
    }

    /// <summary>The controls of a layer the keys can reach, in reading order.</summary>
    public List<Node> Candidates(Node scope)
    {
        var found = new List<Node>();
        Collect(scope, found);
        return found;
    }

    private static void Collect(Node node, List<Node> found)
    {
        if (!node.Visible || !node.ReceivesPointer || node.Alpha <= 0f) return;
        if (node is Button or Slider)
        {
            if (node is Button { Interactable: true } or Slider { Interactable: true } or Button { KeyStopWhenLocked: true }) found.Add(node);
            return; // a button's own parts are not separate stops
        }
        foreach (var child in ReadingOrder(node.Children)) Collect(child, found);
    }

    /// <summary>Siblings top to bottom, and left to right within a row (tops within a few pixels); ties keep the tree's order.</summary>
    private static List<Node> ReadingOrder(IReadOnlyList<Node> siblings)
    {
        var sorted = new List<Node>(siblings.Count);
        foreach (var n in siblings)
        {
            int at = sorted.Count;
            while (at > 0 && Before(n, sorted[at - 1])) at--;
            sorted.Insert(at, n);
        }
        return sorted;
    }

    private static bool Before(Node a, Node b)
    {
        float rowTolerance = 4f * Math.Max(a.UiScale, 0.01f);
        if (MathF.Abs(a.Rect.Top - b.Rect.Top) > rowTolerance) return a.Rect.Top < b.Rect.Top;
        return a.Rect.Left < b.Rect.Left - rowTolerance;
    }

    /// <summary>Where the keys start on a layer: its default button when it has one, else its first control.</summary>
    private static Node? Initial(List<Node> candidates) =>
        candidates.FirstOrDefault(c => c is Button { IsDefaultAction: true, Interactable: true })
        ?? candidates.FirstOrDefault(c => c is not Button { Interactable: false })
        ?? candidates.FirstOrDefault();

    /// <summary>
    /// The buttons whose press put another screen or card in place of their own, newest last, with the
    /// layer they were on: closing what they opened brings the keys back to them, not to the top.
    /// </summary>
    private readonly List<(Node Scope, Node Opener)> openers = new();

    /// <summary>Where the keys go on a layer they come (back) to: the button that opened what just closed, else the layer's start.</summary>
    private Node? Resume(Node scope, List<Node> candidates)
    {
        for (int i = openers.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(openers[i].Scope, scope) || !candidates.Contains(openers[i].Opener)) continue;
            var opener = openers[i].Opener;
            openers.RemoveRange(i, openers.Count - i);
            return opener;
        }
        return Initial(candidates);
    }

    /// <summary>
    /// Back in the game (no screen takes the keys), the openers are forgotten: a menu opened again later
    /// starts afresh. A screen that only hid the menu for a while (the Atlas) brings the keys back to its button.
    /// </summary>
    private void ForgetClosedLayers()
    {
        if (openers.Count > 0 && !ScreenButtonsMode && ModalScope() is null) openers.Clear();
    }

    /// <summary>One frame: the pointer's use hides the focus; the navigation keys move it, change or press what it is on.</summary>
    internal void Process(InputFrame input, bool pointerUsed)
    {
        ForgetClosedLayers();
        if (pointerUsed) { KeyboardMode = false; ScreenButtonsMode = false; Current = null; listRow = -1; }
        ToggleScreenButtons(input);
        if (!KeyboardMode && !AnyKeyForUs(input.KeysPressed)) return;
        var scope = Scope();
        if (scope is null) { Current = null; listRow = -1; ScreenButtonsMode = false; return; }
        var candidates = Candidates(scope);
        // A list opened by the pointer takes the keys as well.
        if (candidates.OfType<Dropdown>().FirstOrDefault(d => d.IsOpen) is { } open && !ReferenceEquals(open, Current)) { Current = open; listRow = open.Value; }
        if (Current is not null && !candidates.Contains(Current)) { Current = null; listRow = -1; }
        if (Current is null && KeyboardMode) Current = Resume(scope, candidates);
        if (candidates.Count == 0 || (!ScreenButtonsMode && root.Focused is TextField && root.Focused.IsDescendantOf(scope))) return;

        foreach (var key in input.KeysPressed.ToArray())
        {
            if (key is Key.PageUp or Key.PageDown && FirstList(scope) is { } list)
            {
                // A page of a long list (the achievements) without the wheel.
                input.Consume(key);
                list.ScrollOffset += key == Key.PageUp ? -PageOf(list) : PageOf(list);
                continue;
            }
            if (!IsNavigationKey(key)) continue;
            // Ctrl with the arrows pans a map behind the controls; the focus stays where it is.
            if (input.Control && key is Key.Up or Key.Down or Key.Left or Key.Right) continue;
            input.Consume(key);
            if (!KeyboardMode)
            {
                KeyboardMode = true;
                Current = Initial(candidates);
                // The default button is drawn as the screen's main action, so the keys start from it as if the
                // ring were already there: Return presses it and the first arrow or Tab moves on from it. Where
                // nothing marks the start, the first key only shows where the focus is.
                if (Current is Button { IsDefaultAction: true } b && key != Key.Space)
                {
                    if (key == Key.Enter) Press(b);
                    else Handle(key, input.Shift, candidates);
                }
            }
            else Handle(key, input.Shift, candidates);
            // A press may have changed the screen: the next key works on what is shown now.
            var pressedOn = scope;
            scope = Scope();
            if (scope is null) return;
            candidates = Candidates(scope);
            if (Current is not null && !candidates.Contains(Current))
            {
                openers.Add((pressedOn, Current));
                Current = Resume(scope, candidates);
                listRow = -1;
            }
        }
    }

    /// <summary>F6 (as in desktop programs, the key that moves between panes) gives the keys to the game's buttons or takes them back.</summary>
    private void ToggleScreenButtons(InputFrame input)
    {
        bool toggle = input.WasPressed(Key.F6);
        if (!toggle && !ScreenButtonsMode) return;
        if (ModalScope() is not null) { ScreenButtonsMode = false; return; }
        bool leave = ScreenButtonsMode && input.WasPressed(Key.Escape);
        if (!toggle && !leave) return;
        input.Consume(Key.F6);
        if (leave) input.Consume(Key.Escape);
        ScreenButtonsMode = !ScreenButtonsMode && !leave;
        Current = null;
        listRow = -1;
        if (!ScreenButtonsMode) return;
        KeyboardMode = true;
        if (TopScreenWithButtons() is { } screen) Current = Candidates(screen).FirstOrDefault();
        else ScreenButtonsMode = false;
    }

    // A plain loop: this runs every frame, and a mouse player's frames should allocate nothing here.
    private static bool AnyKeyForUs(List<Key> pressed)
    {
        for (int i = 0; i < pressed.Count; i++)
            if (IsNavigationKey(pressed[i]) || pressed[i] is Key.PageUp or Key.PageDown) return true;
        return false;
    }

    private static bool IsNavigationKey(Key key) =>
        key is Key.Tab or Key.Up or Key.Down or Key.Left or Key.Right or Key.Enter or Key.Space;

    /// <summary>How far Page Up and Page Down scroll a list: its view less a wheel notch, so the row cut at the edge comes back whole.</summary>
    private static float PageOf(ScrollView list) => Math.Max(list.ScrollSensitivity, list.ViewHeight - list.ScrollSensitivity);

    private static ScrollView? FirstList(Node node)
    {
        if (!node.Visible) return null;
        if (node is ScrollView view && view.MaxScroll > 0) return view;
        foreach (var child in node.Children)
            if (FirstList(child) is { } found) return found;
        return null;
    }

    private void Handle(Key key, bool shift, List<Node> candidates)
    {
        if (Current is Dropdown { IsOpen: true } open)
        {
            HandleOpenList(open, key, shift, candidates);
            return;
        }
        switch (key)
        {
            case Key.Tab: Move(shift ? -1 : 1, candidates); break;
            case Key.Down: Move(1, candidates); break;
            case Key.Up: Move(-1, candidates); break;
            case Key.Left or Key.Right:
                int step = key == Key.Right ? 1 : -1;
                if (Current is Slider s) s.Value += s.WholeNumbers ? step : step * SliderStep * (s.Max - s.Min);
                else if (Current is Dropdown d) d.Value = Math.Clamp(d.Value + step, 0, Math.Max(0, d.Options.Count - 1));
                else Move(step, candidates);
                break;
            case Key.Enter or Key.Space:
                if (Current is Button b) Press(b);
                break;
        }
    }

    /// <summary>An open list: the arrows walk its rows, Return or Space chooses the row, Tab closes it and moves on.</summary>
    private void HandleOpenList(Dropdown open, Key key, bool shift, List<Node> candidates)
    {
        var rows = ListRows(open);
        if (listRow < 0) listRow = Math.Max(0, open.Value);
        switch (key)
        {
            case Key.Down or Key.Right: listRow = Math.Min(rows.Count - 1, listRow + 1); break;
            case Key.Up or Key.Left: listRow = Math.Max(0, listRow - 1); break;
            case Key.Enter or Key.Space:
                if (listRow < rows.Count) rows[listRow].PerformClick();
                listRow = -1;
                return;
            case Key.Tab:
                open.Close();
                listRow = -1;
                Move(shift ? -1 : 1, candidates);
                return;
        }
        if (listRow >= 0 && listRow < rows.Count) open.List?.ScrollIntoView(rows[listRow]);
    }

    private static List<Button> ListRows(Dropdown d) => d.List?.Content.Children.OfType<Button>().ToList() ?? new();

    private void Press(Button b)
    {
        if (b is Dropdown d) listRow = d.Value;
        // A game button pressed by the keys hands them back to the game (to type after Intel, to pick a country after Back).
        if (ScreenButtonsMode && b is not Dropdown) { ScreenButtonsMode = false; Current = null; }
        b.PerformClick();
    }

    private void Move(int direction, List<Node> candidates)
    {
        if (candidates.Count == 0) return;
        int at = Current is null ? -1 : candidates.IndexOf(Current);
        int next = at < 0 ? 0 : at + direction;
        if (next < 0 || next >= candidates.Count)
        {
            next = (next + candidates.Count) % candidates.Count;
            if (candidates[next] is Button { KeysWrapOnto: false }) return; // the end of the buttons holds the focus
        }
        Current = candidates[next];
        ScrollToCurrent();
    }

    /// <summary>A control in a scrolling list is brought into view when the focus reaches it.</summary>
    private void ScrollToCurrent()
    {
        for (var n = Current; n?.Parent is { } parent; n = parent)
            if (parent.Parent is ScrollView view && ReferenceEquals(parent, view.Content))
            {
                view.ScrollIntoView(n);
                return;
            }
    }

    /// <summary>
    /// Lends the keys to the game's own buttons, as F6 does, with the focus shown on
    /// <paramref name="control"/> (a gamepad's first press at a row of answers lands on the first answer).
    /// </summary>
    public void LendKeysTo(Node control)
    {
        if (ModalScope() is not null || !Candidates(root).Contains(control)) return;
        ScreenButtonsMode = true;
        KeyboardMode = true;
        Current = control;
        listRow = -1;
    }

    /// <summary>Puts the keys' focus on a control of the top screen and shows it (tests, and screens that know where the player will go).</summary>
    public void FocusControl(Node control)
    {
        if (Scope() is not { } scope || !Candidates(scope).Contains(control)) return;
        Current = control;
        KeyboardMode = true;
        ScrollToCurrent();
    }
}
