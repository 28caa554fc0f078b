using AtlasCommand.Desktop.Drawing;
using AtlasCommand.Desktop.Tests.Harness;
using AtlasCommand.Desktop.Tests.Presentation;
using AtlasCommand.UI;

namespace AtlasCommand.Desktop.Tests;

/// <summary>
/// A frame in which nothing changed is shown again from the kept frame: it must be the very picture a full
/// draw would give, and whatever changes (the game's picture, a trail the lens eases on its own) is drawn anew.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StillFrameWindowTests
{
    private readonly WindowFixture fixture;

    public StillFrameWindowTests(WindowFixture fixture) => this.fixture = fixture;

    [SkippableFact]
    public void AStillFrameIsShownAgainAsDrawnAndAChangeOrATrailIsDrawnAnew()
    {
        fixture.RequireDisplay();
        using var session = new GameSession(1280, 720);
        var (_, map) = EffectsWindowTests.StartGame(session, "France");
        int france = session.OnGameThread(() => map.GetCountryIndex("France"));
        Assert.True(session.OnGameThread(() => session.Core.Manager!.Progression.Settings.PostProcessingOn), "the lens is what a player gets by default");
        AssertKeptFrameIsTheFullFrame(session, "the still map");

        // The game paints France: that frame is drawn anew, then the picture and its lens settle and are kept again.
        session.OnGameThread(() => map.PaintCountry(france, Rgba.Hex("#D55E00")));
        long reused = Reused(session);
        var painted = session.Capture();
        Assert.Equal(reused, Reused(session));
        var centre = session.OnGameThread(() => map.Camera.MapToScreen(map.Countries[france].Centre));
        var c = painted[(int)centre.X, (int)centre.Y];
        Assert.True(c.R > 150 && c.B < 80, $"France is not drawn in its new paint: {c}");
        AssertKeptFrameIsTheFullFrame(session, "the newly painted map");

        // With motion blur a new picture shows through over several frames, which the game's picture does not
        // see: none of them may be taken for the still frame, and the one kept is the settled picture.
        session.OnGameThread(() => session.Core.Manager!.Progression.Settings.Screen.MotionBlurToggle.IsOn = true);
        AssertKeptFrameIsTheFullFrame(session, "the map with motion blur on");
        session.OnGameThread(() => map.PaintCountry(france, Rgba.Hex("#009E73")));
        reused = Reused(session);
        session.Step(5);
        Assert.Equal(reused, Reused(session));
        AssertKeptFrameIsTheFullFrame(session, "the repainted map once its trail settled");
    }

    private static long Reused(GameSession session) => session.OnGameThread(() => session.Host.FramesReused);

    /// <summary>Waits until frames are shown again from the kept one, then holds one against a frame drawn in full.</summary>
    private static void AssertKeptFrameIsTheFullFrame(GameSession session, string what)
    {
        long before = Reused(session);
        session.StepUntil(() => session.Host.FramesReused > before + 2, $"{what} to be shown again from the kept frame", seconds: 30);
        long reused = Reused(session);
        var kept = session.Capture();
        Assert.Equal(reused + 1, Reused(session));
        session.OnGameThread(() => session.Host.DrawNextInFull());
        var full = session.Capture();
        Assert.Equal(reused + 1, Reused(session));
        int differing = 0;
        for (int i = 0; i < full.Pixels.Length; i++)
        {
            // The window shows colour only; the kept frame's alpha is its render target's own.
            Microsoft.Xna.Framework.Color a = full.Pixels[i], b = kept.Pixels[i];
            if (a.R != b.R || a.G != b.G || a.B != b.B) differing++;
        }
        Assert.True(differing == 0, $"{what}: the kept frame differs from the full draw in {differing} pixels");
    }
}
