/*
 * Plays the opening question of a game through the real answer box: the harness fixes the starting
 * country, reads the dialogue, types text and presses Enter. Results are read from the suggestion
 * list, the box's text, the player's armies and the conquered countries. An alias takes two
 * presses of Enter, one to put the table's form in the box and one to submit it, while a name that
 * differs only by accents or case is submitted by the first.
 */
using AtlasCommand.Platform;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>In capital mode the answer box finds a capital under its other names and spellings, and answers with the table's own form.</summary>
[Collection(ControllerCollection.Name)]
public sealed class CapitalAliasAnswerTests
{
    /// <summary>
    /// Returns with the question open and nothing typed yet. The country must belong to the given
    /// map; the assertion stops a test early if the game asks about another one.
    /// </summary>
    private static GameHarness Answering(string map, string country)
    {
        // CapitalMode is set after Quiet has run, so it holds whatever Quiet does to the same
        // settings.
        var h = new GameHarness(map, p => { GameHarness.Quiet(p); p.CapitalMode = true; }, GameHarness.StartingAt(country, map));
        h.RunUntil(GamePhases.DIALOGUE).ReadDialogue().Frame();
        Assert.Equal(country, h.Game.SelectedCountryName);
        return h;
    }

    [Theory]
    [InlineData("americas", "Bolivia", "Sucre", "La Paz")]
    [InlineData("americas", "United States of America", "Washington, D.C.", "Washington")]
    [InlineData("americas", "United States of America", "washington dc", "Washington")]
    [InlineData("europe", "Ukraine", "Kiev", "Kyiv")]
    [InlineData("europe", "Switzerland", "Berne", "Bern")]
    [InlineData("europe", "Moldova", "Kishinev", "Chișinău")]
    [InlineData("centralasia", "Yemen", "Sana'a", "Sanaa")]
    [InlineData("pacific", "Sri Lanka", "Kotte", "Colombo")]
    public void An_other_name_is_suggested_and_answers_with_the_table_s_capital(string map, string country, string typed, string capital)
    {
        var h = Answering(map, country);
        var box = h.Game.Screen.AnswerBox;
        h.Type(typed);
        Assert.Equal(capital, box._panelItems[0]);
        // Only fills the box: "Kiev" becomes "Kyiv" here, and the country is not conquered until
        // the next Enter.
        h.Press(Key.Enter);
        Assert.Equal(capital, box.Text);
        h.Press(Key.Enter).ReadDialogue();
        Assert.Contains(country, h.Player.ConqueredCountries);
    }

    /// <summary>A capital written with its accents is right when typed without them, in the box and in hardcore slots, at the first Return.</summary>
    [Theory]
    [InlineData(false, "San Jose")]
    [InlineData(false, "SAN JOSE")]
    [InlineData(false, "San José")]
    [InlineData(true, "san jose")]
    [InlineData(true, "San José")]
    public void A_capital_typed_without_its_accents_is_right(bool hardcore, string typed)
    {
        var h = new GameHarness("americas", p => { GameHarness.Quiet(p); p.CapitalMode = true; p.Hardcore = hardcore; },
            GameHarness.StartingAt("Costa Rica", "americas"));
        h.RunUntil(GamePhases.DIALOGUE).ReadDialogue().Frame();
        Assert.Equal("San José", h.Game.AnswerTarget);
        // Taken before typing, so the last assertion shows that the answer was accepted without a
        // wrong try being charged on the way.
        int armies = h.Player.Armies;
        h.Type(typed);
        if (!hardcore) Assert.Equal("San José", h.Game.Screen.AnswerBox._panelItems[0]); // suggested as the game writes it
        h.Press(Key.Enter).ReadDialogue();
        Assert.Contains("Costa Rica", h.Player.ConqueredCountries);
        Assert.Equal(armies, h.Player.Armies);
    }

    [Fact]
    public void Another_capital_typed_without_its_accents_is_a_wrong_answer()
    {
        var h = new GameHarness("americas", p => { GameHarness.Quiet(p); p.CapitalMode = true; }, GameHarness.StartingAt("Peru", "americas"));
        h.RunUntil(GamePhases.DIALOGUE).ReadDialogue().Frame();
        int armies = h.Player.Armies;
        // One Enter is enough to submit, as the text matches a capital apart from its accent;
        // being Colombia's and not Peru's, it costs one army.
        h.Type("Bogota").Press(Key.Enter);
        Assert.Equal(armies - 1, h.Player.Armies);
    }

    [Fact]
    public void Another_country_s_capital_under_an_other_name_costs_an_army()
    {
        var h = Answering("europe", "Austria");
        int armies = h.Player.Armies;
        // The first Enter turns the alias into Ukraine's capital and the second submits it against
        // Austria. The loss must be exactly one army, so completing the name is not charged as a
        // try.
        h.Type("Kiev").Press(Key.Enter).Press(Key.Enter);
        Assert.Equal(armies - 1, h.Player.Armies);
        Assert.DoesNotContain("Ukraine", h.Player.ConqueredCountries);
    }

    [Fact]
    public void Country_mode_takes_no_capital_aliases()
    {
        var h = new GameHarness("europe", GameHarness.Quiet, GameHarness.StartingAt("Ukraine"));
        h.RunUntil(GamePhases.DIALOGUE).ReadDialogue().Frame();
        h.Type("Kiev");
        // The same "Kiev" is suggested as "Kyiv" in capital mode; here even Ukraine being the
        // country asked for must bring up no suggestion.
        Assert.Empty(h.Game.Screen.AnswerBox._panelItems);
    }
}
