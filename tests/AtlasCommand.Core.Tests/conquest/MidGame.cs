using AtlasCommand.Records;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>Games continued from a record set up by hand, waiting in NEXTCOUNTRY (or CRAIGSTART for blitz games).</summary>
internal static class MidGame
{
    public static GameHarness Start(string mapKey, IEnumerable<string> conquered, Action<Player>? configure = null, ScriptedRandom? random = null)
    {
        var h = new GameHarness(mapKey, p =>
        {
            p.ConqueredCountries.AddRange(conquered);
            p.TotalCraigTime = p.IsContinentGame ? 12f : 20f;
            configure?.Invoke(p);
        }, random, continued: true);
        h.RunUntil(GamePhases.DIALOGUE).ReadDialogue();
        return h;
    }

    /// <summary>Every country of the map but the named ones.</summary>
    public static List<string> AllBut(string mapKey, params string[] left) =>
        GameHarness.Names(mapKey).Where(n => !left.Contains(n)).ToList();

    /// <summary>Centres the camera on a country (so no panel covers it), then clicks it as the player does.</summary>
    public static GameHarness ClickOnMap(this GameHarness h, string country)
    {
        for (int i = 0; i < 600 && (h.Map.IsFlying || h.Game.BackButtonClicked); i++) h.Frame();
        h.Map.FlyTo(h.Country(country).Centre, h.Map.ZoomLevel, 0);
        h.Frame();
        return h.ClickCountry(country);
    }

    /// <summary>Presses the answer button that holds the right (or a wrong) answer.</summary>
    public static void Answer(GameHarness h, bool right)
    {
        var answers = h.Game.ScrambledAnswers;
        int i = answers.FindIndex(a => (a == h.Game.CurrentQuestion.CorrectAnswer) == right && a.Length > 0);
        h.Game.PressQuestionButton(i);
    }
}
