/*
 * Checks the fill image and glow that ButtonProgressManager drives on a button. The first test
 * assembles a button, image, glow and manager by hand; the second takes the ones CommandHud builds
 * for itself. Both push the result onto a UiRoot and run a single UpdateTree, the frame in which
 * the manager reads the player and the button's state and writes the fill and glow.
 */
using AtlasCommand.Conquest;
using AtlasCommand.Platform;
using AtlasCommand.Presentation;
using AtlasCommand.Records;
using AtlasCommand.UI;
using Xunit;

namespace AtlasCommand.Tests.Presentation;

public sealed class ButtonProgressManagerTests
{
    /// <summary>
    /// A blitz button that can't be pressed fills to (required - countdown) / required: (5 - 2) / 5
    /// = 0.6, and 10 of 10 still to go gives 0.
    /// </summary>
    [Theory]
    [InlineData(ButtonTypes.BlitzButton, false, 5, 2, 0.6f, false)]
    [InlineData(ButtonTypes.BlitzButton, false, 10, 10, 0f, false)]  // Craig just came: empty again
    [InlineData(ButtonTypes.BlitzButton, false, 0, 0, 1f, false)]    // no conquests needed at all: full, never a division by zero
    [InlineData(ButtonTypes.BlitzButton, true, 5, 2, 1f, true)]      // a round to launch: full and glowing
    [InlineData(ButtonTypes.UpgradeButton, false, 5, 2, 0.25f, false)] // keeps the fill it had
    [InlineData(ButtonTypes.UpgradeButton, true, 5, 2, 1f, true)]
    public void The_fill_shows_the_way_to_the_next_round_and_a_pressable_button_glows_full(
        ButtonTypes type, bool pressable, int required, int countdown, float fill, bool glows)
    {
        var player = new Player { ConquestsRequiredForCraig = required, CraigCountdown = countdown };
        var button = new Button("Action") { Interactable = pressable };
        var image = button.Add(new Image("ButtonImage") { FillAmount = 0.25f });
        // Starts opposite to the expected state, so the assertion passes only if the update really
        // sets it. The 0.25 fill above likewise shows whether the image was left alone.
        var glow = button.Add(new Node("Glow") { Visible = !glows });
        button.Add(new ButtonProgressManager(button, image, glow, type, () => player));
        var root = new UiRoot(new FixedAdvanceTextMeasurer());
        root.PushScreen(button);
        root.UpdateTree(0.016f, 0.016f);
        Assert.Equal(fill, image.FillAmount, 4);
        Assert.Equal(glows, glow.Visible);
    }

    [Fact]
    public void The_hud_gives_the_round_and_war_chest_buttons_a_fill_and_a_glow()
    {
        // The same 5 and 2 as in the first test, so the unpressable round button must again show
        // 0.6.
        var player = new Player { ConquestsRequiredForCraig = 5, CraigCountdown = 2, RarirEzivas = 0 };
        var hud = new CommandHud(() => player);
        var root = new UiRoot(new FixedAdvanceTextMeasurer());
        root.PushScreen(hud);
        hud.RarirEzivaButton.Visible = true;
        hud.RarirEzivaButton.Interactable = false;
        root.UpdateTree(0.016f, 0.016f);
        Assert.Equal(0.6f, hud.RarirEzivaButton.Get<Image>("ButtonImage").FillAmount, 4);
        Assert.False(hud.RarirEzivaButton.Get<Node>("Glow").Visible);
        // Nothing here touches this button's state, so full and glowing is how it comes out of a
        // newly built hud.
        Assert.Equal(1f, hud.UpgradeTreeButton.Get<Image>("ButtonImage").FillAmount, 4);
        Assert.True(hud.UpgradeTreeButton.Get<Node>("Glow").Visible);
        // The fill lies under the caption and the icon.
        Assert.Equal(0, hud.RarirEzivaButton.Get<Image>("ButtonImage").SiblingIndex);
    }
}
