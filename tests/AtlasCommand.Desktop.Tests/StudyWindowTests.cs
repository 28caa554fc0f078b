/*
 * Plants a small study record dated yesterday and checks that Review, Find it and the Atlas each
 * make use of it. Yesterday writes the answers, and it has to run before a mode or the Atlas is
 * opened. Practise does this for the two practice tests and hands back the running game loop,
 * while the Atlas test calls Yesterday itself and works on the map viewer screen. Each test then
 * waits for the map to rest or steps a few frames, and compares both the game's state and the
 * pixels of a screenshot.
 */
using AtlasCommand.Conquest;
using AtlasCommand.Desktop.Tests.Harness;
using AtlasCommand.Frontend;
using AtlasCommand.Study;
using AtlasCommand.UI;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Desktop.Tests;

/// <summary>What the study record adds, in the real window: Review, Find it and the Atlas's knowledge view.</summary>
[Collection(WindowCollection.Name)]
public sealed class StudyWindowTests
{
    private readonly WindowFixture fixture;

    public StudyWindowTests(WindowFixture fixture) => this.fixture = fixture;

    /// <summary>Slovenia missed twice yesterday (taken for Slovakia), Chad's flag taken for Romania's, France known.</summary>
    private static void Yesterday(Manager m)
    {
        // Counted back from the study's own idea of today, not from the system clock, so the
        // answers are one day old by the game's reckoning.
        var yesterday = m.Study.Today.AddDays(-1);
        var record = m.Study.Record;
        // Recorded twice on purpose: Slovenia is the only country with two misses, and both
        // practice tests expect it to be asked first.
        record.Record(new StudyAnswer("Slovenia", StudyKind.Name, false, "Slovakia"), yesterday);
        record.Record(new StudyAnswer("Slovenia", StudyKind.Name, false, "Slovakia"), yesterday);
        record.Record(new StudyAnswer("Chad", StudyKind.Flag, false, "Romania"), yesterday);
        // One right answer and no miss, which the Atlas test expects to be coloured as learning.
        record.Record(new StudyAnswer("France", StudyKind.Name, true, Seconds: 2), yesterday);
    }

    /// <summary>Starts a practice from the menu and reads past Craig's opening line.</summary>
    private static GameLoop Practise(GameSession game, Action<Manager> begin)
    {
        game.WaitForMenu();
        // The record is filled before the practice starts, since the questions are to come from
        // it. The game loop is read last, after begin has started the chosen mode.
        var loop = game.OnGameThread(() =>
        {
            var m = Manager.Instance;
            Yesterday(m);
            m.StartPracticeGame();
            begin(m);
            return game.Core.Game!;
        });
        // Scrolls only once the line is up, as a scroll before the DIALOGUE phase would not be
        // answering it. The first question may not be there yet on return, so callers wait for
        // their own condition.
        game.StepUntil(() => loop.CurrentPhase == GamePhases.DIALOGUE, "the opening line");
        game.OnGameThread(() => loop.ScrollDialogue());
        return loop;
    }

    [SkippableFact]
    public void Review_asks_the_missed_country_with_the_one_it_is_taken_for()
    {
        fixture.RequireDisplay();
        using var game = new GameSession();
        var loop = Practise(game, m => m.BeginReviewGame());
        game.StepUntil(() => loop.CurrentPhase == GamePhases.PRACTICEQUESTION && !loop.map.IsFlying, "the first review question");
        game.Step(30);
        var shot = game.Screenshot("study-01-review");
        Assert.Equal("Slovenia", game.OnGameThread(() => loop.SelectedCountryName));
        // The answers are scrambled, so the test asks only whether Slovakia is among them and
        // later finds its button by caption, not by position.
        Assert.Contains("Slovakia", game.OnGameThread(() => loop.ScrambledAnswers.ToList()));
        Assert.StartsWith("Review 1 of 4.", game.OnGameThread(() => loop.Screen.ChooseCountryText.Text));
        // The expected colour is taken from the label itself, so the check is that the text is
        // drawn, whatever colour the game gives it.
        MenuWindowTests.AssertTextDrawn(shot, game.RectOf("ChooseCountryPanel/Text"), game.OnGameThread(() => loop.Screen.ChooseCountryText.Colour));
        var slovakia = game.OnGameThread(() => loop.AnswerButtonList.First(b => b.Caption == "Slovakia"));
        MenuWindowTests.AssertTextDrawn(shot, game.OnGameThread(() => slovakia.Label.Rect), Theme.Text);
    }

