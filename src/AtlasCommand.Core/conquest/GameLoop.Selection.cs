using System.Collections;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    /// <summary>Countries processed per frame when the frontier is rebuilt over several frames.</summary>
    public const int StaggeredCountriesPerFrame = 31;

    public int RemainingCountryLastSelectedIndex;

    /// <summary>
    /// Picks the first country to attack: a uniform draw, drawn once more when it lands in Africa
    /// (so African starts are rarer on the mixed maps).
    /// </summary>
    public void SetStartingCountry()
    {
        int count = map.Countries.Count;
        if (count == 0) return;
        int index = services.Random.Below(count);
        if (map.Countries[index].Continent == "Africa") index = services.Random.Below(count);
        SelectedCountryIndex = index;
        SelectedCountryName = map.Countries[index].Name;
    }

    public void ResetSelectedCountry()
    {
        if (SelectedCountryIndex >= 0 && SelectedCountryIndex < map.Countries.Count && map.Countries[SelectedCountryIndex].upgrade)
            SetChestIconOpacity(SelectedCountryName, Player.FlagMode || Player.CapitalMode ? 0.5f : 1f);
        Screen.ChestNotice.Visible = false;
        HideAnswerNotice();
        SelectedCountryIndex = -1;
        SelectedCountryName = null;
    }

    /// <summary>Countries bordering a country's main region, then its links across the sea; may hold repeats.</summary>
    public List<string> GetCountryNeighbours(int countryIndex)
    {
        var result = new List<string>();
        var country = map.Countries[countryIndex];
        foreach (var n in country.Neighbours) result.Add(n.CountryName);
        foreach (var link in LandLinks)
        {
            string? other = link[0] == country.Name ? link[1] : link[1] == country.Name ? link[0] : null;
            if (other is not null && map.GetCountryIndex(other) >= 0) result.Add(other);
        }
        return result;
    }

    /// <summary>Adds a country's neighbours to <paramref name="selectableCountryList"/>, leaving out conquered, excluded and listed ones.</summary>
    public void AddSelectableCountriesToList(int countryIndex, List<string> excludedCountryList, List<string> selectableCountryList)
    {
        // The conquered list itself is filtered at the end anyway; copying it would only cost time.
        var excluded = ReferenceEquals(excludedCountryList, Player.ConqueredCountries)
            ? new HashSet<string>()
            : new HashSet<string>(excludedCountryList);
        var conquered = new HashSet<string>(Player.ConqueredCountries);
        var country = map.Countries[countryIndex];
        foreach (var n in country.Neighbours)
        {
            string name = n.CountryName;
            if (!selectableCountryList.Contains(name) && !conquered.Contains(name) && !excluded.Contains(name))
                selectableCountryList.Add(name);
        }
        foreach (var link in LandLinks)
        {
            string? other = link[0] == country.Name ? link[1] : link[1] == country.Name ? link[0] : null;
            if (other is null || excluded.Contains(other) || map.GetCountryIndex(other) < 0) continue;
            if (!selectableCountryList.Contains(other)) selectableCountryList.Add(other);
        }
        selectableCountryList.RemoveAll(conquered.Contains);
    }

    /// <summary>Adds the neighbours of the country conquered last to the attackable countries.</summary>
    public void UpdateNeighbouringCountries()
    {
        if (Player.ConqueredCountries.Count == 0) return;
        int index = map.GetCountryIndex(Player.ConqueredCountries[^1]);
        if (index < 0) return;
        LastConqueredIndex = index;
        AddSelectableCountriesToList(index, Player.ConqueredCountries, SelectableCountries);
    }

    /// <summary>Rebuilds the attackable countries from every conquered country at once.</summary>
    public void LoadNeighbouringCountries()
    {
        if (Player.ConqueredCountries.Count == 0) return;
        foreach (var name in Player.ConqueredCountries)
        {
            int i = map.GetCountryIndex(name);
            if (i >= 0) SelectableCountries.AddRange(GetCountryNeighbours(i));
        }
        DropRepeatsAndConquered();
        UpdateHightlighting();
    }

    private void DropRepeatsAndConquered()
    {
        var conquered = new HashSet<string>(Player.ConqueredCountries);
        var seen = new HashSet<string>();
        SelectableCountries.RemoveAll(name => conquered.Contains(name) || !seen.Add(name));
    }

    public void ResetNeighbouringCountries(bool staggered)
    {
        SelectableCountries.Clear();
        if (staggered) services.Scheduler.Start(LoadNeighbouringCountriesStaggered(), this);
        else LoadNeighbouringCountries();
    }

    /// <summary>The same rebuild spread over frames, so a long conquest list does not stall one frame.</summary>
    private IEnumerator LoadNeighbouringCountriesStaggered()
    {
        var conquered = Player.ConqueredCountries.ToList();
        for (int start = 0; start < conquered.Count; start += StaggeredCountriesPerFrame)
        {
            // The list is in use between the stages (hover, clicks), so it never holds a repeat or a conquered country.
            var taken = Player.ConqueredCountries.ToHashSet();
            foreach (var name in conquered.Skip(start).Take(StaggeredCountriesPerFrame))
            {
                int i = map.GetCountryIndex(name);
                if (i < 0) continue;
                foreach (var n in GetCountryNeighbours(i))
                    if (!taken.Contains(n) && !SelectableCountries.Contains(n)) SelectableCountries.Add(n);
            }
            yield return null;
        }
        DropRepeatsAndConquered();
        yield return null;
        UpdateHightlighting();
    }

    /// <summary>After a conquest: wait a frame, add the new neighbours, wait a frame, repaint.</summary>
    private IEnumerator AfterConquestFrontier()
    {
        yield return null;
        UpdateNeighbouringCountries();
        yield return null;
        UpdateHightlighting();
    }

    // ---- hover and clicks from the map ----

    /// <summary>The map asks before highlighting the country under the pointer: only attackable ones may.</summary>
    public void CalculateCountryMouseoverHighlights(int countryIndex, int regionIndex, ref bool allowHighlight)
    {
        allowHighlight = countryIndex >= 0 && countryIndex < map.Countries.Count
            && SelectableCountries.Contains(map.Countries[countryIndex].Name);
    }

    public void CheckCountryWasClicked(int countryIndex, int regionIndex, int buttonIndex)
    {
        if (buttonIndex != 0 || BackButtonClicked || (CurrentPhase == GamePhases.DIALOGUE && !LastLineBeforeMapPick())) return;
        PlaySound("ClickVintage");
        CountryWasClicked = true;
        ClickedCountryIndex = countryIndex;
    }

    /// <summary>
    /// The country the last click chose: the one under the pointer for a click on the map, the named one
    /// for a pick from the keys or from a crowded spot's list (where the pointer rests elsewhere).
    /// </summary>
    public int ClickedCountryIndex { get; private set; } = -1;

    private static readonly HashSet<GamePhases> HoverPhases = new()
    {
        GamePhases.NEXTCOUNTRY, GamePhases.SUPERWEAPONAIM, GamePhases.CRAIGSTART, GamePhases.CRAIGPAUSE,
        GamePhases.ASKARMY, GamePhases.PRACTICESTART, GamePhases.PRACTICE,
    };

    /// <summary>Hover highlighting is on only in the phases where the player picks a country.</summary>
    public void ToggleCountryHighlight()
    {
        bool on = HoverPhases.Contains(CurrentPhase);
        map.EnableCountryHighlight = on;
        map.EnableProvinceHighlight = on;
        if (!on) map.HideHighlights();
    }

    private IEnumerator ResetBackButtonClicked()
    {
        yield return new Platform.WaitForSeconds(0.3f);
        BackButtonClicked = false;
    }
}
