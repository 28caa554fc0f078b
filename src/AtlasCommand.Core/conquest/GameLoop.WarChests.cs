using System.Numerics;
using AtlasCommand.Frontend;
using AtlasCommand.Map;
using AtlasCommand.Platform;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    public const float ChestIconScale = 0.35f;
    public const float ChestIconAltitude = 0.2f;

    public ImageRef ArmyWorldIcon = new("Icons/ChestIcon");

    private UpgradeManager? upgradeManager;

    /// <summary>The chest panel's controller (created on first use, with this game's random source).</summary>
    public UpgradeManager UpgradeManager
    {
        get
        {
            if (upgradeManager is null)
            {
                upgradeManager = new UpgradeManager(services.Random, services.Log);
                upgradeManager.OnSound += PlaySound;
            }
            return upgradeManager;
        }
    }

    /// <summary>
    /// Hides the war chests of a new game in random countries (one per country), or restores those of
    /// a continued game, then puts their icons on the map. Blitz and practice games have none.
    /// </summary>
    public void GenerateUpgrades(bool newGame)
    {
        chestLabelShapes.Clear(); // a new game may bring another map
        if (Player.BlitzGame || Manager.PracticeMode || map.Countries.Count == 0) return;
        if (newGame)
        {
            Player.UpgradeBonusCountries.Clear();
            int chests = Math.Min(Player.BonusUpgrades, map.Countries.Count);
            while (Player.UpgradeBonusCountries.Count < chests)
            {
                var country = map.Countries[services.Random.Below(map.Countries.Count)];
                if (country.upgrade) continue;
                country.upgrade = true;
                Player.UpgradeBonusCountries.Add(country.Name);
            }
        }
        else
        {
            foreach (var name in Player.UpgradeBonusCountries)
                if (map.GetCountry(name) is { } c) c.upgrade = true;
        }
        foreach (var name in Player.UpgradeBonusCountries) PlaceChestIcon(name);
    }

    private void PlaceChestIcon(string country)
    {
        var c = map.GetCountry(country);
        if (c is null || map.FindOverlayObject(ChestIconName(country)) is not null) return;
        var icon = map.AddOverlayObject(ChestIconName(country), ArmyWorldIcon, ChestIconPosition(c), true, ChestIconAltitude);
        icon.Scale = new Vector2(ChestIconScale);
        icon.KeepUpright = true;
        icon.MarksCountry = country;
        icon.Mirrored = Player.UpsideDown;
        icon.Tint = icon.Tint.WithAlpha(Player.FlagMode || Player.CapitalMode ? 0.5f : 1f);
        chestsPlacedAtZoom = float.NaN;
    }

    private float chestsPlacedAtZoom = float.NaN;
    private Vector2 chestsPlacedInViewport;
    private int chestsPlaced;
    private int chestsPlacedForDetail;

    private readonly Dictionary<string, string> chestIconNames = new(StringComparer.Ordinal);

    /// <summary><see cref="ChestIconName"/>, kept per country: the chests are looked up every frame of a zoom.</summary>
    private string ChestIcon(string country)
    {
        if (!chestIconNames.TryGetValue(country, out var name)) chestIconNames[country] = name = ChestIconName(country);
        return name;
    }

    /// <summary>The chests placed so far (country, centre and half size in map units, zoom placed at), in the order of the player's chests: a chest keeps off the others.</summary>
    private readonly List<(int Country, Vector2 Centre, float Half, float Zoom)> placedChests = new();
    private int nextChestToPlace;

    /// <summary>
    /// Keeps every chest on its own country and beside its name as the camera zooms: names and icons keep
    /// their on-screen sizes within limits, so the room they need on the map changes with the zoom. Runs
    /// every frame. All chests are placed again once the zoom settles somewhere new, the window changed, a
    /// finer drawing of the land arrived or a chest came or went; while the camera flies, one chest a frame
    /// in turn, so no frame of a flight pays for all of them.
    /// </summary>
    private void KeepChestsBesideNames()
    {
        if (map is not MapView view || Player.UpgradeBonusCountries.Count == 0) return;
        var camera = view.Camera;
        float zoom = camera.Zoom;
        var chests = Player.UpgradeBonusCountries;
        bool changed = camera.ViewportSize != chestsPlacedInViewport || chestsPlaced != chests.Count
            || chestsPlacedForDetail != view.DetailVersion || placedChests.Count != chests.Count;
        if (changed || (!camera.IsFlying && zoom != chestsPlacedAtZoom))
        {
            chestsPlacedAtZoom = zoom;
            chestsPlacedInViewport = camera.ViewportSize;
            chestsPlaced = chests.Count;
            chestsPlacedForDetail = view.DetailVersion; // a finer drawing of the land arrived: the chests fit on it
            placedChests.Clear();
            for (int i = 0; i < chests.Count; i++) PlaceChest(view, i);
            return;
        }
        if (!camera.IsFlying) return;
        int next = nextChestToPlace++ % chests.Count;
        if (placedChests[next].Zoom != zoom) PlaceChest(view, next);
    }

    /// <summary>Moves the chest at <paramref name="i"/> of the player's chests to its place at the current zoom.</summary>
    private void PlaceChest(MapView view, int i)
    {
        var camera = view.Camera;
        string name = Player.UpgradeBonusCountries[i];
        var placed = (-1, Vector2.Zero, 0f, camera.Zoom);
        if (map.GetCountry(name) is { } c && map.FindOverlayObject(ChestIcon(name)) is { } icon)
        {
            var (at, pixels) = ChestPlace(c);
            map.MoveObject(icon, at, ChestIconAltitude);
            icon.MaxPixels = pixels;
            placed = (c.Index, at, icon.DrawnSize(camera.PixelsPerUnit, camera.ViewportSize.Y / 1080f).X / 2 / camera.PixelsPerUnit, camera.Zoom);
        }
        if (i < placedChests.Count) placedChests[i] = placed;
        else placedChests.Add(placed);
    }

    /// <summary>The smallest a chest shrinks to fit within a small country, in pixels at 1080 lines.</summary>
    public const float SmallestChestPixels = 14f;

    /// <summary>The chest drawn inside a small state's ring, in pixels at 1080 lines (the ring is 22 across).</summary>
    public const float RingChestPixels = 14f;

    /// <summary>
    /// Where a country's chest sits at the current zoom; see <see cref="ChestPlace"/>.
    /// </summary>
    public Vector2 ChestIconPosition(MapCountry country) => ChestPlace(country).At;

    /// <summary>
    /// Where a country's chest sits at the current zoom, and the size it is drawn at (pixels at 1080 lines,
    /// 0 for its usual size). The chest lies wholly on its own country's land as drawn, so it never reads as a
    /// neighbour's, and off every name and every chest placed before it: beside its name first (below, above,
    /// after, before), else at the spot of the country nearest the name where it fits; a country too small for
    /// it shrinks it (down to <see cref="SmallestChestPixels"/>). A small state's ring holds its chest. A country
    /// too small even for the smallest chest has it on its own land point.
    /// </summary>
    public (Vector2 At, float Pixels) ChestPlace(MapCountry country)
    {
        if (map is not MapView view) return (country.LabelPosition, 0);
        var camera = view.Camera;
        float scale = camera.ViewportSize.Y / 1080f, ppu = camera.PixelsPerUnit;
        float full = ChestIconPixels(camera, camera.Zoom) / scale;
        // A small state's ring marks the state: its chest sits inside the ring, where a click picks the state.
        if (view.ShowSmallStateRings && SmallStateMarkers.IsSmall(country, camera))
            return (country.Centre, MathF.Min(full, RingChestPixels));
        Span<Vector2> sides = stackalloc Vector2[4];
        var name = view.LabelPositionOf(country);
        var nameHalf = LabelHalfSize(country, ppu, scale);
        float fullHalf = 0;
        for (int attempt = 0; attempt < ChestSizes.Length; attempt++)
        {
            float pixels = MathF.Max(SmallestChestPixels, full * ChestSizes[attempt]);
            if (attempt > 0 && pixels >= full * ChestSizes[attempt - 1]) continue;
            float half = pixels * scale / ppu / 2;
            if (attempt == 0) fullHalf = half;
            ChestSidesAt(country, name, half, nameHalf, sides);
            foreach (var side in sides)
                if (FreeSpot(view, country, side, half, name, nameHalf, true)) return (side, attempt == 0 ? 0 : pixels);
            if (NearestFreeSpot(view, country, half, name, nameHalf, true) is { } spot) return (spot, attempt == 0 ? 0 : pixels);
            if (pixels <= SmallestChestPixels) break;
        }
        // No room off the names: the smallest chest on the country's land nearest its name (the name gives way to it).
        float smallest = SmallestChestPixels * scale / ppu / 2;
        if (NearestFreeSpot(view, country, smallest, name, nameHalf, false) is { } onName) return (onName, smallest < fullHalf ? SmallestChestPixels : 0);
        return (name, MathF.Min(full, SmallestChestPixels));
    }

    /// <summary>The sizes a chest tries, as shares of its usual size.</summary>
    private static readonly float[] ChestSizes = [1f, 0.75f, 0.55f, 0.4f];

    /// <summary>
    /// True when a chest of half size <paramref name="half"/> at <paramref name="centre"/> lies wholly on the
    /// country's own land, off the chests placed before it and (with <paramref name="offNames"/>) off every name.
    /// </summary>
    private bool FreeSpot(MapView view, MapCountry country, Vector2 centre, float half, Vector2 name, Vector2 nameHalf, bool offNames)
    {
        // The cheap tests first: the land's coast may have thousands of points.
        foreach (var (owner, other, otherHalf, _) in placedChests)
            if (owner != country.Index && MathF.Abs(other.X - centre.X) < half + otherHalf && MathF.Abs(other.Y - centre.Y) < half + otherHalf) return false;
        if (offNames && nameHalf != Vector2.Zero && OnName(country, name, nameHalf, centre, half)) return false;
        if (offNames && OnOtherName(view, country, centre, half)) return false;
        return WhollyOnOwnLand(view, country.Index, centre, half);
    }

    /// <summary>
    /// The free spot (see <see cref="FreeSpot"/>) of a grid over the country's main land nearest its name, or
    /// null when none is free.
    /// </summary>
    private Vector2? NearestFreeSpot(MapView view, MapCountry country, float half, Vector2 name, Vector2 nameHalf, bool offNames)
    {
        const int steps = 8;
        var main = country.MainRegion;
        var size = main.BoundsMax - main.BoundsMin;
        // A chest wider than the land's box cannot lie wholly on it.
        if (2 * half > size.X || 2 * half > size.Y) return null;
        // The grid's points nearest the name first: the first free one is the answer (it runs every few frames of a zoom).
        Span<Vector2> points = stackalloc Vector2[steps * steps];
        Span<float> distances = stackalloc float[steps * steps];
        int count = 0;
        for (int y = 0; y < steps; y++)
        for (int x = 0; x < steps; x++)
        {
            var p = main.BoundsMin + size * new Vector2((x + 0.5f) / steps, (y + 0.5f) / steps);
            float d = Vector2.DistanceSquared(p, name);
            int at = count++;
            while (at > 0 && distances[at - 1] > d)
            {
                points[at] = points[at - 1];
                distances[at] = distances[at - 1];
                at--;
            }
            points[at] = p;
            distances[at] = d;
        }
        for (int i = 0; i < count; i++)
            if (FreeSpot(view, country, points[i], half, name, nameHalf, offNames)) return points[i];
        return null;
    }

    private static readonly Vector2[] SquareEdge = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1), new(0, -1), new(1, 0), new(0, 1), new(-1, 0)];

    /// <summary>True when a square's centre, corners and edge middles all lie on the country's land as drawn at this zoom.</summary>
    private static bool WhollyOnOwnLand(MapView view, int country, Vector2 centre, float half)
    {
        var regions = view.DrawnRegions(country);
        if (!OnAny(regions, centre)) return false;
        foreach (var d in SquareEdge)
            if (!OnAny(regions, centre + d * half)) return false;
        return true;
    }

    private static bool OnAny(IReadOnlyList<MapRegion> regions, Vector2 p)
    {
        for (int i = 0; i < regions.Count; i++)
            if (regions[i].Contains(p)) return true;
        return false;
    }

    /// <summary>True when a square of half size <paramref name="half"/> at <paramref name="centre"/> meets a name's box (turned with the name).</summary>
    private static bool OnName(MapCountry country, Vector2 name, Vector2 nameHalf, Vector2 centre, float half)
    {
        float a = country.LabelRotation * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var up = new Vector2(-along.Y, along.X);
        float reach = half * (MathF.Abs(along.X) + MathF.Abs(along.Y));
        var d = centre - name;
        return MathF.Abs(Vector2.Dot(d, along)) < nameHalf.X + reach && MathF.Abs(Vector2.Dot(d, up)) < nameHalf.Y + reach;
    }

    /// <summary>True when a chest of half size <paramref name="half"/> at <paramref name="centre"/> would cover the shown name of another country.</summary>
    private bool OnOtherName(MapView view, MapCountry owner, Vector2 centre, float half)
    {
        var camera = view.Camera;
        float ppu = camera.PixelsPerUnit, pixelScale = camera.ViewportSize.Y / 1080f;
        var countries = view.Countries;
        for (int i = 0; i < countries.Count; i++) // by index, with the names' shapes kept: it runs every frame of a zoom
        {
            var other = countries[i];
            if (other == owner || (other.LabelColorOverride && other.LabelColor.A <= 0.01f)) continue;
            var d = other.LabelPosition - centre;
            // A quick miss before the name's size is worked out: names are at most a few of the map's units long.
            if (MathF.Abs(d.X) > 40 * half + 10 || MathF.Abs(d.Y) > 40 * half + 10) continue;
            var nameHalf = LabelHalfSize(other, ppu, pixelScale);
            if (nameHalf == Vector2.Zero) continue;
            if (OnName(other, view.LabelPositionOf(other), nameHalf, centre, half)) return true;
        }
        return false;
    }

    /// <summary>What the chests need of each name, worked out once per label direction (the chests ask every frame while the camera zooms).</summary>
    private readonly Dictionary<MapCountry, (float Rotation, int Lines, float WidthPerEm, float Length)> chestLabelShapes = new();

    /// <summary>Half the size of a country's name at a zoom (map units), from its shape worked out once per label direction.</summary>
    private Vector2 LabelHalfSize(MapCountry country, float ppu, float pixelScale)
    {
        if (!chestLabelShapes.TryGetValue(country, out var shape) || shape.Rotation != country.LabelRotation)
        {
            var (lines, widthPerEm) = MapLabelMetrics.EstimatedTextShape(country.Name);
            chestLabelShapes[country] = shape = (country.LabelRotation, lines, widthPerEm, MapLabelMetrics.LengthAlong(country));
        }
        return MapLabelMetrics.EstimatedHalfSize(country, shape.Lines, shape.WidthPerEm, shape.Length, ppu, pixelScale);
    }

    /// <summary>
    /// Fills <paramref name="sides"/> (four places) with the places beside a country's name at a zoom:
    /// below, above, after and before it. Returns the chest's half size there (map units) and whether
    /// the name is drawn at that zoom.
    /// </summary>
    public (float IconHalf, bool NameShown) ChestSides(MapCountry country, MapCamera camera, float zoom, Span<Vector2> sides)
    {
        float pixelScale = camera.ViewportSize.Y / 1080f;
        float ppu = camera.PixelsPerUnitAt(zoom);
        float iconHalf = ChestIconPixels(camera, zoom) / ppu / 2;
        var labelHalf = LabelHalfSize(country, ppu, pixelScale);
        ChestSidesAt(country, map is MapView view ? view.LabelPositionOf(country) : country.LabelPosition, iconHalf, labelHalf, sides);
        return (iconHalf, labelHalf != Vector2.Zero);
    }

    /// <summary>The four places beside a name of half size <paramref name="labelHalf"/> for a chest of half size <paramref name="iconHalf"/> (map units).</summary>
    private static void ChestSidesAt(MapCountry country, Vector2 label, float iconHalf, Vector2 labelHalf, Span<Vector2> sides)
    {
        // The label's own axes: along its text and up from it (an upside-down label turns with them).
        float a = country.LabelRotation * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var up = new Vector2(-along.Y, along.X);
        // The upright icon's half-width measured along a turned axis.
        float reach = iconHalf * (MathF.Abs(along.X) + MathF.Abs(along.Y));
        float gap = iconHalf * 0.2f;
        sides[0] = label - up * (labelHalf.Y + reach + gap);
        sides[1] = label + up * (labelHalf.Y + reach + gap);
        sides[2] = label + along * (labelHalf.X + reach + gap);
        sides[3] = label - along * (labelHalf.X + reach + gap);
    }

    /// <summary>A chest icon's drawn size in window pixels at a zoom (icons grow with the map, within limits).</summary>
    public static float ChestIconPixels(MapCamera camera, float zoom)
    {
        float pixelScale = camera.ViewportSize.Y / 1080f;
        return Math.Clamp(ChestIconScale * MapOverlayObject.MapUnitsPerScale * camera.PixelsPerUnitAt(zoom),
            MapOverlayObject.MinIconPixels * pixelScale, MapOverlayObject.MaxIconPixels * pixelScale);
    }

    /// <summary>Collects the chest of the country at <paramref name="index"/>, if it holds one.</summary>
    public void AquireUpgradeIcon(int index)
    {
        if (index < 0 || index >= map.Countries.Count || !map.Countries[index].upgrade) return;
        TakeWarChest(index);
    }

    /// <summary>The HUD chest button: opens the panel with the pending offer or a new one.</summary>
    public void OpenUpgradeTree()
    {
        if (Player.UpgradesAvailable <= 0 || CurrentPhase != GamePhases.NEXTCOUNTRY) return;
        PlaySound("ClickVintage");
        CloseTheLastLine();
        CurrentPhase = GamePhases.UPGRADES;
        UpdateDialogue(GamePhases.UPGRADES);
        ScrollDialogue();
        map.AllowUserDrag = false;
        map.AllowUserZoom = false;
        ToggleCountryHighlight();
        UpgradeManager.OpenWarChest(Player);
        Hud.WarChest.Show(UpgradeManager);
        Screen.ChooseCountryPanel.Visible = false;
        UpdateUI();
    }

    /// <summary>Escape in the war chest's offer means its "Later"; true when it was taken so (elsewhere Escape pauses).</summary>
    public bool TakeEscapeAsLater()
    {
        var later = Hud.WarChest.CloseButton;
        if (CurrentPhase != GamePhases.UPGRADES || !later.EffectiveVisible || !later.Interactable) return false;
        later.PerformClick();
        return true;
    }

    /// <summary>The panel's close button: back to choosing a country, the offer kept for next time.</summary>
    public void CloseUpgradeTree()
    {
        if (CurrentPhase != GamePhases.UPGRADES) return;
        PlaySound("ClickVintage");
        BackButtonClicked = true;
        CurrentPhase = GamePhases.NEXTCOUNTRY;
        UpdateDialogue(GamePhases.NEXTCOUNTRY);
        ScrollDialogue();
        ScrollDialogue();
        ToggleCountryHighlight();
        map.AllowUserDrag = true;
        map.AllowUserZoom = true;
        Hud.WarChest.Visible = false;
        UpdateUI();
    }

    /// <summary>The option panels of the chest.</summary>
    public void ToggleUpgrade(bool toggle)
    {
        UpgradeManager.ToggleUpgrade(toggle);
        Hud.WarChest.MarkChosen(toggle);
    }

    /// <summary>The chest's confirm button: takes the chosen option.</summary>
    public void ConfirmUpgrade()
    {
        if (CurrentPhase != GamePhases.UPGRADES || UpgradeManager.ConfirmUpgrade() is not { } chosen) return;
        ProcessUpgrade(chosen);
    }
}
