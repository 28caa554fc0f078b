using AtlasCommand.Platform;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>The flow between answers: chatter heard before is passed by the press that reaches it, and no press waits on the camera.</summary>
[Collection(ControllerCollection.Name)]
public sealed class DialoguePacingTests
{
    /// <summary>Answers the country asked for and returns the number of presses the lines took until the next pick.</summary>
    private static int ConquerAndCountPresses(GameHarness h, Action? beforeEachPress = null)
    {
        h.Type(h.Game.AnswerTarget).Press(Key.Enter);
        int presses = 0;
        for (int i = 0; i < 2000 && h.Phase != GamePhases.NEXTCOUNTRY; i++)
        {
            if (h.Phase == GamePhases.DIALOGUE && h.Game.CurrentDialogue.Count > 1 && !h.Game.BackButtonClicked)
            {
                beforeEachPress?.Invoke();
                h.Press(Key.Enter);
                presses++;
            }
            else h.Frame();
        }
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
        return presses;
    }

    [Fact]
    public void The_next_country_chatter_speaks_in_full_once_then_the_press_on_the_praise_passes_it()
    {
        var h = new GameHarness("europe", GameHarness.Quiet, GameHarness.StartingAt("France"));
        h.RunUntil(GamePhases.DIALOGUE).ReadDialogue().Frame();
        Assert.Equal(1, ConquerAndCountPresses(h)); // the praise; the boss's word on the next country stays up while choosing
        Assert.True(h.Game.Screen.Dialogue.Visible);
        h.ClickOnMap("Spain").RunUntil(GamePhases.ANSWERCOUNTRY).Frame();
        var played = ((SilentAudio)h.Services.Audio).Played;
        // The passed line says nothing aloud, even when its voice was drawn.
        Assert.Equal(1, ConquerAndCountPresses(h, () => h.Game.DialogueSoundQueue[1] = "BossNeutral")); // heard before: the praise's press passes it
        Assert.False(h.Game.Screen.Dialogue.Visible);
        Assert.DoesNotContain(played, s => s.Contains("BossNeutral", StringComparison.Ordinal));
    }

    [Fact]
    public void A_press_during_a_camera_flight_ends_the_flight_and_reads_on()
    {
        var h = new GameHarness("europe", GameHarness.Quiet, GameHarness.StartingAt("France"));
        h.RunUntil(GamePhases.DIALOGUE);
        Assert.True(h.Game.CurrentDialogue.Count > 1);
        h.Map.FlyTo(h.Country("Spain").Centre, h.Map.ZoomLevel, 5f);
        h.Frame();
        Assert.True(h.Map.IsFlying);
        int before = h.Game.CurrentDialogue.Count;
        h.Press(Key.Enter);
        Assert.False(h.Map.IsFlying);
        Assert.Equal(before - 1, h.Game.CurrentDialogue.Count);
    }
}
