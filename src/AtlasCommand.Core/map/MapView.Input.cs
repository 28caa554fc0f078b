using System.Numerics;
using AtlasCommand.Platform;

namespace AtlasCommand.Map;

public sealed partial class MapView
{
    /// <summary>A press that moves farther than this (pixels at 1080 lines) is a drag, not a click.</summary>
    public const float DragThresholdPixels = 5f;

    /// <summary>Zoom factor of one wheel notch.</summary>
    public const float WheelZoomStep = 0.85f;

    private readonly HashSet<PointerButton> _pressedOnMap = new();
    /// <summary>
    /// The country and region under the pointer when each button (by its click index) went down: the click
    /// goes there. The map may move under a resting pointer before the release (a camera flight), and the
    /// player aimed when pressing; the country under the pointer by the release may be another, or the sea.
    /// </summary>
    private readonly (int Country, int Region)[] _pressedOver = [(-1, -1), (-1, -1), (-1, -1)];
    private Vector2 _pressPosition, _lastPointer;
    private bool _dragging;
    private int _suppressedHighlight = -1;
    private bool _pointerRestsSinceKeys;
    private int _keyHighlight = -1;
    private Vector2 _keyHighlightPointer;

    public int CountryUnderPointerIndex { get; private set; } = -1;
    public MapCountry? CountryUnderPointer => Valid(CountryUnderPointerIndex) ? _countries[CountryUnderPointerIndex] : null;
    public int RegionUnderPointerIndex { get; private set; } = -1;
    public Vector2 PointerMapPosition { get; private set; }

    /// <summary>The pointer in window pixels, as of the last update.</summary>
    public Vector2 PointerScreenPosition { get; private set; }

    /// <summary>False while the pointer is outside the window or over an interface element.</summary>
    public bool PointerOnMap { get; private set; }

    /// <summary>The country shown in the hover colour; a change counts as a change of the picture.</summary>
    public int HighlightedCountryIndex
    {
        get => _highlighted;
        private set
        {
            if (_highlighted == value) return;
            _highlighted = value;
            Version++;
        }
    }

    private int _highlighted = -1;
    public bool EnableCountryHighlight { get; set; } = true;
    public bool EnableProvinceHighlight { get; set; }
    public bool IgnoreInputOverUi { get; set; } = true;

    public event CountryHighlightQuery? OnCountryHighlight;
    public event CountryClickHandler? OnCountryClick;

    /// <summary>Sets the size of the view in window pixels.</summary>
    public void SetViewportSize(int width, int height)
    {
        var size = new Vector2(Math.Max(1, width), Math.Max(1, height));
        if (Camera.ViewportSize == size) return;
        Camera.ViewportSize = size;
        Version++;
    }

    /// <summary>
    /// Lights a country as if the pointer rested on it (picking with the keyboard). The map still asks
    /// <see cref="OnCountryHighlight"/> first; the light holds until the pointer moves or highlighting is hidden.
    /// </summary>
    public void HighlightCountry(int countryIndex)
    {
        _keyHighlight = Valid(countryIndex) ? countryIndex : -1;
        _keyHighlightPointer = PointerScreenPosition;
        _suppressedHighlight = -1;
        UpdateHighlight();
    }

    public void HideHighlights()
    {
        _keyHighlight = -1;
        _suppressedHighlight = HighlightedCountryIndex >= 0 ? HighlightedCountryIndex : CountryUnderPointerIndex;
        HighlightedCountryIndex = -1;
    }

    private void ClearPointerState()
    {
        CountryUnderPointerIndex = -1;
        RegionUnderPointerIndex = -1;
        HighlightedCountryIndex = -1;
        _suppressedHighlight = -1;
        _keyHighlight = -1;
        _pressedOnMap.Clear();
        _dragging = false;
    }

