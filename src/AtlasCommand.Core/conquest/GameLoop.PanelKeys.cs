using AtlasCommand.Platform;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    /// <summary>
    /// The war chest and the mission offer by keys: Left and Right (or Tab, or Page Up and Page Down,
    /// a gamepad's shoulders) choose a card, Return or Space takes the chosen one, as the cards and
    /// the confirm button do under the mouse.
    /// </summary>
    private void ChoosePanelCardsByKeys()
    {
        if (CurrentPhase == GamePhases.UPGRADES && Hud.WarChest.Visible) ChestKeys();
        else if (CurrentPhase == GamePhases.MISSIONSELECT && Hud.MissionSelect.Visible) MissionOfferKeys();
    }

    private void ChestKeys()
    {
        foreach (var key in Input.KeysPressed.ToArray())
        {
            bool second = UpgradeManager.ToggledUpgrade;
            switch (key)
            {
                case Key.Left or Key.PageUp when second: ToggleUpgrade(false); break;
                case Key.Right or Key.PageDown when !second: ToggleUpgrade(true); break;
                case Key.Tab: ToggleUpgrade(!second); break;
                case Key.Enter or Key.Space:
                    // The key is spent here: the line the choice brings up must not be skipped by it.
                    Input.Consume(key);
                    ConfirmUpgrade();
                    return;
            }
        }
    }

    private void MissionOfferKeys()
    {
        var cards = Hud.MissionSelect.MissionButtons;
        int shown = cards.Count(c => c.Visible);
        if (shown == 0) return;
        foreach (var key in Input.KeysPressed.ToArray())
        {
            int step = key switch
            {
                Key.Right or Key.PageDown => 1,
                Key.Left or Key.PageUp => -1,
                Key.Tab => Input.Shift ? -1 : 1,
                _ => 0,
            };
            if (step != 0)
            {
                // The first press picks the first card (Left the last); then the choice walks the row.
                int next = SelectedMission < 0 ? (step > 0 ? 0 : shown - 1) : Math.Clamp(SelectedMission + step, 0, shown - 1);
                if (next != SelectedMission) SelectMission(next);
            }
            else if (key is Key.Enter or Key.Space)
            {
                Input.Consume(key);
                if (SelectedMission < 0) SelectMission(0);
                else ConfirmMission();
                return;
            }
        }
    }
}
