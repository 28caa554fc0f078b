/*
 * Drives a continued Europe campaign through real X key presses to check that a country can be
 * answered by its German or Russian name. The test seeds a player who holds only Germany and
 * starts the game on the game thread. It then runs the same round twice in that one session: pick
 * the country, switch keyboard layout, type, check the suggestion, press Return. The second round
 * relies on the first having ended in a conquest.
 */
using AtlasCommand.Desktop.Tests.Harness;
using AtlasCommand.Frontend;
using AtlasCommand.Input;
using AtlasCommand.Records;
using AtlasCommand.UI;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Desktop.Tests.Conquest;

/// <summary>
/// Names in other languages in the real window: German and Russian typed on the X keyboard reach the
/// answer box, the suggestion shows the name with the game's name beside it, and the country falls.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class OtherLanguageWindowTests
{
    private readonly WindowFixture fixture;

    public OtherLanguageWindowTests(WindowFixture fixture) => this.fixture = fixture;

    [SkippableFact]
    public void Oesterreich_and_a_Cyrillic_name_typed_on_the_keyboard_conquer_their_countries()
    {
        fixture.RequireRealInput();
        using var s = new GameSession();
        var input = new XInput(s);
        s.WaitForMenu();
        s.OnGameThread(() =>
        {
            // Trivia and enemy events are held off so that the dialogue leads straight from one
            // conquest to the next choice. Germany is held because it borders both Austria and
            // Poland.
            var p = new Player { Continent = "Europe", ContinentFile = "/countries110(europe)", IsContinentGame = true, NoDino = true, TriviaChanceModifier = -10 };
            p.ConqueredCountries.Add("Germany");
            Manager.Player = p;
            Manager.PlayerProgress.WelcomeTutFlag = Manager.PlayerProgress.ArmyTutFlag = Manager.PlayerProgress.SkipTutFlag = true;
            Manager.Instance.AlsoAcceptNamesIn = OtherLanguageNames.All;
            Manager.Instance.GameContinued = true;
            Manager.Instance.StartGame();
        });
        var g = s.OnGameThread(() => s.Core.Game!);
        var box = s.OnGameThread(() => g.Screen.AnswerBox);
        var centre = s.OnGameThread(() => new System.Numerics.Vector2(s.Scene.WindowWidth / 2f, s.Scene.WindowHeight / 3f));
        try
        {
        foreach (var (country, layout, typed) in new[] { ("Austria", "de", "Österreich"), ("Poland", "ru", "Польша") })
        {
            CommandWindowTests.SkipDialogue(s, GamePhases.NEXTCOUNTRY);
            CommandWindowTests.ClickCountry(s, country);
            CommandWindowTests.SkipDialogue(s, GamePhases.ANSWERCOUNTRY);
            s.StepUntil(() => g.Screen.TextInput.EffectiveVisible, "the answer box");
            input.MoveTo(centre.X, centre.Y); // typed keys go to the window under the pointer
            input.UseLayout(layout);
            input.Type(typed);
            // Key presses arrive asynchronously, so this waits up to 60 steps; on a timeout the
            // assertion below reports the text that did arrive.
            for (int i = 0; i < 60 && s.OnGameThread(() => box.Text) != typed; i++) s.Step();
            Assert.Equal(typed, s.OnGameThread(() => box.Text));
            Assert.Equal(country, s.OnGameThread(() => box._panelItems.FirstOrDefault()));
            // For Austria this reads "Österreich", two spaces, then a coloured arrow and
            // "Austria"; the panel is keyed by the game's name, not the typed one.
            Assert.Equal($"{typed}  <color=#5E6E7E>\u2192 {country}</color>", s.OnGameThread(() => box.panelObjects[country].Caption));
            var frame = s.Screenshot($"other-language-{country.ToLowerInvariant()}");
            var row = s.OnGameThread(() => box.panelObjects[country].Rect);
            Assert.True(frame.CountInk(row, Theme.FieldText) > 40, "the suggestion's text is drawn");
            input.Key("Return");
            s.StepUntil(() => g.Player.ConqueredCountries.Contains(country), $"{country} to fall");
        }
        }
        finally { input.UseLayout("us"); }
        // A wrong answer costs an army, so a full five proves both names matched first time.
        Assert.Equal(5, s.OnGameThread(() => g.Player.Armies)); // no answer was taken for another country
    }
}
