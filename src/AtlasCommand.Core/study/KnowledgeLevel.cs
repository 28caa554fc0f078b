namespace AtlasCommand.Study;

/// <summary>How well the player knows a country, as the knowledge map shows it.</summary>
public enum Knowledge { NeverSeen, Learning, Known, Due }

/// <summary>
/// Sorts a country into never seen, learning, known or due from its cards in the study record. A
/// country is due when any of its cards is due today; known when every card held its last answer and
/// lasts at least <see cref="KnownStabilityDays"/>; learning otherwise.
/// </summary>
public static class KnowledgeLevel
{
    /// <summary>A memory the model expects to last three weeks at 90 % recall counts as known.</summary>
    public const double KnownStabilityDays = 21;

    public static Knowledge Of(StudyRecord record, string country, DateOnly today)
    {
        bool seen = false, known = true;
        foreach (StudyKind kind in Enum.GetValues<StudyKind>())
        {
            if (record.Card(country, kind) is not { } card) continue;
            seen = true;
            if (card.IsDue(today)) return Knowledge.Due;
            if (!card.LastCorrect || card.Memory.Stability < KnownStabilityDays) known = false;
        }
        return !seen ? Knowledge.NeverSeen : known ? Knowledge.Known : Knowledge.Learning;
    }
}
