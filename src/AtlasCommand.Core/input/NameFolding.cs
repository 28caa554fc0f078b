using System.Text;

namespace AtlasCommand.Input;

/// <summary>
/// The form in which a typed name is compared with a name in another language: lower case, accents
/// and other marks dropped ("Österreich" and "osterreich" are the same), letters without a separable
/// accent typed plainly ("Łódź" as "lodz", "straße" as "strasse"), typographic quotes and dashes as the
/// keyboard's, and runs of spaces as one. The game runs with invariant globalization, so the letters
/// come from a table generated from the Unicode data, not from the runtime's normalisation.
/// </summary>
public static class NameFolding
{
    public static string Fold(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            if (c is >= '\u0300' and <= '\u036F') continue; // a combining mark typed after its letter
            if (NameFoldTable.Folds.TryGetValue(c, out var folded)) { Append(sb, folded); continue; }
            char lower = char.ToLowerInvariant(c);
            if (NameFoldTable.Folds.TryGetValue(lower, out folded)) Append(sb, folded);
            else Append(sb, lower);
        }
        int end = sb.Length;
        while (end > 0 && sb[end - 1] == ' ') end--;
        return sb.ToString(0, end);
    }

    /// <summary>
    /// Whether two names are the same once folded: how an answer typed without its accents ("Yaounde",
    /// "yaounde") still names "Yaoundé".
    /// </summary>
    public static bool SameName(string? a, string? b) =>
        string.Equals(a, b, StringComparison.OrdinalIgnoreCase) || Fold(a) == Fold(b);

    /// <summary>Whether a typed letter is the answer's letter, ignoring case and accents ('e' for 'é').</summary>
    public static bool SameLetter(char typed, char answer) =>
        char.ToLowerInvariant(typed) == char.ToLowerInvariant(answer) || Fold(typed.ToString()) == Fold(answer.ToString());

    private static void Append(StringBuilder sb, string folded)
    {
        foreach (char c in folded) Append(sb, c);
    }

    private static void Append(StringBuilder sb, char c)
    {
        if (char.IsWhiteSpace(c))
        {
            if (sb.Length == 0 || sb[^1] == ' ') return;
            c = ' ';
        }
        sb.Append(c);
    }
}
