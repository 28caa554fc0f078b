using AtlasCommand.Frontend;
using AtlasCommand.Tests.Frontend;
using AtlasCommand.Platform;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>A campaign played with the mouse alone: the attack button beside the answer box and the pause button on the HUD.</summary>
[Collection(ControllerCollection.Name)]
public sealed class MouseOnlyPlayTests
{
    /// <summary>What an answer led to: the phase, the armies, the conquests, the box's text and the advisor's line.</summary>
    private static (GamePhases, int, int, string, string) Outcome(GameHarness h) =>
        (h.Phase, h.Player.Armies, h.Player.ConqueredCountries.Count, h.Game.Screen.AnswerBox.Text, h.Game.Screen.Dialogue.DialogueBoxText.Text);

    private static GameHarness Answering(bool hardcore, string typed)
    {
        var h = new GameHarness(configure: p => { GameHarness.Quiet(p); p.Hardcore = hardcore; }, random: GameHarness.StartingAt("France"));
        h.RunUntil(GamePhases.DIALOGUE).ReadDialogue();
        Assert.Equal(GamePhases.FIRSTCOUNTRY, h.Phase);
        return h.Frame().Type(typed);
    }

    // Right, another country (an army lost), the start of a name, nothing at all; in hardcore slots a
    // full right row, a row with many wrong letters and one still unfinished. One click does what the
    // given number of Returns do: Return on the start of a name only completes it, the button attacks.
    [Theory]
    [InlineData(false, "France", 1)]
    [InlineData(false, "Spain", 1)]
    [InlineData(false, "Fra", 2)]
    [InlineData(false, "Spa", 2)]
    [InlineData(false, "Atlantis", 1)]
    [InlineData(true, "France", 1)]
    [InlineData(true, "Spaing", 1)]
    [InlineData(true, "Fra", 1)]
    public void One_click_on_the_attack_button_attacks_as_Return_does_once_the_name_is_whole(bool hardcore, string typed, int returns)
    {
        var byKey = Answering(hardcore, typed);
        for (int i = 0; i < returns; i++) byKey.Press(Key.Enter);
        byKey.Wait(2);
        var byMouse = Answering(hardcore, typed);
        Assert.True(byMouse.Game.Screen.SubmitButton.EffectiveVisible);
        byMouse.Click(byMouse.Game.Screen.SubmitButton).Wait(2);

        Assert.Equal(Outcome(byKey), Outcome(byMouse));
        Assert.Equal(byKey.Game.InputText, byMouse.Game.InputText);
        if (returns == 2) Assert.NotEqual(GamePhases.FIRSTCOUNTRY, byMouse.Phase); // judged, not only completed
    }

    [Fact]
    public void The_first_right_answer_is_won_with_clicks_alone_once_a_suggestion_is_picked()
    {
        var h = Answering(false, "Fr");
        var row = h.Game.Screen.AnswerBox.SelfAndDescendants().OfType<AtlasCommand.UI.Button>().First(b => b.EffectiveVisible && b.Name.EndsWith(" France"));
        h.Click(row);
        Assert.Equal("France", h.Game.Screen.AnswerBox.Text);
        h.Click(h.Game.Screen.SubmitButton).ReadDialogue();
        Assert.Contains("France", h.Player.ConqueredCountries);
    }

    [Fact]
    public void The_pause_button_opens_the_pause_menu_as_Escape_does_and_is_out_of_reach_while_paused()
    {
        var f = new FrontEndFixture().BeginEuropeCampaign();
        var m = f.M;
        for (int i = 0; i < 10 && m.TutorialPause; i++) f.Input.PressKey(Key.Enter).Wait(0.1f);

        f.Input.Click("PauseButton");
        Assert.True(m.Paused && m.PauseMenu.Visible);
        Assert.Equal(0f, f.Services.Clock.TimeScale);
        f.Input.Click(); // the same spot again: the hidden HUD takes no click, the game stays paused
        Assert.True(m.Paused && m.PauseMenu.Visible);
        f.Input.PressKey(Key.Escape);
        Assert.False(m.Paused || m.PauseMenu.Visible);
    }
}
