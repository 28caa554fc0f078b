using AtlasCommand.Frontend;
using AtlasCommand.UI;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>While answering, the country asked about and its name are never left under a panel.</summary>
[Collection(ControllerCollection.Name)]
public sealed class SelectionInViewTests
{
    [Theory]
    [InlineData("Poland", "NotesPanel")]
    [InlineData("Ukraine", "NotesPanel")]
    [InlineData("Portugal", "StatsPanel")]
    public void ACountryLeftUnderAPanelGlidesIntoTheOpenPart(string country, string panel)
    {
        var h = new GameHarness("europe", random: GameHarness.StartingAt(country));
        h.RunUntil(GamePhases.DIALOGUE);
        h.ReadDialogue();
        Assert.Equal(GamePhases.FIRSTCOUNTRY, h.Phase);
        // Most of the way in: the flight to the country is nearly done.
        h.Frames(90);
        Assert.True(h.Map.IsFlying);
        var game = h.Game;
        var c = h.Country(country);
        var covering = panel == "NotesPanel" ? game.Screen.NotesPanel : game.Screen.StatsPanel;
        Assert.True(covering.EffectiveVisible, $"the {panel} is not up while answering");
        // The flight is cut short with the country right under the panel.
        var camera = h.Map.Camera;
        camera.JumpTo(camera.PositionShowing(c.Centre, covering.Rect.Center, camera.Zoom), camera.Zoom);
        Assert.False(game.UncoveredMapArea().Contains(camera.MapToScreen(c.Centre)),
            $"{country} at {camera.MapToScreen(c.Centre)} is not under the {panel} {covering.Rect} (open {game.UncoveredMapArea()})");
        h.Frames(60);
        Assert.False(h.Map.IsFlying, "the camera is still moving");
        var area = game.UncoveredMapArea();
        Assert.True(area.Contains(camera.MapToScreen(c.Centre)), $"{country}'s centre is still under a panel");
        Assert.True(area.Contains(camera.MapToScreen(c.LabelPosition)), $"{country}'s name is still under a panel");
    }

    /// <summary>A large country being answered shows whole in the open part, zoomed out when it is too tall for it (Sweden's south under the answer row).</summary>
    [Theory]
    [InlineData("Sweden", 1920, 1080, false)]
    [InlineData("Sweden", 1280, 720, false)]
    [InlineData("Norway", 2560, 1080, false)]
    [InlineData("Finland", 1024, 768, false)]
    // Scotland by the counters at the top; turned over, Italy's toe and Sicily are by the top.
    [InlineData("United Kingdom", 1920, 1080, false)]
    [InlineData("Italy", 1920, 1080, true)]
    [InlineData("Italy", 1280, 720, true)]
    public void ALargeCountryBeingAnsweredShowsWholeInTheOpenPart(string country, int width, int height, bool upsideDown)
    {
        var h = new GameHarness("europe", p => { GameHarness.Quiet(p); p.UpsideDown = upsideDown; }, GameHarness.StartingAt(country));
        h.Core.Scene.Resize(width, height);
        h.RunUntil(GamePhases.DIALOGUE).ReadDialogue();
        Assert.Equal(GamePhases.FIRSTCOUNTRY, h.Phase);
        for (int i = 0; i < 900 && (h.Map.IsFlying || i < 120); i++) h.Frame();
        Assert.False(h.Map.IsFlying, "the camera is still moving");
        var c = h.Country(country);
        var land = AtlasCommand.Map.ViewFraming.OnScreen(h.Map.Camera, c.MainRegion.BoundsMin, c.MainRegion.BoundsMax);
        var area = h.Game.UncoveredMapArea();
        Assert.True(land.Left >= area.Left && land.Right <= area.Right && land.Top >= area.Top && land.Bottom <= area.Bottom,
            $"{country} at {land} reaches out of the open part {area}");
        var answers = h.Game.Screen.TextInput.Rect;
        Assert.True(land.Bottom <= answers.Top, $"{country} reaches down to {land.Bottom}, under the answer row at {answers.Top}");
    }

