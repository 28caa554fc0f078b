using AtlasCommand.Study;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    /// <summary>After a review answer the praise stays up this long before the next country is flown to.</summary>
    public const float ReviewPauseSeconds = 1.2f;

    /// <summary>The questions of the review being played (null outside a review), and how many have been asked.</summary>
    private List<ReviewItem>? reviewQueue;
    private int reviewAsked;

    /// <summary>Whether this practice is a review of the countries due today.</summary>
    public bool Reviewing => reviewQueue is not null;

    /// <summary>The review's questions (empty outside a review).</summary>
    public IReadOnlyList<ReviewItem> ReviewQueueItems => reviewQueue ?? (IReadOnlyList<ReviewItem>)[];

    public int ReviewAsked => reviewAsked;

    /// <summary>The review has asked everything it held: play goes on as ordinary practice.</summary>
    public bool ReviewDone => reviewQueue is { } q && reviewAsked >= q.Count;

    /// <summary>Makes the review's questions when a review practice starts (the menu asked for one).</summary>
    private void StartReviewIfAsked()
    {
        if (reviewQueue is not null || Mgr is not { ReviewRequested: true } mgr || Study is not { } study) return;
        reviewQueue = ReviewQueue.Build(study.Record, study.Today, CanAsk);
        mgr.ReviewRequested = false;
    }

    private bool CanAsk(string country, StudyKind kind) =>
        map.GetCountryIndex(country) >= 0
        && (kind != StudyKind.Flag || FlagExists(country))
        && (kind != StudyKind.Capital || GetCapitalFromCountryName(country) != NoCapitalFound);

    /// <summary>Asks the review's next question, if one is left; true when it did.</summary>
    private bool AskNextReviewQuestion()
    {
        if (reviewQueue is not { } queue || reviewAsked >= queue.Count) return false;
        var item = queue[reviewAsked++];
        Player.CountryMode = item.Kind == StudyKind.Name;
        Player.CapitalMode = item.Kind == StudyKind.Capital;
        Player.FlagMode = item.Kind == StudyKind.Flag;
        ResetAnswerButtonTints();
        CurrentPhase = GamePhases.PRACTICEQUESTION;
        AddDialogueLine(CraigIcon, "", "", 1, false);
        ScrollDialogue();
        PracticePauseTimer = ReviewPauseSeconds;
        AskPracticeQuestion(map.GetCountryIndex(item.Country));
        if (item.ConfusedWith is { } other) OfferConfusedAnswer(item.Country, other);
        return true;
    }

    /// <summary>The country this one is taken for is among the answers, so the player must tell the two apart.</summary>
    private void OfferConfusedAnswer(string country, string other)
    {
        var q = CurrentQuestion;
        if (Player.FlagMode)
        {
            var record = Player.FlagMultiData.FirstOrDefault(r => r.Country == country);
            if (record?.IncorrectCountries is not { Count: > 0 } wrong || wrong.Contains(other)) return;
            wrong[0] = other;
            GenerateMultiflagQuestion();
            return;
        }
        string option = Player.CapitalMode ? GetCapitalFromCountryName(other) : other;
        if (option == q.WrongAnswer1 || option == q.WrongAnswer2 || option == q.WrongAnswer3) return;
        q.WrongAnswer1 = option;
        GenerateTriviaButtonText();
    }

    /// <summary>The review's part of the practice pill: which question of how many.</summary>
    private string ReviewProgressText() =>
        reviewQueue is not { } q ? ""
        : CurrentPhase == GamePhases.PRACTICEQUESTION ? "Review " + reviewAsked + " of " + q.Count + ". "
        : "Review done: " + q.Count + (q.Count == 1 ? " country" : " countries") + " reviewed. ";
}
