using System.Numerics;
using System.Text;
using AtlasCommand.Platform;

namespace AtlasCommand.UI;

/// <summary>
/// A single-line text box: the text with a caret and a selection, a placeholder while empty, and
/// the keyboard while focused (arrows with Shift to select and Control to jump words, Home, End,
/// Backspace, Delete, Control+A, Control+C/X/V through <see cref="UiRoot.Clipboard"/>, Enter to
/// submit). Typed text arrives from the input frame. The field scrolls its text sideways so the
/// caret stays in view; the renderer draws the child labels clipped to the field, then
/// <see cref="SelectionRect"/> and <see cref="CaretRect"/>.
/// </summary>
public class TextField : Panel
{
    public const float BlinkSeconds = 0.53f;
    private string text = "";
    private int caret, anchor;
    private float blink;

    public TextField(string name = "", string placeholder = "") : base(name)
    {
        Size = new Vector2(480, 8 * Theme.Grid);
        Fill = Theme.Field;
        ClipChildren = true;
        TextLabel = Add(new Label("Text")
        {
            RichText = false, Wrap = false, Colour = Theme.FieldText, BlocksPointer = false,
        });
        Placeholder = Add(new Label("Placeholder", placeholder)
        {
            Wrap = false, Colour = Theme.FieldPlaceholder, BlocksPointer = false,
        });
        Padding = 2 * Theme.Grid;
        FontSize = 28;
    }

    /// <summary>The label that shows the text ("Text"); never rich text, so what is typed is what is shown.</summary>
    public Label TextLabel { get; }

    /// <summary>Shown while the text is empty ("Placeholder").</summary>
    public Label Placeholder { get; }

    /// <summary>Space between the field's edge and its text, reference units.</summary>
    public float Padding
    {
        get => padding;
        set
        {
            padding = value;
            TextLabel.Stretch(value, 0, value, 0);
            Placeholder.Stretch(value, 0, value, 0);
        }
    }
    private float padding;

    public float FontSize
    {
        get => TextLabel.FontSize;
        set { TextLabel.FontSize = value; Placeholder.FontSize = value; }
    }

    /// <summary>Most characters the field holds, a letter with its accents counting once; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>The caret and selection still move, but nothing edits the text.</summary>
    public bool ReadOnly { get; set; }

    public bool SelectAllOnFocus { get; set; }

    public Rgba CaretColour { get; set; } = Theme.FieldText;
    public Rgba SelectionColour { get; set; } = Theme.Selection;

    /// <summary>Raised with the new text after every change, also a change made from code through <see cref="Text"/>.</summary>
    public event Action<string>? OnValueChanged;

    /// <summary>Raised with the text when Enter is pressed in the focused field.</summary>
    public event Action<string>? OnSubmit;

    public event Action<bool>? OnFocusChanged;

    public string Text
    {
        get => text;
        set
        {
            string old = text;
            SetTextWithoutNotify(value);
            if (text != old) OnValueChanged?.Invoke(text);
        }
    }

    /// <summary>Sets the text (limited and on one line) without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string? value)
    {
        text = Limit(SingleLine(UnicodeText.ToFormC(value)));
        caret = Math.Min(caret, text.Length);
        anchor = Math.Min(anchor, text.Length);
        SyncLabels();
    }

    public int CaretPosition
    {
        get => caret;
        set { caret = Snap(value); anchor = caret; blink = 0; }
    }

    /// <summary>The end of the selection that stays put while the caret moves (equal to the caret when nothing is selected).</summary>
    public int SelectionAnchor => anchor;
    public int SelectionStart => Math.Min(caret, anchor);
    public int SelectionEnd => Math.Max(caret, anchor);
    public bool HasSelection => caret != anchor;
    public string SelectedText => text[SelectionStart..SelectionEnd];

    public void Select(int anchorIndex, int caretIndex)
    {
        anchor = Snap(anchorIndex);
        caret = Snap(caretIndex);
        blink = 0;
    }

    public void SelectAll() => Select(0, text.Length);

    /// <summary>Puts the caret after the last character.</summary>
    public void MoveCaretToEnd() => CaretPosition = text.Length;

    public bool IsFocused => Root is { } r && ReferenceEquals(r.Focused, this);

    /// <summary>Takes the keyboard focus (needs the field to be in a root).</summary>
    public void Focus() => Root?.Focus(this);

    public bool Interactable { get; set; } = true;

    // ---- what the renderer needs ----

    /// <summary>Horizontal scroll of the text, window pixels.</summary>
    public float TextScroll { get; private set; }