    [SkippableFact]
    public void Find_it_names_a_country_and_a_wrong_click_shows_where_the_right_one_is()
    {
        fixture.RequireDisplay();
        using var game = new GameSession();
        var loop = Practise(game, m => m.BeginPracticeFindItGame());
        game.StepUntil(() => loop.FindItTarget is not null && !loop.map.IsFlying, "a country to find");
        Assert.Equal("Slovenia", game.OnGameThread(() => loop.FindItTarget));
        // The target can be set while the panel is still moving, and its rectangle is used for the
        // pixel check, so the panel must have come to rest.
        game.WaitForRest("ChooseCountryPanel");
        var asked = game.Screenshot("study-02-find-it");
        MenuWindowTests.AssertTextDrawn(asked, game.RectOf("ChooseCountryPanel/Text"), game.OnGameThread(() => loop.Screen.ChooseCountryText.Colour));
        // A wrong click on Slovakia, with the pointer over it as a player's would be.
        var at = game.OnGameThread(() =>
        {
            var map = (AtlasCommand.Map.MapView)loop.map;
            return map.Camera.MapToScreen(map.GetCountry("Slovakia")!.Centre);
        });
        // The pointer arrives in a frame of its own before the button goes down, so the country is
        // already hovered when it is pressed.
        var hover = new AtlasCommand.Platform.InputFrame { PointerX = at.X, PointerY = at.Y };
        game.Inject(hover);
        var press = new AtlasCommand.Platform.InputFrame { PointerX = at.X, PointerY = at.Y };
        press.Pressed.Add(AtlasCommand.Platform.PointerButton.Left);
        press.Held.Add(AtlasCommand.Platform.PointerButton.Left);
        game.Inject(press);
        var release = new AtlasCommand.Platform.InputFrame { PointerX = at.X, PointerY = at.Y };
        release.Released.Add(AtlasCommand.Platform.PointerButton.Left);
        game.Inject(release);
        game.Step(2);
        // The wrong pick is remembered by name; the message checked below uses it together with
        // the target.
        Assert.Equal("Slovakia", game.OnGameThread(() => loop.FindItMissedWith));
        // After a miss the map flies to the right country. Positions worked out before the end of
        // that flight would be out of date.
        game.StepUntil(() => !loop.map.IsFlying, "the flight to Slovenia");
        // The pointer moves off the countries (to the corner of the sea), so no hover tint sits over what the game shows.
        game.Inject(new AtlasCommand.Platform.InputFrame { PointerX = 12, PointerY = game.OnGameThread(() => game.Scene.WindowHeight - 12f) });
        game.Step(10);
        var shown = game.Screenshot("study-03-find-it-wrong-click");
        Assert.Equal("That is Slovakia. Slovenia is here: click it", game.OnGameThread(() => loop.Screen.ChooseCountryText.Text));
        var box = game.OnGameThread(() =>
        {
            // Turns the two corners of the country's bounds into a screen rectangle. Min and Max
            // are needed because a corner that is lower on the map need not be lower on the
            // screen: corners at (400, 300) and (460, 250) give the edges 400, 250, 460 and 300.
            var map = (AtlasCommand.Map.MapView)loop.map;
            var c = map.GetCountry("Slovenia")!;
            var a = map.Camera.MapToScreen(c.BoundsMin);
            var b = map.Camera.MapToScreen(c.BoundsMax);
            return Rect.FromEdges(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        });
        // The selection must have moved to Slovenia, although the click was on Slovakia.
        Assert.Equal(game.OnGameThread(() => loop.map.GetCountryIndex("Slovenia")), game.OnGameThread(() => loop.SelectedCountryIndex));
        // Marked on screen: painted as selected, or lit by the map's highlight over it.
        var (selected, lit) = game.OnGameThread(() => (loop.SelectedColor, loop.map.HoverColour));
        // The two counts are added, so either colour is enough on its own. The tolerance of 40
        // leaves room for shading and blending.
        int marked = shown.CountNear(box, selected, 40) + shown.CountNear(box, lit, 40);
        Assert.True(marked > 200, $"Slovenia is not marked in {box}");
    }

    [SkippableFact]
    public void The_atlas_colours_what_the_player_knows_and_shows_a_countrys_card()
    {
        fixture.RequireDisplay();
        using var game = new GameSession();
        game.WaitForMenu();
        var viewer = game.OnGameThread(() =>
        {
            var m = Manager.Instance;
            Yesterday(m);
            m.OpenAtlas();
            // Single also checks that exactly one map viewer is on the scene. Knowledge can be
            // null, so it is used only after ToggleKnowledge has turned that view on.
            var v = game.Core.Scene.Screens.OfType<MapViewerScreen>().Single();
            v.ToggleKnowledge();
            v.Knowledge!.ShowCard("Slovenia");
            return v;
        });
        game.Step(10);
        var shot = game.Screenshot("study-04-knowledge-map");
        var legend = game.OnGameThread(() => viewer.Knowledge!.Legend.Rect);
        // Goes through the view's own table of colours, so a level added there must also get a
        // swatch in the legend.
        foreach (var colour in KnowledgeView.Colours.Values)
            Assert.True(shot.CountNear(legend, colour, 20) > 50, $"the legend shows no swatch of {colour}");
        MenuWindowTests.AssertTextDrawn(shot, game.OnGameThread(() => viewer.Knowledge!.CardTitle.Rect), Theme.Text);
        // A box of 6 by 6 pixels around the centre of France, 36 in all, small enough to stay
        // inside the country.
        var france = game.OnGameThread(() =>
        {
            var c = viewer.Map.GetCountry("France")!;
            var p = viewer.Map.Camera.MapToScreen(c.Centre);
            return new Rect(p.X - 3, p.Y - 3, 6, 6);
        });
        // More than 5 of those 36 pixels must come close to the learning colour, so a border or a
        // label crossing the centre does not fail the test.
        Assert.True(shot.CountNear(france, KnowledgeView.Colours[Knowledge.Learning], 40) > 5, "France is not coloured as learning");
    }
}
