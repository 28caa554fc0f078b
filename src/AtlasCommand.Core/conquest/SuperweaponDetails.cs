using AtlasCommand.Map;
using AtlasCommand.Platform;

namespace AtlasCommand.Conquest;

/// <summary>
/// The named groups of countries that missions ask the player to conquer. The lists are fixed
/// (world-map names, letter for letter) and follow the groups as they stand today (the eurozone with
/// Croatia and Bulgaria, and French Guiana as part of France; NATO with Finland and Sweden; OPEC without
/// Ecuador and Angola, who left; the states whose constitution names Islam the state religion, with
/// Palestine's Basic Law and without Tunisia since its 2022 constitution); the three continent groups are read from the loaded map
/// each time the groups are built, so they always match what the player sees.
/// </summary>
public static class SuperweaponDetails
{
    private static readonly string[] SpanishLanguage =
    [
        "Mexico", "Colombia", "Spain", "Argentina", "Peru", "Venezuela", "Chile", "Ecuador", "Guatemala", "Cuba",
        "Bolivia", "Dominican Republic", "Honduras", "Paraguay", "El Salvador", "Nicaragua", "Costa Rica",
        "Puerto Rico", "Panama", "Uruguay", "Equatorial Guinea",
    ];

    private static readonly string[] FormerSoviet =
    [
        "Russia", "Ukraine", "Uzbekistan", "Kazakhstan", "Belarus", "Azerbaijan", "Tajikistan", "Kyrgyzstan",
        "Turkmenistan", "Georgia", "Moldova", "Lithuania", "Armenia", "Latvia", "Estonia",
    ];

    private static readonly string[] Eurozone =
    [
        "Austria", "Belgium", "Bulgaria", "Croatia", "Cyprus", "Estonia", "Finland", "France", "Germany", "Greece",
        "Ireland", "Italy", "Latvia", "Lithuania", "Luxembourg", "Netherlands", "Portugal", "Slovakia", "Slovenia",
        "Spain", "French Guiana",
    ];

    private static readonly string[] FormerFrenchColonies =
    [
        "French Guiana", "Vietnam", "Algeria", "Morocco", "Madagascar", "Syria", "Ivory Coast",
        "Cameroon", "Burkina Faso", "Niger", "Mali", "Cambodia", "Senegal", "Chad", "Guinea", "Tunisia", "Haiti",
        "Benin", "Togo", "Laos", "Central African Republic", "Republic of Congo", "Lebanon", "Mauritania", "Gabon",
        "Djibouti",
    ];

    private static readonly string[] NuclearPowers =
    [
        "United States of America", "Russia", "United Kingdom", "France", "China", "India", "Israel", "Pakistan",
        "North Korea",
    ];

    private static readonly string[] Populous =
    [
        "China", "India", "United States of America", "Indonesia", "Brazil", "Pakistan", "Nigeria", "Bangladesh",
        "Russia", "Mexico", "Japan", "Ethiopia", "Philippines", "Egypt", "Vietnam", "Democratic Republic of the Congo",
        "Germany", "Iran", "Turkey",
    ];

    private static readonly string[] IslamicStates =
    [
        "Afghanistan", "Iran", "Mauritania", "Pakistan", "Saudi Arabia", "Oman", "Yemen", "Algeria", "Egypt", "Iraq",
        "Jordan", "Kuwait", "Libya", "Malaysia", "Morocco", "Qatar", "Bangladesh", "Djibouti", "Somalia",
        "United Arab Emirates", "Brunei", "Palestine",
    ];

    private static readonly string[] Opec =
    [
        "Algeria", "Equatorial Guinea", "Gabon", "Iran", "Iraq", "Kuwait", "Libya", "Nigeria",
        "Republic of Congo", "Saudi Arabia", "United Arab Emirates", "Venezuela",
    ];

    private static readonly string[] Nato =
    [
        "Albania", "Belgium", "Bulgaria", "Canada", "Croatia", "Czech Republic", "Denmark", "Estonia", "Finland",
        "France", "Germany", "Greece", "Hungary", "Iceland", "Italy", "Latvia", "Lithuania", "Luxembourg", "Montenegro",
        "Netherlands", "North Macedonia", "Norway", "Poland", "Portugal", "Romania", "Slovakia", "Slovenia", "Spain",
        "Sweden", "Turkey", "United Kingdom", "United States of America",
    ];

