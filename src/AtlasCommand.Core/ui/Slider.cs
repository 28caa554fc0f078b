using System.Numerics;

namespace AtlasCommand.UI;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> set by pressing or dragging along a
/// track (volume sliders). The children "Track", "Track/Fill" and "Handle" follow the value.
/// </summary>
public class Slider : Node
{
    private float value;

    public Slider(string name = "", float min = 0f, float max = 1f, float value = 0f) : base(name)
    {
        BlocksPointer = true;
        Size = new Vector2(400, 4 * Theme.Grid);
        Track = Add(new Panel("Track")
        {
            AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(1, 0.5f), Size = new Vector2(0, Theme.Grid),
            Fill = Theme.Button, CornerRadius = Theme.Grid / 2, BlocksPointer = false,
        });
        FillBar = Track.Add(new Panel("Fill")
        {
            AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0, 1), Pivot = new Vector2(0, 0.5f), Size = Vector2.Zero,
            Fill = Theme.Accent, CornerRadius = Theme.Grid / 2, BlocksPointer = false,
        });
        Handle = Add(new Panel("Handle")
        {
            AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(0, 0.5f), Size = new Vector2(3 * Theme.Grid),
            Fill = Theme.Text, CornerRadius = 1.5f * Theme.Grid, BlocksPointer = false, Floating = true,
        });
        Min = min;
        Max = max;
        SetValueWithoutNotify(value);
    }

    public Panel Track { get; }
    public Panel FillBar { get; }
    public Panel Handle { get; }

    // Changing the range or the rounding keeps the value inside the new range, without raising a change.
    public float Min { get => min; set { min = value; SetValueWithoutNotify(this.value); } }
    public float Max { get => max; set { max = value; SetValueWithoutNotify(this.value); } }
    private float min, max = 1f;

    /// <summary>Round the value to whole numbers (resolution or quality pickers).</summary>
    public bool WholeNumbers { get => whole; set { whole = value; SetValueWithoutNotify(this.value); } }
    private bool whole;

    public bool Interactable { get; set; } = true;

    public float Value
    {
        get => value;
        set
        {
            float old = this.value;
            SetValueWithoutNotify(value);
            if (this.value != old) OnValueChanged?.Invoke(this.value);
        }
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => Max > Min ? (value - Min) / (Max - Min) : 0f;
        set => Value = Min + Math.Clamp(value, 0f, 1f) * (Max - Min);
    }

    public event Action<float>? OnValueChanged;

    public void SetValueWithoutNotify(float v)
    {
        float lo = Math.Min(Min, Max), hi = Math.Max(Min, Max);
        v = float.IsFinite(v) ? Math.Clamp(v, lo, hi) : lo;
        if (WholeNumbers) v = MathF.Round(v);
        value = v;
    }

    protected internal override bool AcceptsPress => true;
    protected internal override bool AcceptsDrag => true;

    protected internal override void PointerDown(PointerEvent e) => SetFromPointer(e);

    protected internal override void PointerDrag(PointerEvent e) => SetFromPointer(e);

    private void SetFromPointer(PointerEvent e)
    {
        if (!Interactable) return;
        var r = LayoutRect;
        float x = e.LocalTo(this).X;
        NormalizedValue = r.Width <= 0 ? 0 : (x - r.X) / r.Width;
    }

    protected override void AfterLayout()
    {
        float t = NormalizedValue;
        FillBar.AnchorMax = new Vector2(t, 1);
        Handle.AnchorMin = new Vector2(t, 0.5f);
        Handle.AnchorMax = new Vector2(t, 0.5f);
    }
}
