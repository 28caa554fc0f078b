namespace AtlasCommand.Map;

/// <summary>
/// Detail levels: finer land for closer zooms, read on a worker thread after the map resource so a map
/// opens at once and gains detail a moment later, never stopping a frame. The level in use follows the
/// camera's pixels per map unit; hit tests follow the level drawn.
/// </summary>
public sealed partial class MapView
{
    private readonly List<MapDetailLevel> _levels = new();
    private Task<(List<MapDetailLevel> Levels, List<string> Failures)>? _pendingLevels;
    private MapResource? _pendingFor;

    /// <summary>The finer levels installed for the loaded map, coarse to fine.</summary>
    public IReadOnlyList<MapDetailLevel> DetailLevels => _levels;

    /// <summary>Counts changes of <see cref="DetailLevels"/>: the renderer prepares a level's buffers when it first draws it.</summary>
    public int DetailVersion { get; private set; }

    /// <summary>True while detail levels are still being read.</summary>
    public bool DetailLoading => _pendingLevels is not null;

    /// <summary>The finest level that starts at or below <paramref name="pixelsPerUnit"/>, or null for the map resource's own land.</summary>
    public MapDetailLevel? DetailLevelAt(float pixelsPerUnit)
    {
        MapDetailLevel? best = null;
        foreach (var level in _levels)
            if (level.FromPixelsPerUnit <= pixelsPerUnit) best = level;
        return best;
    }

    /// <summary>The level drawn and hit-tested at the camera's current zoom (null: the map resource's own land).</summary>
    public MapDetailLevel? CurrentDetailLevel => DetailLevelAt(Camera.PixelsPerUnit);

    /// <summary>Each country's land as drawn at the current zoom, by country index.</summary>
    public IReadOnlyList<MapRegion> DrawnRegions(int countryIndex) =>
        CurrentDetailLevel is { } level ? level.Regions[countryIndex] : _countries[countryIndex].Regions;

    /// <summary>
    /// Where a country's name goes at the current zoom: its label position, or, where that lies off the country's
    /// land as drawn at this zoom, the point the level keeps for it.
    /// </summary>
    public System.Numerics.Vector2 LabelPositionOf(MapCountry country) =>
        CurrentDetailLevel?.LabelPoint(country.Index) ?? country.LabelPosition;

    /// <summary>The country whose land, as drawn at the current zoom, lies under a map point; -1 over the sea (rings not counted).</summary>
    public int CountryLandAt(System.Numerics.Vector2 mapPoint) =>
        (CurrentDetailLevel is { } level ? level.HitIndex.Find(mapPoint) : _hitIndex.Find(mapPoint))?.Country ?? -1;

    /// <summary>Adds a level of the loaded map (levels are kept coarse to fine).</summary>
    public void AddDetailLevel(MapDetailLevel level)
    {
        if (_resource is null || level.Regions.Count != _countries.Length)
            throw new ArgumentException("a detail level must list every country of the loaded map", nameof(level));
        _levels.RemoveAll(l => l.Name == level.Name);
        int at = _levels.FindIndex(l => l.FromPixelsPerUnit > level.FromPixelsPerUnit);
        _levels.Insert(at < 0 ? _levels.Count : at, level);
        DetailVersion++;
        Version++;
    }

    /// <summary>Starts reading the levels of <paramref name="resourceName"/> on a worker thread; a damaged level is logged and left out, a missing one is simply not there.</summary>
    private void StartLoadingDetail(string resourceName, MapResource resource)
    {
        var resources = _resources;
        if (resources is null) return;
        _pendingFor = resource;
        _pendingLevels = Task.Run(() =>
        {
            var levels = new List<MapDetailLevel>();
            var failures = new List<string>();
            foreach (var name in MapDetailFormat.LevelNames)
            {
                string path = MapDetailFormat.FilePathOf(resourceName, name);
                try
                {
                    if (resources.ReadText(path) is { } text) levels.Add(MapDetailFormat.Parse(text, resource, path));
                }
                catch (Exception e) when (e is FormatException or IOException or ArgumentException)
                {
                    failures.Add($"Map detail level '{path}' left out: {e.Message}");
                }
            }
            return (levels, failures);
        });
    }

    /// <summary>Installs the levels once read (called every frame; never waits).</summary>
    private void InstallFinishedDetail()
    {
        if (_pendingLevels is not { IsCompleted: true } task) return;
        _pendingLevels = null;
        if (!ReferenceEquals(_pendingFor, _resource)) return;
        if (!task.IsCompletedSuccessfully)
        {
            _log?.Write("Map detail levels left out: " + task.Exception?.GetBaseException().Message);
            return;
        }
        // Reported here, on the game's thread, which the log belongs to.
        foreach (var failure in task.Result.Failures) _log?.Write(failure);
        foreach (var level in task.Result.Levels) AddDetailLevel(level);
    }

    /// <summary>Waits for the detail levels being read and installs them (for loading screens and tests).</summary>
    public void WaitForDetail()
    {
        try
        {
            _pendingLevels?.Wait();
        }
        catch (AggregateException)
        {
            // Reported by the install below.
        }
        InstallFinishedDetail();
    }

    private void ClearDetail()
    {
        _levels.Clear();
        _pendingLevels = null;
        _pendingFor = null;
        DetailVersion++;
    }
}
