namespace AtlasCommand.Conquest.Rules;

/// <summary>
/// How many answers a question offers. The play screen has four answer buttons, six flag buttons and
/// two flags in a timed round, so no count may go beyond those.
/// </summary>
public sealed record QuestionLayoutTuning
{
    /// <summary>Answers of a trivia, revolt, flag, capital or timed-round question outside hardcore games.</summary>
    public int AnswersInAQuestion { get; init; } = 3;
    /// <summary>Answers of a question in a hardcore game, and always of the enemy's and practice questions.</summary>
    public int AnswersInAFullQuestion { get; init; } = 4;
    /// <summary>Flags to pick from when conquering in flag mode.</summary>
    public int FlagsToPickFrom { get; init; } = 4;
    /// <summary>Flags to pick from when conquering in flag mode in a hardcore game.</summary>
    public int FlagsToPickFromInHardcore { get; init; } = 6;
    /// <summary>Flags of a timed round's flag question.</summary>
    public int FlagsInATimedRound { get; init; } = 2;
}

/// <summary>The number of answers each kind of question lays out, and of wrong ones it draws.</summary>
public sealed class QuestionLayout(QuestionLayoutTuning tuning)
{
    public static QuestionLayout Default { get; } = new(new QuestionLayoutTuning());

    public QuestionLayoutTuning Tuning => tuning;

    /// <summary>Answers shown on the buttons; <paramref name="alwaysFull"/> for the enemy's and practice questions.</summary>
    public int AnswersShown(bool hardcore, bool alwaysFull) =>
        hardcore || alwaysFull ? tuning.AnswersInAFullQuestion : tuning.AnswersInAQuestion;

    /// <summary>
    /// Wrong answers a question draws: enough for the full layout, so a question drawn once can be
    /// shown in either (the buttons decide how many of them appear).
    /// </summary>
    public int WrongAnswersDrawn => tuning.AnswersInAFullQuestion - 1;

    /// <summary>Flags offered for a flag-mode conquest, the right one among them.</summary>
    public int FlagsShown(bool hardcore) => hardcore ? tuning.FlagsToPickFromInHardcore : tuning.FlagsToPickFrom;

    /// <summary>Wrong flags drawn for a flag-mode conquest.</summary>
    public int WrongFlagsDrawn(bool hardcore) => FlagsShown(hardcore) - 1;
}
