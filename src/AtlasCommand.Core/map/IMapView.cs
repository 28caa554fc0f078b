using System.Numerics;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Map;

/// <summary>
/// The world map as the game rules use it: the countries of the loaded map, their colours, outlines and
/// labels, the camera, hover highlighting and clicks, and the overlay of icons and rings drawn over it.
/// </summary>
/// <remarks>
/// Positions are map units (see <see cref="MapResource"/>): x east, y north, the map centred on (0, 0).
/// Zoom levels are the fraction of the map frame that the view shows: 1 shows the whole map, smaller
/// numbers are closer. Colours are RGBA from 0 to 1. <see cref="MapView"/> is the implementation; the host
/// only draws it.
/// </remarks>
public interface IMapView
{
    // ---- geometry and countries ----

    /// <summary>The folder that map resource names are read from ("Maps").</summary>
    string GeometryFolder { get; }

    /// <summary>Loads a map resource by name (for example "/countries110(world)") and redraws; throws when missing or damaged.</summary>
    void LoadGeometry(string resourceName);

    /// <summary>Loads country geometry from the text of a map resource and redraws.</summary>
    void LoadGeometryText(string text, string sourceName = "map");

    /// <summary>The title of the loaded map ("World", "Europe", …), or "" before a map is loaded.</summary>
    string MapTitle { get; }

    /// <summary>The countries of the loaded map in map order; the index is the country index used everywhere.</summary>
    IReadOnlyList<MapCountry> Countries { get; }

    /// <summary>The index of the country with exactly this name, or -1 when the map has none.</summary>
    int GetCountryIndex(string name);

    /// <summary>The country with exactly this name, or null when the map has none.</summary>
    MapCountry? GetCountry(string name);

    /// <summary>Marks everything for redrawing (after label or colour fields of countries were changed directly).</summary>
    void Redraw();

    // ---- pointer, hover and clicks ----

    /// <summary>The index of the country under the pointer (its land, or a small state's marker ring), -1 for none.</summary>
    int CountryUnderPointerIndex { get; }

    /// <summary>The country under the pointer, or null.</summary>
    MapCountry? CountryUnderPointer { get; }

    /// <summary>The region of <see cref="CountryUnderPointer"/> under the pointer, -1 for none.</summary>
    int RegionUnderPointerIndex { get; }

    /// <summary>The map position under the pointer.</summary>
    Vector2 PointerMapPosition { get; }

    /// <summary>The country shown with the hover colour, -1 for none.</summary>
    int HighlightedCountryIndex { get; }

    /// <summary>When on, the country under the pointer is highlighted if <see cref="OnCountryHighlight"/> allows it.</summary>
    bool EnableCountryHighlight { get; set; }

    /// <summary>Province highlighting; the shipped maps carry no provinces, so this only records the wish.</summary>
    bool EnableProvinceHighlight { get; set; }

    /// <summary>Removes the current hover highlight until the pointer moves onto another country.</summary>
    void HideHighlights();

    /// <summary>Lights a country as the pointer would (keyboard picking), if the highlight query allows it; the pointer's next move takes over.</summary>
    void HighlightCountry(int countryIndex);

    /// <summary>Asked before the country under the pointer highlights; a handler may set allowHighlight to false.</summary>
    event CountryHighlightQuery? OnCountryHighlight;

    /// <summary>A click (press and release without dragging) on a country: country index, region index, button index (0 left, 1 right, 2 middle).</summary>
    event CountryClickHandler? OnCountryClick;

    /// <summary>
    /// Marker rings around countries too small to click at the current zoom; a click inside a ring counts as a
    /// click on its country. On by default; a map nobody plays on (a menu's backdrop) can switch them off.
    /// </summary>
    bool ShowSmallStateRings { get; set; }

    /// <summary>When set (the default), input over an interface element does not reach the map.</summary>
    bool IgnoreInputOverUi { get; set; }

    // ---- colours ----

    /// <summary>Paints a country's surface.</summary>
    void PaintCountry(int countryIndex, Rgba colour);

    /// <summary>The country's surface colour (the earth colour until painted).</summary>
    Rgba GetCountryColour(int countryIndex);

    /// <summary>Shows an animated textured outline around a country.</summary>
    void ShowCountryOutline(int countryIndex, CountryOutlineStyle style);

    /// <summary>Removes a country's animated outline.</summary>
    void HideCountryOutline(int countryIndex);

    /// <summary>The country's animated outline, or null when none is shown.</summary>
    CountryOutlineStyle? GetCountryOutline(int countryIndex);

