namespace AtlasCommand.Platform;

/// <summary>
/// The game's uniform random source. <see cref="Value"/> includes both ends, so a chance passes
/// when the draw is at most its threshold. Tests replace it with a scripted source.
/// </summary>
public interface IRandomSource
{
    /// <summary>A float in [0, 1], both ends included.</summary>
    float Value();

    /// <summary>An integer in [0, n); 0 when n is 0 or less.</summary>
    int Below(int n);
}

/// <summary>The random source of real play, over <see cref="System.Random"/>.</summary>
public sealed class SystemRandomSource : IRandomSource
{
    private readonly Random random;

    public SystemRandomSource(int? seed = null) => random = seed is int s ? new Random(s) : new Random();

    // 2^24 + 1 steps so that 1.0 itself can come out.
    public float Value() => random.Next(16_777_217) / 16_777_216f;

    public int Below(int n) => n <= 0 ? 0 : random.Next(n);
}

/// <summary>
/// The clock-seeded generator used only for shuffle keys: items are ordered by ascending key,
/// equal keys keeping their order.
/// </summary>
public sealed class ShuffleGenerator
{
    private readonly Random random;

    public ShuffleGenerator(int seed) => random = new Random(seed);

    public double NextKey() => random.NextDouble();

    /// <summary>A non-negative 31-bit key; ordering by such keys, ties keeping their order, is a shuffle.</summary>
    public int NextInt() => random.Next();

    /// <summary>Orders <paramref name="items"/> by fresh keys (a stable sort, so ties keep their order).</summary>
    public List<T> Shuffle<T>(IEnumerable<T> items) =>
        items.Select(item => (Key: NextKey(), Item: item)).OrderBy(p => p.Key).Select(p => p.Item).ToList();
}