    /// <summary>The caret's rectangle in layout pixels, when it is shown this frame.</summary>
    public Rect? CaretRect => IsFocused && blink < BlinkSeconds ? CaretRectAlways : null;

    /// <summary>The selection's rectangle in layout pixels (clipped to the field), when there is one.</summary>
    public Rect? SelectionRect
    {
        get
        {
            if (!HasSelection) return null;
            float a = TextX(SelectionStart), b = TextX(SelectionEnd);
            var box = LineBox();
            return new Rect(a, box.Y, b - a, box.Height).Intersect(LayoutRect);
        }
    }

    private Rect CaretRectAlways
    {
        get
        {
            var box = LineBox();
            return new Rect(TextX(caret) - UiScale, box.Y, Math.Max(1f, 2f * UiScale), box.Height);
        }
    }

    // ---- editing ----

    /// <summary>Types text at the caret, replacing the selection (also used by on-screen keyboards).</summary>
    public void InsertText(string typed)
    {
        if (ReadOnly || !Interactable) return;
        string clean = SingleLine(UnicodeText.ToFormC(typed));
        if (clean.Length == 0) return;
        string before = text[..SelectionStart], after = text[SelectionEnd..];
        if (CharacterLimit > 0)
            clean = FirstLetters(clean, Math.Max(0, CharacterLimit - Letters(before) - Letters(after)));
        if (clean.Length == 0 && !HasSelection) return;
        Replace(before + clean + after, before.Length + clean.Length);
    }

    /// <summary>Handles one editing key as the physical keyboard would (also injected by on-screen keyboards).</summary>
    public void ProcessKey(Key key, bool shift = false, bool control = false)
    {
        if (!Interactable) return;
        switch (key)
        {
            case Key.Left:
                if (HasSelection && !shift) CaretPosition = SelectionStart;
                else MoveCaret(control ? WordLeft(caret) : Prev(caret), shift);
                break;
            case Key.Right:
                if (HasSelection && !shift) CaretPosition = SelectionEnd;
                else MoveCaret(control ? WordRight(caret) : Next(caret), shift);
                break;
            case Key.Home: MoveCaret(0, shift); break;
            case Key.End: MoveCaret(text.Length, shift); break;
            case Key.Backspace:
                if (HasSelection) DeleteSelection();
                else if (caret > 0) { anchor = control ? WordLeft(caret) : Prev(caret); DeleteSelection(); }
                break;
            case Key.Delete:
                if (HasSelection) DeleteSelection();
                else if (caret < text.Length) { anchor = control ? WordRight(caret) : Next(caret); DeleteSelection(); }
                break;
            case Key.A when control: SelectAll(); break;
            case Key.C when control: CopyToClipboard(); break;
            case Key.X when control: CopyToClipboard(); DeleteSelection(); break;
            case Key.V when control:
                if (Root?.Clipboard is { Length: > 0 } clip) InsertText(clip);
                break;
            case Key.Enter: OnSubmit?.Invoke(text); break;
        }
    }

    private void CopyToClipboard()
    {
        if (HasSelection && Root is { } r) r.Clipboard = SelectedText;
    }

    private void DeleteSelection()
    {
        if (ReadOnly || !HasSelection) { anchor = caret; return; }
        Replace(text[..SelectionStart] + text[SelectionEnd..], SelectionStart);
    }

    private void Replace(string newText, int newCaret)
    {
        string old = text;
        text = newText;
        caret = anchor = Snap(newCaret);
        blink = 0;
        SyncLabels();
        if (text != old) OnValueChanged?.Invoke(text);
    }

    private void MoveCaret(int index, bool extend)
    {
        caret = Snap(index);
        if (!extend) anchor = caret;
        blink = 0;
    }

    private int Snap(int index)
    {
        index = Math.Clamp(index, 0, text.Length);
        // Never between the two halves of a surrogate pair.
        if (index > 0 && index < text.Length && char.IsLowSurrogate(text[index]) && char.IsHighSurrogate(text[index - 1])) index--;
        return index;
    }

    private int Prev(int i) => i <= 0 ? 0 : Snap(i - 1);
    private int Next(int i) => i >= text.Length ? text.Length : Snap(i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? i + 2 : i + 1);

    private int WordLeft(int i)
    {
        while (i > 0 && char.IsWhiteSpace(text[i - 1])) i--;
        while (i > 0 && !char.IsWhiteSpace(text[i - 1])) i--;
        return i;
    }

