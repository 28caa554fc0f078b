using System.Numerics;
using AtlasCommand.Platform;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    /// <summary>The prompt pill while a timed round waits for its starting country.</summary>
    public const string LaunchPrompt = "Click a blue country to launch the RarirEziva from it";
    public const float LaunchPromptWidth = 760;

    /// <summary>
    /// While a round waits for its start, the pill at the top says which countries it can start from
    /// (the blue ones: our own are already taken). Set every frame of the wait; texts are constants.
    /// </summary>
    private void ShowLaunchPrompt()
    {
        var s = Screen;
        s.ChooseCountryPanel.Visible = true;
        s.ChooseCountryText.Text = ButtonPrompts.OnGamepad ? LaunchPromptOnPad : LaunchPrompt;
        s.ChooseCountryKeys.Text = ButtonPrompts.LaunchFrom;
        if (s.ChooseCountryPanel.Size.X != LaunchPromptWidth) s.ChooseCountryPanel.Size = new Vector2(LaunchPromptWidth, s.ChooseCountryPanel.Size.Y);
    }

    private const string LaunchPromptOnPad = "Pick a blue country to launch the RarirEziva from it";

    /// <summary>A click on a country the round cannot start from (one of ours): the pill blinks its word, nothing is spent.</summary>
    private void PointToLaunchCountries()
    {
        PlaySound("InvalidAnswer");
        Screen.BlinkPrompt();
    }
}
