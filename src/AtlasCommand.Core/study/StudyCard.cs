namespace AtlasCommand.Study;

/// <summary>
/// What the study record knows of one country for one kind of question: how often it was answered
/// and missed, the memory model's state, when it was last seen and when it is due again, and the
/// countries given in its place.
/// </summary>
public sealed class StudyCard
{
    /// <summary>At most this many different wrong answers are kept per card; the rarest gives way.</summary>
    public const int MaxConfusions = 8;

    public required string Country { get; init; }
    public required StudyKind Kind { get; init; }
    public int Answers { get; set; }
    public int Wrong { get; set; }
    public MemoryState Memory { get; set; }
    public DateOnly LastSeen { get; set; }
    public DateOnly Due { get; set; }
    /// <summary>Seconds the last answer took (0 when not measured).</summary>
    public float LastSeconds { get; set; }
    /// <summary>Whether the last answer was right.</summary>
    public bool LastCorrect { get; set; }
    /// <summary>The countries given instead of this one, with how often.</summary>
    public Dictionary<string, int> Confusions { get; } = new(StringComparer.Ordinal);

    /// <summary>Days past the due date on <paramref name="today"/> (negative while not yet due).</summary>
    public int DaysOverdue(DateOnly today) => today.DayNumber - Due.DayNumber;

    public bool IsDue(DateOnly today) => Due <= today;

    /// <summary>The model's chance that the player recalls it on <paramref name="today"/>.</summary>
    public double RecallOn(DateOnly today) =>
        FsrsModel.Retrievability(today.DayNumber - LastSeen.DayNumber, Memory.Stability);

    /// <summary>Counts one more confusion with <paramref name="given"/>, keeping the list bounded.</summary>
    public void AddConfusion(string given)
    {
        if (Confusions.TryGetValue(given, out int n)) { Confusions[given] = n + 1; return; }
        if (Confusions.Count >= MaxConfusions)
        {
            string rarest = Confusions.OrderBy(c => c.Value).ThenBy(c => c.Key, StringComparer.Ordinal).First().Key;
            Confusions.Remove(rarest);
        }
        Confusions[given] = 1;
    }

    /// <summary>The country most often given instead, or null.</summary>
    public string? TopConfusion =>
        Confusions.Count == 0 ? null
        : Confusions.OrderByDescending(c => c.Value).ThenBy(c => c.Key, StringComparer.Ordinal).First().Key;
}
