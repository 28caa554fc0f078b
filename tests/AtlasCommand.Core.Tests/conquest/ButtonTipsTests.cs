/*
 * Starts a game midway with chosen stocks of intel or RarirEzivas, then compares each button's
 * Interactable state with the tip text held by Manager.Tooltips. Checking both together keeps a
 * locked button from showing a usable button's tip, and the reverse. The score test needs no game,
 * since it reads the tip strings directly.
 */
using AtlasCommand.Conquest;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>The tips of the intel and RarirEziva buttons say what a use costs, or why the button is locked.</summary>
[Collection(ControllerCollection.Name)]
public sealed class ButtonTipsTests
{
    // No intel at all; intel to spend; two letters revealed, after which only Spain still fits.
    [Theory]
    [InlineData(0, 0, IntelTipKind.NoIntel, false)]
    [InlineData(3, 0, IntelTipKind.Reveal, true)]
    [InlineData(3, 2, IntelTipKind.NothingToReveal, false)]
    public void The_intel_tip_gives_the_cost_or_the_reason_it_is_locked(int intel, int uses, IntelTipKind expected, bool usable)
    {
        var h = MidGame.Start("europe", new[] { "France" }, p => p.Intel = intel);
        h.Attack("Spain").ReadDialogue().Frame();
        Assert.Equal(GamePhases.ANSWERCOUNTRY, h.Phase);
        // Each use spends intel, so with 3 in hand two uses still leave some: the lock expected in
        // that row comes from having nothing left to reveal, not from an empty stock.
        for (int i = 0; i < uses; i++) h.Click(h.Game.Screen.IntelButton);
        Assert.Equal(usable, h.Game.Screen.IntelButton.Interactable);
        Assert.Equal(IntelTip(expected), h.Manager.Tooltips.TextOf(h.Game.Screen.IntelButton));
        if (usable) Assert.Contains("1 intel", IntelTip(expected));
    }

    [Fact]
    public void The_intel_tip_names_the_score_an_intel_is_worth()
    {
        // The expected number is built from ArmiesIntelValue, so changing that value without the
        // tips following it fails here.
        foreach (var kind in new[] { IntelTipKind.Reveal, IntelTipKind.RevealSlots, IntelTipKind.RuleOutFlags })
            Assert.Contains("adds " + AtlasCommand.Frontend.Manager.ArmiesIntelValue + " to the score", IntelTip(kind));
        Assert.Contains("2 armies, 100 off the final score", AskTheArmyTip);
    }

    [Theory]
    [InlineData(0, 3, "Conquer 3 more countries")]
    [InlineData(0, 1, "Conquer 1 more country")]
    [InlineData(1, 10, "Launch a timed round")]
    public void The_RarirEziva_tip_says_how_far_the_next_round_is(int ready, int countdown, string says)
    {
        // The last row pairs a ready RarirEziva with a countdown of 10: the launch text must win
        // over the countdown text.
        var h = MidGame.Start("europe", new[] { "France" }, p => { p.RarirEzivas = ready; p.CraigCountdown = countdown; p.HasMetCraig = true; });
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
        var button = h.Game.Hud.RarirEzivaButton;
        Assert.True(button.EffectiveVisible);
        Assert.Equal(ready > 0, button.Interactable);
        Assert.Contains(says, h.Manager.Tooltips.TextOf(button));
    }
}
