namespace AtlasCommand.Study;

/// <summary>One question of a review: a country, what about it, and the country it is often taken for (or null).</summary>
public readonly record struct ReviewItem(string Country, StudyKind Kind, string? ConfusedWith);

/// <summary>
/// Chooses what a review asks: every card due today, of every kind, most overdue first (the least
/// likely recalled first among equals). A country the player mixes up with another is followed at
/// once by that other country, and each is asked with the other among its answers, so the pair is
/// drilled side by side.
/// </summary>
public static class ReviewQueue
{
    /// <param name="askable">Whether the game can ask this country in this kind (on the map, with a flag image, …).</param>
    public static List<ReviewItem> Build(StudyRecord record, DateOnly today, Func<string, StudyKind, bool> askable)
    {
        var due = new List<StudyCard>();
        foreach (StudyKind kind in Enum.GetValues<StudyKind>()) due.AddRange(record.DueCards(today, kind));
        due.Sort((a, b) => StudyRecord.ReviewOrder(a, b, today));
        var queue = new List<ReviewItem>();
        var queued = new HashSet<(string, StudyKind)>();
        foreach (var card in due)
        {
            if (!askable(card.Country, card.Kind) || !queued.Add((card.Country, card.Kind))) continue;
            string? partner = card.TopConfusion is { } c && askable(c, card.Kind) ? c : null;
            queue.Add(new ReviewItem(card.Country, card.Kind, partner));
            if (partner is not null && queued.Add((partner, card.Kind)))
                queue.Add(new ReviewItem(partner, card.Kind, card.Country));
        }
        return queue;
    }
}
