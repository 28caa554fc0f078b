using AtlasCommand.UI;
using Xunit;

namespace AtlasCommand.Tests.Conquest;

/// <summary>
/// A click on a button the player can see lands on it: through whole campaigns played by the bot, no
/// panel, label or picture (however clear) lies over the middle of a shown button, at either window size.
/// Such a cover takes the click without a sign, and the button seems to ignore the first click and the next.
/// </summary>
[Collection(ControllerCollection.Name)]
public sealed class ButtonReachTests
{
    [Theory]
    [InlineData("africa", false, 1280, 720)]
    [InlineData("europe", true, 1920, 1080)] // flag mode, strikes in hand and no enemy
    public void Every_shown_button_takes_a_click_at_its_middle_through_a_whole_campaign(string map, bool flagsAndStrikes, int width, int height)
    {
        var h = new GameHarness(map, p =>
        {
            p.FlagMode = flagsAndStrikes;
            p.NoDino = flagsAndStrikes;
            p.Superweapons = flagsAndStrikes ? 2 : 0;
            p.BonusUpgrades = 6;
        }, new ScriptedRandom(3)) { FrameSeconds = 0.05f };
        h.Core.ResizeWindow(width, height);
        // As the game arranges it: the play screen in the HUD, the side panel (discovered countries) and the lines over it.
        h.Game.Screen.RemoveFromParent();
        h.Manager.GameHUD.Add(h.Game.Screen);
        h.Manager.GameScreen.Visible = true;
        h.Manager.Progression.References.Panel.Visible = true; // the menu's start of a game shows it
        var covered = new SortedSet<string>();
        var checkedButtons = new HashSet<string>();
        int frame = 0;
        h.AfterFrame = g =>
        {
            if (frame++ % 3 != 0) return;
            var scene = g.Core.Scene;
            scene.Layout();
            foreach (var button in scene.SelfAndDescendants().OfType<Button>())
            {
                if (!button.EffectiveVisible || !button.Interactable || button.EffectiveAlpha <= 0.01f) continue;
                var middle = button.Rect.Center;
                if (button.Rect.Width <= 0 || middle.X < 0 || middle.Y < 0 || middle.X >= scene.WindowWidth || middle.Y >= scene.WindowHeight) continue;
                if (ClippedAt(button, middle)) continue; // scrolled out of its list, or in a folded panel
                checkedButtons.Add(button.Name);
                var hit = scene.HitTest(middle);
                if (hit is not null && (ReferenceEquals(hit, button) || hit.IsDescendantOf(button))) continue;
                covered.Add($"{PathOf(button)} under {(hit is null ? "nothing that takes the pointer" : PathOf(hit))} in {g.Phase}");
            }
        };
        new Autoplayer(h, new Random(3), rightChance: 0.85f).Play(maxFrames: 30_000);

        Assert.True(covered.Count == 0, string.Join("\n", covered));
        Assert.True(h.Player.GameOver, "the campaign did not end");
        // The audit saw the play screen's buttons, the small corner buttons among them.
        Assert.All(new[] { "FoldButton", "PauseButton", "ReferencesHelp", "SubmitButton" }, name => Assert.Contains(name, checkedButtons));
    }

    private static bool ClippedAt(Node node, System.Numerics.Vector2 point)
    {
        for (var n = node.Parent; n is not null; n = n.Parent)
            if (n.ClipChildren && !n.ContainsScreenPoint(point)) return true;
        return false;
    }

    private static string PathOf(Node node)
    {
        var names = new List<string>();
        for (var n = node; n is not null && n.Parent is not null; n = n.Parent) names.Add(n.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
