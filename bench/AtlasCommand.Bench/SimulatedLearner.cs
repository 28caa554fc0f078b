namespace AtlasCommand.Bench;

/// <summary>
/// A simulated player's true memory of every country, on a forgetting model that is deliberately not
/// the scheduler's own: recall after t days is (1 + t/m)^-Beta (power-law forgetting, as found in
/// long-term retention studies, with a heavier tail than FSRS's curve and a different shape), where
/// m is the memory's strength in days. Each country has a difficulty d in [0, 1]; hard countries gain
/// less strength from each success and start weaker. A retrieval strengthens the memory more the
/// harder it was (the spacing effect: a success at 50 % recall adds far more than one at 99 %), and a
/// failure halves the strength before the right answer is seen again. Whether an answer succeeds is a
/// coin toss at the true recall, so two players with the same schedule still differ.
/// </summary>
public sealed class SimulatedLearner
{
    /// <summary>
    /// The learner's numbers: the power of the forgetting curve; strength in days after first seeing
    /// the answer (for a country of difficulty 0.7, scaled by 0.3 + ease); growth from a success at low
    /// recall (scaled by ease = 1 − difficulty and by 1 − recall); growth from any success (massed
    /// repetition still helps a little); the share of strength kept after a failure.
    /// </summary>
    public sealed record Tuning(string Name, double Beta, double FirstStrengthDays, double SpacingGain, double MassedGain, double LapseKeep);

    /// <summary>A slow, a typical and a quick learner; the typical one is the headline.</summary>
    public static readonly Tuning[] Learners =
    [
        new("typical", 1.0, 1.0, 15, 0.1, 0.5),
        new("slow", 1.0, 1.0, 10, 0.1, 0.5),
        new("quick", 1.0, 1.5, 20, 0.1, 0.5),
    ];

    private readonly Tuning tuning;
    private readonly double[] strength;
    private readonly double[] lastSeen;
    private readonly double[] difficulty;
    private readonly Random random;

    public SimulatedLearner(Tuning tuning, double[] difficulty, Random random)
    {
        this.tuning = tuning;
        this.difficulty = difficulty;
        this.random = random;
        strength = new double[difficulty.Length];
        lastSeen = new double[difficulty.Length];
    }

    public int Count => strength.Length;

    /// <summary>The true chance of recalling country <paramref name="i"/> at <paramref name="time"/> (days).</summary>
    public double Recall(int i, double time) =>
        strength[i] <= 0 ? 0 : Math.Pow(1 + Math.Max(0, time - lastSeen[i]) / strength[i], -tuning.Beta);

    /// <summary>Asks country <paramref name="i"/> at <paramref name="time"/>: true when recalled. Either way the memory moves on.</summary>
    public bool Answer(int i, double time, out double recallBefore)
    {
        recallBefore = Recall(i, time);
        bool right = random.NextDouble() < recallBefore;
        double ease = 1 - difficulty[i];
        double first = tuning.FirstStrengthDays * (0.3 + ease);
        if (strength[i] <= 0) strength[i] = first;
        else if (right) strength[i] *= 1 + tuning.MassedGain + tuning.SpacingGain * ease * (1 - recallBefore);
        else strength[i] = Math.Max(first, strength[i] * tuning.LapseKeep);
        lastSeen[i] = time;
        return right;
    }
}
