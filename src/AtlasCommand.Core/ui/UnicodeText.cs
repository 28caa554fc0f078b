using System.Text;

namespace AtlasCommand.UI;

/// <summary>
/// Puts text into Unicode form C (precomposed letters), as the fonts hold "é", not "e" plus an
/// accent. The game runs with invariant globalization, where .NET's own normalisation does not
/// compose, so letters followed by combining marks are composed here from the Unicode tables for
/// Latin and Greek, which covers every name the game shows.
/// </summary>
public static class UnicodeText
{
    private static readonly Lazy<Dictionary<(char, char), char>> Pairs = new(() =>
    {
        var map = new Dictionary<(char, char), char>();
        string t = CompositionTable.Triples;
        for (int i = 0; i + 2 < t.Length; i += 3) map[(t[i], t[i + 1])] = t[i + 2];
        return map;
    });

    public static string ToFormC(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (!HasCombiningMark(text)) return text;
        var pairs = Pairs.Value;
        var sb = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            if (sb.Length > 0 && IsCombining(c) && pairs.TryGetValue((sb[^1], c), out char composed)) sb[^1] = composed;
            else sb.Append(c);
        }
        return sb.ToString();
    }

    private static bool IsCombining(char c) => c is >= '\u0300' and <= '\u036F';

    private static bool HasCombiningMark(string text)
    {
        foreach (char c in text) if (IsCombining(c)) return true;
        return false;
    }
}
