/*
 * Checks answers typed in a language other than English, as the AlsoAcceptNamesIn setting allows.
 * The tests start through Answering, which applies the setting and leaves the game waiting for a
 * first answer; most then type a name. What the name did is read from the conquests, the armies,
 * the notice or the suggestion rows. The setting is a language code, OtherLanguageNames.All or
 * OtherLanguageNames.Off.
 */
using AtlasCommand.Input;
using AtlasCommand.Platform;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>With "Also accept names in" set, a country (or capital) falls to its name in the player's language.</summary>
[Collection(ControllerCollection.Name)]
public sealed class OtherLanguageAnswerTests
{
    /// <summary>A game on the first country, <paramref name="country"/> on the Europe map (any country of another map).</summary>
    private static GameHarness Answering(string? country, string setting, Action<AtlasCommand.Records.Player>? configure = null, string map = "europe")
    {
        // With no country given the random source isn't steered, so the first country may be any
        // on the map; such tests must not depend on which one it is.
        var h = new GameHarness(map, p => { GameHarness.Quiet(p); configure?.Invoke(p); }, country is null ? null : GameHarness.StartingAt(country, map));
        // Set before the game runs to its first dialogue, so that it is in force when the answer
        // is typed.
        h.Manager.AlsoAcceptNamesIn = setting;
        h.RunUntil(GamePhases.DIALOGUE).ReadDialogue().Frame();
        // Makes sure the steered draw gave the wanted country, since the expected answers depend
        // on it.
        if (country is not null) Assert.Equal(country, h.Game.SelectedCountryName);
        return h;
    }

    /// <summary>
    /// The rows also vary case and accents: "osterreich" stands for "Österreich" and "ΕΛΛΑΔΑ" for
    /// "Ελλάδα", and both have to match.
    /// </summary>
    [Theory]
    [InlineData("de", "Österreich", "Austria")]
    [InlineData("de", "osterreich", "Austria")]
    [InlineData(OtherLanguageNames.All, "ÖSTERREICH", "Austria")]
    [InlineData("es", "Alemania", "Germany")]
    [InlineData("pt", "Alemanha", "Germany")]
    [InlineData("pl", "Niemcy", "Germany")]
    [InlineData("hu", "nemetorszag", "Germany")]
    [InlineData("tr", "Yunanistan", "Greece")]
    [InlineData("vi", "Tay Ban Nha", "Spain")]
    [InlineData("sr-Latn", "Srbija", "Serbia")]
    [InlineData("sr", "Србија", "Serbia")]
    [InlineData("ru", "Россия", "Russia")]
    [InlineData("uk", "Угорщина", "Hungary")]
    [InlineData("el", "Ελλάδα", "Greece")]
    [InlineData("el", "ΕΛΛΑΔΑ", "Greece")]
    [InlineData(OtherLanguageNames.All, "Suomi", "Finland")]
    public void A_country_falls_to_its_name_in_the_chosen_language(string setting, string typed, string country)
    {
        var h = Answering(country, setting);
        h.Type(typed).Press(Key.Enter).ReadDialogue();
        Assert.Contains(country, h.Player.ConqueredCountries);
    }

    [Theory]
    [InlineData(OtherLanguageNames.Off, "Österreich")] // the option off: today's game, English names only
    [InlineData("es", "Österreich")] // a German name while only Spanish is accepted
    public void Outside_the_chosen_language_the_name_is_no_answer(string setting, string typed)
    {
        var h = Answering("Austria", setting);
        int armies = h.Player.Armies;
        h.Type(typed).Press(Key.Enter);
        // The name is not recognised, so the turn goes on as before: same phase, no army lost and
        // no suggestion offered.
        Assert.Equal(GamePhases.FIRSTCOUNTRY, h.Phase);
        Assert.Equal(armies, h.Player.Armies);
        Assert.Empty(h.Game.Screen.AnswerBox._panelItems);
        Assert.DoesNotContain("Austria", h.Player.ConqueredCountries);
    }

