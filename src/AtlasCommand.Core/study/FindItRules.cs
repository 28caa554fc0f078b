using AtlasCommand.Platform;

namespace AtlasCommand.Study;

/// <summary>What a click in Find it means: on the sea (nothing), on the country asked, or on another one.</summary>
public enum FindItVerdict { Sea, Right, Wrong }

/// <summary>
/// Find it, the practice where the game names a country and the player clicks it on the map: how a
/// click is judged, and which country is asked next (the names due for review first, most overdue
/// first, then any country not yet found).
/// </summary>
public static class FindItRules
{
    public static FindItVerdict Judge(string target, string? clicked) =>
        clicked is null ? FindItVerdict.Sea
        : string.Equals(clicked, target, StringComparison.Ordinal) ? FindItVerdict.Right
        : FindItVerdict.Wrong;

    /// <param name="open">The countries that may be asked (on the map and not yet found).</param>
    public static string? NextTarget(StudyRecord? record, DateOnly today, IReadOnlyList<string> open, IRandomSource random, string? previous)
    {
        if (open.Count == 0) return null;
        if (record is not null)
            foreach (var card in record.DueCards(today, StudyKind.Name))
                if (card.Country != previous && open.Contains(card.Country)) return card.Country;
        int at = random.Below(open.Count);
        return open[at] == previous && open.Count > 1 ? open[(at + 1) % open.Count] : open[at];
    }
}
