using System.Numerics;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Input;

/// <summary>How typed text picks the options it lists.</summary>
public enum AutoCompleteSearchType { SubstringSearch = 0, PrefixSearch = 1 }

/// <summary>
/// The answer box: a text box that lists the options of its vocabulary matching what was typed,
/// highlights one, and takes a listed option on a click or on <see cref="SelectHighlighted"/>.
/// On top of an ordinary combo box it keeps a locked prefix of hinted letters (shown in blue, never
/// deleted), flashes red and shakes on a wrong answer, and lists a country when one of its other
/// well-known names is typed (the list still shows and takes the canonical name). Names in other
/// languages, when the game gives it some, list their option too, with the name typed and the
/// option beside it ("Österreich → Austria"), found ignoring case and accents. The game
/// controller owns the vocabulary and judges <see cref="Text"/>; the box itself reacts to no
/// Return or Up/Down key.
/// </summary>
public sealed class AutoCompleteComboBox : Panel
{
    public const float RowHeight = 44f;
    public const string PlaceholderCountry = "Enter a country...";
    public const string PlaceholderCapital = "Enter a capital...";

    private readonly Dictionary<string, List<string>> aliases = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<(string Name, string Key)>> otherNames = new(StringComparer.Ordinal);
    /// <summary>The options listed now only through a name in another language, and that name.</summary>
    private readonly Dictionary<string, string> listedByOtherName = new(StringComparer.Ordinal);
    private readonly List<(float Elapsed, float Half, Rgba Colour)> flashes = new();
    private float shakeLeft, shakeDuration, shakeAmount;
    private Vector2 restPosition;
    private float listOffset;