    /// <summary>
    /// One frame: advance the camera flight, take drag and wheel input, find the country under the pointer,
    /// update the hover highlight and raise click events. <paramref name="pointerOverUi"/> tells that an
    /// interface element lies under the pointer.
    /// </summary>
    public void Update(InputFrame input, float seconds, bool pointerOverUi = false)
    {
        var pointer = new Vector2(input.PointerX, input.PointerY);
        bool blocked = !input.PointerInside || (pointerOverUi && IgnoreInputOverUi);
        // Before the camera moves on: a press goes to what lay under the pointer in the frame the player saw.
        foreach (var button in input.Pressed)
            if (!blocked) _pressedOver[ButtonIndex(button)] = CountryAt(pointer);
        Camera.Advance(seconds);
        InstallFinishedDetail();
        // A pointer left resting while the player uses the keys does not light its country as if chosen:
        // the light is the keys' until the pointer moves, presses or wheels again.
        if (pointer != PointerScreenPosition || input.Pressed.Count > 0 || input.Wheel != 0) _pointerRestsSinceKeys = false;
        else if (input.KeysPressed.Count > 0 || input.Text.Length > 0) _pointerRestsSinceKeys = true;
        PointerScreenPosition = pointer;
        PointerOnMap = !blocked;
        float scale = Camera.ViewportSize.Y / 1080f;

        foreach (var button in input.Pressed)
        {
            if (blocked) continue;
            // A press is the pointer's: what lies under it lights, though the game had put the light out
            // with the pointer resting there, or the keys had lit another country.
            _suppressedHighlight = _keyHighlight = -1;
            _pressedOnMap.Add(button);
            if (button == PointerButton.Left)
            {
                _pressPosition = pointer;
                _dragging = false;
            }
        }

        if (_pressedOnMap.Contains(PointerButton.Left) && input.Held.Contains(PointerButton.Left))
        {
            if (!_dragging && Vector2.Distance(pointer, _pressPosition) > DragThresholdPixels * scale) _dragging = true;
            if (_dragging && AllowUserDrag && !Camera.IsFlying) Camera.DragBy(pointer - _lastPointer);
        }
        _lastPointer = pointer;

        if (!blocked && input.Wheel != 0 && AllowUserZoom && !Camera.IsFlying)
            Camera.ZoomAt(pointer, MathF.Pow(WheelZoomStep, input.Wheel));
        // A gamepad's stick and triggers: they move and zoom the view about its centre, wherever the pointer rests.
        if (input.PanPixels != Vector2.Zero && AllowUserDrag && !Camera.IsFlying) Camera.DragBy(-input.PanPixels);
        if (input.ZoomNotches != 0 && AllowUserZoom && !Camera.IsFlying)
            Camera.ZoomAt(Camera.ViewportSize / 2, MathF.Pow(WheelZoomStep, input.ZoomNotches));

        MoveByKeys(input, seconds);
        FindCountryUnderPointer(pointer, blocked);
        UpdateHighlight();

        foreach (var button in input.Released)
        {
            if (!_pressedOnMap.Remove(button)) continue;
            bool wasDrag = button == PointerButton.Left
                && (_dragging || Vector2.Distance(pointer, _pressPosition) > DragThresholdPixels * scale);
            if (button == PointerButton.Left) _dragging = false;
            var (country, region) = _pressedOver[ButtonIndex(button)];
            if (wasDrag || blocked || country < 0) continue;
            OnCountryClick?.Invoke(country, region, ButtonIndex(button));
        }
    }

    private static int ButtonIndex(PointerButton button) => button switch
    {
        PointerButton.Left => 0,
        PointerButton.Right => 1,
        _ => 2,
    };

    private void FindCountryUnderPointer(Vector2 pointer, bool blocked)
    {
        PointerMapPosition = Camera.ScreenToMap(pointer);
        if (blocked)
        {
            CountryUnderPointerIndex = -1;
            RegionUnderPointerIndex = -1;
            return;
        }
        (CountryUnderPointerIndex, RegionUnderPointerIndex) = CountryAt(pointer);
    }

