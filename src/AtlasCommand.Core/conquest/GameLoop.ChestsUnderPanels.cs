using AtlasCommand.Map;
using AtlasCommand.UI;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    private readonly List<Rect> chestCovers = new();

    /// <summary>
    /// A war chest whose icon would be under a panel or a button of the play screen (the Back button, the
    /// answer row, the action column, the counters) is not drawn: half an icon peeking out from under a
    /// button reads as part of the button. The chest shows again once the map moves it clear. Runs every
    /// frame: a handful of chests against a dozen panels.
    /// </summary>
    private void HideChestsUnderPanels()
    {
        if (map is not MapView view || Player.UpgradeBonusCountries.Count == 0) return;
        var camera = view.Camera;
        chestCovers.Clear();
        CollectCoveringPanels(chestCovers, actionButtons: true);
        float ppu = camera.PixelsPerUnit, scale = camera.ViewportSize.Y / 1080f;
        foreach (var name in Player.UpgradeBonusCountries)
        {
            if (map.FindOverlayObject(ChestIcon(name)) is not { } icon) continue;
            var centre = camera.MapToScreen(icon.Position);
            float half = icon.DrawnSize(ppu, scale).X / 2;
            var box = new Rect(centre.X - half, centre.Y - half, 2 * half, 2 * half);
            bool covered = false;
            foreach (var cover in chestCovers) covered |= cover.Intersect(box).Width > 0;
            icon.Visible = !covered;
        }
    }
}
