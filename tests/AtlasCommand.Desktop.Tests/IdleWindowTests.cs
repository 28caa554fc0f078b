using AtlasCommand.Desktop.Tests.Harness;
using AtlasCommand.Platform;

namespace AtlasCommand.Desktop.Tests;

/// <summary>A still game keeps its last frame instead of drawing it again, and wakes on the first frame that changes.</summary>
[Collection(WindowCollection.Name)]
public sealed class IdleWindowTests
{
    [SkippableFact]
    public void A_still_menu_keeps_its_frame_and_a_pointer_over_a_button_draws_at_once()
    {
        using var game = new GameSession(keepStillFrames: true);
        game.WaitForMenu();
        // The menu's map rests after one drift leg nobody touched: end that leg now rather than wait 14 s of frames.
        game.OnGameThread(() => game.Core.Map!.FinishFlight());
        game.StepUntil(() => game.Host.FramesKept > 20, "the still menu to keep its frames", seconds: 60);

        long drawn = game.OnGameThread(() => game.Host.FramesDrawn);
        game.Step(5);
        Assert.Equal(drawn, game.OnGameThread(() => game.Host.FramesDrawn)); // nothing changed, nothing drawn

        var rect = game.RectOf("MainMenu/MainButtons/Options");
        game.Inject(new InputFrame { PointerX = rect.Center.X, PointerY = rect.Center.Y });
        Assert.Equal(drawn + 1, game.OnGameThread(() => game.Host.FramesDrawn));

        // A capture always draws, still or not, so what the tests read back is this frame's picture.
        var pixels = game.Capture();
        Assert.True(pixels.Width > 0);
    }
}