    [Fact]
    public void Another_unconquered_country_named_in_the_chosen_language_costs_an_army()
    {
        var h = Answering("Austria", "de");
        int armies = h.Player.Armies;
        h.Type("Spanien").Press(Key.Enter);
        // "Spanien" is understood as Spain, a real country but the wrong one, so it costs an army
        // just as a wrong English name does.
        Assert.Equal(armies - 1, h.Player.Armies);
        Assert.DoesNotContain("Spain", h.Player.ConqueredCountries);
    }

    [Theory]
    [InlineData(false, "Österreich", "Austria is not on this map")]
    [InlineData(true, "Wien", "Vienna is not on this map")]
    public void A_name_in_another_language_of_a_country_off_this_map_is_named_in_the_game_s_words(bool capitals, string typed, string notice)
    {
        // The Africa map has neither Austria nor Vienna, so the name is recognised but can't be a
        // guess here. The player gets a notice in English and keeps the army.
        var h = Answering(null, "de", p => p.CapitalMode = capitals, map: "africa");
        int armies = h.Player.Armies;
        h.Type(typed).Press(Key.Enter);
        Assert.Equal(notice, h.Game.Screen.AnswerNotice.Text);
        Assert.True(h.Game.Screen.AnswerNotice.Visible);
        Assert.Equal(armies, h.Player.Armies);
    }

    [Fact]
    public void The_English_name_wins_over_a_name_in_another_language()
    {
        // Every language writes Congo for both Congos: the table leaves it out, and English says which.
        var h = Answering("Austria", OtherLanguageNames.All);
        // A name shared by two countries gives an empty list, not a choice between them, even with
        // all languages accepted.
        Assert.Empty(h.Game.OtherNames.CountriesNamed("Kongo", OtherLanguageNames.All, false));
        h.Type("Austria").Press(Key.Enter).ReadDialogue();
        Assert.Contains("Austria", h.Player.ConqueredCountries);
    }

    [Fact]
    public void A_capital_falls_to_its_name_in_the_chosen_language()
    {
        var h = Answering("Austria", "ru", p => p.CapitalMode = true);
        // Stops one letter short of "Вена" so that the suggestion row can be examined before the
        // answer is completed.
        h.Type("Вен");
        var box = h.Game.Screen.AnswerBox;
        // Rows are keyed by the game's own name, "Vienna"; the Russian name appears only in the
        // caption, ahead of the arrow.
        Assert.Equal("Vienna", box._panelItems[0]);
        Assert.Equal("Вена  <color=#5E6E7E>\u2192 Vienna</color>", box.panelObjects["Vienna"].Caption);
        h.Type("а").Press(Key.Enter).ReadDialogue();
        Assert.Contains("Austria", h.Player.ConqueredCountries);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void A_long_name_with_its_game_name_beside_it_fits_its_row(int width, int height)
    {
        var h = Answering(null, "de", map: "africa");
        // Resized before typing, so that the row is laid out for the tested window size.
        h.Core.Scene.Resize(width, height);
        h.Type("Zentralafr").Frame();
        var row = h.Game.Screen.AnswerBox.panelObjects["Central African Republic"];
        Assert.EndsWith("Central African Republic</color>", row.Caption);
        Assert.True(row.Label.EffectiveVisible);
        // The lower bound shows that the text was laid out at all, and the upper one allows half a
        // unit for rounding. The single line checked next rules out a name that fits only by
        // wrapping.
        Assert.InRange(row.Label.TextLayout.Width, 1, row.Label.LayoutRect.Width + 0.5f);
        Assert.Single(row.Label.TextLayout.Lines);
    }

    [Fact]
    public void Hardcore_slots_take_the_game_s_own_names_only()
    {
        var h = Answering("Austria", OtherLanguageNames.All, p => p.Hardcore = true);
        // Hardcore overrides the setting: the manager was given All, yet the game itself reports
        // Off.
        Assert.Equal(OtherLanguageNames.Off, h.Game.AlsoAcceptNamesIn);
    }
}
