namespace AtlasCommand.Study;

/// <summary>What is being recalled about a country: its name, its capital or its flag.</summary>
public enum StudyKind { Name, Capital, Flag }

/// <summary>
/// One answer the player gave about a country, anywhere in the game: the country asked, what about it,
/// whether it was right, what was typed or picked instead (a country's name, or null), how long the
/// answer took and whether intel helped.
/// </summary>
public readonly record struct StudyAnswer(string Country, StudyKind Kind, bool Correct, string? Given = null,
    float Seconds = 0, bool WithIntel = false);

/// <summary>Turns an answer into the memory model's rating: wrong, right after intel, right slowly, right quickly.</summary>
public static class StudyRating
{
    /// <summary>An answer within this many seconds of the question counts as known at once.</summary>
    public const float QuickAnswerSeconds = 6f;

    public static RecallRating Of(in StudyAnswer answer) =>
        !answer.Correct ? RecallRating.Again
        : answer.WithIntel ? RecallRating.Hard
        // An answer whose time was not measured is taken as an ordinary right one.
        : answer.Seconds <= 0 || answer.Seconds > QuickAnswerSeconds ? RecallRating.Good
        : RecallRating.Easy;
}
