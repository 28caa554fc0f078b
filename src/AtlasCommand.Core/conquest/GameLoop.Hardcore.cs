using AtlasCommand.Input;
using System.Collections;
using System.Text;
using AtlasCommand.Conquest.Rules;
using AtlasCommand.Platform;

namespace AtlasCommand.Conquest;

// The typo allowance and the held-key wait are in rules/AnswerEntryRules.cs.
public sealed partial class GameLoop
{
    /// <summary>The hardcore caret: an index into <see cref="InputText"/>.</summary>
    public int TextCursorPosition;

    /// <summary>
    /// One frame of hardcore entry: the answer is typed letter by letter into one slot per character
    /// ("_" empty, a space fixed, lower case typed, upper case locked).
    /// </summary>
    public void CountryInputHardcore(GamePhases selectedPhase)
    {
        string target = AnswerTarget;
        if (InputText.Length == 0)
        {
            InputText = new string(target.Select(c => c == ' ' ? ' ' : '_').ToArray());
            Screen.TextInput.Visible = true;
            Screen.HardcoreSlots.Visible = true;
            Screen.HardcoreCaret.Visible = true;
            UpdateUI();
            UpdateDisplayedText();
            if (Player.GlobalHints) GrantFirstLetter();
        }
        else if (!Screen.TextInput.Visible)
        {
            // Coming back to a country whose slots were kept.
            Screen.TextInput.Visible = true;
            Screen.HardcoreSlots.Visible = true;
            Screen.HardcoreCaret.Visible = true;
            UpdateDisplayedText();
            UpdateUI();
        }
        // A click counts as a key here: it is how the caret is put on a slot with the mouse.
        if (!AnyKeyDown && !Input.Pressed.Contains(PointerButton.Left))
        {
            BackSpaceTimer = BackSpaceTimerDefault;
            return;
        }
        bool backspace = Input.IsHeld(Key.Backspace) || Input.WasPressed(Key.Backspace);
        bool left = Input.IsHeld(Key.Left) || Input.WasPressed(Key.Left);
        // Every character typed this frame counts: a quick typist or a slow frame can bring several,
        // along with an arrow or Return, and they are taken in the order they came.
        if (Input.Text.Length > 0 || Input.WasPressed(Key.Right) || Input.WasPressed(Key.Enter))
        {
            TypeInOrder(selectedPhase, target);
        }
        else if (left || backspace)
        {
            if (AnswerEntryRules.Default.HeldKeySteps(BackSpaceTimer) && TextCursorPosition > 0)
                StepBack(backspace);
            BackSpaceTimer -= services.Clock.DeltaTime;
            UpdateDisplayedText();
        }
        else if (Input.Pressed.Contains(PointerButton.Left) && Screen.HardcoreSlots.ContainsScreenPoint(new(Input.PointerX, Input.PointerY)))
        {
            TextCursorPosition = Screen.SlotIndexAt(Input.PointerX, InputText.Length);
            UpdateDisplayedText();
        }
    }

    /// <summary>
    /// The frame's keys and letters in their order: a letter fills the slot under the caret (a locked
    /// one stays) and moves on, Right and Left move the caret, Backspace empties the slot before it,
    /// Return judges a full answer.
    /// </summary>
    private void TypeInOrder(GamePhases selectedPhase, string target)
    {
        foreach (var stroke in Input.InOrder().ToList())
        {
            if (stroke.IsCharacter)
            {
                char c = stroke.Character;
                // An accent typed after its letter belongs to that letter's slot, never a slot of its own.
                if (IsCombiningMark(c)) { AccentPreviousSlot(c); continue; }
                if (TextCursorPosition >= target.Length) continue;
                // Hyphens, apostrophes and full stops are typed like letters: names such as
                // Guinea-Bissau or St. George's could never be completed otherwise.
                if (char.IsWhiteSpace(c) || char.IsControl(c) || c == '_') continue;
                char slot = InputText[TextCursorPosition];
                if (!char.IsUpper(slot) && slot != ' ') InputText = SetChar(InputText, TextCursorPosition, char.ToLowerInvariant(c));
                TextCursorPosition++;
                SkipSpacesRight(target);
                continue;
            }
            switch (stroke.Key)
            {
                case Key.Enter:
                    if (InputText.Contains('_')) break;
                    CheckAnswer(selectedPhase);
                    return;
                case Key.Right:
                    if (TextCursorPosition < target.Length) TextCursorPosition++;
                    SkipSpacesRight(target);
                    break;
                case Key.Left or Key.Backspace:
                    if (TextCursorPosition > 0) StepBack(stroke.Key == Key.Backspace);
                    // The held-key repeat starts its wait from this press.
                    if (BackSpaceTimer == BackSpaceTimerDefault) BackSpaceTimer -= services.Clock.DeltaTime;
                    break;
            }
        }
        UpdateDisplayedText();
    }

