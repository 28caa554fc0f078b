using AtlasCommand.Platform;
using AtlasCommand.Records;

namespace AtlasCommand.Tests.Conquest.Rules;

/// <summary>
/// A random source that answers only from the draws given to it and fails on one more, so a rule test
/// also pins how many draws a decision takes and in which order.
/// </summary>
public sealed class Draws(IEnumerable<float>? values = null, IEnumerable<int>? below = null) : IRandomSource
{
    private readonly Queue<float> values = new(values ?? []);
    private readonly Queue<int> below = new(below ?? []);

    public int Left => values.Count + below.Count;

    public float Value() => values.TryDequeue(out float v) ? v : throw new InvalidOperationException("one float draw more than scripted");

    public int Below(int n) => below.TryDequeue(out int v) ? Math.Clamp(v, 0, Math.Max(0, n - 1)) : throw new InvalidOperationException("one integer draw more than scripted");

    /// <summary>The smallest float above <paramref name="threshold"/>: a draw just missing a chance.</summary>
    public static float JustAbove(float threshold) => MathF.BitIncrement(threshold);

    /// <summary>A player record holding <paramref name="conquered"/> made-up conquered countries.</summary>
    public static Player PlayerWith(int conquered)
    {
        var p = new Player();
        p.ConqueredCountries.AddRange(Enumerable.Range(0, conquered).Select(i => "Land " + i));
        return p;
    }
}
