namespace AtlasCommand.Study;

/// <summary>
/// The player's study record: one <see cref="StudyCard"/> per country and kind of question, fed with
/// every answer, and the countries missed in the campaign being played (for the score screen). Its
/// size is bounded, so neither long play nor a doctored file can grow it without end.
/// </summary>
public sealed class StudyRecord
{
    /// <summary>Far more than the game's countries times three kinds; beyond it the longest-unseen cards go.</summary>
    public const int MaxCards = 1500;
    public const int MaxCampaignMistakes = 400;
    /// <summary>No country of the game has a longer name; anything longer is not a country.</summary>
    public const int MaxNameLength = 64;

    private readonly Dictionary<(string, StudyKind), StudyCard> cards = new();
    private readonly List<string> campaignMistakes = new();

    public IReadOnlyCollection<StudyCard> Cards => cards.Values;
    public int Count => cards.Count;

    /// <summary>The countries answered wrong in the campaign being played, each once, in the order they went wrong.</summary>
    public IReadOnlyList<string> CampaignMistakes => campaignMistakes;

    public StudyCard? Card(string country, StudyKind kind) => cards.GetValueOrDefault((country, kind));

    /// <summary>Takes in one answer given on <paramref name="today"/>: counts it, moves the memory model on and dates the next review.</summary>
    public StudyCard? Record(in StudyAnswer answer, DateOnly today, bool inCampaign = false)
    {
        if (!IsName(answer.Country)) return null;
        var rating = StudyRating.Of(answer);
        if (!cards.TryGetValue((answer.Country, answer.Kind), out var card))
        {
            card = new StudyCard { Country = answer.Country, Kind = answer.Kind, Memory = FsrsModel.First(rating) };
            Add(card);
        }
        else card.Memory = FsrsModel.Next(card.Memory, Math.Max(0, today.DayNumber - card.LastSeen.DayNumber), rating);
        card.Answers++;
        if (!answer.Correct)
        {
            card.Wrong++;
            if (answer.Given is { } given && IsName(given) && given != answer.Country) card.AddConfusion(given);
            if (inCampaign) NoteCampaignMistake(answer.Country);
        }
        card.LastSeen = today;
        card.LastSeconds = answer.Seconds;
        card.LastCorrect = answer.Correct;
        card.Due = today.AddDays(ReviewDays(card.Memory.Stability));
        return card;
    }

    /// <summary>Whole days to the next review: when recall is expected to fall to 90 %, at least the next day.</summary>
    public static int ReviewDays(double stability) =>
        (int)Math.Clamp(Math.Round(FsrsModel.IntervalDays(stability)), 1, 36500);

    /// <summary>A new campaign starts: its list of missed countries starts empty (a continued one keeps its list).</summary>
    public void BeginCampaign() => campaignMistakes.Clear();

    public void NoteCampaignMistake(string country)
    {
        if (!IsName(country) || campaignMistakes.Contains(country)) return;
        if (campaignMistakes.Count >= MaxCampaignMistakes) campaignMistakes.RemoveAt(0);
        campaignMistakes.Add(country);
    }

    /// <summary>Adds a card read from the file (or made by an answer), keeping the record within its bound.</summary>
    public void Add(StudyCard card)
    {
        cards[(card.Country, card.Kind)] = card;
        if (cards.Count <= MaxCards) return;
        var oldest = cards.Values.OrderBy(c => c.LastSeen).ThenBy(c => c.Answers).First(c => c != card);
        cards.Remove((oldest.Country, oldest.Kind));
    }

    /// <summary>The cards of one kind due on <paramref name="today"/>, most overdue first, the least likely recalled first among equals.</summary>
    public List<StudyCard> DueCards(DateOnly today, StudyKind kind)
    {
        var due = new List<StudyCard>();
        foreach (var c in cards.Values) if (c.Kind == kind && c.IsDue(today)) due.Add(c);
        due.Sort((a, b) => ReviewOrder(a, b, today));
        return due;
    }

    /// <summary>The order of review: most days overdue first, then the least likely recalled, then by name and kind.</summary>
    public static int ReviewOrder(StudyCard a, StudyCard b, DateOnly today)
    {
        int byDays = b.DaysOverdue(today).CompareTo(a.DaysOverdue(today));
        if (byDays != 0) return byDays;
        int byRecall = a.RecallOn(today).CompareTo(b.RecallOn(today));
        if (byRecall != 0) return byRecall;
        int byName = string.CompareOrdinal(a.Country, b.Country);
        return byName != 0 ? byName : a.Kind.CompareTo(b.Kind);
    }

    /// <summary>How many countries of any kind are due on <paramref name="today"/>.</summary>
    public int DueCount(DateOnly today)
    {
        int n = 0;
        foreach (var c in cards.Values) if (c.IsDue(today)) n++;
        return n;
    }

    public static bool IsName(string? s) =>
        !string.IsNullOrWhiteSpace(s) && s.Length <= MaxNameLength && !s.Any(char.IsControl);
}
