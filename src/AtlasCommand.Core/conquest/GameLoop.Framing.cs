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

    /// <summary>How far past the map's edge (a share of its frame) the view may go to bring a country asked about clear of the panels.</summary>
    public const float SelectionSlack = 0.25f;

    /// <summary>
    /// The part of the window that no panel of the game covers (window pixels): the counters, the prompt,
    /// the field notes, the discovered countries, the dialogue box and the answer row are cut away.
    /// </summary>
    public Rect UncoveredMapArea()
    {
        var covers = new List<Rect>();
        CollectCoveringPanels(covers);
        // An event's answer buttons, flag and warning sit on a layer of their own over the whole window.
        if (Events is { EffectiveVisible: true } events)
        {
            for (int i = 0; i < events.Children.Count; i++) TakeCover(covers, events.Children[i], Screen.Rect);
            // The reward of a question stands on the answer buttons' top edge, above them.
            if (events.AnswerButtons.EffectiveVisible) TakeCover(covers, events.RewardPill, Screen.Rect);
        }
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
        // What floats over the map a while: a counter's notice pill, the round's clock, an unlocked medal.
        var effects = Screen.Effects.Children;
        for (int i = 0; i < effects.Count; i++)
            if (effects[i].Tag is "FadingText") TakeCover(covers, effects[i], screen);
        if (hud is { EffectiveVisible: true } clock) TakeCover(covers, clock.Timer, screen);
        if (Mgr?.Progression.Notification is { Parent: not null } medal) TakeCover(covers, medal, screen);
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
    /// Anything but choosing (answering, an event, the enemy's move, a mission, a chest) may leave the
    /// camera elsewhere: the next time the player chooses, the frontier is looked at afresh.
    /// </summary>
    private void FrameFrontierAgainAfter(GamePhases phase)
    {
        if (phase is not (GamePhases.NEXTCOUNTRY or GamePhases.DIALOGUE)) framedFrontier = (-1, -1, -1);
        if (!(phase is GamePhases.NEXTCOUNTRY or GamePhases.DIALOGUE or GamePhases.FIRSTCOUNTRY or GamePhases.ANSWERCOUNTRY
                or GamePhases.TYPOENTERED or GamePhases.SUCCESS or GamePhases.FAILURE or GamePhases.SKIPCOUNTRY
                or GamePhases.SETUP or GamePhases.PREAMBLE or GamePhases.CONTINUEGAME))
            eventSinceChoosing = true;
        // A country asked about again later (by an event) is framed again then.
        if (phase is GamePhases.NEXTCOUNTRY or GamePhases.PRACTICE or GamePhases.PRACTICESTART)
        {
            framedSelection = (-1, -1);
            if (map is MapView view) view.Camera.PanelSlack = 0;
        }
    }

    /// <summary>An event (a question, the enemy, a chest, a mission, a strike…) ran since the player last chose a country.</summary>
    private bool eventSinceChoosing;

    /// <summary>
    /// Choosing the next country: when no attackable country shows well inside the uncovered part of the
    /// window (a conquest, a skip or the back button left the camera on a far corner), fly to frame the
    /// nearest of them there. After an event, which may have taken the camera anywhere, the frontier is
    /// framed that way unless the view already shows it so. Runs once each time choosing begins, and when
    /// the frontier changes.
    /// </summary>
    private void KeepFrontierInView()
    {
        if (map is not MapView view || view.Resource is null || SelectableCountries.Count == 0) return;
        var stamp = (Player.ConqueredCountries.Count, SelectableCountries.Count, view.GeometryVersion);
        if (stamp == framedFrontier || view.IsFlying) return;
        framedFrontier = stamp;
        // A country lit from the keys has the camera following it: the player is looking round already.
        bool afterEvent = eventSinceChoosing && KeyPickedCountryIndex < 0;
        eventSinceChoosing = false;
        FrameFrontier(view, afterEvent);
    }

    /// <summary>
    /// Flies to frame the attackable countries nearest the last conquest in the uncovered part of the window:
    /// <paramref name="afterEvent"/>, unless the view already shows them so; otherwise only when none shows well inside it.
    /// </summary>
    private void FrameFrontier(MapView view, bool afterEvent)
    {
        var centres = new List<Vector2>(SelectableCountries.Count);
        foreach (var name in SelectableCountries)
            if (view.GetCountry(name) is { } country) centres.Add(country.Centre);
        var area = UncoveredMapArea();
        if (centres.Count == 0 || area.Width < 64 || area.Height < 64) return;
        if (!afterEvent && ViewFraming.AnyInside(view.Camera, centres, ViewFraming.WellInside(area))) return;
        var from = LastConqueredIndex >= 0 && LastConqueredIndex < view.Countries.Count
            ? view.Countries[LastConqueredIndex].Centre : view.CameraPosition;
        var (position, zoom) = ViewFraming.Frame(view.Camera, centres, area, from);
        if (afterEvent && ViewFraming.AlreadyShowing(view.Camera, position, zoom)) return;
        map.AllowUserDrag = false;
        map.AllowUserZoom = false;
        map.FlyTo(position, zoom, FasterFlying ? FrameFrontierSeconds / 2 : FrameFrontierSeconds);
    }

    /// <summary>
    /// Answering, or an event asking about a country on the map: once the camera has reached the country,
    /// all of it and its name must lie where no panel covers them (the field notes open beside it, the
    /// answer row or an event's answer buttons below it). When they do not, the camera glides to put the
    /// country in the middle of the open part, zooming out when it is too large to fit there at this zoom.
    /// Once per country, after the side panels over it have folded.
    /// </summary>
    private void KeepSelectionInView()
    {
        if (map is not MapView view || view.IsFlying || SelectedCountryIndex < 0 || SelectedCountryIndex >= view.Countries.Count) return;
        // A panel that folds out of the way makes a glide needless; the open part is measured once it has folded.
        if (FoldPanelsOffSelection(view)) return;
        var stamp = (SelectedCountryIndex, view.GeometryVersion);
        if (stamp == framedSelection) return;
        framedSelection = stamp;
        var area = UncoveredMapArea();
        if (area.Width < 64 || area.Height < 64) return;
        var camera = view.Camera;
        var (min, max) = SelectionBox(view.Countries[SelectedCountryIndex], camera);
        if (ViewFraming.Shows(camera, min, max, area)) return;
        // The panels take a share of the window: the view may pass the map's edge by as much.
        camera.PanelSlack = SelectionSlack;
        var (target, zoom) = ViewFraming.Fit(camera, min, max, area);
        map.AllowUserDrag = false;
        map.AllowUserZoom = false;
        map.FlyTo(target, zoom, ClearSelectionSeconds);
    }

    /// <summary>The box of the map that must show for a country in play: its main land and its name.</summary>
    private (Vector2 Min, Vector2 Max) SelectionBox(MapCountry country, MapCamera camera)
    {
        var land = country.MainRegion;
        var nameHalf = LabelHalfSize(country, camera.PixelsPerUnit, camera.ViewportSize.Y / 1080f);
        var name = country.LabelPosition;
        return (Vector2.Min(land.BoundsMin, name - nameHalf), Vector2.Max(land.BoundsMax, name + nameHalf));
    }

    /// <summary>Phases of an event whose question is about the country shown on the map.</summary>
    private bool AsksAboutTheSelectedCountry(GamePhases phase) => phase switch
    {
        GamePhases.REVOLTANSWER or GamePhases.CAPITALANSWER or GamePhases.ENEMYFIGHT or GamePhases.PRACTICEQUESTION
            or GamePhases.ASKARMYQUESTION => true,
        GamePhases.TRIVIAANSWER => triviaFlewAway,
        _ => false,
    };
}
