using System.Numerics;
using AtlasCommand.Map;
using AtlasCommand.Platform;

namespace AtlasCommand.Frontend;

/// <summary>
/// The world map component the whole run shares: behind the menus it shows the world, drifting
/// slowly; in a game the game controller loads its map into it and takes it over.
/// </summary>
public sealed partial class Manager
{
    /// <summary>Seconds between two drift targets of the menu's background map.</summary>
    public const float MenuDriftSeconds = 14f;

    public MapView map { get; private set; } = null!;

    private static readonly Vector2[] DriftPoints =
    {
        new(-20, 10), new(40, 5), new(90, -5), new(10, 35), new(-70, 20), new(120, -25),
    };
    private int driftIndex;

    /// <summary>Drift legs the menu's map flies after the player last did anything; then it rests, and the game idles.</summary>
    public const int MenuDriftLegsWhileUntouched = 1;
    private int untouchedLegs;
    private (float X, float Y) lastPointer;

    /// <summary>The map component, still empty: the world is loaded into it behind the loading screen (<see cref="LoadMenuMap"/>).</summary>
    private void CreateWorldMap()
    {
        map = new MapView(Services.Resources, Services.Log);
        core.Map = map;
    }

    /// <summary>Loads the whole world into the map for the menu's drifting backdrop (once at start-up, behind the loading screen).</summary>
    public void LoadMenuMap() => ShowMenuMap();

    /// <summary>The menu's backdrop: the whole world, no hovering, no user camera.</summary>
    private void ShowMenuMap()
    {
        try
        {
            map.LoadGeometry("/countries110(world)");
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException)
        {
            Services.Log.Write("Menu map could not be loaded: " + e.Message);
            return;
        }
        map.EnableCountryHighlight = false;
        map.AllowUserDrag = false;
        map.AllowUserZoom = false;
        map.ShowCountryNames = false;
        map.SetLabelKeepOut(Array.Empty<AtlasCommand.UI.Rect>()); // the play screen's panels are gone
        map.ShowSmallStateRings = false; // nothing is clicked on the menu's map
        map.ViewportRotation = 0;
        map.CentreView();
        driftIndex = 0;
    }

    /// <summary>Advances the map each frame: the slow drift in the menus; in a game the map takes the pointer unless the UI is over it.</summary>
    private void UpdateWorldMap(InputFrame input)
    {
        map.SetViewportSize(core.Scene.WindowWidth, core.Scene.WindowHeight);
        bool inGame = WorldMapShown && !Paused;
        if (Touched(input)) untouchedLegs = 0;
        if (!WorldMapShown && !map.IsFlying && map.Countries.Count > 0 && untouchedLegs < MenuDriftLegsWhileUntouched)
        {
            var target = DriftPoints[driftIndex++ % DriftPoints.Length];
            map.FlyTo(target, 0.55f, MenuDriftSeconds);
            untouchedLegs++;
        }
        map.Update(input, Services.Clock.UnscaledDeltaTime, pointerOverUi: !inGame || MapIgnoresInput || core.Scene.PointerOverUi);
    }

    /// <summary>The player did something this frame: moved or pressed the pointer, turned the wheel, pressed or typed a key.</summary>
    private bool Touched(InputFrame input)
    {
        var pointer = (input.PointerX, input.PointerY);
        bool moved = pointer != lastPointer;
        lastPointer = pointer;
        return moved || input.Pressed.Count > 0 || input.Wheel != 0 || input.KeysPressed.Count > 0 || input.Text.Length > 0;
    }
}
