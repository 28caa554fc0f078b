namespace AtlasCommand.Conquest.Rules;

/// <summary>The numbers of practice.</summary>
public sealed record PracticeTuning
{
    /// <summary>Seconds after an answer during which a click on the map asks nothing (so a double click does not skip a question).</summary>
    public float LockOutSeconds { get; init; } = 0.5f;
}

/// <summary>When practice takes the next click.</summary>
public sealed class PracticeRules(PracticeTuning tuning)
{
    public static PracticeRules Default { get; } = new(new PracticeTuning());

    public PracticeTuning Tuning => tuning;

    /// <summary>Whether a click is taken with <paramref name="lockOutLeft"/> seconds of the lock-out left.</summary>
    public static bool TakesAClick(float lockOutLeft) => lockOutLeft <= 0;
}
