using AtlasCommand.Conquest;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>Small moves shared by the event tests: enter an event phase and answer its buttons like a player.</summary>
internal static class EventKit
{
    /// <summary>Runs an event phase from its first frame until it waits for the player (its lines read).</summary>
    public static GameHarness Enter(this GameHarness h, GamePhases phase)
    {
        h.Game.CurrentPhase = phase;
        h.Frame();
        h.ReadDialogue();
        return h;
    }

    /// <summary>Reads on through the closing lines until the player chooses the next country (or the game ends).</summary>
    public static GameHarness Finish(this GameHarness h)
    {
        for (int i = 0; i < 50 && h.Phase is not (GamePhases.NEXTCOUNTRY or GamePhases.GAMEWIN or GamePhases.GAMELOSE); i++)
            h.Frame().ReadDialogue();
        return h;
    }

    public static int RightButton(this GameHarness h) => h.Game.FindCorrectQuestionIndexFromScrambled();

    public static int WrongButton(this GameHarness h) =>
        Enumerable.Range(0, h.Game.ScrambledAnswers.Count).First(i => i != h.RightButton() && h.Game.AnswerButtonList[i].Interactable);

    /// <summary>Clicks an answer button through the real input.</summary>
    public static GameHarness Answer(this GameHarness h, int button)
    {
        for (int i = 0; i < 300 && h.Map.IsFlying; i++) h.Frame();
        Assert.True(h.Game.AnswerButtonList[button].EffectiveVisible, "the answer buttons are not shown");
        return h.Click(h.Game.AnswerButtonList[button]);
    }

    public static List<string> Captions(this GameHarness h) =>
        h.Game.AnswerButtonList.Where(b => b.Visible).Select(b => b.Caption).ToList();
}
