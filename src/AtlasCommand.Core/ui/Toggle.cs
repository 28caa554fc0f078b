using System.Numerics;

namespace AtlasCommand.UI;

/// <summary>
/// An on/off choice: a box with a check mark ("Box", "Box/Checkmark") and its caption. In a
/// <see cref="ToggleGroup"/> it behaves as one of a set of exclusive choices.
/// </summary>
public class Toggle : Button
{
    private bool isOn;
    private ToggleGroup? group;

    public Toggle(string name = "", string caption = "", bool isOn = false) : base(name, caption)
    {
        NormalColour = Rgba.Transparent;
        HoverColour = Theme.Button;
        PressedColour = Theme.ButtonPressed;
        Fill = NormalColour;
        Label.HorizontalAlign = TextAlign.Left;
        Label.Stretch(left: 6 * Theme.Grid, right: Theme.Grid);
        Box = Add(new Panel("Box")
        {
            AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f),
            Position = new Vector2(Theme.Grid, 0), Size = new Vector2(4 * Theme.Grid),
            Fill = Theme.Field, CornerRadius = Theme.Grid / 2, BlocksPointer = false,
        });
        Checkmark = Box.Add(new Panel("Checkmark")
        {
            FillParent = true, Fill = Theme.Accent, CornerRadius = Theme.Grid / 4, BlocksPointer = false,
        });
        Checkmark.Stretch(Theme.Grid, Theme.Grid, Theme.Grid, Theme.Grid);
        OnClick += Flip;
        SetIsOnWithoutNotify(isOn);
    }

    private void Flip()
    {
        // In a group that must keep a choice, clicking the chosen toggle leaves it on.
        bool keepOn = isOn && group is { AllowSwitchOff: false };
        IsOn = keepOn || !isOn;
    }

    public Panel Box { get; }
    public Panel Checkmark { get; }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (value == isOn) return;
            SetIsOnWithoutNotify(value);
            if (value) group?.TurnedOn(this);
            OnValueChanged?.Invoke(isOn);
        }
    }

    public event Action<bool>? OnValueChanged;

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        Checkmark.Visible = value;
    }

    /// <summary>The group this toggle belongs to; joining turns the others off when this one is on.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Members.Remove(this);
            group = value;
            if (group is null) return;
            group.Members.Add(this);
            if (isOn) group.TurnedOn(this);
        }
    }
}

/// <summary>Exclusive toggles: turning one on turns the others off.</summary>
public sealed class ToggleGroup
{
    internal List<Toggle> Members { get; } = new();

    /// <summary>When false, clicking the toggle that is on leaves it on (one choice is always made).</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => Members;

    public Toggle? ActiveToggle => Members.FirstOrDefault(t => t.IsOn);

    internal void TurnedOn(Toggle on)
    {
        foreach (var t in Members.ToArray())
            if (!ReferenceEquals(t, on)) t.IsOn = false;
    }
}
