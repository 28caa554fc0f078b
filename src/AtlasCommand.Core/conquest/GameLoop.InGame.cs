using AtlasCommand.Frontend;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    /// <summary>
    /// The game controller of a full run: its screen sits in the application controller's HUD layer,
    /// it plays on the shared world map, saves to the data folder, and runs its frames while the
    /// application controller has the game active (shown and not paused).
    /// </summary>
    public static GameLoop CreateInGame(GameCore core, Manager manager)
    {
        var game = new GameLoop(core.Services, manager.map, new SaveFileStore(core.Services));
        manager.GameHUD.Add(game.Screen);
        manager.GameControllerActiveChanged += active =>
        {
            if (active) game.Activate();
            else game.Deactivate();
        };
        core.AddFrameStep(FrameStep.Game, c => game.Update(c.Input, c.PointerOverUi));
        game.InputSource = () => core.Input;
        core.BeforeInput += game.OnScreenKeyboard.Pad.Steer;
        core.BeforeInput += input => game.LendPadToAnswers(input, core.Scene.Navigation);
        return game;
    }
}
