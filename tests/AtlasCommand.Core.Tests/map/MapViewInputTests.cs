using System.Numerics;
using AtlasCommand.Map;
using AtlasCommand.Platform;
using AtlasCommand.UI;
using Xunit;

namespace AtlasCommand.Tests.Map;

public class MapViewInputTests
{
    private readonly MapView _map = new(FileResources.BesideProgram());
    private readonly InputFrame _input = new();
    private readonly List<(int Country, int Region, int Button)> _clicks = new();

    public MapViewInputTests()
    {
        _map.LoadGeometry("/countries110(world)");
        _map.SetViewportSize(1920, 1080);
        _map.OnCountryClick += (c, r, b) => _clicks.Add((c, r, b));
    }

    /// <summary>
    /// Worked out anew at each call, because the screen position depends on where the camera is at
    /// that moment.
    /// </summary>
    private Vector2 ScreenOf(string country) => _map.Camera.MapToScreen(_map.GetCountry(country)!.Centre);

    private void Frame(Vector2 pointer, bool overUi = false, float wheel = 0)
    {
        _input.PointerX = pointer.X;
        _input.PointerY = pointer.Y;
        _input.Wheel = wheel;
        _map.Update(_input, 1 / 60f, overUi);
        // Must follow Update: the map has to see this frame's presses and releases before the
        // input moves on to the next frame.
        _input.NextFrame();
    }

    /// <summary>
    /// Plays hover, press and release as three frames. Held is added and removed by hand, while
    /// Pressed and Released are set just before the one frame meant to show them. A releaseAt away
    /// from the press point turns the click into a drag.
    /// </summary>
    private void Click(Vector2 at, PointerButton button, Vector2? releaseAt = null, bool overUi = false)
    {
        Frame(at, overUi);
        _input.Held.Add(button);
        _input.Pressed.Add(button);
        Frame(at, overUi);
        _input.Held.Remove(button);
        _input.Released.Add(button);
        Frame(releaseAt ?? at, overUi);
    }

