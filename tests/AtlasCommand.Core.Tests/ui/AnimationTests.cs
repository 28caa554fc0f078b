/*
 * Tests motion at three levels: the easing formulas alone, tweens run by nodes over simulated
 * frames, and an animator that picks tweens by state name. The tween tests advance time through
 * ManualInput, in frames of 1/60 s, while the animator test calls Update on a lone node. Expected
 * values follow from elapsed time, so changing a wait or a duration shifts the numbers checked
 * after it.
 */
using System.Numerics;
using AtlasCommand.Platform;
using AtlasCommand.UI;
using Xunit;

namespace AtlasCommand.Tests.UI;

public class AnimationTests
{
    /// <summary>
    /// The cubic rows follow from the formulas: CubicOut at 0.5 is 1 - 0.5³ = 0.875, and CubicInOut
    /// at 0.25 is 4 × 0.25³ = 0.0625.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.CubicOut, 0.5f, 0.875f)]
    [InlineData(Ease.CubicIn, 0.5f, 0.125f)]
    [InlineData(Ease.CubicInOut, 0.25f, 0.0625f)]
    [InlineData(Ease.QuadOut, 0.5f, 0.75f)]
    [InlineData(Ease.BackOut, 0.6f, 1.0994f)] // overshoots before settling
    [InlineData(Ease.CubicOut, 2f, 1f)]       // past the end holds the end
    [InlineData(Ease.ElasticOut, 0f, 0f)]
    public void Easing_curves(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Apply(ease, t), 3);

    [Fact]
    public void Tweens_follow_scaled_or_real_time_and_queued_steps_start_where_the_last_ended()
    {
        var services = GameServices.ForTests();
        var core = new GameCore(services, new FixedAdvanceTextMeasurer(), showFrontEnd: false);
        var input = new ManualInput(core);
        var panel = core.Scene.PushScreen(new Panel("Panel"));
        var menu = core.Scene.PushScreen(new Panel("Menu"));
        bool done = false;
        // Alpha takes the first half second of game time and scale the second, so at 0.75 s alpha
        // is 0 and scale is 1 + 0.25 / 0.5 = 1.5.
        var seq = panel.Run(Tween.Sequence(
            Tween.Alpha(panel, 0f, 0.5f, Ease.Linear),
            Tween.ScaleTo(panel, new Vector2(2, 2), 0.5f, Ease.Linear)));
        seq.OnComplete += () => done = true;
        // Unscaled makes this tween follow real time, so it reaches 100 after 0.25 s of play plus
        // 0.25 s of pause.
        menu.Run(Tween.Move(menu, new Vector2(100, 0), 0.5f, Ease.Linear)).Unscaled = true;

        input.Wait(0.25f);
        Assert.Equal((0.5f, 1f), (panel.Alpha, panel.Scale.X), new ToleranceComparer());
        services.Clock.TimeScale = 0;
        input.Wait(0.25f);
        Assert.Equal(0.5f, panel.Alpha, 2);            // the game is paused
        Assert.Equal(100, menu.Position.X, 2);         // the menu is not
        services.Clock.TimeScale = 1;
        input.Wait(0.5f);
        Assert.Equal((0f, 1.5f), (panel.Alpha, panel.Scale.X), new ToleranceComparer());
        // Brings game time to 1.05 s, just past the end of the one-second sequence.
        input.Wait(0.3f);
        Assert.True(done);
        Assert.Empty(panel.Tweens);
        Assert.Equal(2f, panel.Scale.X);
    }

    [Fact]
    public void A_faded_out_panel_is_hidden_and_lets_clicks_through_until_it_fades_back_in()
    {
        var root = new UiRoot(new FixedAdvanceTextMeasurer());
        var input = new ManualInput(root);
        var clicks = 0;
        var button = root.PushScreen(new Button("Behind", "Behind"));
        button.OnClick += () => clicks++;
        // Pushed after the button and filling the window, so it is in front and takes the clicks.
        var panel = root.PushScreen(new Panel("Cover") { FillParent = true });

        panel.Run(Tween.FadeOut(panel, 0.2f));
        // Click runs three frames, 0.05 s in total, so it ends at 0.15 s, before the 0.2 s fade is
        // over.
        input.Wait(0.1f).Click("Behind");
        Assert.Equal(0, clicks);                    // still covered while fading
        input.Wait(0.15f).Click("Behind");
        Assert.Equal((1, false), (clicks, panel.Visible));

        panel.Run(Tween.FadeIn(panel, 0.2f));
        // One frame is about a twelfth of the fade: the panel must be visible from the start of a
        // fade-in, not from its end.
        input.Frame();
        Assert.True(panel.Visible && panel.Alpha < 0.5f);
        input.Wait(0.25f).Click("Behind");
        Assert.Equal((1, 1f), (clicks, panel.Alpha));
    }

    [Fact]
    public void Animator_plays_states_by_name_trigger_and_bool()
    {
        var node = new Node("Panel") { Alpha = 0 };
        var played = new List<string>();
        // Show leads on to Idle by itself. Idle has a zero delay and no next state, so it finishes
        // at once yet stays current, which is what lets Close fire from it.
        var animator = node.Animator = new Animator(node)
            .AddState("Show", n => Tween.Alpha(n, 1, 0.2f), next: "Idle")
            .AddState("Idle", _ => Tween.Delay(0))
            .AddState("Hide", n => Tween.Alpha(n, 0, 0.2f))
            .AddState("Pulse", n => Tween.Sequence(Tween.ScaleTo(n, new Vector2(1.15f), 0.1f), Tween.ScaleTo(n, Vector2.One, 0.1f)), loop: true)
            .AddState("Calm", n => Tween.ScaleTo(n, Vector2.One, 0.1f))
            .AddTrigger("Open", "Show")
            .AddTrigger("Close", "Hide", fromState: "Idle")
            .AddBool("ArmiesLow", "Pulse", "Calm");
        animator.OnStateFinished += played.Add;
        // The small slack keeps rounding in the summed time from adding a step: 0.25 s gives five
        // steps of 0.05 s.
        void Step(float seconds) { for (float t = 0; t < seconds - 1e-4f; t += 0.05f) node.Update(0.05f, 0.05f); }

        Assert.True(animator.SetTrigger("Open"));
        Assert.False(animator.SetTrigger("Close")); // only from Idle
        Step(0.25f);
        Assert.Equal(("Idle", 1f), (animator.CurrentState, node.Alpha));
        Assert.True(animator.SetTrigger("Close"));
        Step(0.25f);
        Assert.Equal(0f, node.Alpha);

        animator.SetBool("ArmiesLow", true);
        Step(0.35f);
        Assert.Equal("Pulse", animator.CurrentState);
        Assert.True(animator.IsPlaying);             // loops
        animator.SetBool("ArmiesLow", true);         // no change, no restart
        animator.SetBool("ArmiesLow", false);
        Step(0.15f);
        Assert.Equal(Vector2.One, node.Scale);
        Assert.False(animator.Play("NoSuchState"));
        // Pulse is missing because a looping state does not finish; it was replaced by Calm.
        Assert.Equal(new[] { "Show", "Idle", "Hide", "Calm" }, played);
    }

    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) =>
            Math.Abs(a.Item1 - b.Item1) < 0.02f && Math.Abs(a.Item2 - b.Item2) < 0.02f;
        /// <summary>
        /// Values within tolerance count as equal and equal values must share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