    /// <summary>The country and region at a window point as the map lies now: a mark drawn there, else the land.</summary>
    private (int Country, int Region) CountryAt(Vector2 screenPoint)
    {
        int marked = MarkedCountryAt(screenPoint);
        return marked >= 0 ? (marked, _countries[marked].MainRegionIndex) : HitTest(Camera.ScreenToMap(screenPoint));
    }

    /// <summary>
    /// The country whose mark (a war chest) is drawn under a window point, the topmost if several; -1 when
    /// none. The mark is drawn over the land, so it answers for its country before the land under it does.
    /// </summary>
    public int MarkedCountryAt(Vector2 screenPoint)
    {
        float ppu = Camera.PixelsPerUnit, scale = Camera.ViewportSize.Y / 1080f;
        int found = -1;
        float foundAltitude = float.NegativeInfinity;
        foreach (var item in _overlay)
        {
            if (!item.Visible || item.MarksCountry is not { } name || item.Image.IsNone || item.Altitude < foundAltitude) continue;
            var half = item.DrawnSize(ppu, scale) / 2;
            var d = screenPoint - Camera.MapToScreen(item.Position);
            if (MathF.Abs(d.X) > half.X || MathF.Abs(d.Y) > half.Y) continue;
            int index = GetCountryIndex(name);
            if (!Valid(index)) continue;
            found = index;
            foundAltitude = item.Altitude;
        }
        return found;
    }

    /// <summary>
    /// The country and region at a map point at the current zoom: the land under it, else the marker ring
    /// of a small state that holds it; (-1, -1) over open sea.
    /// </summary>
    public (int Country, int Region) HitTest(Vector2 mapPoint)
    {
        var land = FindLand(mapPoint);
        if (land is { } hit && !SmallStateMarkers.IsSmall(_countries[hit.Country], Camera)) return (hit.Country, hit.Region);
        // On a small state's own land, or on the sea: the nearest small state's ring counts.
        int ring = ShowSmallStateRings ? SmallStateMarkers.Find(_countries, Camera, mapPoint) : -1;
        if (ring >= 0) return (ring, land is { } own && own.Country == ring ? own.Region : _countries[ring].MainRegionIndex);
        return land is { } small ? (small.Country, small.Region) : (-1, -1);
    }

    /// <summary>The country whose land lies under a map point as drawn at the current zoom (no ring counts); -1 over the sea.</summary>
    public int LandCountryAt(Vector2 mapPoint) => FindLand(mapPoint) is { } hit ? hit.Country : -1;

    /// <summary>The land under a map point as drawn at the current zoom, named by the rules' region it belongs to.</summary>
    private RegionRef? FindLand(Vector2 mapPoint)
    {
        if (CurrentDetailLevel is not { } level) return _hitIndex.Find(mapPoint);
        if (level.HitIndex.Find(mapPoint) is not { } hit) return null;
        return new RegionRef(hit.Country, MapDetailLevel.RulesRegionAt(_countries[hit.Country].Data, mapPoint));
    }

    private void UpdateHighlight()
    {
        // A country lit from the keyboard keeps its light until the pointer takes over again.
        if (_keyHighlight >= 0 && (PointerScreenPosition != _keyHighlightPointer || !EnableCountryHighlight)) _keyHighlight = -1;
        if (_keyHighlight >= 0)
        {
            bool allowKey = true;
            OnCountryHighlight?.Invoke(_keyHighlight, _countries[_keyHighlight].MainRegionIndex, ref allowKey);
            if (allowKey)
            {
                HighlightedCountryIndex = _keyHighlight;
                return;
            }
            _keyHighlight = -1;
        }
        int under = CountryUnderPointerIndex;
        if (_pointerRestsSinceKeys)
        {
            HighlightedCountryIndex = -1;
            return;
        }
        if (under != _suppressedHighlight) _suppressedHighlight = -1;
        if (!EnableCountryHighlight || under < 0 || under == _suppressedHighlight)
        {
            HighlightedCountryIndex = -1;
            return;
        }
        bool allow = true;
        OnCountryHighlight?.Invoke(under, RegionUnderPointerIndex, ref allow);
        HighlightedCountryIndex = allow ? under : -1;
    }
}
