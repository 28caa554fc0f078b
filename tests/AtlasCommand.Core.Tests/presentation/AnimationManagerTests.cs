/*
 * Checks which animation triggers AnimationManager fires, when it fires them, and what the HUD
 * clips then do to real counters and the siren. Rig joins a manager to four AnimatorGroups, whose
 * Fired lists record the triggers in order, and Wait moves the clock and scheduler for delayed
 * ones. The last tests leave the manager out: they play CounterPop on a label and HudAnimations on
 * a GameScreen, updating the nodes by hand.
 */
using System.Numerics;
using AtlasCommand.Conquest;
using AtlasCommand.Platform;
using AtlasCommand.Presentation;
using AtlasCommand.UI;
using Xunit;

namespace AtlasCommand.Tests.Presentation;

public class AnimationManagerTests
{
    private const float Frame = 1f / 60f;

    private sealed class Rig
    {
        public readonly GameServices Services = GameServices.ForTests();
        public readonly AnimatorGroup Hud = new("HUD"), Side = new("Side"), Flag = new("Flag"), Siren = new("Siren");
        public readonly AnimationManager Manager;

        public Rig() => Manager = new AnimationManager(Services, Hud, Side, Flag, Siren);

        public void Wait(float seconds)
        {
            for (float t = 0; t < seconds; t += Frame)
            {
                // The clock goes first, because the scheduler's waits are measured against it when
                // it ticks.
                Services.Clock.Advance(Frame);
                Services.Scheduler.Tick();
            }
        }
    }

    [Theory]
    [InlineData(true, "Army", "ArmyStatGained")]
    [InlineData(false, "Army", "ArmyStatLost")]
    [InlineData(true, "Intel", "IntelStatGained")]
    [InlineData(false, "Intel", "IntelStatLost")]
    [InlineData(true, "Both", "IntelAndArmyGained")]
    [InlineData(true, "Score", null)]
    public void A_stat_change_fires_the_trigger_of_its_counter(bool gained, string type, string? trigger)
    {
        var rig = new Rig();
        rig.Manager.PlayStatChangeAnimation(gained, type);
        Assert.Equal(trigger is null ? Array.Empty<string>() : new[] { trigger }, rig.Hud.Fired);
    }

    [Fact]
    public void Two_state_panels_ignore_repeated_requests()
    {
        var rig = new Rig();
        rig.Manager.QuestionsActive(true);
        rig.Manager.QuestionsActive(true);
        rig.Manager.QuestionsActive(false);
        rig.Manager.QuestionsActive(false);
        rig.Manager.ToggleReferencePanel(false);
        rig.Manager.ToggleReferencePanel(true);
        rig.Manager.ToggleReferencePanel(true);
        rig.Manager.DropSuperweaponPanel();
        rig.Manager.DropSuperweaponPanel();
        // Four requests give two triggers, because a request for the state the panel is already in
        // is dropped.
        Assert.Equal(new[] { "QuestionStart", "QuestionEnd" }, rig.Hud.Fired);
        // The side panel also ignores its repeated 'true', but DropSuperweaponPanel takes no
        // argument and flips on each call, so its second call sends the panel up.
        Assert.Equal(new[] { "SidePanelIn", "SidePanelOut", "MissionPanelDown", "MissionPanelUp" }, rig.Side.Fired);
    }

    [Fact]
    public void The_country_prompt_shows_half_a_second_after_it_is_asked_for_and_an_early_hide_does_nothing()
    {
        var rig = new Rig();
        rig.Manager.ShowSelectCountryPanel(true);
        rig.Wait(0.3f);
        // At 0.3 s the prompt is not up yet. This hide neither fires a trigger nor cancels the
        // pending show, which still comes once 0.3 + 0.25 = 0.55 s have passed.
        rig.Manager.ShowSelectCountryPanel(false);
        Assert.Empty(rig.Hud.Fired);
        rig.Wait(0.25f);
        Assert.Equal(new[] { "ShowSelectCountryPanel" }, rig.Hud.Fired);
        rig.Manager.ShowSelectCountryPanel(false);
        Assert.Equal(new[] { "ShowSelectCountryPanel", "HideSelectCountryPanel" }, rig.Hud.Fired);
    }

