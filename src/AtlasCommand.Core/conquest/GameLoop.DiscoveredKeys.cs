using AtlasCommand.Frontend;
using AtlasCommand.Platform;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    /// <summary>
    /// Page Up and Page Down turn the pages of the discovered countries beside the map, as the wheel does
    /// over it (with Ctrl they zoom the map instead; the war chest's and the mission offer's cards take them
    /// while those are up).
    /// </summary>
    private void ScrollDiscoveredByKeys()
    {
        if (CurrentPhase is GamePhases.UPGRADES or GamePhases.MISSIONSELECT) return;
        if (Input.Control || ReferenceManager.Instance?.Panel is not { Parent: not null } panel) return;
        int direction = (Input.WasPressed(Key.PageDown) ? 1 : 0) - (Input.WasPressed(Key.PageUp) ? 1 : 0);
        if (panel.ScrollByPage(direction))
        {
            Input.Consume(Key.PageDown);
            Input.Consume(Key.PageUp);
        }
    }
}
