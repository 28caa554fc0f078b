/*
 * Pins that practice accepts a click as soon as the remaining lock-out is zero or less, so
 * overshooting below zero does not block it.
 */
using AtlasCommand.Conquest.Rules;
using Xunit;

namespace AtlasCommand.Tests.Conquest.Rules;

/// <summary>When practice takes the next click.</summary>
public sealed class PracticeRuleTests
{
    [Theory]
    [InlineData(0.01f, false)]
    [InlineData(0f, true)]
    [InlineData(-0.01f, true)]
    public void Practice_takes_a_click_once_its_lock_out_has_run_out(float left, bool takes) =>
        Assert.Equal(takes, PracticeRules.TakesAClick(left));
}
