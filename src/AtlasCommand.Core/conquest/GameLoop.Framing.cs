using System.Numerics;
using AtlasCommand.Frontend;
using AtlasCommand.Map;
using AtlasCommand.UI;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    /// <summary>Seconds of the flight that brings the attackable countries back into view.</summary>
    public const float FrameFrontierSeconds = 1.2f;

    private (int Conquered, int Selectable, int Map) framedFrontier = (-1, -1, -1);
    private (int Country, int Map) framedSelection = (-1, -1);

    /// <summary>Seconds of the short glide that moves the country being answered out from under a panel.</summary>
    public const float ClearSelectionSeconds = 0.4f;

    /// <summary>
    /// The part of the window that no panel of the game covers (window pixels): the counters, the prompt,
    /// the field notes, the discovered countries, the dialogue box and the answer row are cut away.
    /// </summary>
    public Rect UncoveredMapArea()
    {
        var covers = new List<Rect>();
        CollectCoveringPanels(covers);
        return ViewFraming.Uncovered(Screen.Rect, covers);
    }

    /// <summary>
    /// Adds the window rectangles of the shown panels of the game over the map (see <see cref="UncoveredMapArea"/>);
    /// with <paramref name="actionButtons"/>, also the buttons of the action column at the bottom left.
    /// </summary>
    private void CollectCoveringPanels(List<Rect> covers, bool actionButtons = false)
    {
        var screen = Screen.Rect;
        var children = Screen.Children;
        for (int i = 0; i < children.Count; i++) TakeCover(covers, children[i], screen);
        if (ReferenceManager.Instance?.Panel is { } reference && reference.Parent is not null) TakeCover(covers, reference, screen);
        if (actionButtons && hud is { EffectiveVisible: true } h)
        {
            TakeCover(covers, h.RarirEzivaButton, screen);
            TakeCover(covers, h.SuperWeaponButton, screen);
            TakeCover(covers, h.AskTheArmyButton, screen);
            TakeCover(covers, h.UpgradeTreeButton, screen);
        }
    }

    private static void TakeCover(List<Rect> covers, Node node, Rect screen)
    {
        if (!node.Visible || node.EffectiveAlpha < 0.05f) return;
        var r = node.Rect;
        // Full-window layers (effects, the map's own canvas) hold panels but are none themselves.
        if (r.Width < 1 || r.Height < 1 || r.Width * r.Height > 0.5f * screen.Width * screen.Height) return;
        covers.Add(r);
    }

    /// <summary>
    /// Choosing the next country: when no attackable country shows in the uncovered part of the window
    /// (after a conquest, a skip or the back button left the camera on a far corner), fly to frame the
    /// nearest of them there. Runs once per change of the frontier.
    /// </summary>
    private void KeepFrontierInView()
    {
        if (map is not MapView view || view.Resource is null || SelectableCountries.Count == 0) return;
        var stamp = (Player.ConqueredCountries.Count, SelectableCountries.Count, view.GeometryVersion);
        if (stamp == framedFrontier || view.IsFlying) return;
        framedFrontier = stamp;
        var centres = new List<Vector2>(SelectableCountries.Count);
        foreach (var name in SelectableCountries)
            if (view.GetCountry(name) is { } country) centres.Add(country.Centre);
        var area = UncoveredMapArea();
        if (centres.Count == 0 || area.Width < 64 || area.Height < 64 || ViewFraming.AnyInside(view.Camera, centres, area)) return;
        var from = LastConqueredIndex >= 0 && LastConqueredIndex < view.Countries.Count
            ? view.Countries[LastConqueredIndex].Centre : view.CameraPosition;
        var (position, zoom) = ViewFraming.Frame(view.Camera, centres, area, from);
        map.AllowUserDrag = false;
        map.AllowUserZoom = false;
        map.FlyTo(position, zoom, FasterFlying ? FrameFrontierSeconds / 2 : FrameFrontierSeconds);
    }

    /// <summary>
    /// Answering: once the camera has reached the country, its centre and its name must lie where no panel
    /// covers them (the field notes open beside it, the answer row below it). When either is covered, the
    /// camera glides at the same zoom to put the country in the middle of the open part. Once per country,
    /// after the side panels over it have folded.
    /// </summary>
    private void KeepSelectionInView()
    {
        if (map is not MapView view || view.IsFlying || SelectedCountryIndex < 0 || SelectedCountryIndex >= view.Countries.Count) return;
        // A panel that folds out of the way makes a glide needless; the open part is measured once it has folded.
        if (FoldPanelsOffSelection(view)) return;
        var stamp = (SelectedCountryIndex, view.GeometryVersion);
        if (stamp == framedSelection) return;
        framedSelection = stamp;
        var country = view.Countries[SelectedCountryIndex];
        var area = UncoveredMapArea();
        if (area.Width < 64 || area.Height < 64) return;
        var camera = view.Camera;
        if (area.Contains(camera.MapToScreen(country.Centre)) && area.Contains(camera.MapToScreen(country.LabelPosition))) return;
        var target = camera.PositionShowing((country.Centre + country.LabelPosition) / 2, area.Center, camera.Zoom);
        map.AllowUserDrag = false;
        map.AllowUserZoom = false;
        map.FlyTo(target, camera.Zoom, ClearSelectionSeconds);
    }
}
