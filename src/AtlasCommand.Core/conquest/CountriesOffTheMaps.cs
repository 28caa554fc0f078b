namespace AtlasCommand.Conquest;

/// <summary>
/// Real countries too small to be drawn on any of the game's maps, with their capitals: a player who
/// types one is told it is not on the map rather than met with silence.
/// </summary>
public static class CountriesOffTheMaps
{
    public static readonly IReadOnlyDictionary<string, string> CapitalOf = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Andorra"] = "Andorra la Vella",
        ["Antigua and Barbuda"] = "St. John's",
        ["Bahrain"] = "Manama",
        ["Cape Verde"] = "Praia",
        ["Comoros"] = "Moroni",
        ["Dominica"] = "Roseau",
        ["Kiribati"] = "Tarawa",
        ["Liechtenstein"] = "Vaduz",
        ["Maldives"] = "Male",
        ["Malta"] = "Valletta",
        ["Marshall Islands"] = "Majuro",
        ["Mauritius"] = "Port Louis",
        ["Micronesia"] = "Palikir",
        ["Monaco"] = "Monaco",
        ["Nauru"] = "Yaren",
        ["Palau"] = "Ngerulmud",
        ["Saint Kitts and Nevis"] = "Basseterre",
        ["Saint Vincent and the Grenadines"] = "Kingstown",
        ["San Marino"] = "San Marino",
        ["Sao Tome and Principe"] = "São Tomé",
        ["Seychelles"] = "Victoria",
        ["Singapore"] = "Singapore",
        ["Tuvalu"] = "Funafuti",
        ["Vatican City"] = "Vatican City",
    };
}