    /// <summary>
    /// A side panel that would cover the country being answered folds to its title strip instead (the open
    /// part of the window grows with it, so no glide is needed); its fold button opens it again and it stays
    /// open for that country; once the country is conquered the panel is open again.
    /// </summary>
    [Theory]
    [InlineData("Ukraine", "NotesPanel", 1920, 1080)]
    [InlineData("Ukraine", "NotesPanel", 1024, 768)]
    [InlineData("Poland", "NotesPanel", 2560, 1080)]
    [InlineData("Portugal", "ReferencePanel", 1920, 1080)]
    [InlineData("Iceland", "ReferencePanel", 1024, 768)]
    [InlineData("Portugal", "ReferencePanel", 2560, 1080)]
    public void APanelOverTheCountryBeingAnsweredFoldsToItsTitle(string country, string panel, int width, int height)
    {
        var h = new GameHarness("europe", GameHarness.Quiet, GameHarness.StartingAt(country));
        h.Core.Scene.Resize(width, height);
        Manager.PlayerProgress.DiscoveredCountries.AddRange(new[] { "Spain", "France", "Germany", "Italy", "Norway", "Sweden", "Finland" });
        var reference = ReferenceManager.Instance!.Panel;
        // Shown beside the play screen, as the front end does when a game starts.
        h.Game.Screen.Add(reference);
        reference.Visible = true;
        ReferenceManager.Instance.InitView();
        h.RunUntil(GamePhases.DIALOGUE).ReadDialogue();
        Assert.Equal(GamePhases.FIRSTCOUNTRY, h.Phase);
        h.Frames(90);
        var game = h.Game;
        Node covering = panel == "NotesPanel" ? game.Screen.NotesPanel : reference;
        var fold = panel == "NotesPanel" ? game.Screen.NotesFold : reference.Fold;
        Assert.True(covering.EffectiveVisible, $"the {panel} is not up while answering");
        var open = covering.Rect;
        var c = h.Country(country);
        var camera = h.Map.Camera;
        // The country lands in the lower half of the panel, below where its title strip will be.
        var under = new System.Numerics.Vector2(open.Center.X, open.Top + open.Height * 0.7f);
        camera.JumpTo(camera.PositionShowing(c.Centre, under, camera.Zoom), camera.Zoom);
        h.Frames(30);
        Assert.True(fold.Folded, $"the {panel} stays open over {country}");
        Assert.Equal(PanelFold.StripHeight * open.Height / fold.OpenHeight, covering.Rect.Height, 1f);
        Assert.Equal(open.Top, covering.Rect.Top, 1f);
        var area = game.UncoveredMapArea();
        Assert.True(area.Contains(camera.MapToScreen(c.Centre)), $"{country}'s centre is under a panel: open part {area}");
        Assert.True(area.Contains(camera.MapToScreen(c.LabelPosition)), $"{country}'s name is under a panel: open part {area}");

        // Opened by hand, it stays open for this country.
        h.Click(fold.Toggle).Frames(30);
        Assert.False(fold.Folded);
        Assert.Equal(open.Height, covering.Rect.Height, 1f);

        h.Click(game.Screen.AnswerBox).Type(country).Press(AtlasCommand.Platform.Key.Enter).ReadDialogue();
        Assert.Contains(country, h.Player.ConqueredCountries);
        Assert.False(fold.Folded || fold.Held, $"the {panel} is not back as it was after the conquest");
    }

    /// <summary>
    /// Choosing the next country, the discovered countries fold while an attackable country's centre lies
    /// under them and open once none would; folded or opened by hand, the panel stays so.
    /// </summary>
    [Fact]
    public void TheDiscoveredCountriesFoldOffAnAttackableCountryWhileChoosing()
    {
        var h = MidGame.Start("europe", new[] { "Spain" });
        var reference = ReferenceManager.Instance!.Panel;
        h.Game.Screen.Add(reference);
        reference.Visible = true;
        Manager.PlayerProgress.DiscoveredCountries.AddRange(new[] { "Spain", "France", "Germany", "Italy", "Norway", "Sweden", "Finland" });
        ReferenceManager.Instance.InitView();
        for (int i = 0; i < 600 && h.Map.IsFlying; i++) h.Frame();
        Assert.Equal(GamePhases.NEXTCOUNTRY, h.Phase);
        Assert.Contains("Portugal", h.Game.SelectableCountries);
        h.Frames(3);
        var open = reference.Rect;
        var camera = h.Map.Camera;
        var portugal = h.Country("Portugal").Centre;
        void Put(System.Numerics.Vector2 at) { camera.JumpTo(camera.PositionShowing(portugal, at, 0.3f), 0.3f); h.Frames(3); }

        Put(new(open.Center.X, open.Top + open.Height * 0.7f));
        Assert.True(reference.Fold.Folded, "the panel stays open over Portugal");
        Assert.False(reference.Rect.Contains(camera.MapToScreen(portugal)));
        var clear = h.Game.Screen.Rect.Center;
        Put(clear);
        Assert.False(h.Game.SelectableCountries.Any(n => open.Contains(camera.MapToScreen(h.Country(n).Centre))), "an attackable country is still under the panel");
        Assert.False(reference.Fold.Folded, "the panel stays folded with nothing under it");

        h.Click(reference.Fold.Toggle);
        Put(clear);
        Assert.True(reference.Fold.Folded, "folded by hand, the panel opened again");
    }
}
