/*
 * Registers callbacks on one GameCore, runs two updates, and compares the list each callback
 * appends its name to, so the order of the list is the order of the calls.
 */
using AtlasCommand.Platform;
using AtlasCommand.Tests.Conquest;
using Xunit;

namespace AtlasCommand.Tests.UI;

/// <summary>The controllers' shares of a frame run in the order of their kind, whatever order they were added in.</summary>
[Collection(ControllerCollection.Name)]
public sealed class FrameStepTests
{
    [Fact]
    public void Steps_run_application_then_game_then_viewer_and_a_step_added_mid_frame_waits_for_the_next()
    {
        var core = new GameCore(GameServices.ForTests(new ScriptedRandom()), new FixedAdvanceTextMeasurer(), 1280, 720, showFrontEnd: false);
        var ran = new List<string>();
        // Named so that the same callback can be handed to RemoveFrameStep after the first frame.
        void Viewer(GameCore _) => ran.Add("viewer");
        core.AddFrameStep(FrameStep.Viewer, Viewer);
        core.AddFrameStep(FrameStep.Game, _ => ran.Add("game 1"));
        core.AddFrameStep(FrameStep.Application, _ =>
        {
            ran.Add("application");
            // The list is cleared between frames, so the count is 1 here both times and each
            // update adds one more "game 2"; the second frame shows just the one added in the
            // first.
            if (ran.Count == 1) core.AddFrameStep(FrameStep.Game, _ => ran.Add("game 2"));
        });
        core.OnFrame += _ => ran.Add("watcher");

        core.Update(new InputFrame(), 1f / 60);
        Assert.Equal(["application", "game 1", "viewer", "watcher"], ran);

        ran.Clear();
        core.RemoveFrameStep(Viewer);
        core.Update(new InputFrame(), 1f / 60);
        Assert.Equal(["application", "game 1", "game 2", "watcher"], ran);
    }
}
