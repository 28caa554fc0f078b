using AtlasCommand.Map;
using AtlasCommand.UI;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    private readonly List<Rect> nameCovers = new();

    /// <summary>
    /// Country names keep out from under the panels and buttons of the play screen (the counters, the
    /// prompt, the field notes, the discovered countries, the action column): a name cut by a panel's edge
    /// reads as a broken word. Runs every frame; the map redraws its names only when a panel moved.
    /// </summary>
    private void KeepNamesOutFromUnderPanels()
    {
        if (map is not MapView view) return;
        nameCovers.Clear();
        CollectCoveringPanels(nameCovers, actionButtons: true);
        view.SetLabelKeepOut(nameCovers);
    }
}
