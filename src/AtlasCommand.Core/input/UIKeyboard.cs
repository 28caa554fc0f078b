using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Input;

public enum CycleKeyBehavior { CycleKey = 0, ShiftKey = 1, ShiftAndCapKey = 2 }

public enum CycleKeyState { NORMAL = 0, SHIFTED = 1, CAPPED = 2 }

/// <summary>
/// An on-screen keyboard: a tree of key buttons grouped in switchable panels (each panel is itself a
/// <see cref="UIKeyboard"/>), with shift and caps behaviour. A key button is named after the text it
/// types unless <see cref="CustomMappings"/> says otherwise; every key raises <see cref="OnKeyboardInput"/>.
/// </summary>
public sealed class UIKeyboard : Node
{
    /// <summary>One button-name to output override.</summary>
    public sealed record Dictionary(string ButtonName, string OutputString);

    private readonly FrameClock clock;
    private readonly ILog log;
    private readonly IVibration vibration;

    public UIKeyboard(string name, FrameClock clock, ILog log, IVibration vibration) : base(name)
    {
        this.clock = clock;
        this.log = log;
        this.vibration = vibration;
    }

    public List<UIKeyboard> Subkeyboards { get; } = new();
    public int SelectedPanel;
    public List<Dictionary> CustomMappings { get; } = new();
    public List<Button> CycleKeys { get; } = new();
    public Button? CycleKeyShifted;
    public Button? CycleKeyCapped;
    public CycleKeyBehavior Behavior = CycleKeyBehavior.ShiftAndCapKey;
    public CycleKeyState cycleKeyState { get; private set; } = CycleKeyState.NORMAL;
    public float DoubleTapTime = 0.25f;
    private double lastShifted = double.NegativeInfinity;

    /// <summary>Raised for every key with (the keyboard that raised it, the key's output).</summary>
    public event Action<UIKeyboard, string>? OnKeyboardInput;

    /// <summary>Wires every key below this keyboard and shows only the selected panel. Call once the tree is built.</summary>
    public void Wire()
    {
        ConfigureTransform(this);
        for (int i = 0; i < Subkeyboards.Count; i++)
        {
            Subkeyboards[i].OnKeyboardInput += KeyPressed;
            Subkeyboards[i].Visible = i == SelectedPanel;
        }
        SetState(cycleKeyState);
    }

    private void ConfigureTransform(Node node)
    {
        foreach (var child in node.Children)
        {
            if (child is UIKeyboard nested) { nested.Wire(); continue; }
            if (child is Button button)
            {
                if (!CycleKeys.Contains(button) && button != CycleKeyShifted && button != CycleKeyCapped)
                {
                    var b = button;
                    b.OnClick += () => KeyPressed(b);
                }
                continue;
            }
            ConfigureTransform(child);
        }
    }

    /// <summary>A key of this panel: its mapped output (or its name) goes out as this panel's input.</summary>
    public void KeyPressed(Button button)
    {
        if (button.Name.Length == 1 || button.Name == "BACKSPACE") vibration.Vibrate();
        OnKeyboardInput?.Invoke(this, Map(button.Name));
    }

    /// <summary>A key from one of this keyboard's panels: remapped by this keyboard, raised, then a one-key shift ends.</summary>
    public void KeyPressed(UIKeyboard keyboard, string key)
    {
        OnKeyboardInput?.Invoke(this, Map(key));
        ResetShift();
    }

    private string Map(string name) => CustomMappings.FirstOrDefault(m => m.ButtonName == name)?.OutputString ?? name;

    private void ResetShift()
    {
        if (cycleKeyState != CycleKeyState.SHIFTED) return;
        SetState(CycleKeyState.NORMAL);
        ShowPanel(Mod(SelectedPanel - 1));
    }

    /// <summary>The shift / panel key: steps through the panels, with shift and caps lock where the behaviour has them.</summary>
    public void CycleSubkeyboard()
    {
        int step = 1;
        if (Behavior != CycleKeyBehavior.CycleKey)
        {
            switch (cycleKeyState)
            {
                case CycleKeyState.CAPPED:
                    SetState(CycleKeyState.NORMAL); step = -1; break;
                case CycleKeyState.SHIFTED:
                    if (Behavior == CycleKeyBehavior.ShiftAndCapKey && clock.UnscaledTime - lastShifted < DoubleTapTime)
                    { SetState(CycleKeyState.CAPPED); step = 0; }
                    else { SetState(CycleKeyState.NORMAL); step = -1; }
                    break;
                default:
                    SetState(CycleKeyState.SHIFTED);
                    if (Behavior == CycleKeyBehavior.ShiftAndCapKey) lastShifted = clock.UnscaledTime;
                    step = 1;
                    break;
            }
        }
        if (Subkeyboards.Count < 2) { log.Write("Cannot cycle keyboards with less than two keyboards!"); return; }
        ShowPanel(Mod(SelectedPanel + step));
    }

    private void ShowPanel(int index)
    {
        if (Subkeyboards.Count == 0) return;
        Subkeyboards[SelectedPanel].Visible = false;
        if (Behavior == CycleKeyBehavior.CycleKey && SelectedPanel < CycleKeys.Count) CycleKeys[SelectedPanel].Visible = false;
        SelectedPanel = index;
        Subkeyboards[SelectedPanel].Visible = true;
        if (Behavior == CycleKeyBehavior.CycleKey && SelectedPanel < CycleKeys.Count) CycleKeys[SelectedPanel].Visible = true;
    }

    private void SetState(CycleKeyState state)
    {
        cycleKeyState = state;
        if (Behavior == CycleKeyBehavior.CycleKey) return;
        foreach (var k in CycleKeys) k.Visible = state == CycleKeyState.NORMAL;
        if (CycleKeyShifted is not null) CycleKeyShifted.Visible = state == CycleKeyState.SHIFTED;
        if (CycleKeyCapped is not null) CycleKeyCapped.Visible = state == CycleKeyState.CAPPED;
    }

    private int Mod(int i) => Subkeyboards.Count == 0 ? 0 : ((i % Subkeyboards.Count) + Subkeyboards.Count) % Subkeyboards.Count;
}
