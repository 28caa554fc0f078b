using System.Numerics;
using AtlasCommand.Frontend;
using AtlasCommand.UI;
using Xunit;

namespace AtlasCommand.Tests.Frontend;

/// <summary>
/// The core tells the host when a frame looks like the one before, so a still game draws nothing:
/// the menu comes to rest once its drift leg ends untouched, and anything that changes what is drawn
/// wakes it on that very frame.
/// </summary>
[Collection(ControllerCollection.Name)]
public class PictureWatchTests
{
    private readonly FrontEndFixture f = new();

    private void UntilStill()
    {
        for (int i = 0; i < 60 * (int)(Manager.MenuDriftSeconds + 4) && f.Core.Picture.StillFrames < 30; i++) f.Input.Frame();
        Assert.True(f.Core.Picture.StillFrames >= 30, "the menu never came to rest");
        Assert.False(f.Core.Picture.Changed);
    }

    public static TheoryData<string> Changes => new() { "tween", "text", "colour", "hidden", "flight", "caret", "resize" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_still_menu_stays_still_until_something_drawn_changes_and_that_frame_wakes(string change)
    {
        UntilStill();
        var title = f.M.Menu.Get<Label>("Subtitle");
        switch (change)
        {
            case "tween": title.Run(Tween.Alpha(title, 0.2f, 1f)); break;
            case "text": title.Text += "!"; break;
            case "colour": f.M.Menu.ContinueButton.Fill = Rgba.White; break;
            case "hidden": f.M.Menu.MainButtons.Visible = false; break;
            case "flight": f.Core.Map!.FlyTo(new Vector2(30, 30), 0.5f, 1f); break;
            case "caret": f.Core.Scene.Focus(AddField()); break;
            case "resize": f.Core.ResizeWindow(1600, 900); break;
        }
        f.Input.Frame();
        Assert.True(f.Core.Picture.Changed, $"a {change} did not wake the frame");
    }

    private TextField AddField() => f.M.Menu.Add(new TextField("Probe") { Size = new Vector2(300, 40) });

    [Fact]
    public void The_menu_drift_rests_after_a_leg_untouched_and_flies_again_when_the_player_moves()
    {
        UntilStill();
        Assert.False(f.Core.Map!.IsFlying);
        f.Input.MoveTo(new Vector2(400, 300));
        Assert.True(f.Core.Map.IsFlying);
        Assert.True(f.Core.Picture.Changed);
    }
}
