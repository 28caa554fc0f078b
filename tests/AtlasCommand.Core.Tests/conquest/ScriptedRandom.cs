using AtlasCommand.Platform;

namespace AtlasCommand.Tests.Conquest;

/// <summary>A random source that answers from scripts first, then from a seeded generator.</summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Random fallback;

    public ScriptedRandom(int seed = 7) => fallback = new Random(seed);

    /// <summary>Answers for <see cref="Below"/>, taken in order (each clamped below n).</summary>
    public Queue<int> Ints { get; } = new();

    /// <summary>Answers for <see cref="Value"/>, taken in order.</summary>
    public Queue<float> Floats { get; } = new();

    /// <summary>One-shot answers for a draw below a given n (for example the starting country among n countries).</summary>
    public Dictionary<int, int> BelowOnce { get; } = new();

    public float Value() => Floats.Count > 0 ? Floats.Dequeue() : (float)fallback.NextDouble();

    public int Below(int n)
    {
        if (n <= 0) return 0;
        if (BelowOnce.Remove(n, out int once)) return Math.Clamp(once, 0, n - 1);
        return Ints.Count > 0 ? Math.Clamp(Ints.Dequeue(), 0, n - 1) : fallback.Next(n);
    }
}
