using System.Numerics;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Input;

/// <summary>
/// Typing with a gamepad: while the on-screen keyboard shows and the pad is in use, the pad's
/// directions walk a lit key across the keyboard (rows wrap at their ends, up and down keep to the
/// nearest key), its A presses the lit key, and its shoulders move through the answer's suggestions.
/// The pad's presses arrive as keys (arrows, Enter, Page Up / Page Down); this takes them out of the
/// frame before the answer box sees them, so only what the pressed key types reaches the answer.
/// </summary>
public sealed class OnScreenKeyboardPad
{
    private readonly UIKeyboard keyboard;
    private readonly List<Key> taken = new();
    private readonly List<Button> keys = new();
    private Rgba litKeyColour, litCaptionColour;

    public OnScreenKeyboardPad(UIKeyboard keyboard) => this.keyboard = keyboard;

    /// <summary>The key the pad's A presses; null until the pad first types.</summary>
    public Button? Lit { get; private set; }

    /// <summary>Set by the keyboard's host: the keyboard shows and takes the pad's presses.</summary>
    public bool Active { get; set; }

    /// <summary>Takes this frame's pad presses meant for the keyboard; called before the widgets take the frame.</summary>
    public void Steer(InputFrame input)
    {
        if (!Active || !keyboard.EffectiveVisible)
        {
            Unlight();
            return;
        }
        if (!input.FromGamepad || input.KeysPressed.Count == 0) return;
        taken.Clear();
        foreach (var key in input.KeysPressed)
            if (key is Key.Up or Key.Down or Key.Left or Key.Right or Key.Enter or Key.PageUp or Key.PageDown) taken.Add(key);
        if (taken.Count == 0) return;
        foreach (var key in taken) input.Consume(key);
        foreach (var key in taken)
        {
            if (Lit is null || !Lit.EffectiveVisible) Light(Nearest(Lit is null ? keyboard.Size / 2 : Centre(Lit), null));
            switch (key)
            {
                case Key.Left: Light(Step(-1, 0)); break;
                case Key.Right: Light(Step(1, 0)); break;
                case Key.Up: Light(Step(0, -1)); break;
                case Key.Down: Light(Step(0, 1)); break;
                // The suggestions are the answer box's: its own Up and Down walk them.
                case Key.PageUp: input.KeysPressed.Add(Key.Up); break;
                case Key.PageDown: input.KeysPressed.Add(Key.Down); break;
                case Key.Enter:
                    var pressed = Lit;
                    var at = pressed is null ? Vector2.Zero : Centre(pressed);
                    pressed?.PerformClick();
                    // Shift swaps the panels: the light stays where it was, on the key now there.
                    if (pressed is not null && !pressed.EffectiveVisible) Light(Nearest(at, null));
                    break;
            }
        }
    }

    /// <summary>The keys the player can press now: those of the panel shown and the row of special keys.</summary>
    private List<Button> VisibleKeys()
    {
        keys.Clear();
        Collect(keyboard);
        return keys;
    }

    private void Collect(Node node)
    {
        foreach (var child in node.Children)
        {
            if (!child.Visible) continue;
            if (child is Button b) keys.Add(b);
            else Collect(child);
        }
    }

    /// <summary>A key's centre in the keyboard's own units (keys and panels are placed from its top-left corner).</summary>
    private static Vector2 Centre(Button key)
    {
        var p = key.Position + key.Size / 2;
        return key.Parent is UIKeyboard panel && panel.Parent is UIKeyboard ? p + panel.Position : p;
    }

    /// <summary>The next key left or right in the lit key's row (wrapping), or the nearest one in the row above or below (wrapping).</summary>
    private Button? Step(int dx, int dy)
    {
        if (Lit is null) return null;
        var from = Centre(Lit);
        var all = VisibleKeys();
        float rowTolerance = Lit.Size.Y / 2;
        if (dx != 0)
        {
            var row = all.Where(k => MathF.Abs(Centre(k).Y - from.Y) < rowTolerance).OrderBy(k => Centre(k).X).ToList();
            int i = row.IndexOf(Lit);
            return row.Count == 0 ? Lit : row[((i < 0 ? 0 : i + dx) % row.Count + row.Count) % row.Count];
        }
        var rows = all.Select(k => Centre(k).Y).Distinct().OrderBy(y => y).ToList();
        int r = rows.FindIndex(y => MathF.Abs(y - from.Y) < rowTolerance);
        float targetY = rows[((r < 0 ? 0 : r + dy) % rows.Count + rows.Count) % rows.Count];
        return Nearest(new Vector2(from.X, targetY), targetY);
    }

    /// <summary>The visible key nearest a point; with <paramref name="rowY"/>, only among that row's keys.</summary>
    private Button? Nearest(Vector2 point, float? rowY)
    {
        Button? best = null;
        float bestDistance = float.MaxValue;
        foreach (var k in VisibleKeys())
        {
            var c = Centre(k);
            if (rowY is { } y && MathF.Abs(c.Y - y) >= k.Size.Y / 2) continue;
            float d = Vector2.DistanceSquared(c, point);
            if (d < bestDistance) { bestDistance = d; best = k; }
        }
        return best;
    }

    private void Light(Button? key)
    {
        if (key is null || ReferenceEquals(key, Lit)) return;
        Unlight();
        Lit = key;
        litKeyColour = key.NormalColour;
        litCaptionColour = key.CaptionColour;
        key.NormalColour = Theme.Highlight;
        key.CaptionColour = Theme.FieldText;
    }

    private void Unlight()
    {
        if (Lit is null) return;
        Lit.NormalColour = litKeyColour;
        Lit.CaptionColour = litCaptionColour;
        Lit = null;
    }
}