    private int WordRight(int i)
    {
        while (i < text.Length && !char.IsWhiteSpace(text[i])) i++;
        while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
        return i;
    }

    private string Limit(string s) => CharacterLimit <= 0 || s.Length <= CharacterLimit ? s : FirstLetters(s, CharacterLimit);

    /// <summary>User-perceived characters: a letter with its accents, or a surrogate pair, counts once.</summary>
    private static int Letters(string s) => new System.Globalization.StringInfo(s).LengthInTextElements;

    /// <summary>The first <paramref name="count"/> letters, cut between letters, never inside one.</summary>
    private static string FirstLetters(string s, int count)
    {
        var elements = System.Globalization.StringInfo.GetTextElementEnumerator(s);
        for (int n = 0; elements.MoveNext(); n++)
            if (n == count) return s[..elements.ElementIndex];
        return s;
    }

    private static string SingleLine(string s)
    {
        if (s.Length == 0) return s;
        var sb = new StringBuilder(s.Length);
        foreach (char c in s) if (!char.IsControl(c)) sb.Append(c);
        return sb.ToString();
    }

    private void SyncLabels()
    {
        TextLabel.Text = text;
        Placeholder.Visible = text.Length == 0;
    }

    // ---- pointer and focus ----

    protected internal override bool AcceptsPress => true;
    protected internal override bool AcceptsDrag => true;
    protected internal override bool AcceptsFocus => Interactable;

    protected internal override void PointerDown(PointerEvent e) => MoveCaret(IndexAt(e.LocalTo(this).X), e.Shift);

    protected internal override void PointerDrag(PointerEvent e) => MoveCaret(IndexAt(e.LocalTo(this).X), extend: true);

    protected internal override void FocusChanged(bool focused)
    {
        blink = 0;
        if (focused && SelectAllOnFocus) SelectAll();
        OnFocusChanged?.Invoke(focused);
    }

    protected internal override void KeyPressed(Key key, bool shift, bool control) => ProcessKey(key, shift, control);

    protected internal override void TextTyped(string typed) => InsertText(typed);

    public override void Update(float deltaSeconds, float unscaledDeltaSeconds)
    {
        base.Update(deltaSeconds, unscaledDeltaSeconds);
        blink += unscaledDeltaSeconds;
        if (blink >= 2 * BlinkSeconds) blink -= 2 * BlinkSeconds;
    }

    /// <summary>The character boundary nearest to an x in layout pixels.</summary>
    public int IndexAt(float layoutX)
    {
        float best = float.MaxValue;
        int index = 0;
        for (int i = 0; i <= text.Length; i = i == text.Length ? i + 1 : Next(i))
        {
            float d = MathF.Abs(TextX(i) - layoutX);
            if (d < best) { best = d; index = i; }
        }
        return index;
    }

    /// <summary>The x (layout pixels) of the boundary before character <paramref name="index"/>.</summary>
    public float TextX(int index) => TextLeft - TextScroll + Measure(text[..Math.Clamp(index, 0, text.Length)]);

    private float TextLeft => LayoutRect.X + padding * UiScale;

    private float Measure(string s) =>
        s.Length == 0 || Measurer is not { } m ? 0f
        : m.MeasureWidth(s, TextLabel.Font, ShownSize * UiScale, TextLabel.Bold);

    /// <summary>The size the text is drawn at: smaller than <see cref="FontSize"/> when the label shrinks a long text to fit.</summary>
    private float ShownSize => TextLabel.ShownFontSize > 0 ? TextLabel.ShownFontSize : TextLabel.FontSize;

    private Rect LineBox()
    {
        float h = Measurer is { } m ? m.LineHeight(TextLabel.Font, ShownSize * UiScale, TextLabel.Bold) : LayoutRect.Height;
        return new Rect(LayoutRect.X, LayoutRect.Y + (LayoutRect.Height - h) / 2f, LayoutRect.Width, h);
    }

    protected override void AfterLayout()
    {
        // Scroll sideways just enough to keep the caret inside the padded box.
        float inner = Math.Max(0f, LayoutRect.Width - 2 * padding * UiScale);
        float caretX = Measure(text[..caret]);
        float scroll = TextScroll;
        if (caretX - scroll > inner) scroll = caretX - inner;
        if (caretX < scroll) scroll = caretX;
        scroll = Math.Clamp(scroll, 0f, Math.Max(0f, Measure(text) - inner));
        TextScroll = scroll;
        TextLabel.Position = new Vector2(-scroll / Math.Max(UiScale, 1e-3f), 0);
    }
}
