using System.Numerics;
using AtlasCommand.Frontend;
using AtlasCommand.Map;
using AtlasCommand.UI;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    private int panelsFoldedFor = -1;

    /// <summary>
    /// While a country is in play, a side panel (the discovered countries, the field notes) that would cover
    /// its centre, its name or the answer row folds to its title strip, so the map shows what is asked
    /// about; the panel's fold button opens it again by hand. Checked once the camera is still, every frame
    /// (a drag may bring the country under a panel). Returns true when a panel folded: the open part of the
    /// window is laid out anew by the next frame.
    /// </summary>
    private bool FoldPanelsOffSelection(MapView view)
    {
        if (SelectedCountryIndex != panelsFoldedFor)
        {
            panelsFoldedFor = SelectedCountryIndex;
            Screen.NotesFold.Release();
            ReferenceManager.Instance?.Panel.Fold.Release();
        }
        var country = view.Countries[SelectedCountryIndex];
        var camera = view.Camera;
        var centre = camera.MapToScreen(country.Centre);
        var nameHalf = LabelHalfSize(country, camera.PixelsPerUnit, camera.ViewportSize.Y / 1080f) * camera.PixelsPerUnit;
        var nameAt = camera.MapToScreen(country.LabelPosition);
        var name = new Rect(nameAt.X - nameHalf.X, nameAt.Y - nameHalf.Y, 2 * nameHalf.X, 2 * nameHalf.Y);
        Rect? answers = Screen.TextInput.EffectiveVisible ? Screen.TextInput.Rect : null;
        bool folded = FoldIfCovering(Screen.NotesPanel, Screen.NotesFold, centre, name, answers);
        if (ReferenceManager.Instance?.Panel is { Parent: not null } reference)
            folded |= FoldIfCovering(reference, reference.Fold, centre, name, answers);
        return folded;
    }

    private static bool FoldIfCovering(Node panel, PanelFold fold, Vector2 centre, Rect name, Rect? answers)
    {
        if (fold.Folded || fold.Held || !panel.EffectiveVisible) return false;
        var r = panel.Rect;
        bool covers = r.Contains(centre) || r.Intersect(name).Width > 0 || (answers is { } a && r.Intersect(a).Width > 0);
        if (!covers) return false;
        fold.Want(true);
        return true;
    }

    /// <summary>
    /// No country in play: the field notes open again, and the discovered countries fold while the camera
    /// rests with an attackable country's centre under them (Portugal and Iceland at the left edge), opening
    /// again once none would be. Runs every frame.
    /// </summary>
    private void FoldPanelsWhileChoosing()
    {
        if (SelectedCountryIndex >= 0) return;
        var reference = ReferenceManager.Instance?.Panel;
        if (panelsFoldedFor != -1)
        {
            panelsFoldedFor = -1;
            Screen.NotesFold.Release();
            reference?.Fold.Release();
        }
        Screen.NotesFold.Want(false);
        if (reference is null || map.IsFlying) return;
        bool choosing = CurrentPhase == GamePhases.NEXTCOUNTRY && reference.Parent is not null && reference.EffectiveVisible;
        reference.Fold.Want(choosing && AttackableUnder(reference.Fold.OpenRect(reference.Rect)));
    }

    private bool AttackableUnder(Rect panel)
    {
        if (map is not MapView view) return false;
        var camera = view.Camera;
        foreach (var name in SelectableCountries)
            if (view.GetCountry(name) is { } c && panel.Contains(camera.MapToScreen(c.Centre))) return true;
        return false;
    }
}
