using System.Numerics;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    private bool FasterFlying => Mgr?.FasterFlying == true;

    /// <summary>
    /// Flies the camera to a country, a little below its centre while answering so the answer box
    /// does not cover it. <paramref name="settingsAffected"/> flights are halved by the faster-flying setting.
    /// </summary>
    public void FlyToCountry(int countryIndex, float duration, bool AlwaysWoosh, bool missionLocate, float zoomOverride, bool settingsAffected)
    {
        if (countryIndex < 0 || countryIndex >= map.Countries.Count) return;
        map.AllowUserDrag = false;
        map.AllowUserZoom = false;
        float margin = OnMobile ? 0.12f : zoomOverride;
        var phase = CurrentPhase;
        float shift = Player.Hardcore || Player.FlagMode ? -0.016f
            : phase is GamePhases.FIRSTCOUNTRY or GamePhases.NEXTCOUNTRY or GamePhases.ANSWERCOUNTRY or GamePhases.TYPOENTERED
                ? (OnMobile ? -0.036f : -0.046f) : 0f;
        if (settingsAffected && FasterFlying) duration *= 0.5f;
        float Flip(float v) => Player.UpsideDown ? -v : v;
        var c = map.Countries[countryIndex].Centre;
        // The shifts are fractions of the map frame: convert them to map units of this map.
        float unit = MapFrameHeight();
        Vector2 target;
        if (Player.FlagMode && !missionLocate && phase is GamePhases.FIRSTCOUNTRY or GamePhases.NEXTCOUNTRY
                or GamePhases.CRAIGMAINPHASE or GamePhases.PRACTICEQUESTION)
            target = new Vector2(c.X + Flip(OnMobile ? 0.015f : 0.03f) * unit, c.Y + Flip(-0.02f) * unit);
        else if (phase is GamePhases.CRAIGMAINPHASE or GamePhases.CAPITALANSWER or GamePhases.ASKARMYQUESTION)
            target = new Vector2(c.X, c.Y + Flip(shift - 0.02f) * unit);
        else
            target = new Vector2(c.X, c.Y + Flip(shift) * unit);
        float zoom = map.GetCountryZoomExtent(countryIndex) + margin;
        map.FlyTo(target, zoom, duration);
        if (map.ZoomLevel >= 0.55f || AlwaysWoosh)
            PlaySound(duration <= 1f ? "FlyWoosh_1sec" : duration <= 2f ? "FlyWoosh_2sec" : "FlyWoosh_3sec");
    }

    /// <summary>Height of the frame that zoom 1 shows, in map units, from the countries' extents.</summary>
    private float MapFrameHeight()
    {
        if (frameHeight > 0) return frameHeight;
        if (map is Map.MapView view && view.Resource is { } resource) return frameHeight = resource.FrameSize.Y;
        float minY = float.MaxValue, maxY = float.MinValue;
        foreach (var c in map.Countries) { minY = Math.Min(minY, c.BoundsMin.Y); maxY = Math.Max(maxY, c.BoundsMax.Y); }
        frameHeight = maxY > minY ? maxY - minY : 1f;
        return frameHeight;
    }

    private float frameHeight;

    public void FlyToLastConquered(float speed, bool settingsAffected) =>
        FlyToCountry(LastConqueredIndex, speed, false, false, 0.5f, settingsAffected);

    /// <summary>Flies back to the whole map.</summary>
    public void CentreCamera(float duration)
    {
        map.AllowUserDrag = false;
        map.AllowUserZoom = false;
        if (FasterFlying)
        {
            duration *= 0.5f;
            PlaySound("FlyWoosh_1sec");
        }
        else PlaySound("FlyWoosh_2sec");
        map.FlyTo(Vector2.Zero, 1f, duration);
    }

    /// <summary>Flies back to the country being attacked (ignored while a flight runs).</summary>
    public void PressRecentreButton()
    {
        if (!map.AllowUserDrag) return;
        FlyToCountry(SelectedCountryIndex, 1.0f, false, false, 0.2f, true);
    }

    /// <summary>Cycles the camera through the countries not yet conquered, one per press.</summary>
    public void PressFindRemainingCountriesButton()
    {
        var conquered = new HashSet<string>(Player.ConqueredCountries);
        var remaining = map.Countries.Where(c => !conquered.Contains(c.Name)).ToList();
        if (remaining.Count == 0) return;
        if (RemainingCountryLastSelectedIndex >= remaining.Count) RemainingCountryLastSelectedIndex = 0;
        FlyToCountry(remaining[RemainingCountryLastSelectedIndex].Index, 2.0f, false, false, 0.2f, true);
        RemainingCountryLastSelectedIndex++;
    }

    /// <summary>Applies the hand-placed label corrections of the loaded map, then redraws the labels.</summary>
    public void SetUpLabelCentres()
    {
        Map.LabelAdjustments.Apply(map, Player.UpsideDown);
        chestsPlacedAtZoom = float.NaN; // the chests follow the names
    }
}
