namespace AtlasCommand.Platform;

/// <summary>Keys the game reacts to, independent of the host's keyboard library.</summary>
public enum Key
{
    None, Enter, Escape, Backspace, Delete, Tab, Left, Right, Up, Down, Home, End, PageUp, PageDown,
    Space, Shift, Control, Alt, A, C, V, X, Z, F11, F6,
}

public enum PointerButton { Left, Right, Middle }

/// <summary>One key press or one typed character of a frame; <see cref="Character"/> is '\0' for a key.</summary>
public readonly record struct InputStroke(Key Key, char Character)
{
    public static InputStroke Press(Key key) => new(key, '\0');
    public static InputStroke Typed(char c) => new(Key.None, c);
    public bool IsCharacter => Character != '\0';
}

/// <summary>
/// One frame of input as a value: the host polls once per frame and hands this to the core;
/// tests build the same value by hand. Positions are in window pixels.
/// </summary>
public sealed class InputFrame
{
    public float PointerX { get; set; }
    public float PointerY { get; set; }
    public bool PointerInside { get; set; } = true;

    /// <summary>Buttons held this frame.</summary>
    public HashSet<PointerButton> Held { get; } = new();
    public HashSet<PointerButton> Pressed { get; } = new();
    public HashSet<PointerButton> Released { get; } = new();

    /// <summary>Wheel notches this frame; positive is away from the user.</summary>
    public float Wheel { get; set; }

    public HashSet<Key> KeysHeld { get; } = new();
    /// <summary>Keys that went down this frame, including key repeats.</summary>
    public List<Key> KeysPressed { get; } = new();

    /// <summary>Printable characters typed this frame, in order (already composed by the OS).</summary>
    public System.Text.StringBuilder Text { get; } = new();

    /// <summary>Set when the last pointer input came from a touch screen.</summary>
    public bool FromTouch { get; set; }

    /// <summary>Set when a gamepad was used this frame (its buttons arrive as the keys they stand for).</summary>
    public bool FromGamepad { get; set; }

    /// <summary>How far a stick moves the map's view this frame, in window pixels (the view moves with the stick).</summary>
    public System.Numerics.Vector2 PanPixels { get; set; }

    /// <summary>Zoom this frame in wheel notches about the view's centre (a gamepad's triggers); positive zooms in.</summary>
    public float ZoomNotches { get; set; }

    /// <summary>
    /// The frame's key presses and typed characters in the order they came, when the host knows it
    /// (a fast typist can press an arrow and a letter within one frame). Frames built without it
    /// are read through <see cref="InOrder"/>.
    /// </summary>
    public List<InputStroke> Strokes { get; } = new();

    /// <summary>The frame's presses and characters in order: <see cref="Strokes"/>, or else the keys then the text.</summary>
    public IEnumerable<InputStroke> InOrder()
    {
        if (Strokes.Count > 0) return Strokes;
        return KeysPressed.Select(InputStroke.Press).Concat(Text.ToString().Select(InputStroke.Typed));
    }

    /// <summary>
    /// Takes a key press out of the frame because a widget used it (a menu button pressed by Return
    /// must not also skip a line of the game resumed by it). Space also takes its typed space.
    /// </summary>
    public void Consume(Key key)
    {
        KeysPressed.RemoveAll(k => k == key);
        Strokes.RemoveAll(s => s.Key == key && !s.IsCharacter);
        if (key != Key.Space) return;
        Strokes.RemoveAll(s => s.Character == ' ');
        Text.Replace(" ", "");
    }

    public bool WasPressed(Key key) => KeysPressed.Contains(key);
    public bool IsHeld(Key key) => KeysHeld.Contains(key);
    public bool Shift => KeysHeld.Contains(Key.Shift);
    public bool Control => KeysHeld.Contains(Key.Control);

    /// <summary>Clears the per-frame parts, keeping held state and pointer position.</summary>
    public void NextFrame()
    {
        Pressed.Clear();
        Released.Clear();
        KeysPressed.Clear();
        Text.Clear();
        Strokes.Clear();
        Wheel = 0;
        FromGamepad = false;
        PanPixels = System.Numerics.Vector2.Zero;
        ZoomNotches = 0;
    }
}
