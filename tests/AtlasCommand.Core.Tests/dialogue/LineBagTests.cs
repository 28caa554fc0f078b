using AtlasCommand.Dialogue;
using AtlasCommand.Tests.Conquest;
using Xunit;

namespace AtlasCommand.Tests.Dialogue;

/// <summary>Advisors' lines come from their pools at random, but none is said again before its whole pool has been said.</summary>
public sealed class LineBagTests
{
    [Theory]
    [InlineData(2, 1)]
    [InlineData(5, 7)]
    [InlineData(33, 11)]
    public void Every_line_of_a_pool_is_said_once_before_any_is_said_again(int size, int seed)
    {
        var pool = Enumerable.Range(1, size).Select(i => "Line " + i).ToList();
        var bag = new LineBag();
        var random = new ScriptedRandom(seed);
        var said = Enumerable.Range(0, 4 * size).Select(_ => bag.Draw(pool, random)).ToList();
        for (int round = 0; round < 4; round++)
            Assert.Equal(pool.Order(), said.Skip(round * size).Take(size).Order()); // each round of draws holds every line once
        for (int i = 1; i < said.Count; i++)
            Assert.NotEqual(said[i - 1], said[i]); // not even across a refill
    }

    [Fact]
    public void Pools_are_bags_of_their_own_and_tiny_pools_still_answer()
    {
        var bag = new LineBag();
        var random = new ScriptedRandom(3);
        var praise = new[] { "Exactly right.", "Marvellous!", "Splendid." };
        var scorn = new[] { "Wrong.", "No." };
        var saidPraise = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            saidPraise.Add(bag.Draw(praise, random));
            bag.Draw(scorn, random); // another pool in between takes nothing from this one
        }
        Assert.Equal(praise.Order(), saidPraise.Order());
        Assert.Equal("Alone", bag.Draw(["Alone"], random));
        Assert.Equal("Alone", bag.Draw(["Alone"], random));
        Assert.Equal("", bag.Draw([], random));
    }
}
