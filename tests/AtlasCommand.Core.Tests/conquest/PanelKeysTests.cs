using AtlasCommand.Platform;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>The war chest and the mission offer taken with the keys alone.</summary>
[Collection(ControllerCollection.Name)]
public sealed class PanelKeysTests
{
    [Fact]
    public void F6_reaches_the_chest_button_and_left_and_right_choose_a_card_and_return_takes_it()
    {
        var h = MidGame.Start("world", new[] { "France" }, p =>
        {
            p.UpgradesAvailable = 1;
            p.HasEncounteredUpgrade = true;
            p.UpgradesAcquired["BOTH1"] = 1; // not the first chest
        });
        // F6 gives the keys to the game's buttons; they walk to the chest button and Return opens it.
        var nav = h.Core.Scene.Navigation;
        h.Press(Key.F6);
        Assert.True(nav.ScreenButtonsMode);
        for (int i = 0; i < 40 && nav.Ring != h.Game.Hud.UpgradeTreeButton; i++) h.Press(Key.Down);
        Assert.Same(h.Game.Hud.UpgradeTreeButton, nav.Ring);
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase); // the arrows walked the buttons, not the countries
        Assert.Equal(-1, h.Game.KeyPickedCountryIndex);
        h.Press(Key.Enter);
        Assert.Equal(GamePhases.UPGRADES, h.Phase);
        Assert.False(nav.ScreenButtonsMode); // the keys are the panel's again
        var second = h.Game.UpgradeManager.upgrade2!;
        h.Press(Key.Right);
        Assert.True(h.Game.UpgradeManager.ToggledUpgrade);
        Assert.Equal(1f, h.Game.Hud.WarChest.Option2.Alpha); // the chosen card shows as chosen
        h.Press(Key.Left).Press(Key.Right);
        int before = h.Player.UpgradesAcquired.GetValueOrDefault(second.ID);
        h.Press(Key.Enter);
        Assert.Equal(before + 1, h.Player.UpgradesAcquired[second.ID]);
        Assert.Equal(0, h.Player.UpgradesAvailable);
        Assert.False(h.Game.Hud.WarChest.Visible);
        Assert.Equal(GamePhases.DIALOGUE, h.Phase); // and the Return did not also skip the line that follows
        Assert.Contains(h.Game.CurrentDialogue, l => l.StartsWith("You have gained", StringComparison.Ordinal));
    }

    [Fact]
    public void The_arrows_walk_the_mission_cards_and_return_accepts_the_chosen_one()
    {
        var h = MidGame.Start("world", new[] { "France", "Spain" });
        h.Game.CurrentPhase = GamePhases.MISSIONGENERATE;
        h.Frame().ReadDialogue();
        Assert.Equal(GamePhases.MISSIONSELECT, h.Phase);
        var offer = h.Game.GeneratedMissions.ToList();
        h.Press(Key.Left); // from no choice, Left takes the last card
        Assert.Equal(offer.Count - 1, h.Game.SelectedMission);
        h.Press(Key.Right); // held at the end of the row
        Assert.Equal(offer.Count - 1, h.Game.SelectedMission);
        h.Press(Key.Left);
        Assert.Equal(offer.Count - 2, h.Game.SelectedMission);
        Assert.True(h.Game.Hud.MissionSelect.MissionConfirmButton.Interactable);
        h.Press(Key.Enter);
        Assert.Equal(offer[^2].Title, Assert.Single(h.Player.CurrentMissions).Title);
        Assert.False(h.Game.Hud.MissionSelect.Visible);
    }
}
