using AtlasCommand.Frontend;
using AtlasCommand.Platform;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>A long list of discovered countries keeps to the upper left of the map and turns its pages from the keys.</summary>
[Collection(ControllerCollection.Name)]
public sealed class DiscoveredPanelTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void ALongListStopsAtItsMaximumAndPageKeysScrollIt(int width, int height)
    {
        var h = MidGame.Start("europe", new[] { "Spain" });
        h.Core.Scene.Resize(width, height);
        var reference = ReferenceManager.Instance!.Panel;
        h.Game.Screen.Add(reference);
        reference.Visible = true;
        Manager.PlayerProgress.DiscoveredCountries.AddRange(GameHarness.Names("europe").Take(30));
        ReferenceManager.Instance.InitView();
        for (int i = 0; i < 600 && h.Map.IsFlying; i++) h.Frame();
        h.Frames(3);
        // The camera rests clear of the panel, so it stays open.
        h.Map.FlyTo(h.Country("Germany").Centre, 0.3f, 0);
        h.Frames(3);
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
        Assert.False(reference.Fold.Folded, "the panel folded with nothing under it");
        var list = reference.List;
        float scale = height / 1080f;
        Assert.InRange(reference.Rect.Height, 0, ReferencePanel.MaxHeight * scale + 1);
        Assert.True(reference.Rect.Bottom < height * 0.6f, $"the panel reaches down to {reference.Rect.Bottom} of {height}");
        Assert.True(list.MaxScroll > 0, "thirty countries fit without scrolling");

        h.Press(Key.PageDown);
        float page = list.ScrollOffset;
        Assert.True(page > 0, "Page Down did not scroll the list");
        h.Press(Key.PageDown);
        Assert.True(list.ScrollOffset > page || list.ScrollOffset == list.MaxScroll, "a second Page Down did not go on");
        h.Press(Key.PageUp).Press(Key.PageUp).Press(Key.PageUp);
        Assert.Equal(0, list.ScrollOffset);

        // With Ctrl the keys zoom the map and leave the list.
        float zoom = h.Map.Camera.Zoom;
        h.Input.KeysHeld.Add(Key.Control);
        h.Hold(Key.PageDown, 10);
        h.Input.KeysHeld.Remove(Key.Control);
        Assert.Equal(0, list.ScrollOffset);
        Assert.NotEqual(zoom, h.Map.Camera.Zoom);

        // Folded to its title strip, the panel draws none of its rows (the first one used to peek out under the title).
        h.Click(reference.Fold.Toggle);
        h.Frames(2);
        Assert.True(reference.Fold.Folded);
        var shown = list.SelfAndDescendants().Where(n => n.EffectiveVisible && n.EffectiveAlpha > 0 && n is AtlasCommand.UI.Label).Select(n => n.Name).ToList();
        Assert.True(shown.Count == 0, "a folded panel still draws " + string.Join(", ", shown));
    }
}