    private static readonly string[] OlympicHosts =
    [
        "United States of America", "United Kingdom", "France", "Australia", "Japan", "Germany", "Greece", "Brazil",
        "China", "Spain", "South Korea", "Russia", "Canada", "Mexico", "Italy", "Finland", "Netherlands", "Belgium",
        "Sweden",
    ];

    private static readonly string[] Commonwealth =
    [
        "Botswana", "Cameroon", "The Gambia", "Ghana", "Kenya", "Eswatini", "Lesotho", "Malawi", "Mozambique",
        "Namibia", "Nigeria", "Rwanda", "Sierra Leone", "South Africa", "Uganda", "Tanzania", "Zambia", "Gabon", "Togo",
        "Bangladesh", "Brunei", "India", "Malaysia", "Pakistan", "Sri Lanka", "The Bahamas", "Barbados", "Belize", "Canada", "Grenada",
        "Guyana", "Jamaica", "Saint Lucia", "Trinidad and Tobago", "Cyprus", "United Kingdom", "Australia", "Fiji",
        "New Zealand", "Papua New Guinea", "Samoa", "Solomon Islands", "Tonga", "Vanuatu",
    ];

    /// <summary>The names of the map's countries on one continent, in map order.</summary>
    public static List<string> GetCountriesInContinent(IMapView map, string continent) =>
        map.Countries.Where(c => c.Continent == continent).Select(c => c.Name).ToList();

    /// <summary>Every group, title to countries, in the fixed order; a new map each call, so callers may change it.</summary>
    public static Dictionary<string, List<string>> GetAllCountryLists(IMapView map) => new()
    {
        ["Spanish-Language Countries"] = [.. SpanishLanguage],
        ["The Americas"] = GetCountriesInContinent(map, "The Americas"),
        ["West-Central Asia"] = GetCountriesInContinent(map, "West-Central Asia"),
        ["Asia-Pacific"] = GetCountriesInContinent(map, "Asia-Pacific"),
        ["Former Soviet Countries"] = [.. FormerSoviet],
        ["Eurozone Countries"] = [.. Eurozone],
        ["Former French Colonies"] = [.. FormerFrenchColonies],
        ["Nuclear Powers"] = [.. NuclearPowers],
        ["Populous Countries (80m+)"] = [.. Populous],
        ["Official Islamic States"] = [.. IslamicStates],
        ["Petroleum Exporters (OPEC)"] = [.. Opec],
        ["Members of NATO"] = [.. Nato],
        ["Summer Olympic Hosts"] = [.. OlympicHosts],
        ["Commonwealth Nations"] = [.. Commonwealth],
    };

    /// <summary>
    /// Adds one group at random that is neither in <paramref name="existingSuperweaponList"/> nor named in
    /// <paramref name="exclusionKeyList"/>. Draws are retried, but only among the groups still free, so a
    /// game that has used up the groups gets false back instead of waiting for ever.
    /// </summary>
    public static bool AddRandomCountryListExcluding(IMapView map, IRandomSource random,
        Dictionary<string, List<string>> existingSuperweaponList, IReadOnlyCollection<string> exclusionKeyList)
    {
        var all = GetAllCountryLists(map);
        var free = all.Keys.Where(k => !existingSuperweaponList.ContainsKey(k) && !exclusionKeyList.Contains(k)).ToList();
        if (free.Count == 0) return false;
        string title = free[random.Below(free.Count)];
        existingSuperweaponList[title] = all[title];
        return true;
    }

    /// <remarks>Unused: missions draw through <see cref="AddRandomCountryListExcluding"/>; kept as the group draw without exclusions.</remarks>
    public static bool AddRandomCountryList(IMapView map, IRandomSource random, Dictionary<string, List<string>> existingSuperweaponList) =>
        AddRandomCountryListExcluding(map, random, existingSuperweaponList, Array.Empty<string>());
}