    /// <summary>The caret goes back one slot over the spaces; Backspace also empties that slot unless its letter is locked.</summary>
    private void StepBack(bool backspace)
    {
        TextCursorPosition--;
        while (TextCursorPosition > 0 && InputText[TextCursorPosition] == ' ') TextCursorPosition--;
        if (backspace && !char.IsUpper(InputText[TextCursorPosition]) && InputText[TextCursorPosition] != ' ')
            InputText = SetChar(InputText, TextCursorPosition, '_');
    }

    /// <summary>The caret steps over the spaces of the answer (never past the last slot).</summary>
    private static bool IsCombiningMark(char c) => System.Globalization.CharUnicodeInfo.GetUnicodeCategory(c) is
        System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.SpacingCombiningMark
        or System.Globalization.UnicodeCategory.EnclosingMark;

    /// <summary>Puts an accent on the letter typed last, when the pair makes one letter; otherwise the accent is dropped.</summary>
    private void AccentPreviousSlot(char mark)
    {
        int at = Math.Min(TextCursorPosition, InputText.Length) - 1;
        while (at > 0 && InputText[at] == ' ') at--; // the caret may have stepped over a space after the letter
        if (at < 0) return;
        char slot = InputText[at];
        if (slot is '_' or ' ' || char.IsUpper(slot)) return; // nothing typed there, or a locked letter
        string composed = UI.UnicodeText.ToFormC(new string(new[] { slot, mark }));
        if (composed.Length == 1) InputText = SetChar(InputText, at, composed[0]);
    }

    /// <summary>The caret steps over the spaces of the answer (never past the last slot).</summary>
    private void SkipSpacesRight(string target)
    {
        while (TextCursorPosition < target.Length - 1 && InputText[TextCursorPosition] == ' ') TextCursorPosition++;
    }

    private static string SetChar(string s, int index, char c)
    {
        var chars = s.ToCharArray();
        chars[index] = c;
        return new string(chars);
    }

    /// <summary>Judges the hardcore slots: right, a typo (a wrong letter: try again), or wrong.</summary>
    public void CheckAnswer_Hardcore(GamePhases selectedPhase)
    {
        string target = AnswerTarget;
        string country = SelectedCountryName ?? "";
        string s = InputText;
        if (s.Length == target.Length && Enumerable.Range(0, s.Length).All(i => NameFolding.SameLetter(s[i], target[i])))
        {
            Screen.EvaporateSlots();
            AnswerCorrect(selectedPhase, country);
            ResetInputText();
            Screen.TextInput.Visible = false;
        }
        else
        {
            int typo = DetectTypo(s, target);
            if (selectedPhase == GamePhases.REVOLTANSWER || typo < 0)
            {
                string? given = CountryTyped(s.Trim(), Array.Empty<string>());
                AnswerWrong(selectedPhase, country, given);
                ShowMistakeOnMap(given);
                s = s.PadRight(target.Length);
                var locked = new StringBuilder(s);
                var wrong = new StringBuilder(new string(' ', target.Length));
                for (int i = 0; i < target.Length; i++)
                {
                    if (NameFolding.SameLetter(s[i], target[i])) locked[i] = char.ToUpperInvariant(target[i]);
                    else if (char.IsLower(s[i])) wrong[i] = s[i];
                }
                if (wrong.Length > 0 && wrong[^1] == ' ') wrong[^1] = '_';
                for (int i = 0; i < locked.Length; i++) if (char.IsLower(locked[i])) locked[i] = '_';
                InputText = locked.ToString();
                TextCursorPosition = 0;
                Screen.WarpWrongLetters(wrong.ToString());
                Screen.ShakeScreen(0.2f, 0.4f);
            }
            else
            {
                InputText = SetChar(InputText, typo, '_');
                TextCursorPosition = typo;
                UpdateDialogue(GamePhases.TYPOENTERED);
                ScrollDialogue();
            }
        }
        UpdateDisplayedText();
        UpdateUI();
    }

