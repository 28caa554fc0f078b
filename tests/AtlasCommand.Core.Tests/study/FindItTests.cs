/*
 * Tests the practice mode in which the game names a country and the player has to point it out.
 * The first two tests call FindItRules directly with plain values: Judge for one click, NextTarget
 * for the choice of country. The other two drive a whole game through GameHarness, requesting the
 * mode before running past the dialogue and then stepping frames until a target is set. They
 * switch on the static Manager.PracticeMode, and the shared xUnit collection keeps its test
 * classes from running in parallel.
 */
using AtlasCommand.Conquest;
using AtlasCommand.Frontend;
using AtlasCommand.Platform;
using AtlasCommand.Study;
using AtlasCommand.Tests.Conquest;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Study;

/// <summary>Find it: the game names a country and the player clicks it on the map.</summary>
[Collection(ControllerCollection.Name)]
public sealed class FindItTests
{
    /// <summary>
    /// Names are compared whole: Niger is the start of Nigeria, yet that click is wrong. A null
    /// click means no country was under the pointer, which is told apart from a wrong country.
    /// </summary>
    [Theory]
    [InlineData("Slovenia", "Slovenia", FindItVerdict.Right)]
    [InlineData("Slovenia", "Slovakia", FindItVerdict.Wrong)]
    [InlineData("Niger", "Nigeria", FindItVerdict.Wrong)]
    [InlineData("Slovenia", null, FindItVerdict.Sea)]
    public void A_click_is_right_wrong_or_on_the_sea(string target, string? clicked, FindItVerdict expected) =>
        Assert.Equal(expected, FindItRules.Judge(target, clicked));

    [Fact]
    public void Due_names_are_asked_first_then_any_country_still_open()
    {
        var day = new DateOnly(2026, 3, 2);
        var record = new StudyRecord();
        // A missed name falls due the next day, so Chad is more overdue than Mali. The open list
        // holds them the other way round, which shows that the dates decide and not the list.
        record.Record(new StudyAnswer("Chad", StudyKind.Name, false), day.AddDays(-3));
        record.Record(new StudyAnswer("Mali", StudyKind.Name, false), day.AddDays(-1));
        record.Record(new StudyAnswer("Peru", StudyKind.Capital, false), day.AddDays(-3)); // a capital: not for Find it
        var open = new List<string> { "Peru", "Mali", "Chad", "Kenya" };
        var random = new ScriptedRandom();
        Assert.Equal("Chad", FindItRules.NextTarget(record, day, open, random, null));
        // Chad is still open and most overdue here, but the previous target is passed over, so
        // Mali follows.
        Assert.Equal("Mali", FindItRules.NextTarget(record, day, open, random, previous: "Chad"));
        open.Remove("Chad"); open.Remove("Mali");
        // With both due names closed the pick falls to Peru or Kenya, so only membership of the
        // open list is checked.
        Assert.Contains(FindItRules.NextTarget(record, day, open, random, null), open);
        Assert.Null(FindItRules.NextTarget(record, day, [], random, null));
    }

