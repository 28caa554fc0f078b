namespace AtlasCommand.Study;

/// <summary>How well an answer went, on the four-step scale the memory model learns from.</summary>
public enum RecallRating
{
    /// <summary>Wrong, or not known at all.</summary>
    Again = 1,
    /// <summary>Right, but only with help (intel).</summary>
    Hard = 2,
    /// <summary>Right, after some thought.</summary>
    Good = 3,
    /// <summary>Right at once.</summary>
    Easy = 4,
}

/// <summary>What the model knows of one memory: how long it lasts (stability, in days) and how hard it is (1 to 10).</summary>
public readonly record struct MemoryState(double Stability, double Difficulty);

/// <summary>
/// The spaced-repetition memory model: version 5 of the Free Spaced Repetition Scheduler (FSRS-5),
/// written from its published description ("The Algorithm" page of the open-spaced-repetition
/// fsrs4anki wiki, and Ye, Su and Cao, "A Stochastic Shortest Path Algorithm for Optimizing Spaced
/// Repetition Scheduling", KDD 2022), with the nineteen default weights it publishes. Pure arithmetic:
/// a memory state and the days since the last review go in, the next state comes out.
/// </summary>
public static class FsrsModel
{
    /// <summary>FSRS-5's published default weights w0..w18.</summary>
    public static readonly double[] DefaultWeights =
    {
        0.40255, 1.18385, 3.173, 15.69105, 7.1949, 0.5345, 1.4604, 0.0046, 1.54575, 0.1192,
        1.01925, 1.9395, 0.11, 0.29605, 2.2698, 0.2315, 2.9898, 0.51655, 0.6621,
    };

    /// <summary>The forgetting curve's power: R(t) = (1 + Factor·t/S)^Decay.</summary>
    public const double Decay = -0.5;
    /// <summary>Chosen so that recall is exactly 90 % when the days since review equal the stability.</summary>
    public const double Factor = 19.0 / 81.0;
    public const double MinDifficulty = 1, MaxDifficulty = 10;
    /// <summary>Stability never falls below a quarter of an hour, so the curve stays defined.</summary>
    public const double MinStability = 0.01;

    private static double W(int i) => DefaultWeights[i];

    /// <summary>The chance of recalling a memory of the given stability after so many days.</summary>
    public static double Retrievability(double elapsedDays, double stability) =>
        Math.Pow(1 + Factor * Math.Max(0, elapsedDays) / Math.Max(MinStability, stability), Decay);

    /// <summary>The days after which recall is expected to have fallen to <paramref name="desiredRetention"/>.</summary>
    public static double IntervalDays(double stability, double desiredRetention = 0.9) =>
        stability / Factor * (Math.Pow(desiredRetention, 1 / Decay) - 1);

    /// <summary>The state after the very first answer.</summary>
    public static MemoryState First(RecallRating rating) =>
        new(W((int)rating - 1), InitialDifficulty(rating));

    /// <summary>D0(G) = w4 − e^(w5·(G−1)) + 1, kept between 1 and 10.</summary>
    public static double InitialDifficulty(RecallRating rating) =>
        ClampDifficulty(W(4) - Math.Exp(W(5) * ((int)rating - 1)) + 1);

    /// <summary>
    /// The state after a later answer given <paramref name="elapsedDays"/> after the previous one.
    /// An answer on the same day only nudges stability (the short-term rule); a later one applies the
    /// recall or the lapse rule at the recall the curve predicted for that moment.
    /// </summary>
    public static MemoryState Next(MemoryState state, double elapsedDays, RecallRating rating)
    {
        double d = NextDifficulty(state.Difficulty, rating);
        double s = state.Stability;
        double next;
        if (elapsedDays < 1) next = s * Math.Exp(W(17) * ((int)rating - 3 + W(18)));
        else
        {
            double r = Retrievability(elapsedDays, s);
            // Difficulty of the answer before this one decides how much the memory gains.
            next = rating == RecallRating.Again
                ? Math.Min(s, StabilityAfterLapse(state.Difficulty, s, r))
                : StabilityAfterRecall(state.Difficulty, s, r, rating);
        }
        return new MemoryState(Math.Max(MinStability, next), d);
    }

    /// <summary>D' = w7·D0(Easy) + (1 − w7)·(D + ΔD·(10 − D)/9), ΔD = −w6·(G − 3): linear damping, then mean reversion.</summary>
    public static double NextDifficulty(double difficulty, RecallRating rating)
    {
        double delta = -W(6) * ((int)rating - 3);
        double damped = difficulty + delta * (10 - difficulty) / 9;
        return ClampDifficulty(W(7) * InitialDifficulty(RecallRating.Easy) + (1 - W(7)) * damped);
    }

    /// <summary>S' = S·(e^w8·(11 − D)·S^−w9·(e^(w10·(1 − R)) − 1)·hard penalty·easy bonus + 1).</summary>
    public static double StabilityAfterRecall(double d, double s, double r, RecallRating rating)
    {
        double hardPenalty = rating == RecallRating.Hard ? W(15) : 1;
        double easyBonus = rating == RecallRating.Easy ? W(16) : 1;
        return s * (Math.Exp(W(8)) * (11 - d) * Math.Pow(s, -W(9)) * (Math.Exp(W(10) * (1 - r)) - 1) * hardPenalty * easyBonus + 1);
    }

    /// <summary>S'f = w11·D^−w12·((S + 1)^w13 − 1)·e^(w14·(1 − R)).</summary>
    public static double StabilityAfterLapse(double d, double s, double r) =>
        W(11) * Math.Pow(d, -W(12)) * (Math.Pow(s + 1, W(13)) - 1) * Math.Exp(W(14) * (1 - r));

    private static double ClampDifficulty(double d) => Math.Clamp(d, MinDifficulty, MaxDifficulty);
}
