/*
 * Two fixed tables that InputTranslator consults for key events and polled keyboard state alike:
 * one turns a MonoGame key into a game key, the other picks which held game keys get a repeat
 * timer.
 */
using AtlasCommand.Platform;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace AtlasCommand.Desktop.Input;

/// <summary>Which MonoGame keys stand for which of the game's keys.</summary>
public static class KeyMap
{
    /// <summary>
    /// A key with no entry is dropped by both the event and the polling path, so a new shortcut
    /// needs one here. Left and right modifiers share a game key: pressing right Shift while left
    /// Shift is held adds no second press.
    /// </summary>
    public static readonly IReadOnlyDictionary<Keys, Key> ToGame = new Dictionary<Keys, Key>
    {
        [Keys.Enter] = Key.Enter,
        [Keys.Escape] = Key.Escape,
        [Keys.Back] = Key.Backspace,
        [Keys.Delete] = Key.Delete,
        [Keys.Tab] = Key.Tab,
        [Keys.Left] = Key.Left,
        [Keys.Right] = Key.Right,
        [Keys.Up] = Key.Up,
        [Keys.Down] = Key.Down,
        [Keys.Home] = Key.Home,
        [Keys.End] = Key.End,
        [Keys.PageUp] = Key.PageUp,
        [Keys.PageDown] = Key.PageDown,
        [Keys.Space] = Key.Space,
        [Keys.LeftShift] = Key.Shift,
        [Keys.RightShift] = Key.Shift,
        [Keys.LeftControl] = Key.Control,
        [Keys.RightControl] = Key.Control,
        [Keys.LeftAlt] = Key.Alt,
        [Keys.RightAlt] = Key.Alt,
        [Keys.A] = Key.A,
        [Keys.C] = Key.C,
        [Keys.V] = Key.V,
        [Keys.X] = Key.X,
        [Keys.Z] = Key.Z,
        [Keys.F11] = Key.F11,
        [Keys.F6] = Key.F6,
    };

    /// <summary>Keys that repeat while held, as text editing expects.</summary>
    public static readonly IReadOnlySet<Key> Repeating = new HashSet<Key>
    {
        Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Up, Key.Down,
    };
}
