using System.Globalization;
using System.Text;

namespace AtlasCommand.UI;

/// <summary>
/// A stretch of text with one style. Null members mean "as the label says": the label's colour,
/// size and spacing.
/// </summary>
public sealed record TextRun(string Text, Rgba? Colour = null, bool Bold = false, float? Size = null,
    float? Alpha = null, float? MonospaceEm = null);

/// <summary>
/// The markup the game writes into labels: <c>&lt;color=#RRGGBB[AA]&gt;</c>, <c>&lt;color="white"&gt;</c>,
/// <c>&lt;b&gt;</c>, <c>&lt;size=N&gt;</c>, <c>&lt;alpha=#AA&gt;</c>, <c>&lt;mspace=Nem&gt;</c> and their closing
/// tags. Opening tags nest; a closing tag returns to the style before its opening tag; a tag left
/// open lasts to the end. Anything that is not one of these tags, or has a value we cannot read,
/// stays in the text as typed, so a stray '&lt;' in a country note can never break a label.
/// </summary>
public static class RichText
{
    private sealed record Style(Rgba? Colour, bool Bold, float? Size, float? Alpha, float? MonospaceEm);

    /// <summary>The runs of a marked-up string; adjacent text of the same style is one run, empty runs are left out.</summary>
    public static List<TextRun> Parse(string? markup)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(markup)) return runs;
        var stacks = new Dictionary<string, Stack<Style>>();
        var style = new Style(null, false, null, null, null);
        var text = new StringBuilder();

        void Flush()
        {
            if (text.Length == 0) return;
            runs.Add(new TextRun(text.ToString(), style.Colour, style.Bold, style.Size, style.Alpha, style.MonospaceEm));
            text.Clear();
        }

        int i = 0;
        while (i < markup.Length)
        {
            if (markup[i] == '<')
            {
                int close = markup.IndexOf('>', i + 1);
                int nextOpen = markup.IndexOf('<', i + 1);
                var next = style;
                if (close > 0 && (nextOpen < 0 || close < nextOpen) &&
                    TryApplyTag(markup.AsSpan(i + 1, close - i - 1), ref next, stacks, out bool changes))
                {
                    if (changes) Flush(); // the text so far keeps the style it was written in
                    style = next;
                    i = close + 1;
                    continue;
                }
            }
            text.Append(markup[i]);
            i++;
        }
        Flush();
        return MergeSameStyle(runs);
    }

    /// <summary>The text a player reads: the markup's recognised tags removed.</summary>
    public static string Strip(string? markup) => string.Concat(Parse(markup).Select(r => r.Text));

    private static bool TryApplyTag(ReadOnlySpan<char> tag, ref Style style, Dictionary<string, Stack<Style>> stacks,
        out bool changes)
    {
        changes = true;
        tag = tag.Trim();
        if (tag.StartsWith("/"))
        {
            string name = tag[1..].Trim().ToString().ToLowerInvariant();
            if (name is not ("color" or "b" or "size" or "alpha" or "mspace")) return false;
            // A closing tag with nothing open is swallowed: it was meant as markup, not as text.
            if (stacks.TryGetValue(name, out var st) && st.Count > 0)
            {
                // Only the closed tag's attribute returns to its earlier value; other open tags go on.
                var before = st.Pop();
                style = name switch
                {
                    "color" => style with { Colour = before.Colour },
                    "b" => style with { Bold = before.Bold },
                    "size" => style with { Size = before.Size },
                    "alpha" => style with { Alpha = before.Alpha },
                    _ => style with { MonospaceEm = before.MonospaceEm },
                };
            }
            else changes = false;
            return true;
        }
        string key, value;
        int eq = tag.IndexOf('=');
        if (eq < 0) { key = tag.ToString().ToLowerInvariant(); value = ""; }
        else { key = tag[..eq].Trim().ToString().ToLowerInvariant(); value = tag[(eq + 1)..].Trim().ToString(); }
        if (value.Length >= 2 && (value[0] is '"' or '\'') && value[^1] == value[0]) value = value[1..^1];

        Style? next = key switch
        {
            "b" when eq < 0 => style with { Bold = true },
            "color" when ParseColour(value) is Rgba c => style with { Colour = c },
            "size" when ParseNumber(value, "px") is float s && s > 0 => style with { Size = s },
            "alpha" when value.StartsWith('#') && value.Length == 3 &&
                         byte.TryParse(value.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out byte a)
                => style with { Alpha = a / 255f },
            "mspace" when ParseNumber(value, "em") is float em && em > 0 => style with { MonospaceEm = em },
            _ => null,
        };
        if (next is null) return false;
        if (!stacks.TryGetValue(key, out var stack)) stacks[key] = stack = new Stack<Style>();
        stack.Push(style);
        style = next;
        return true;
    }

    private static Rgba? ParseColour(string value) =>
        value.StartsWith('#') ? (Rgba.TryParseHex(value, out var c) ? c : null)
        : Rgba.TryNamed(value, out var named) ? named : null;

    private static float? ParseNumber(string value, string unit)
    {
        if (value.EndsWith(unit, StringComparison.OrdinalIgnoreCase)) value = value[..^unit.Length];
        return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f)
            ? f : null;
    }

    private static List<TextRun> MergeSameStyle(List<TextRun> runs)
    {
        var merged = new List<TextRun>(runs.Count);
        foreach (var r in runs)
        {
            if (merged.Count > 0 && merged[^1] with { Text = "" } == r with { Text = "" })
                merged[^1] = merged[^1] with { Text = merged[^1].Text + r.Text };
            else merged.Add(r);
        }
        return merged;
    }
}