    /// <summary>
    /// A pointer left resting while the player uses the keys does not light its country as the keys' choice
    /// would (a keys-only player saw Chad lit under a pointer parked mid-window, and Return did nothing);
    /// the keys' own light shows, and the pointer lights again once it moves or presses.
    /// </summary>
    [Fact]
    public void A_pointer_resting_while_the_keys_are_used_lights_nothing()
    {
        _map.EnableCountryHighlight = true;
        var chad = ScreenOf("Chad");
        Frame(chad - new Vector2(1, 0));
        Frame(chad);
        Assert.Equal(_map.GetCountryIndex("Chad"), _map.HighlightedCountryIndex);
        _input.KeysPressed.Add(Key.Tab);
        Frame(chad);
        Assert.Equal(-1, _map.HighlightedCountryIndex);
        Frame(chad);
        Assert.Equal(-1, _map.HighlightedCountryIndex);
        _map.HighlightCountry(_map.GetCountryIndex("Niger"));
        Frame(chad);
        Assert.Equal(_map.GetCountryIndex("Niger"), _map.HighlightedCountryIndex);
        Frame(chad + new Vector2(2, 0));
        Assert.Equal(_map.GetCountryIndex("Chad"), _map.HighlightedCountryIndex);
        _input.Text.Append('a');
        Frame(chad + new Vector2(2, 0));
        Assert.Equal(-1, _map.HighlightedCountryIndex);
        Click(chad + new Vector2(2, 0), PointerButton.Left);
        Assert.Equal(_map.GetCountryIndex("Chad"), _map.HighlightedCountryIndex);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void MovingThePointerChangesThePictureOnlyWhileTheCrosshairShows(bool crosshair, bool changes)
    {
        _map.ShowCursor = crosshair;
        var brazil = ScreenOf("Brazil");
        Frame(brazil);
        int before = _map.PictureHash();
        // A few pixels within the same country: nothing but the crosshair could move.
        Frame(brazil + new Vector2(4, 3));
        Assert.Equal(changes, _map.PictureHash() != before);
    }

    [Theory]
    [InlineData(PointerButton.Left, 0)]
    [InlineData(PointerButton.Right, 1)]
    [InlineData(PointerButton.Middle, 2)]
    public void AClickReportsTheCountryAndTheButton(PointerButton button, int index)
    {
        Click(ScreenOf("Brazil"), button);
        var brazil = _map.GetCountryIndex("Brazil");
        Assert.Equal([(brazil, _map.Countries[brazil].MainRegionIndex, index)], _clicks);
    }

    [Fact]
    public void ClicksOnTheSeaOverTheInterfaceOrAfterADragAreNotClicks()
    {
        // Three reasons for silence in turn: no country under the pointer, the pointer over the
        // interface, and a release 60 pixels from the press.
        Click(_map.Camera.MapToScreen(_map.Resource!.Projection.Project(-150, 0)), PointerButton.Left);
        Click(ScreenOf("Brazil"), PointerButton.Left, overUi: true);
        Click(ScreenOf("Brazil"), PointerButton.Left, releaseAt: ScreenOf("Brazil") + new Vector2(60, 0));
        Assert.Empty(_clicks);
    }

    /// <summary>
    /// The map flies on under a resting pointer while a click is held: the click goes to the country the
    /// player saw under the pointer when pressing (in the frame last drawn), not to what lies there by the release.
    /// </summary>
    [Fact]
    public void AClickGoesToTheCountryPressedThoughTheMapFliesOnUnderThePointer()
    {
        _map.FlyTo(_map.GetCountry("Japan")!.Centre, 0.3f, 0.5f);
        for (int i = 0; i < 12; i++) Frame(new Vector2(-1, -1));
        // A country on screen mid-flight, aimed at its middle as drawn.
        var aimed = _map.Countries.First(c => _map.HitTest(c.Centre).Country == _map.GetCountryIndex(c.Name)
            && _map.Camera.MapToScreen(c.Centre) is { X: > 100 and < 1820, Y: > 100 and < 980 });
        var pointer = ScreenOf(aimed.Name);
        _input.Held.Add(PointerButton.Left);
        _input.Pressed.Add(PointerButton.Left);
        for (int i = 0; i < 7; i++) Frame(pointer); // a click held a tenth of a second
        Assert.True(_map.IsFlying);
        Assert.NotEqual(aimed.Name, _map.CountryUnderPointer?.Name);
        _input.Held.Remove(PointerButton.Left);
        _input.Released.Add(PointerButton.Left);
        Frame(pointer);
        int index = _map.GetCountryIndex(aimed.Name);
        Assert.Equal([(index, aimed.MainRegionIndex, 0)], _clicks);
    }

    /// <summary>
    /// The light under a resting pointer was put out (a line came up and went) or the keys lit another
    /// country: a click where the pointer rests lights that country in the same frame (the game picks the
    /// lit country when it sees the click), without the pointer having to move first.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClickLightsTheCountryUnderTheRestingPointerInItsOwnFrame(bool keysLitAnother)
    {
        var brazil = _map.GetCountryIndex("Brazil");
        var pointer = ScreenOf("Brazil");
        Frame(pointer);
        Assert.Equal(brazil, _map.HighlightedCountryIndex);
        if (keysLitAnother) _map.HighlightCountry(_map.GetCountryIndex("Peru"));
        else _map.HideHighlights();
        Frame(pointer);
        Assert.NotEqual(brazil, _map.HighlightedCountryIndex);

        _input.Held.Add(PointerButton.Left);
        _input.Pressed.Add(PointerButton.Left);
        _input.Released.Add(PointerButton.Left);
        _input.Held.Remove(PointerButton.Left);
        Frame(pointer);
        Assert.Equal(brazil, _map.HighlightedCountryIndex);
        Assert.Equal([(brazil, _map.Countries[brazil].MainRegionIndex, 0)], _clicks);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void DraggingMovesTheCameraOnlyWhenAllowed(bool allowed, bool moves)
    {
        _map.AllowUserDrag = allowed;
        var start = new Vector2(900, 500);
        Frame(start);
        _input.Held.Add(PointerButton.Left);
        _input.Pressed.Add(PointerButton.Left);
        Frame(start);
        Frame(start + new Vector2(100, 0));
        // The map follows the pointer, so dragging 100 pixels to the right sends the camera left,
        // to a negative X.
        Assert.Equal(moves, _map.CameraPosition.X < -1f);
    }

    [Theory]
    [InlineData(true, -2f, true)]
    [InlineData(false, -2f, false)]
    public void WheelZoomsOnlyWhenAllowed(bool allowed, float wheel, bool zooms)
    {
        _map.AllowUserZoom = allowed;
        // The sign is flipped, so the case value -2 reaches the map as a wheel of +2, which zooms
        // in and lowers ZoomLevel below 1.
        Frame(new Vector2(960, 540), wheel: -wheel);
        Assert.Equal(zooms, _map.ZoomLevel < 1f);
    }

    [Fact]
    public void HoverAsksTheGameBeforeHighlighting()
    {
        var allowed = new HashSet<string> { "Brazil" };
        _map.OnCountryHighlight += (int c, int r, ref bool allow) => allow = allowed.Contains(_map.Countries[c].Name);

        Frame(ScreenOf("Brazil"));
        Assert.Equal("Brazil", _map.Countries[_map.HighlightedCountryIndex].Name);
        Frame(ScreenOf("Peru"));
        // A refused highlight does not hide the country from hover: Peru is still under the
        // pointer, but no highlight index is set.
        Assert.Equal("Peru", _map.CountryUnderPointer!.Name);
        Assert.Equal(-1, _map.HighlightedCountryIndex);

        Frame(ScreenOf("Brazil"));
        _map.HideHighlights();
        Frame(ScreenOf("Brazil"));
        // The pointer has not left Brazil, so a further frame over the same country must not bring
        // the hidden highlight back.
        Assert.Equal(-1, _map.HighlightedCountryIndex);

        _map.EnableCountryHighlight = false;
        // Leaving for Peru and coming back makes Brazil newly entered, which would highlight it
        // again if the feature were still on.
        Frame(ScreenOf("Peru"));
        Frame(ScreenOf("Brazil"));
        Assert.Equal(-1, _map.HighlightedCountryIndex);
    }

    [Fact]
    public void ChangesThatAlterThePictureCountVersions()
    {
        int brazil = _map.GetCountryIndex("Brazil");
        int v0 = _map.Version;
        _map.PaintCountry(brazil, Rgba.Hex("#D55E00"));
        int v1 = _map.Version;
        _map.PaintCountry(brazil, Rgba.Hex("#D55E00"));
        // Painting the colour a country already has must not raise the version; only the first
        // paint did.
        Assert.Equal(v1, _map.Version);
        Assert.True(v1 > v0);
        Assert.Equal(Rgba.Hex("#D55E00"), _map.GetCountryColour(brazil));
        _map.ShowCountryNames = false;
        Assert.True(_map.Version > v1);
        int v2 = _map.Version;
        _map.RedrawLabels();
        _map.RedrawLabels();
        Assert.True(_map.Version <= v2 + 1, "redrawing unchanged labels again changes nothing");
        int v3 = _map.Version;
        _map.Countries[brazil].LabelColor = Rgba.Hex("#FFFFFF00");
        _map.RedrawLabels();
        Assert.True(_map.Version > v3);
        Assert.Equal(-1, _map.GetCountryIndex("Atlantis"));
        Assert.Null(_map.GetCountry("brazil"));
    }

    /// <summary>Keys held for half a second, whether the view may move, and which way the view went (x east, y north, zoom: -1 in, +1 out).</summary>
    [Theory]
    [InlineData(new[] { Key.Control, Key.Right }, true, 1, 0, 0)]
    [InlineData(new[] { Key.Control, Key.Left, Key.Up }, true, -1, 1, 0)]
    [InlineData(new[] { Key.Control, Key.PageUp }, true, 0, 0, -1)]
    [InlineData(new[] { Key.Control, Key.PageDown }, true, 0, 0, 1)]
    [InlineData(new[] { Key.Right, Key.PageUp }, true, 0, 0, 0)]          // without Control the arrows are the country keys'
    [InlineData(new[] { Key.Control, Key.Right, Key.PageUp }, false, 0, 0, 0)] // locked during a flight's hand-over
    public void ControlWithTheArrowsPansAndWithPageUpOrDownZooms(Key[] keys, bool allowed, int east, int north, int zoom)
    {
        _map.Camera.JumpTo(Vector2.Zero, 0.5f);
        _map.AllowUserDrag = _map.AllowUserZoom = allowed;
        var before = (_map.CameraPosition, _map.ZoomLevel);
        foreach (var key in keys) _input.KeysHeld.Add(key);
        for (int i = 0; i < 30; i++) Frame(new Vector2(960, 540));
        var moved = _map.CameraPosition - before.CameraPosition;
        Assert.Equal(east, Math.Sign(MathF.Round(moved.X, 3)));
        Assert.Equal(north, Math.Sign(MathF.Round(moved.Y, 3)));
        Assert.Equal(zoom, Math.Sign(MathF.Round(_map.ZoomLevel - before.ZoomLevel, 4)));
    }

    /// <summary>
    /// A gamepad's stick moves the view the way it leans and its triggers zoom about the view's
    /// centre, wherever the pointer is (off the window here), and neither moves a view the game holds still.
    /// </summary>
    [Fact]
    public void A_pads_stick_pans_and_its_triggers_zoom_about_the_view_centre_unless_the_view_is_held()
    {
        _map.Camera.JumpTo(_map.GetCountry("Brazil")!.Centre, 0.3f);
        _input.PointerInside = false;
        var centre = _map.Camera.ScreenToMap(_map.Camera.ViewportSize / 2);
        _input.PanPixels = new Vector2(100, 0);
        Frame(new Vector2(-50, -50));
        var moved = _map.Camera.ScreenToMap(_map.Camera.ViewportSize / 2);
        Assert.True(moved.X > centre.X, "leaning right shows what lies east");
        Assert.Equal(_map.Camera.MapToScreen(moved).Y, _map.Camera.MapToScreen(centre).Y, 1);

        float zoom = _map.Camera.Zoom;
        _input.ZoomNotches = 2;
        Frame(new Vector2(-50, -50));
        Assert.True(_map.Camera.Zoom < zoom, "a pull of the right trigger zooms in");
        Assert.Equal(moved, _map.Camera.ScreenToMap(_map.Camera.ViewportSize / 2), new Vector2EqualityWithin(1e-3f));

        _map.AllowUserDrag = _map.AllowUserZoom = false;
        var held = (_map.Camera.Position, _map.Camera.Zoom);
        _input.PanPixels = new Vector2(100, 100);
        _input.ZoomNotches = -3;
        Frame(new Vector2(-50, -50));
        Assert.Equal(held, (_map.Camera.Position, _map.Camera.Zoom));
    }

    private sealed class Vector2EqualityWithin(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}
