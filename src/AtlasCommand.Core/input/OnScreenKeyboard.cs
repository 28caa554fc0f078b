using System.Numerics;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Input;

/// <summary>
/// Builds the game's on-screen keyboard: a lower-case and an upper-case panel of letter keys with
/// shift (tap once for one capital, twice quickly for caps lock), and a row of special keys
/// (space, delete, return, intel, back, skip). Every key's output goes to the
/// <see cref="KeyboardController"/>.
/// </summary>
public static class OnScreenKeyboard
{
    private static readonly string[] Rows = { "qwertyuiop", "asdfghjkl'", "zxcvbnm-." };
    // Wide, low keys: the keyboard takes the dialogue box's place under the answer row, which is
    // far wider than it is tall.
    public const float KeyWidth = 120, KeyHeight = 64, Gap = 8;
    public const float CaptionSize = 34;

    /// <summary>Width of the longest row of letters with its indent and the margins at both ends.</summary>
    private static float WidestRow => Enumerable.Range(0, Rows.Length).Max(r => Indent(r) + Rows[r].Length * (KeyWidth + Gap) + Gap);

    /// <summary>Each row of letters starts a third of a key further right than the one above it.</summary>
    private static float Indent(int row) => row * KeyWidth / 3;

    public static UIKeyboard Build(GameServices services, KeyboardController controller)
    {
        var top = new UIKeyboard("OnScreenKeyboard", services.Clock, services.Log, services.Vibration)
        {
            Anchor = new Vector2(0.5f, 1f), Pivot = new Vector2(0.5f, 1f), Position = new Vector2(0, -16),
            Size = new Vector2(WidestRow, 4 * (KeyHeight + Gap) + Gap),
            Behavior = CycleKeyBehavior.ShiftAndCapKey,
        };
        top.Add(new Panel("KeyboardBackdrop") { FillParent = true, Fill = Theme.Backdrop, Floating = true });
        top.Subkeyboards.Add(top.Add(Panel(services, "Lower", upper: false)));
        top.Subkeyboards.Add(top.Add(Panel(services, "Upper", upper: true)));
        top.CustomMappings.Add(new("BACKSPACE", controller.DeleteKey));
        top.CustomMappings.Add(new("SPACE", " "));

        float y = Gap + 3 * (KeyHeight + Gap);
        float x = Gap;
        Button Special(string name, string caption, float width)
        {
            var b = top.Add(Key(name, caption, new Vector2(x, y), width));
            x += width + Gap;
            return b;
        }
        var shift = Special("Shift", "Shift", 1.5f * KeyWidth);
        x -= 1.5f * KeyWidth + Gap;
        var shifted = Special("ShiftOn", "SHIFT", 1.5f * KeyWidth);
        x -= 1.5f * KeyWidth + Gap;
        var capped = Special("CapsOn", "CAPS", 1.5f * KeyWidth);
        shifted.NormalColour = Theme.Accent;
        capped.NormalColour = Theme.Highlight;
        capped.CaptionColour = Theme.FieldText;
        top.CycleKeys.Add(shift);
        top.CycleKeyShifted = shifted;
        top.CycleKeyCapped = capped;
        foreach (var k in new[] { shift, shifted, capped }) k.OnClick += top.CycleSubkeyboard;
        Special("SPACE", "space", 3.5f * KeyWidth);
        Special("BACKSPACE", "Delete", 1.5f * KeyWidth);
        Special(controller.ReturnKey, "Enter", 1.5f * KeyWidth).NormalColour = Theme.Accent;
        Special(controller.IntelKey, "Intel", KeyWidth);

        top.OnKeyboardInput += controller.ReceivedString;
        top.Wire();
        return top;
    }

    private static UIKeyboard Panel(GameServices services, string name, bool upper)
    {
        var panel = new UIKeyboard(name, services.Clock, services.Log, services.Vibration) { FillParent = true };
        for (int r = 0; r < Rows.Length; r++)
        {
            float indent = Indent(r);
            for (int c = 0; c < Rows[r].Length; c++)
            {
                string ch = Rows[r][c].ToString();
                if (upper) ch = ch.ToUpperInvariant();
                panel.Add(Key(ch, ch, new Vector2(Gap + indent + c * (KeyWidth + Gap), Gap + r * (KeyHeight + Gap)), KeyWidth));
            }
        }
        return panel;
    }

    private static Button Key(string name, string caption, Vector2 topLeft, float width) => new(name, caption)
    {
        Anchor = Vector2.Zero, Pivot = Vector2.Zero, Position = topLeft, Size = new Vector2(width, KeyHeight),
        Label = { FontSize = CaptionSize },
    };
}
