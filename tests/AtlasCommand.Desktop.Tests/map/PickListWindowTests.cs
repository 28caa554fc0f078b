using AtlasCommand.Desktop.Tests.Harness;
using AtlasCommand.Map;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Desktop.Tests.Map;

/// <summary>A crowded spot of small states offers their names in a list beside the pointer; a name picks its country.</summary>
[Collection(WindowCollection.Name)]
public sealed class PickListWindowTests
{
    private static readonly string[] Windward = ["Saint Lucia", "Barbados", "Grenada", "Trinidad and Tobago"];

    private readonly WindowFixture fixture;

    public PickListWindowTests(WindowFixture fixture) => this.fixture = fixture;

    [SkippableFact]
    public void PointingAtTheWindwardIslandsListsThemAndANamePicksItsCountry()
    {
        fixture.RequireRealInput();
        using var game = new GameSession(1280, 720);
        var loop = ShortGame.StartCampaign(game, "americas");
        // Choosing the next country with the four Windward states attackable, the whole map in view.
        var view = (MapView)loop.map;
        game.OnGameThread(() =>
        {
            loop.ResetSelectedCountry();
            loop.SelectableCountries.Clear();
            loop.SelectableCountries.AddRange(Windward);
            loop.Screen.TextInput.Visible = false;
            loop.CurrentPhase = GamePhases.NEXTCOUNTRY;
            loop.UpdateHightlighting();
            view.Camera.JumpTo(view.GetCountry("Saint Lucia")!.Centre, 1f);
        });
        game.Step(3);
        var at = game.OnGameThread(() => view.Camera.MapToScreen(view.GetCountry("Saint Lucia")!.Centre));
        var input = new XInput(game);
        input.MoveTo(at.X, at.Y);
        game.Step(3);
        var names = game.OnGameThread(() => loop.PickListCountries.Select(c => view.Countries[c].Name).ToList());
        game.Screenshot("pick-list-windward-1280x720");
        Assert.True(game.OnGameThread(() => loop.PickList is { EffectiveVisible: true }), "no list opened at the crowded spot");
        Assert.True(names.Count >= 2 && names.All(Windward.Contains), string.Join(", ", names));
        var list = game.OnGameThread(() => loop.PickList!.Rect);
        Assert.False(list.Contains(at), "the list covers the spot it lists");

        // A click on the second name picks its country, as a click on it would; the pointer crosses to the list without closing it.
        string chosen = names[1];
        var row = game.OnGameThread(() => loop.PickList!.Children[1].Rect);
        input.MoveTo(row.Center.X, row.Center.Y);
        game.Step(2);
        input.Click(row.Center.X, row.Center.Y);
        game.StepUntil(() => loop.SelectedCountryName == chosen, $"{chosen} to be chosen from the list", seconds: 5);
        game.Step(2);
        Assert.False(game.OnGameThread(() => loop.PickList!.EffectiveVisible), "the list stays open after the pick");
    }
}
