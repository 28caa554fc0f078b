namespace AtlasCommand.Records;

/// <summary>
/// The countries discovered in capital games are kept by country, never by capital: two countries
/// sharing a capital (Israel and Palestine share Jerusalem) are two entries. An older build sorted the
/// list through the capitals and back, which turned one of such a pair into the other and a country
/// without a capital in the table into "". This mends such a list where the record still tells.
/// </summary>
internal static class DiscoveredCapitals
{
    public static void Mend(List<string> list, IReadOnlySet<string> worldCountries, Func<string, string> capitalOf,
        Player? savedGame, RecordRepair fix)
    {
        // A country twice over is the trace of its capital's partner: nothing else ever adds a name twice.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < list.Count; i++)
        {
            string? name = list[i];
            if (name is null || seen.Add(name)) continue;
            string capital = capitalOf(name);
            if (capital.Length == 0) continue;
            string? partner = worldCountries.Where(c => c != name && capitalOf(c) == capital && !list.Contains(c))
                .Order(StringComparer.Ordinal).FirstOrDefault();
            if (partner is null) continue;
            fix.Note($"{nameof(Progress.DiscoveredCapitalCountries)}: {partner} was recorded as {name} (both have {capital}); restored");
            list[i] = partner;
            seen.Add(partner);
        }
        // The saved capital game's conquests were all discovered: put back any the list lost.
        if (savedGame is not { CapitalMode: true }) return;
        foreach (var country in savedGame.ConqueredCountries)
        {
            if (!worldCountries.Contains(country) || list.Contains(country)) continue;
            fix.Note($"{nameof(Progress.DiscoveredCapitalCountries)}: {country}, conquered in the saved capital game, was missing; restored");
            list.Add(country);
        }
    }
}
