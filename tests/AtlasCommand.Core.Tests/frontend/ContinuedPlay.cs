using AtlasCommand.Conquest;
using AtlasCommand.Frontend;
using AtlasCommand.Platform;
using AtlasCommand.Records;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Frontend;

/// <summary>What became of a saved game taken up through the menu.</summary>
public enum ContinueOutcome
{
    /// <summary>Continue was pressed and the game played its frames.</summary>
    Played,
    /// <summary>The file was damaged: moved aside (at start-up or by Continue), Continue refused.</summary>
    MovedAside,
    /// <summary>A readable game that the rules do not continue (over, or nothing conquered).</summary>
    NotOffered,
}

/// <summary>
/// Starts the whole game over a data folder holding save files, presses Continue the way a player
/// does and plays scripted frames: Return through dialogue, Tab and Return to attack, the right
/// answer typed (a flag, or a question's first answer, by key), now and then a wrong one.
/// </summary>
internal static class ContinuedPlay
{
    public static ContinueOutcome Run(MemoryDataFolder data, int frames, int seed, out FrontEndFixture fixture)
    {
        var f = fixture = new FrontEndFixture(data);
        var m = f.M;
        if (!m.Menu.ContinueButton.Interactable)
            return data.Files.Keys.Any(k => k.StartsWith(SaveLoad.SaveFileName + SaveLoad.DamagedSuffix, StringComparison.Ordinal))
                ? ContinueOutcome.MovedAside : ContinueOutcome.NotOffered;
        f.Input.Click("MainMenu/MainButtons/Continue").Wait(Fade.Seconds + 0.2f);
        if (!m.WorldMapShown)
            return data.Exists(SaveLoad.SaveFileName) ? ContinueOutcome.NotOffered : ContinueOutcome.MovedAside;
        Play(f, frames, new Random(seed));
        return ContinueOutcome.Played;
    }

    private static void Play(FrontEndFixture f, int frames, Random random)
    {
        var game = f.Core.Game!;
        var input = f.Input;
        for (int i = 0; i < frames; i++)
        {
            switch (game.CurrentPhase)
            {
                case GamePhases.NEXTCOUNTRY:
                    input.PressKey(Key.Tab).PressKey(Key.Enter);
                    break;
                case GamePhases.FIRSTCOUNTRY or GamePhases.ANSWERCOUNTRY or GamePhases.TYPOENTERED:
                    if (game.Player.FlagMode) input.Type(random.Next(4) == 0 ? "2" : "1");
                    else
                    {
                        // A name the answer list does not hold stays in the box unjudged: clear it first.
                        for (int k = game.Screen.AnswerBox.Text.Length; k > 0; k--) input.PressKey(Key.Backspace);
                        input.Type(random.Next(5) == 0 ? "Atlantis" : game.AnswerTarget).PressKey(Key.Enter);
                    }
                    input.PressKey(Key.Enter);
                    break;
                case GamePhases.TRIVIAANSWER or GamePhases.REVOLTANSWER or GamePhases.FLAGANSWER or GamePhases.CAPITALANSWER
                    or GamePhases.ENEMYFIGHT or GamePhases.ASKARMYQUESTION or GamePhases.CRAIGMAINPHASE:
                    input.Type((1 + random.Next(4)).ToString());
                    break;
                default:
                    if (random.Next(3) == 0) input.Frame(); else input.PressKey(Key.Enter);
                    break;
            }
        }
    }
}
