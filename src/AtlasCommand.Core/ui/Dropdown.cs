using System.Numerics;

namespace AtlasCommand.UI;

/// <summary>
/// A button that shows the chosen option and, when clicked, opens the list of options in the
/// root's overlay (below the button, or above it when there is no room). A click on an option
/// chooses it; a click anywhere else closes the list.
/// </summary>
public class Dropdown : Button
{
    public const float RowHeight = 7 * Theme.Grid;
    private readonly List<string> options = new();
    private int value;
    private Node? blocker;

    public Dropdown(string name = "", IEnumerable<string>? options = null) : base(name)
    {
        Label.HorizontalAlign = TextAlign.Left;
        Label.Stretch(left: 2 * Theme.Grid, right: 6 * Theme.Grid);
        Add(new Label("Arrow", "\u25BE")
        {
            AnchorMin = new Vector2(1, 0), AnchorMax = Vector2.One, Pivot = new Vector2(1, 0.5f),
            Size = new Vector2(6 * Theme.Grid, 0), HorizontalAlign = TextAlign.Center, Wrap = false,
        });
        OnClick += () => { if (IsOpen) Close(); else Open(); };
        if (options is not null) SetOptions(options);
    }

    public IReadOnlyList<string> Options => options;

    /// <summary>Longest the open list gets before it scrolls, reference units.</summary>
    public float MaxListHeight { get; set; } = 320f;

    /// <summary>Index of the chosen option; -1 when there are no options.</summary>
    public int Value
    {
        get => value;
        set
        {
            int old = this.value;
            SetValueWithoutNotify(value);
            if (this.value != old) OnValueChanged?.Invoke(this.value);
        }
    }

    public event Action<int>? OnValueChanged;

    public string? SelectedOption => value >= 0 && value < options.Count ? options[value] : null;

    /// <summary>The open list ("DropdownList", a scroll view in the overlay), or null while closed.</summary>
    public ScrollView? List { get; private set; }

    public bool IsOpen => List is not null;

    public void SetOptions(IEnumerable<string> newOptions)
    {
        options.Clear();
        options.AddRange(newOptions);
        SetValueWithoutNotify(value);
        if (IsOpen) { Close(); Open(); }
    }

    public void SetValueWithoutNotify(int v)
    {
        value = options.Count == 0 ? -1 : Math.Clamp(v, 0, options.Count - 1);
        Caption = SelectedOption ?? "";
    }

    public void Open()
    {
        if (IsOpen || Root is not { } root || options.Count == 0) return;
        Rect r = ReferenceRect;
        float height = Math.Min(MaxListHeight, options.Count * RowHeight + 2 * Theme.Grid);
        bool below = r.Bottom + Theme.Grid + height <= root.CanvasSize.Y;
        blocker = root.Overlay.Add(new ListBlocker(this) { FillParent = true, BlocksPointer = true });
        blocker.OnPointerClick += _ => Close();
        List = root.Overlay.Add(new ScrollView("DropdownList")
        {
            Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = new Vector2(r.Width, height), Floating = true,
            Position = new Vector2(r.X, below ? r.Bottom + Theme.Grid / 2 : r.Y - Theme.Grid / 2 - height),
        });
        List.Content.ChildLayout!.Padding = new Vector4(Theme.Grid);
        for (int i = 0; i < options.Count; i++)
        {
            int index = i;
            var row = List.Content.Add(new Button($"Item {i}", options[i]) { Size = new Vector2(0, RowHeight), CornerRadius = Theme.Grid / 2 });
            row.Label.HorizontalAlign = TextAlign.Left;
            row.Label.Stretch(left: 2 * Theme.Grid);
            if (i == value) row.NormalColour = Theme.ButtonHover;
            row.OnClick += () => { Value = index; Close(); };
        }
        List.ScrollIntoView(List.Content.Children[Math.Max(0, value)]);
    }

    /// <summary>Closes the list that is open over <paramref name="root"/>, if any: Escape closes it before the screen under it.</summary>
    public static bool CloseOpenList(UiRoot root)
    {
        var open = root.Overlay.Children.OfType<ListBlocker>().FirstOrDefault();
        open?.Owner.Close();
        return open is not null;
    }

    /// <summary>The click-catcher behind an open list; it knows whose list it is.</summary>
    private sealed class ListBlocker(Dropdown owner) : Node("DropdownBlocker")
    {
        public Dropdown Owner { get; } = owner;
    }

    public void Close()
    {
        List?.RemoveFromParent();
        blocker?.RemoveFromParent();
        List = null;
        blocker = null;
    }

    public override void Update(float deltaSeconds, float unscaledDeltaSeconds)
    {
        base.Update(deltaSeconds, unscaledDeltaSeconds);
        if (IsOpen && (!EffectiveVisible || !Interactable || Root is null)) Close(); // its owner went away
    }
}
