namespace AtlasCommand.UI;

/// <summary>
/// A label binding that formats its text only when the value behind it changes: a counter read every
/// frame costs no new string until it moves.
/// </summary>
public static class BoundText
{
    public static Func<string> Of<T>(Func<T> value, Func<T, string> format)
    {
        bool formatted = false;
        T last = default!;
        string text = "";
        return () =>
        {
            var v = value();
            if (formatted && EqualityComparer<T>.Default.Equals(v, last)) return text;
            formatted = true;
            last = v;
            text = format(v);
            return text;
        };
    }
}
