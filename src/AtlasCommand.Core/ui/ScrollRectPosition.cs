namespace AtlasCommand.UI;

/// <summary>
/// A list whose rows sit in <see cref="Content"/> and which shows the part of it that starts
/// <see cref="ScrollOffset"/> below the content's top in a viewport <see cref="ViewHeight"/> tall
/// (reference units). <see cref="ScrollView"/> and the answer box's suggestions are such lists.
/// </summary>
public interface IScrollRect
{
    Node Content { get; }

    /// <summary>How far the content is scrolled up; setting it clamps to what the list can scroll.</summary>
    float ScrollOffset { get; set; }

    float ViewHeight { get; }

    /// <summary>Where a row of the content starts, measured down from the content's top.</summary>
    float TopOf(Node row);
}

/// <summary>
/// Keeps the row that the keyboard highlights inside a list's viewport: moving the highlight past
/// the bottom scrolls just far enough for the row's bottom edge to meet the viewport's bottom,
/// moving it above the top scrolls its top edge to the viewport's top, and moving within the shown
/// rows leaves the list where it is. Every list that arrow keys walk through scrolls with this.
/// </summary>
public sealed class ScrollRectPosition
{
    public ScrollRectPosition(IScrollRect scrollRect)
    {
        scrollRectTransform = scrollRect;
        contentPanel = scrollRect.Content;
    }

    public readonly IScrollRect scrollRectTransform;
    public readonly Node contentPanel;

    /// <summary>The row last scrolled to; asking for it again does nothing.</summary>
    public Node? lastSelected;

    /// <summary>Scrolls so that <paramref name="scrollItem"/>, a row of the content, is shown whole.</summary>
    public void KeyScroll(Node? scrollItem)
    {
        if (scrollItem is null || !ReferenceEquals(scrollItem.Parent, contentPanel) || ReferenceEquals(scrollItem, lastSelected)) return;
        float top = scrollRectTransform.TopOf(scrollItem);
        float bottom = top + scrollItem.Size.Y;
        float c = scrollRectTransform.ScrollOffset, h = scrollRectTransform.ViewHeight;
        if (bottom > c + h) scrollRectTransform.ScrollOffset = bottom - h;
        // Scrolled up as soon as the row's top edge is cut, not only once its middle is: a half-shown
        // highlighted row would read as the wrong one.
        else if (c > top) scrollRectTransform.ScrollOffset = top;
        lastSelected = scrollItem;
    }

    /// <summary>Forgets the last row, so the next request scrolls even to it (the list was refilled or scrolled by hand).</summary>
    public void Forget() => lastSelected = null;
}
