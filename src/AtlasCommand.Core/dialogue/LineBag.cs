using AtlasCommand.Platform;

namespace AtlasCommand.Dialogue;

/// <summary>
/// Picks advisors' lines at random from their pools without saying one again before the rest of its
/// pool has been said: each pool is a bag that is drawn empty and then refilled, and a refilled bag
/// never starts with the line said last. A pool is known by its lines, so the same lines filtered for
/// a map or a mode are a bag of their own.
/// </summary>
public sealed class LineBag
{
    private sealed class Bag
    {
        public readonly List<int> Left = new();
        public int Last = -1;
        /// <summary>The line said last, held out of a refilled bag until its first draw.</summary>
        public int HeldBack = -1;
    }

    private readonly Dictionary<string, Bag> bags = new(StringComparer.Ordinal);

    /// <summary>One line of <paramref name="pool"/>, chosen by one draw of <paramref name="random"/>; "" for an empty pool.</summary>
    public string Draw(IReadOnlyList<string> pool, IRandomSource random)
    {
        if (pool.Count == 0) return "";
        if (pool.Count == 1) { random.Below(1); return pool[0]; } // one draw per line, as for any pool
        string key = string.Join('\n', pool);
        if (!bags.TryGetValue(key, out var bag)) bags[key] = bag = new Bag();
        if (bag.Left.Count == 0)
        {
            for (int i = 0; i < pool.Count; i++)
                if (i != bag.Last) bag.Left.Add(i);
            bag.HeldBack = bag.Last;
        }
        int at = random.Below(bag.Left.Count);
        int line = bag.Left[at];
        bag.Left.RemoveAt(at);
        if (bag.HeldBack >= 0) { bag.Left.Add(bag.HeldBack); bag.HeldBack = -1; }
        bag.Last = line;
        return pool[line];
    }
}