    [Fact]
    public void A_wrong_click_names_the_clicked_country_and_flies_to_the_right_one()
    {
        var h = new GameHarness("world", p => { Manager.PracticeMode = true; p.CountryMode = true; });
        var yesterday = h.Services.Calendar.Today.AddDays(-1);
        // The miss dated yesterday makes Slovenia due today, so the first target is known. It also
        // starts the card at 1 answer, 1 wrong and 1 confusion with Slovakia.
        h.Manager.Study.Record.Record(new StudyAnswer("Slovenia", StudyKind.Name, false, "Slovakia"), yesterday);
        h.Manager.FindItRequested = true;
        h.RunUntil(GamePhases.DIALOGUE).ReadDialogue().Frames(3);
        // The target is named some frames after the dialogue. The limit of 300 turns a game that
        // never names one into a failed assertion instead of an endless loop.
        for (int i = 0; i < 300 && h.Game.FindItTarget is null; i++) h.Frame();
        Assert.Equal("Slovenia", h.Game.FindItTarget); // due for review: asked first
        Assert.Equal("Find Slovenia on the map", h.Game.Screen.ChooseCountryText.Text);

        h.ClickOnMap("Slovakia");
        Assert.Equal("Slovakia", h.Game.FindItMissedWith);
        Assert.Equal(h.IndexOf("Slovakia"), h.Game.MistakeShownIndex);
        Assert.Equal(h.IndexOf("Slovenia"), h.Game.SelectedCountryIndex);
        Assert.True(h.Map.IsFlying);
        Assert.Equal("That is Slovakia. Slovenia is here: click it", h.Game.Screen.ChooseCountryText.Text);
        var card = h.Manager.Study.Record.Card("Slovenia", StudyKind.Name)!;
        // Each count is the seeded miss plus the wrong click just made.
        Assert.Equal((2, 2, 2), (card.Answers, card.Wrong, card.Confusions["Slovakia"]));

        // Clicked once it was shown: no find, and it stays to be looked for again.
        h.ClickOnMap("Slovenia");
        Assert.Null(h.Game.FindItTarget);
        Assert.DoesNotContain("Slovenia", h.Player.ConqueredCountries);
        Assert.Contains("Slovenia", h.Game.SelectableCountries);
        // The second click adds a right answer, so answers go from 2 to 3 while wrong stays at 2.
        Assert.Equal((3, 2), (card.Answers, card.Wrong));
        Assert.Equal("There it is: Slovenia. It comes again later", h.Game.Screen.ChooseCountryText.Text);
        h.Wait(FindItPauseSeconds - 0.2f);
        Assert.Null(h.Game.FindItTarget); // the word is still up
        for (int i = 0; i < 300 && h.Game.FindItTarget is null; i++) h.Frame();
        Assert.NotNull(h.Game.FindItTarget); // the next country is named
        // Slovenia is still selectable, but the country just asked is not named twice running.
        Assert.NotEqual("Slovenia", h.Game.FindItTarget);
        // The word stays under it, and the view left on Slovenia goes out to the whole map.
        Assert.Equal("That was Slovenia: it comes again later · 0 found", h.Game.Screen.ChooseCountryKeys.Text);
        Assert.True(h.Map.IsFlying);
        // The zoom is read only after the flight has ended; 1 is the whole map.
        for (int i = 0; i < 600 && h.Map.IsFlying; i++) h.Frame();
        Assert.Equal(1f, h.Map.ZoomLevel, 2);
        string next = h.Game.FindItTarget!;
        h.ClickOnMap(next); // found at the first click: it counts, and is praised
        Assert.Contains(next, h.Player.ConqueredCountries);
        Assert.True(h.Manager.Study.Record.Card(next, StudyKind.Name)!.LastCorrect);
        Assert.StartsWith("Right! That is " + next + ".", h.Game.Screen.ChooseCountryText.Text);
    }

    [Fact]
    public void A_country_picked_by_keys_with_the_pointer_on_the_sea_is_judged_as_that_country()
    {
        var h = new GameHarness("world", p => { Manager.PracticeMode = true; p.CountryMode = true; });
        h.Manager.FindItRequested = true;
        h.RunUntil(GamePhases.DIALOGUE).ReadDialogue().Frames(3);
        for (int i = 0; i < 300 && h.Game.FindItTarget is null; i++) h.Frame();
        // No due card is seeded, so any open country may be named and the test reads which one it
        // is.
        string target = h.Game.FindItTarget!;
        // Tab walks the countries; the pointer stays where the harness left it.
        for (int i = 0; i < 400 && h.Game.KeyPickedCountryIndex != h.IndexOf(target); i++) h.Press(Key.Tab);
        Assert.Equal(h.IndexOf(target), h.Game.KeyPickedCountryIndex);
        // Without this check the test would also pass if Enter judged the country under the
        // pointer.
        Assert.NotEqual(h.IndexOf(target), h.Map.CountryUnderPointerIndex);
        h.Press(Key.Enter);
        Assert.Contains(target, h.Player.ConqueredCountries);
        Assert.StartsWith("Right! That is " + target + ".", h.Game.Screen.ChooseCountryText.Text);
    }
}