    [Fact]
    public void The_enemy_warning_stays_down_when_asked_and_otherwise_rises_after_three_seconds()
    {
        var rig = new Rig();
        rig.Manager.DropEnemyWarningPanel(true);
        // Four seconds is longer than the three-second limit, so a panel that should stay down
        // would have been raised by now if the flag were ignored.
        rig.Wait(4f);
        Assert.Equal(new[] { "DropWarningPanel" }, rig.Hud.Fired);
        Assert.Equal(new[] { "SirenOn" }, rig.Siren.Fired);
        Assert.True(rig.Manager.WarningPanelDropped);

        // The panel is already down, so no second drop is fired, but the siren is triggered again
        // and the three seconds start from this call.
        rig.Manager.DropEnemyWarningPanel(false);
        rig.Wait(2.9f);
        Assert.Equal(new[] { "DropWarningPanel" }, rig.Hud.Fired);
        // The waits add up to 2.9 + 0.2 = 3.1 s, so the raise must fall between the two checks.
        rig.Wait(0.2f);
        Assert.Equal(new[] { "DropWarningPanel", "RaiseWarningPanel" }, rig.Hud.Fired);
        Assert.Equal(new[] { "SirenOn", "SirenOn", "SirenOff" }, rig.Siren.Fired);
        Assert.False(rig.Manager.WarningPanelDropped);
    }

    [Fact]
    public void Siren_triggers_wait_for_the_siren_to_be_shown()
    {
        var rig = new Rig();
        bool shown = false;
        rig.Siren.IsActive = () => shown;
        // Asked while the siren is hidden, this request is lost and not kept for later; the single
        // 'SirenOn' comes from the next call.
        rig.Manager.ToggleSirenAnimation(true);
        shown = true;
        rig.Manager.ToggleSirenAnimation(true);
        rig.Manager.ToggleSirenAnimation(false);
        Assert.Equal(new[] { "SirenOn", "SirenOff" }, rig.Siren.Fired);
    }

    [Fact]
    public void The_keyboard_expands_and_retracts_in_turn_and_armies_low_fires_only_on_change()
    {
        var rig = new Rig();
        rig.Manager.ExpandKeyboard();
        rig.Manager.ExpandKeyboard();
        rig.Manager.ToggleArmiesLow(true);
        rig.Manager.ToggleArmiesLow(true);
        rig.Manager.ToggleArmiesLow(false);
        // A trigger is recorded by its name, a switch as name=value. The second 'true' changes
        // nothing and leaves no entry.
        Assert.Equal(new[] { "KeyboardExpand", "KeyboardRetract", "ArmiesLow=true", "ArmiesLow=false" }, rig.Hud.Fired);
        Assert.False(rig.Manager.KeyboardExpanded);
    }

    /// <summary>Scale and colour of a counter during its pop, frame by frame.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_counter_pops_to_115_percent_and_back_in_a_quarter_second_tinted_by_gain_or_loss(bool gain)
    {
        var counter = new Label("Value", "3");
        CounterPop.Play(counter, gain);
        Assert.Equal(gain ? CounterPop.GainColour : CounterPop.LossColour, counter.Colour);
        float peak = 0, peakAt = 0, t = 0;
        // Half frames of 1/120 s give 30 steps in 0.25 s and put the peak on step 12, at 0.1 s.
        // The small margin keeps rounding in t from adding a 31st step.
        while (t < 0.25f - 1e-4f)
        {
            counter.Update(Frame / 2, Frame / 2);
            t += Frame / 2;
            if (counter.Scale.X > peak) { peak = counter.Scale.X; peakAt = t; }
        }
        Assert.Equal(CounterPop.PopScale, peak, 3);
        Assert.Equal(0.1f, peakAt, 2);
        Assert.Equal(1f, counter.Scale.X, 3);
        // The size is back to normal after 0.25 s but the tint is still at full strength; it fades
        // during the further second below.
        Assert.Equal(gain ? CounterPop.GainColour : CounterPop.LossColour, counter.Colour);
        for (int i = 0; i < 60; i++) counter.Update(Frame, Frame);
        Assert.Equal(Theme.Text.ToString(), counter.Colour.ToString());
        // A finished tween must be taken off the label, or later pops would pile up on it.
        Assert.Empty(counter.Tweens);
    }

    [Fact]
    public void Hud_clips_pop_the_counters_and_sound_the_siren_on_the_play_screen()
    {
        var screen = new GameScreen();
        var siren = screen.Add(new WarningSiren());
        var hud = HudAnimations.Hud(screen, siren);
        hud.SetTrigger("IntelAndArmyGained");
        hud.Play("DropWarningPanel");
        // Six frames are 0.1 s, the peak of the pop, so both counters stand well above 1.05.
        // ToList copies the nodes first, so the loop holds even if an Update changes the tree.
        for (int i = 0; i < 6; i++)
            foreach (var node in screen.SelfAndDescendants().ToList()) node.Update(Frame, Frame);
        Assert.True(screen.ArmiesCounter.Scale.X > 1.05f && screen.IntelCounter.Scale.X > 1.05f);
        // The trigger names only intel and armies, so the score must keep its size.
        Assert.Equal(Vector2.One, screen.ScoreCounter.Scale);
        Assert.True(siren.Visible && siren.Sounding);
        hud.Play("RaiseWarningPanel");
        // No Update runs after the raise, so the siren has to be hidden within the Play call
        // itself.
        Assert.False(siren.Visible);
    }
}
