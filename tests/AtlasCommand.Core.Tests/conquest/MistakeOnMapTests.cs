using AtlasCommand.Platform;
using Xunit;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>A wrong typed country is shown where it lies for a moment, unless the settings turn it off.</summary>
[Collection(ControllerCollection.Name)]
public sealed class MistakeOnMapTests
{
    [Theory]
    [InlineData(true, "Spain", true)]
    [InlineData(true, "Atlantis", false)] // no country: nothing to show (and no army lost)
    [InlineData(false, "Spain", false)]
    public void A_wrong_country_is_outlined_and_named_then_forgotten(bool setting, string typed, bool shown)
    {
        var h = new GameHarness("europe", random: GameHarness.StartingAt("France"));
        h.Manager.ShowMistakesOnMap = setting;
        h.RunUntil(GamePhases.DIALOGUE).ReadDialogue().Frame();
        int spain = h.Map.GetCountryIndex("Spain");
        h.Type(typed).Press(Key.Enter);
        Assert.Equal(shown ? spain : -1, h.Game.MistakeShownIndex);
        var outline = h.Map.GetCountryOutline(spain);
        Assert.Equal(shown, outline?.Tint == MistakeColour);
        Assert.Equal(shown, h.Map.Countries[spain].LabelColor == MistakeColour);
        h.FrameSeconds = 0.1f;
        h.Frames((int)(MistakeShownSeconds / 0.1f) + 5);
        Assert.Equal(-1, h.Game.MistakeShownIndex);
        Assert.Null(h.Map.GetCountryOutline(spain));
        Assert.NotEqual(MistakeColour, h.Map.Countries[spain].LabelColor);
    }
}