    public AutoCompleteComboBox(string name = "AnswerBox") : base(name)
    {
        Size = new Vector2(720, 72);
        Fill = Theme.Panel;
        CornerRadius = Theme.CornerRadius;
        TextBackground = Add(new Panel("TextBackground") { FillParent = true, Fill = Rgba.White, CornerRadius = Theme.CornerRadius, ReceivesPointer = false });
        // The raw field edits the text and draws the caret and selection; the player reads the
        // display text over it, which can colour the hinted letters.
        RawInput = Add(new TextField("RawInput", PlaceholderCountry) { FillParent = true, Fill = Rgba.Transparent, Padding = TextInset, FontSize = FontSize });
        RawInput.TextLabel.Colour = Rgba.Transparent;
        // Longer than any name, and drawn smaller rather than past the box: both texts shrink alike,
        // so the caret stays under the letters the player reads.
        RawInput.CharacterLimit = MaxAnswerLength;
        RawInput.TextLabel.MinFontSize = MinFontSize;
        DisplayText = Add(new Label("DisplayText")
        {
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = new Vector2(-2 * TextInset, 0),
            FontSize = FontSize, MinFontSize = MinFontSize, Colour = Theme.FieldText, Wrap = false, ReceivesPointer = false,
        });
        Overlay = Add(new Node("Overlay") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero, Visible = false });
        ScrollPanel = Overlay.Add(new Panel("ScrollPanel")
        {
            AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 0),
            Position = new Vector2(0, ListGap), Size = new Vector2(0, 0), Fill = Rgba.Hex("#FFFFFFE1"), Floating = true,
            ClipChildren = true,
        });
        Items = ScrollPanel.Add(new Node("Items") { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1, 0), Pivot = Vector2.Zero, Size = Vector2.Zero });
        Scrollbar = ScrollPanel.Add(new Panel("Scrollbar")
        {
            AnchorMin = new Vector2(1, 0), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(1, 0.5f),
            Size = new Vector2(_scrollBarWidth, 0), Fill = Rgba.Hex("#C8C2B4"), Visible = false, ReceivesPointer = false,
        });
        RawInput.OnValueChanged += OnValueChanged;
        scrollPositioner = new ScrollRectPosition(new SuggestionList(this));
    }

    private const float TextInset = 20f;
    private const float FontSize = 34f;
    private const float MinFontSize = 14f;
    private const float RowMinFontSize = 14f;

    /// <summary>Most characters an answer holds (a letter with its accents counting once); the longest name has 32.</summary>
    public const int MaxAnswerLength = 48;

    // ---- widgets ----
    public Panel TextBackground { get; }

    /// <summary>
    /// The suggestions open above the box instead of below it: the on-screen keyboard takes the
    /// space under the answer row, and a list drawn there would be hidden behind its keys.
    /// </summary>
    public bool OpensUpward
    {
        get => opensUpward;
        set
        {
            if (opensUpward == value) return;
            opensUpward = value;
            float edge = value ? 0 : 1;
            ScrollPanel.AnchorMin = new Vector2(0, edge);
            ScrollPanel.AnchorMax = new Vector2(1, edge);
            ScrollPanel.Pivot = new Vector2(0.5f, 1 - edge);
            ScrollPanel.Position = new Vector2(0, value ? -ListGap : ListGap);
        }
    }

    private bool opensUpward;

    /// <summary>Space between the box and its list.</summary>
    private const float ListGap = 6f;
    public Label DisplayText { get; }
    public Label PlaceholderText => RawInput.Placeholder;
    public Node Overlay { get; }
    public Panel ScrollPanel { get; }
    public Node Items { get; }
    public Panel Scrollbar { get; }

    /// <summary>Keeps the highlighted suggestion in view as the arrow keys move it.</summary>
    public ScrollRectPosition scrollPositioner { get; }
    public TextField RawInput { get; }

    // ---- state ----
    /// <summary>The vocabulary, filled and sorted by the game controller.</summary>
    public List<string> AvailableOptions { get; } = new();
    public List<string> _panelItems { get; } = new();
    public List<string> _prunedPanelItems { get; } = new();
    public Dictionary<string, Button> panelObjects { get; } = new(StringComparer.Ordinal);

    /// <summary>The current text without markup: the answer the game judges.</summary>
    public string Text { get; private set; } = "";

    public bool _isPanelActive { get; private set; }
    public int selectedObjectIndex { get; private set; }
    public Button? LastHighlightedEntry { get; private set; }
    public string HintedLetters { get; private set; } = "";
    public int HintedLetterCount { get; private set; }
    public bool _selectionIsValid { get; private set; }

    public Rgba highlightedColor { get; set; } = Rgba.FromBytes(251, 244, 191, 225);
    public Rgba defaultColor { get; set; } = Rgba.FromBytes(255, 255, 255, 225);
    public float _scrollBarWidth { get; set; } = 12f;
    public int _itemsToDisplay { get; set; } = 6;

    /// <summary>Tallest the list may grow, in reference units (six rows).</summary>
    public float maxDropdownHeight { get; set; } = 6 * RowHeight;

    public bool _ChangeInputTextColorBasedOnMatchingItems { get; set; }
    public Rgba ValidSelectionTextColor { get; set; } = new(0, 1, 0, 1);
    public Rgba MatchingItemsRemainingTextColor { get; set; } = new(0, 0, 0, 1);
    public Rgba NoItemsRemainingTextColor { get; set; } = new(1, 0, 0, 1);
    public AutoCompleteSearchType autocompleteSearchType { get; set; } = AutoCompleteSearchType.PrefixSearch;

    /// <summary>When false the box takes no typing (while the skip confirmation is open).</summary>
    public bool Interactable { get => RawInput.Interactable; set => RawInput.Interactable = value; }

    public event Action<string, bool>? OnSelectionChanged;
    public event Action<string>? OnSelectionTextChanged;
    public event Action<bool>? OnSelectionValidityChanged;

    // ---- operations the game calls ----

    /// <summary>Other names under which an option is also found: canonical option → its other names.</summary>
    public void SetAliases(IEnumerable<KeyValuePair<string, List<string>>> table)
    {
        aliases.Clear();
        foreach (var (option, names) in table) aliases[option] = names.Select(n => n.ToLowerInvariant()).ToList();
    }

    /// <summary>
    /// Names in other languages under which an option is also found, as (option, name) pairs; an empty
    /// list leaves the box with the game's own names only.
    /// </summary>
    public void SetOtherNames(IEnumerable<(string Option, string Name)> names)
    {
        otherNames.Clear();
        foreach (var option in listedByOtherName.Keys)
            if (panelObjects.TryGetValue(option, out var row)) { row.Label.RichText = false; row.Caption = option; }
        listedByOtherName.Clear();
        foreach (var (option, name) in names)
        {
            string key = NameFolding.Fold(name);
            if (key.Length == 0) continue;
            if (!otherNames.TryGetValue(option, out var list)) otherNames[option] = list = new List<(string, string)>();
            if (!list.Any(n => n.Name == name)) list.Add((name, key));
        }
    }

    /// <summary>The caption of an option's row: the option, or the other-language name typed with the option beside it.</summary>
    public string CaptionOf(string option) =>
        listedByOtherName.TryGetValue(option, out var name) ? name + "  <color=#5E6E7E>\u2192 " + option + "</color>" : option;

    public void RebuildPanel()
    {
        foreach (var row in panelObjects.Values) row.RemoveFromParent();
        panelObjects.Clear();
        listedByOtherName.Clear();
        _panelItems.Clear();
        _prunedPanelItems.Clear();
        _panelItems.AddRange(AvailableOptions);
        for (int i = 0; i < _panelItems.Count; i++)
        {
            string option = _panelItems[i];
            if (panelObjects.ContainsKey(option)) continue; // an option listed twice gets one row
            var row = Items.Add(new Button("Item " + i + " " + option, option)
            {
                AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1, 0), Pivot = Vector2.Zero,
                Size = new Vector2(0, RowHeight), CornerRadius = 0, NormalColour = defaultColor, Fill = defaultColor,
                HoverColour = highlightedColor, PressedColour = highlightedColor, CaptionColour = Theme.FieldText,
                Tag = option,
            });
            row.Label.HorizontalAlign = TextAlign.Left;
            row.Label.Size = new Vector2(-2 * TextInset, 0);
            row.Label.FontSize = 28;
            // A long name in another language with its game name beside it is drawn smaller, on one line, rather than cut at the list's edge.
            row.Label.Wrap = false;
            row.Label.MinFontSize = RowMinFontSize;
            row.Label.RichText = false;
            row.OnClick += () => OnItemClicked(option);
            panelObjects[option] = row;
        }
        selectedObjectIndex = 0;
        listOffset = 0;
        scrollPositioner.Forget();
        RedrawPanel();
        SetInputTextColor();
    }

    public void ResetInput()
    {
        DisplayText.Colour = Theme.FieldText;
        RawInput.Focus();
    }

    public void SetPlaceholderToCapital(bool capital) => PlaceholderText.Text = capital ? PlaceholderCapital : PlaceholderCountry;

    public void SaveHintedLetters(string hintedLetters)
    {
        HintedLetters = hintedLetters ?? "";
        HintedLetterCount = HintedLetters.Length;
    }

    public void SetInput(string newText)
    {
        Text = newText ?? "";
        // Setting the same text raises no change, yet the hint lock must still apply (an empty
        // text under new hinted letters becomes those letters).
        if (RawInput.Text == Text) OnValueChanged(Text);
        else RawInput.Text = Text;
    }

    public void AlignCaret() => RawInput.MoveCaretToEnd();

    /// <summary>Keeps the keyboard focus on the box while the player is answering.</summary>
    public void EnforceSelect()
    {
        if (!RawInput.IsFocused) RawInput.Focus();
    }

    public void HighlightEntry(bool up)
    {
        RawInput.MoveCaretToEnd();
        if (_panelItems.Count == 0 || !_isPanelActive) return;
        int next = up ? selectedObjectIndex - 1 : selectedObjectIndex + 1;
        if (next < 0 || next >= _panelItems.Count) return;
        SetRowColour(selectedObjectIndex, defaultColor);
        selectedObjectIndex = next;
        SetRowColour(selectedObjectIndex, highlightedColor);
        LastHighlightedEntry = RowAt(selectedObjectIndex);
        scrollPositioner.KeyScroll(LastHighlightedEntry);
        RedrawPanel();
    }

    /// <summary>Takes the highlighted option into the text; false (and a shake) when nothing matches.</summary>
    public bool SelectHighlighted()
    {
        // An empty box suggests nothing: Return there (say, a player clicking through the advisor's
        // lines) must not fill in the first country of the list and then spend an army on it.
        if (_panelItems.Count == 0 || string.IsNullOrWhiteSpace(Text))
        {
            InvalidAnswerShake();
            return false;
        }
        ToggleDropdownPanel(false);
        OnItemClicked(_panelItems[Math.Clamp(selectedObjectIndex, 0, _panelItems.Count - 1)]);
        return true;
    }

    public void SelectFirst()
    {
        if (_panelItems.Count == 0) return;
        ToggleDropdownPanel(false);
        OnItemClicked(_panelItems[0]);
    }

    public void WrongAnswerClear() => RawInput.Text = HintedLetters;

    /// <summary>Turns the text background to <paramref name="newColor"/> and fades it back to white in half of <paramref name="secondsForOneFlash"/>.</summary>
    public void StartFlash(float secondsForOneFlash, float maxAlpha, Rgba newColor)
    {
        _ = maxAlpha; // kept for callers; the flash always peaks at the colour given
        TextBackground.Fill = newColor;
        flashes.Add((0f, secondsForOneFlash * 0.5f, newColor));
    }

    public void InvalidAnswerShake() => Shake(4f, 0.3f);

    /// <summary>Jolts the box sideways by up to <paramref name="amount"/> reference pixels, dying away over the duration.</summary>
    public void Shake(float amount, float seconds)
    {
        if (shakeLeft <= 0) restPosition = Position;
        shakeAmount = amount * 2.5f; // the box is large on a 1080 canvas: a few pixels would not read
        shakeDuration = shakeLeft = seconds;
    }

    public bool IsShaking => shakeLeft > 0;

    public void RemoveEntry(string entry)
    {
        if (panelObjects.Remove(entry, out var row)) row.RemoveFromParent();
        _panelItems.Remove(entry);
        _prunedPanelItems.Remove(entry);
        selectedObjectIndex = Math.Clamp(selectedObjectIndex, 0, Math.Max(0, _panelItems.Count - 1));
        RedrawPanel();
    }

    public void ToggleDropdownPanel(bool directClick)
    {
        _ = directClick;
        _isPanelActive = !_isPanelActive;
        Overlay.Visible = _isPanelActive;
        if (_isPanelActive) BringToFront();
    }

    public void OnItemClicked(string item)
    {
        Text = item;
        RawInput.Text = item;
        ToggleDropdownPanel(false);
        RawInput.SelectAll();
    }

    // ---- text change: the hint lock first, then the ordinary combo box ----

    private void OnValueChanged(string currText)
    {
        string raw = RawInput.Text;
        string hint = HintedLetters;
        int n = HintedLetterCount;
        if (!(raw.Length >= n && string.CompareOrdinal(raw, 0, hint, 0, n) == 0))
        {
            if (raw.Length <= n)
            {
                RawInput.Text = hint;
                RawInput.MoveCaretToEnd();
            }
            else RawInput.Text = StripMarkup(DisplayText.Text);
            return;
        }
        Text = StripMarkup(currText);

        SetRowColour(selectedObjectIndex, defaultColor);
        PruneItems(Text);
        selectedObjectIndex = 0;
        listOffset = 0;
        scrollPositioner.Forget();
        RedrawPanel();
        if (_panelItems.Count > 0)
        {
            SetRowColour(0, highlightedColor);
            LastHighlightedEntry = RowAt(0);
        }

        if (RawInput.CaretPosition < n) RawInput.Select(Math.Max(RawInput.SelectionAnchor, n), n);

        // An empty box keeps its list closed: the whole vocabulary would only cover the advisor's line.
        if (_panelItems.Count == 0 || Text.Length == 0) { if (_isPanelActive) ToggleDropdownPanel(false); }
        else if (!_isPanelActive) ToggleDropdownPanel(false);

        bool wasValid = _selectionIsValid;
        _selectionIsValid = _panelItems.Contains(Text);
        OnSelectionChanged?.Invoke(Text, _selectionIsValid);
        OnSelectionTextChanged?.Invoke(Text);
        if (wasValid != _selectionIsValid) OnSelectionValidityChanged?.Invoke(_selectionIsValid);

        DisplayText.Text = n >= 1 ? "<color=#0060C0>" + hint + "</color>" + raw[n..] : raw;
        SetInputTextColor();
    }

    private void SetInputTextColor()
    {
        if (!_ChangeInputTextColorBasedOnMatchingItems) return;
        DisplayText.Colour = _selectionIsValid ? ValidSelectionTextColor
            : _panelItems.Count > 0 ? MatchingItemsRemainingTextColor : NoItemsRemainingTextColor;
    }

    /// <summary>True when an option (or one of its other names) matches the typed text.</summary>
    private bool Matches(string option, string lower) => MatchesOwnName(option, lower) || OtherNameMatching(option) is not null;

    /// <summary>The option itself or one of its English aliases starts with the typed text.</summary>
    private bool MatchesOwnName(string option, string lower)
    {
        if (autocompleteSearchType == AutoCompleteSearchType.SubstringSearch) return option.Contains(lower, StringComparison.Ordinal);
        if (option.StartsWith(lower, StringComparison.OrdinalIgnoreCase)) return true;
        if (lower.Length == 0 || !aliases.TryGetValue(option, out var names)) return false;
        foreach (var other in names) if (other.StartsWith(lower, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The typed text as names in other languages are compared (set by each prune).</summary>
    private string foldedText = "";

    /// <summary>The other-language name of an option that the typed text begins (the whole name first), or null.</summary>
    private string? OtherNameMatching(string option)
    {
        string folded = foldedText;
        if (autocompleteSearchType != AutoCompleteSearchType.PrefixSearch || folded.Length == 0
            || !otherNames.TryGetValue(option, out var names)) return null;
        string? prefix = null;
        foreach (var (name, key) in names)
        {
            if (key == folded) return name;
            if (prefix is null && key.StartsWith(folded, StringComparison.Ordinal)) prefix = name;
        }
        return prefix;
    }

    private void PruneItems(string currText)
    {
        string t = autocompleteSearchType == AutoCompleteSearchType.PrefixSearch ? currText.ToLowerInvariant() : currText;
        foldedText = otherNames.Count > 0 ? NameFolding.Fold(currText) : "";
        if (autocompleteSearchType == AutoCompleteSearchType.PrefixSearch)
        {
            for (int i = 0; i < _panelItems.Count;)
            {
                if (Matches(_panelItems[i], t)) { i++; continue; }
                _prunedPanelItems.Add(_panelItems[i]);
                _panelItems.RemoveAt(i);
            }
            for (int i = 0; i < _prunedPanelItems.Count;)
            {
                if (!Matches(_prunedPanelItems[i], t)) { i++; continue; }
                _panelItems.Add(_prunedPanelItems[i]);
                _prunedPanelItems.RemoveAt(i);
            }
            _panelItems.Sort(StringComparer.InvariantCulture);
            if (otherNames.Count > 0) ListOwnNamesFirst(t);
        }
        else
        {
            for (int i = _panelItems.Count - 1; i >= 0; i--)
                if (!Matches(_panelItems[i], t)) { _prunedPanelItems.Add(_panelItems[i]); _panelItems.RemoveAt(i); }
            for (int i = _prunedPanelItems.Count - 1; i >= 0; i--)
                if (Matches(_prunedPanelItems[i], t)) { _panelItems.Add(_prunedPanelItems[i]); _prunedPanelItems.RemoveAt(i); }
        }
    }

    /// <summary>
    /// The options found by their own or English names keep the top of the list; those found only by a
    /// name in another language follow, in the order of that name, and their rows show it.
    /// </summary>
    private void ListOwnNamesFirst(string lower)
    {
        var before = new Dictionary<string, string>(listedByOtherName, StringComparer.Ordinal);
        listedByOtherName.Clear();
        var byOtherName = new List<(string Option, string Name)>();
        for (int i = 0; i < _panelItems.Count;)
        {
            string option = _panelItems[i];
            if (MatchesOwnName(option, lower)) { i++; continue; }
            string name = OtherNameMatching(option)!;
            listedByOtherName[option] = name;
            byOtherName.Add((option, name));
            _panelItems.RemoveAt(i);
        }
        byOtherName.Sort((a, b) => StringComparer.InvariantCulture.Compare(a.Name, b.Name));
        _panelItems.AddRange(byOtherName.Select(o => o.Option));
        foreach (var option in before.Keys.Concat(listedByOtherName.Keys).Distinct().ToList())
            if (panelObjects.TryGetValue(option, out var row))
            {
                row.Label.RichText = listedByOtherName.ContainsKey(option);
                row.Caption = CaptionOf(option);
            }
    }

    // ---- the list ----

    private Button? RowAt(int index) =>
        index >= 0 && index < _panelItems.Count && panelObjects.TryGetValue(_panelItems[index], out var row) ? row : null;

    private void SetRowColour(int index, Rgba colour)
    {
        if (RowAt(index) is { } row) { row.NormalColour = colour; row.Fill = colour; }
    }

    /// <summary>The index of the first row shown.</summary>
    public int ScrollTop => (int)MathF.Round(listOffset / RowHeight);

    /// <summary>Height of the open list: up to <see cref="_itemsToDisplay"/> rows, never past <see cref="maxDropdownHeight"/>.</summary>
    private float ListHeight => _panelItems.Count == 0 ? 0 : Math.Clamp(RowHeight * Math.Min(_itemsToDisplay, _panelItems.Count), 0, maxDropdownHeight);

    private float MaxListOffset => Math.Max(0f, _panelItems.Count * RowHeight - ListHeight);

    private void RedrawPanel()
    {
        int count = _panelItems.Count;
        bool scrolls = count > _itemsToDisplay;
        float w = scrolls ? _scrollBarWidth : 0f;
        float height = ListHeight;
        listOffset = Math.Clamp(listOffset, 0, MaxListOffset);
        ScrollPanel.Size = new Vector2(0, height);
        Items.Position = new Vector2(0, -listOffset);
        Scrollbar.Visible = scrolls;
        Scrollbar.Size = new Vector2(w, 0);
        if (scrolls)
        {
            // The thumb: its share of the track is the share of rows shown.
            Scrollbar.Scale = new Vector2(1, Math.Max(0.15f, _itemsToDisplay / (float)count));
            float travel = 1 - Scrollbar.Scale.Y;
            Scrollbar.Position = new Vector2(0, height * (-travel / 2 + travel * listOffset / Math.Max(1f, MaxListOffset)));
        }
        var shown = new HashSet<Button>();
        for (int i = 0; i < count; i++)
        {
            if (!panelObjects.TryGetValue(_panelItems[i], out var row)) continue;
            // Rows out of the viewport are not laid out or drawn at all (the vocabulary can be long).
            bool inWindow = (i + 1) * RowHeight > listOffset && i * RowHeight < listOffset + height;
            row.Visible = inWindow;
            if (inWindow)
            {
                row.Position = new Vector2(0, i * RowHeight);
                row.Size = new Vector2(-w, RowHeight);
                shown.Add(row);
            }
        }
        foreach (var option in _prunedPanelItems)
            if (panelObjects.TryGetValue(option, out var row) && !shown.Contains(row)) row.Visible = false;
    }

    // ---- input from the widget tree ----

    protected internal override bool Scroll(float notches)
    {
        if (!_isPanelActive || _panelItems.Count <= _itemsToDisplay) return false;
        listOffset = Math.Clamp(listOffset - MathF.Round(notches) * RowHeight, 0, MaxListOffset);
        scrollPositioner.Forget();
        RedrawPanel();
        return true;
    }

    public override void Update(float deltaSeconds, float unscaledDeltaSeconds)
    {
        base.Update(deltaSeconds, unscaledDeltaSeconds);
        for (int i = 0; i < flashes.Count; i++)
        {
            var (elapsed, half, colour) = flashes[i];
            if (elapsed > half)
            {
                // The last step lands on white itself, not a frame short of it.
                flashes.RemoveAt(i--);
                if (flashes.Count == 0) TextBackground.Fill = Rgba.White;
                continue;
            }
            TextBackground.Fill = Rgba.Lerp(colour, Rgba.White, half <= 0 ? 1 : Math.Clamp(elapsed / half, 0, 1));
            flashes[i] = (elapsed + deltaSeconds, half, colour);
        }
        if (shakeLeft > 0)
        {
            shakeLeft -= unscaledDeltaSeconds;
            float fade = Math.Clamp(shakeLeft / Math.Max(0.001f, shakeDuration), 0, 1);
            float offset = shakeLeft > 0 ? shakeAmount * fade * MathF.Sin((shakeDuration - shakeLeft) * 70f) : 0;
            Position = restPosition + new Vector2(offset, 0);
        }
    }

    /// <summary>The text with rich-text markup removed: every run from '&lt;' to the next '&gt;' goes, as does a lone '&gt;'.</summary>
    public static string StripMarkup(string value)
    {
        var sb = new System.Text.StringBuilder(value.Length);
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            if (c == '<')
            {
                int close = value.IndexOf('>', i + 1);
                if (close < 0) break;
                i = close;
                continue;
            }
            if (c != '>') sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>The suggestions as a scrolling list: rows stand in the order of <see cref="_panelItems"/>, one row height apart.</summary>
    private sealed class SuggestionList : IScrollRect
    {
        private readonly AutoCompleteComboBox box;

        public SuggestionList(AutoCompleteComboBox box) => this.box = box;

        public Node Content => box.Items;

        public float ScrollOffset
        {
            get => box.listOffset;
            set => box.listOffset = Math.Clamp(value, 0, box.MaxListOffset);
        }

        public float ViewHeight => box.ListHeight;

        public float TopOf(Node row) => row.Tag is string option ? Math.Max(0, box._panelItems.IndexOf(option)) * RowHeight : 0;
    }
}
