namespace AtlasCommand.Frontend;

/// <summary>
/// A button caption that says how many countries are due for review ("Practice · 12 due"), read from
/// the study record each frame it is shown; the text is made again only when the count changes, so a
/// steady menu allocates nothing.
/// </summary>
public sealed class DueCaption
{
    private readonly string caption;
    private readonly Func<int> dueCount;
    private int shownCount = -1;
    private string text;

    public DueCaption(string caption, Func<int> dueCount)
    {
        this.caption = caption;
        this.dueCount = dueCount;
        text = caption;
    }

    public string Text()
    {
        int n = dueCount();
        if (n == shownCount) return text;
        shownCount = n;
        return text = n > 0 ? caption + " · " + n + " due" : caption;
    }
}
