using AtlasCommand.Input;
namespace AtlasCommand.Conquest.Rules;

/// <summary>The numbers of typed answers in hardcore entry.</summary>
public sealed record AnswerEntryTuning
{
    /// <summary>A hardcore answer with at least one and at most this many wrong letters is a typo: no army lost, try again.</summary>
    public int MostLettersWrongForATypo { get; init; } = 1;
    /// <summary>Seconds a held Backspace or Left arrow waits after its first step before it repeats every frame.</summary>
    public float KeyRepeatDelaySeconds { get; init; } = 0.5f;
}

/// <summary>How hardcore entry tells a typo from a wrong answer, and when a held key steps again.</summary>
public sealed class AnswerEntryRules(AnswerEntryTuning tuning)
{
    public static AnswerEntryRules Default { get; } = new(new AnswerEntryTuning());

    public AnswerEntryTuning Tuning => tuning;

    /// <summary>
    /// The position of the first wrong letter (ignoring case and accents) when the answer is a typo, else -1: none
    /// wrong, or more wrong than a typo allows. Positions are the answer's; a short input misses letters.
    /// </summary>
    public int TypoAt(string? input, string? answer)
    {
        input = (input ?? "").ToLowerInvariant();
        answer = (answer ?? "").ToLowerInvariant();
        int first = -1, wrong = 0;
        for (int i = 0; i < answer.Length; i++)
        {
            char c = i < input.Length ? input[i] : '\0';
            if (c == answer[i] || (c != '\0' && NameFolding.SameLetter(c, answer[i]))) continue;
            if (++wrong > tuning.MostLettersWrongForATypo) return -1;
            if (first < 0) first = i;
        }
        return first;
    }

    /// <summary>
    /// Whether a held Backspace or Left arrow steps this frame, with <paramref name="repeatTimer"/> seconds
    /// of its wait left: on the press itself (the full wait) and every frame once the wait has run out.
    /// </summary>
    public bool HeldKeySteps(float repeatTimer) => repeatTimer == tuning.KeyRepeatDelaySeconds || repeatTimer <= 0;
}
