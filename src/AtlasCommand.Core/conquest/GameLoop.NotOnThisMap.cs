using AtlasCommand.Input;
namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    /// <summary>Seconds the answer row's notice stays up unless the player types on.</summary>
    public const float AnswerNoticeSeconds = 4f;

    private float answerNoticeLeft;

    /// <summary>
    /// The country (or, in capital mode, the capital) the answer names when it is a real one that this
    /// map does not hold, written as the game writes it; null for anything else. Such an answer is no
    /// mistake about the country asked for, so it costs nothing.
    /// </summary>
    public string? NameNotOnThisMap(string typed)
    {
        typed = typed.Trim();
        if (typed.Length == 0) return null;
        bool Same(string a) => NameFolding.SameName(a, typed);
        if (Player.CapitalMode)
        {
            foreach (var row in Capitals)
                if (Same(Cell(row, "Capital"))) return map.GetCountryIndex(Cell(row, "Country")) < 0 ? Cell(row, "Capital") : null;
            foreach (var capital in CountriesOffTheMaps.CapitalOf.Values)
                if (Same(capital)) return capital;
            return null;
        }
        string? country = null;
        foreach (var row in Capitals)
            if (Same(Cell(row, "Country"))) { country = Cell(row, "Country"); break; }
        country ??= CountriesOffTheMaps.CapitalOf.Keys.FirstOrDefault(Same);
        foreach (var (name, aliases) in CountryAliases)
            if (country is null && aliases.Any(Same)) return map.GetCountryIndex(name) < 0 ? aliases.First(Same) : null;
        return country is not null && map.Countries.All(c => !Same(c.Name)) ? country : null;
    }

    /// <summary>
    /// The country (its capital in capital mode) the answer names when it is one already conquered, in
    /// the game's spelling, also when named in another language; null for anything else. Naming a
    /// country already ours is no mistake about the one asked for, so it costs nothing.
    /// </summary>
    public string? NameAlreadyConquered(string typed, IReadOnlyList<string> meant)
    {
        typed = typed.Trim();
        if (typed.Length == 0) return null;
        foreach (var country in Player.ConqueredCountries)
        {
            if (country is null) continue;
            string name = Player.CapitalMode ? GetCapitalFromCountryName(country) : country;
            if (string.Equals(name, typed, StringComparison.OrdinalIgnoreCase) || meant.Contains(country)) return name;
        }
        return null;
    }

    /// <summary>
    /// A word for an answer that names a place on this map of the other kind: a capital where the
    /// country is asked ("Copenhagen is a capital: name the country"), or a country where its capital is
    /// asked; null for anything else. Written as the game writes the name; such an answer costs nothing.
    /// </summary>
    public string? OtherKindOfName(string typed)
    {
        typed = typed.Trim();
        if (typed.Length == 0) return null;
        bool Same(string a) => NameFolding.SameName(a, typed);
        string column = Player.CapitalMode ? "Country" : "Capital";
        foreach (var row in Capitals)
        {
            if (!Same(Cell(row, column)) || map.GetCountryIndex(Cell(row, "Country")) < 0) continue;
            return Player.CapitalMode
                ? Cell(row, "Country") + " is a country: name its capital"
                : Cell(row, "Capital") + " is a capital: name the country";
        }
        return null;
    }

    /// <summary>Shows a short word in the answer row, where the war chest notice usually sits.</summary>
    private void ShowAnswerNotice(string text)
    {
        Screen.AnswerNotice.Text = text;
        Screen.AnswerNoticePill.Visible = true;
        Screen.ChestNotice.Alpha = 0f;
        answerNoticeLeft = AnswerNoticeSeconds;
    }

    /// <summary>Each answering frame: the notice goes when the player types on or its time is up.</summary>
    private void UpdateAnswerNotice()
    {
        if (!Screen.AnswerNoticePill.Visible) return;
        answerNoticeLeft -= services.Clock.UnscaledDeltaTime;
        if (answerNoticeLeft > 0 && Input.Text.Length == 0 && !Input.WasPressed(Platform.Key.Backspace)) return;
        HideAnswerNotice();
    }

    private void HideAnswerNotice()
    {
        Screen.AnswerNoticePill.Visible = false;
        Screen.ChestNotice.Alpha = 1f;
    }
}