    /// <summary>The slot of a typo (<see cref="AnswerEntryRules.TypoAt"/>), or -1 when the answer has none or is simply wrong.</summary>
    public static int DetectTypo(string input, string answer) => AnswerEntryRules.Default.TypoAt(input, answer);

    /// <summary>The caret in the caret layer: a low block, drawn opaque among the layer's hidden letters.</summary>
    private const string CaretMark = "<alpha=#FF>\u2581<alpha=#00>";

    /// <summary>Redraws the slots (locked letters green, brighter before the caret) and the caret layer.</summary>
    public void UpdateDisplayedText()
    {
        string target = AnswerTarget;
        if (target.Length == 0) return;
        float size = target.Length > 24 ? 40 : 50;
        Screen.HardcoreSlots.FontSize = size;
        Screen.HardcoreCaret.FontSize = size;
        Screen.SizeSlots(target.Length);
        if (InputText.Length == 0)
        {
            Screen.HardcoreSlots.Text = "";
            Screen.HardcoreCaret.Text = "";
            Screen.HardcoreSlots.Visible = false;
            Screen.HardcoreCaret.Visible = false;
            return;
        }
        int caret = Math.Clamp(TextCursorPosition, 0, InputText.Length);
        var slots = new StringBuilder("<mspace=0.8em><color=\"white\">");
        for (int i = 0; i < InputText.Length; i++)
        {
            char c = InputText[i];
            if (char.IsUpper(c)) slots.Append(i < caret ? "<color=#00FF00>" : "<color=#00FF0099>").Append(c).Append("<color=\"white\">");
            else slots.Append(c);
        }
        slots.Append("</mspace>");
        Screen.HardcoreSlots.Text = slots.ToString();
        // The caret is a bar under its slot, not a stroke through it: a letter the caret rests on stays
        // legible ("s", never "$"), and an empty slot's underscore turns into the caret.
        var caretLayer = new StringBuilder("<mspace=0.8em><alpha=#00>");
        for (int i = 0; i < InputText.Length; i++)
            caretLayer.Append(i == caret ? CaretMark : InputText[i].ToString());
        if (caret >= InputText.Length && caret != 0) caretLayer.Append('\u00A0').Append(CaretMark);
        caretLayer.Append("</mspace>");
        Screen.HardcoreCaret.Text = caretLayer.ToString();
        Screen.HardcoreSlots.Visible = true;
        Screen.HardcoreCaret.Visible = true;
    }

    private RoutineHandle? pendingDelayedRedraw;

    /// <summary>After intel's scramble: redraw, and submit when the locked letters alone spell the answer.</summary>
    public IEnumerator UpdateDisplayedText_Delayed(float delay)
    {
        yield return new WaitForSeconds(delay);
        UpdateDisplayedText();
        // Read after the wait, so letters typed meanwhile are included. Unlocked letters are
        // dropped: "PERU" is submitted, but "PErU" shrinks to "PEU" and is not.
        string lockedOnly = new string(InputText.Where(c => !char.IsLower(c)).ToArray());
        if (string.Equals(lockedOnly.Trim(), AnswerTarget, StringComparison.OrdinalIgnoreCase))
        {
            InputText = lockedOnly;
            TextCursorPosition = 0;
            CheckAnswer(CurrentPhase);
        }
    }
}
