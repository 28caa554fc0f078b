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

    private readonly Dictionary<string, string> chestIconNames = new(StringComparer.Ordinal);

    /// <summary><see cref="ChestIconName"/>, kept per country: the chests are looked up every frame of a zoom.</summary>
    private string ChestIcon(string country)
    {
        if (!chestIconNames.TryGetValue(country, out var name)) chestIconNames[country] = name = ChestIconName(country);
        return name;
    }

    /// <summary>
    /// Keeps every chest beside its country's name as the camera zooms: names and icons keep their
    /// on-screen sizes within limits, so the room they need on the map changes with the zoom. Runs every
    /// frame; moves the icons only when the zoom or the window changed.
    /// </summary>
    private void KeepChestsBesideNames()
    {
        if (map is not MapView view || Player.UpgradeBonusCountries.Count == 0) return;
        var camera = view.Camera;
        if (camera.Zoom == chestsPlacedAtZoom && camera.ViewportSize == chestsPlacedInViewport) return;
        chestsPlacedAtZoom = camera.Zoom;
        chestsPlacedInViewport = camera.ViewportSize;
        foreach (var name in Player.UpgradeBonusCountries)
            if (map.GetCountry(name) is { } c && map.FindOverlayObject(ChestIcon(name)) is { } icon)
                map.MoveObject(icon, ChestIconPosition(c), ChestIconAltitude);
    }

    /// <summary>
    /// Where a country's chest sits at the current zoom: beside its name, so the name stays readable
    /// (below it first, then above, after and before it), and on the country's land. With no side free of
    /// both the name and the sea, the side with most of the chest on land wins, and with no side on land
    /// at all the chest goes just below the name. While the name is too small to be drawn, the chest
    /// marks the name's place.
    /// </summary>
    public Vector2 ChestIconPosition(MapCountry country)
    {
        var label = country.LabelPosition;
        if (map is not MapView view) return label;
        Span<Vector2> sides = stackalloc Vector2[4];
        var (iconHalf, shown) = ChestSides(country, view.Camera, view.Camera.Zoom, sides);
        if (!shown) return label;
        var ring = country.MainRegion.Outer;
        Vector2 best = sides[0];
        int bestScore = -1;
        foreach (var side in sides)
        {
            // A side on another country's name (Nicaragua's chest on Honduras's) comes after every side that is not.
            int score = OnLand(ring, side, iconHalf) + (OnOtherName(view, country, side, iconHalf) ? -6 : 0);
            if (score == 5) return side;
            if (score > bestScore) { best = side; bestScore = score; }
        }
        return best;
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
            if (MathF.Abs(d.X) < nameHalf.X + half && MathF.Abs(d.Y) < nameHalf.Y + half) return true;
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
        // The label's own axes: along its text and up from it (an upside-down label turns with them).
        float a = country.LabelRotation * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var up = new Vector2(-along.Y, along.X);
        // The upright icon's half-width measured along a turned axis.
        float reach = iconHalf * (MathF.Abs(along.X) + MathF.Abs(along.Y));
        float gap = iconHalf * 0.2f;
        var label = country.LabelPosition;
        sides[0] = label - up * (labelHalf.Y + reach + gap);
        sides[1] = label + up * (labelHalf.Y + reach + gap);
        sides[2] = label + along * (labelHalf.X + reach + gap);
        sides[3] = label - along * (labelHalf.X + reach + gap);
        return (iconHalf, labelHalf != Vector2.Zero);
    }

    /// <summary>A chest icon's drawn size in window pixels at a zoom (icons grow with the map, within limits).</summary>
    public static float ChestIconPixels(MapCamera camera, float zoom)
    {
        float pixelScale = camera.ViewportSize.Y / 1080f;
        return Math.Clamp(ChestIconScale * MapOverlayObject.MapUnitsPerScale * camera.PixelsPerUnitAt(zoom),
            MapOverlayObject.MinIconPixels * pixelScale, MapOverlayObject.MaxIconPixels * pixelScale);
    }

    private static readonly Vector2[] SquareCorners = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];

    /// <summary>How many of a square's centre and corners lie on the ring's land (the centre counts first: without it, none).</summary>
    private static int OnLand(ReadOnlySpan<Vector2> ring, Vector2 centre, float half)
    {
        if (!PolygonMath.RingContains(ring, centre)) return 0;
        int inside = 1;
        foreach (var corner in SquareCorners)
            if (PolygonMath.RingContains(ring, centre + corner * half)) inside++;
        return inside;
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