    Rgba HoverColour { get; set; }
    Rgba EarthColour { get; set; }
    Rgba WaterColour { get; set; }
    Rgba FrontiersColour { get; set; }
    Rgba OutlineColour { get; set; }
    Rgba CursorColour { get; set; }

    /// <summary>Borders between countries.</summary>
    bool ShowFrontiers { get; set; }

    /// <summary>The coastline outline around land.</summary>
    bool ShowOutline { get; set; }

    /// <summary>The crosshair cursor drawn at the pointer.</summary>
    bool ShowCursor { get; set; }

    /// <summary>Solid colours or a textured natural earth.</summary>
    EarthStyle EarthStyle { get; set; }

    /// <summary>Draws the land at all (a diagnostic toggle).</summary>
    bool ShowEarth { get; set; }

    // ---- labels ----

    /// <summary>Shows or hides every country name.</summary>
    bool ShowCountryNames { get; set; }

    /// <summary>How far labels bend along the map's curve; negative in an upside-down game.</summary>
    float LabelCurvature { get; set; }

    /// <summary>Redraws the labels after their fields were changed.</summary>
    void RedrawLabels();

    // ---- camera ----

    /// <summary>The map position at the middle of the view.</summary>
    Vector2 CameraPosition { get; }

    /// <summary>The current zoom level (1 shows the whole map).</summary>
    float ZoomLevel { get; }

    /// <summary>The closest zoom level the user may reach.</summary>
    float MinZoomLevel { get; set; }

    /// <summary>The farthest zoom level the user may reach.</summary>
    float MaxZoomLevel { get; set; }

    /// <summary>The zoom level at which the country's main region fills the view.</summary>
    float GetCountryZoomExtent(int countryIndex);

    /// <summary>Flies the camera to a map position over a duration (seconds; 0 jumps) to a zoom level.</summary>
    void FlyTo(Vector2 mapPosition, float zoomLevel, float duration);

    /// <summary>Flies the camera to a country's centre over a duration to a zoom level.</summary>
    void FlyToCountry(int countryIndex, float zoomLevel, float duration);

    /// <summary>True while a camera flight runs.</summary>
    bool IsFlying { get; }

    /// <summary>Ends a running camera flight at once, on its target.</summary>
    void FinishFlight();

    /// <summary>Centres the view on the whole map at once (position (0, 0), zoom 1), ending any flight.</summary>
    void CentreView();

    /// <summary>Whether the user may drag the map.</summary>
    bool AllowUserDrag { get; set; }

    /// <summary>Whether the user may zoom with the wheel.</summary>
    bool AllowUserZoom { get; set; }

    /// <summary>Rotation of the render viewport in degrees about the viewing axis: 180 in an upside-down game.</summary>
    float ViewportRotation { get; set; }

    // ---- overlay ----

    /// <summary>The overlay layer for per-country icons and effects, drawn over the map in insertion order.</summary>
    IReadOnlyList<MapOverlayObject> Overlay { get; }

    /// <summary>Places a new object on the overlay layer at a map position.</summary>
    MapOverlayObject AddOverlayObject(string name, ImageRef image, Vector2 mapPosition, bool scaleWithZoom = true, float altitude = 0f);

    /// <summary>The first overlay object with this name, or null.</summary>
    MapOverlayObject? FindOverlayObject(string name);

    /// <summary>Moves an object to a map position (and height above the map).</summary>
    void MoveObject(MapOverlayObject item, Vector2 mapPosition, float altitude = 0f);

    /// <summary>Removes an object from the overlay; false when it was not there.</summary>
    bool RemoveOverlayObject(MapOverlayObject item);

    /// <summary>
    /// Draws a ring centred on a map position: radius in kilometres, the ring spanning from
    /// <paramref name="ringWidthStart"/> to <paramref name="ringWidthEnd"/> as fractions (0..1) of the radius.
    /// </summary>
    MapCircle AddCircle(Vector2 mapPosition, float kmRadius, float ringWidthStart, float ringWidthEnd, Rgba colour);

    /// <summary>Removes a ring; false when it was not shown.</summary>
    bool RemoveCircle(MapCircle circle);

    /// <summary>The rings shown now.</summary>
    IReadOnlyList<MapCircle> Circles { get; }
}

/// <summary>Asked before a country highlights under the pointer; set <paramref name="allowHighlight"/> to false to refuse.</summary>
public delegate void CountryHighlightQuery(int countryIndex, int regionIndex, ref bool allowHighlight);

/// <summary>A click on a country: button index 0 is left, 1 right, 2 middle.</summary>
public delegate void CountryClickHandler(int countryIndex, int regionIndex, int buttonIndex);

/// <summary>The look of the land.</summary>
public enum EarthStyle { Solid, Natural, NaturalAlternate, NaturalHighRes }
