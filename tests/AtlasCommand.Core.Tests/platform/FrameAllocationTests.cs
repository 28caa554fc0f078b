using AtlasCommand.Frontend;
using AtlasCommand.Platform;
using AtlasCommand.Tests.Frontend;
using Xunit;
using Xunit.Abstractions;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Platform;

/// <summary>
/// Steady frames allocate nothing: a few hundred frames of the still menu and of a game waiting on a
/// line, on the answer box and while the camera flies, counting the bytes this thread allocated. A
/// regression (a list, a string, a closure made every frame) fails here before it reaches the player.
/// </summary>
[Collection(ControllerCollection.Name)]
public class FrameAllocationTests(ITestOutputHelper output)
{
    private const int Frames = 300;

    private static long BytesOver(FrontEndFixture f, int frames, Action? eachFrame = null, int warmUp = 60)
    {
        for (int i = 0; i < warmUp; i++) { eachFrame?.Invoke(); f.Input.Frame(); } // caches and pools fill, the last fades end
        // What the script itself does between frames (starting a flight) is not the frame's.
        long script = 0, before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long s = GC.GetAllocatedBytesForCurrentThread();
            eachFrame?.Invoke();
            script += GC.GetAllocatedBytesForCurrentThread() - s;
            f.Input.Frame();
        }
        return GC.GetAllocatedBytesForCurrentThread() - before - script;
    }

    private static FrontEndFixture WorldGame(out AtlasCommand.Conquest.GameLoop game)
    {
        var f = new FrontEndFixture();
        var seen = Manager.PlayerProgress;
        seen.WelcomeTutFlag = seen.ArmyTutFlag = seen.SkipTutFlag = seen.UpgradeTutFlag = true;
        f.M.StartNewGame();
        f.M.SelectContinent("world");
        f.M.SelectCountryMode();
        f.M.BeginGame();
        f.Input.Wait(Fade.Seconds + 0.2f);
        game = f.Core.Game!;
        return f;
    }

    public static TheoryData<string> Scenes => new() { "menu", "dialogue", "answer-box", "flying" };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Steady_frames_allocate_nothing(string scene)
    {
        FrontEndFixture f;
        Action? each = null;
        if (scene == "menu")
        {
            f = new FrontEndFixture();
            f.Input.Wait(Manager.MenuDriftSeconds + 1);
        }
        else
        {
            f = WorldGame(out var game);
            var map = f.Core.Map!;
            for (int i = 0; i < 3000 && !(game.CurrentPhase == GamePhases.DIALOGUE && !map.IsFlying && !game.Screen.Dialogue.Typewriter.IsRevealing); i++)
                f.Input.Frame();
            if (scene == "answer-box")
            {
                for (int i = 0; i < 3000 && !(game.CurrentPhase is GamePhases.FIRSTCOUNTRY or GamePhases.ANSWERCOUNTRY && game.Screen.AnswerBox.EffectiveVisible); i++)
                {
                    if (game.CurrentPhase == GamePhases.DIALOGUE && !map.IsFlying && !game.Screen.Dialogue.Typewriter.IsRevealing) f.Input.PressKey(Key.Enter);
                    else f.Input.Frame();
                }
                Assert.True(game.Screen.AnswerBox.EffectiveVisible, "never reached the answer box");
                f.Input.Wait(3);
            }
            if (scene == "flying")
            {
                // The pointer rests over the map, so every frame asks which country is under it as the view moves.
                f.Input.MoveTo(new System.Numerics.Vector2(f.Core.Scene.WindowWidth / 2f, f.Core.Scene.WindowHeight / 2f));
                string[] stops = ["Brazil", "Japan", "Egypt", "Canada", "Indonesia", "France", "Australia", "Mexico"];
                int hop = 0;
                each = () =>
                {
                    if (map.IsFlying) return;
                    int i = map.GetCountryIndex(stops[hop++ % stops.Length]);
                    map.FlyToCountry(i, i % 3 == 0 ? 0.8f : map.GetCountryZoomExtent(i) + 0.5f, 2f);
                };
            }
        }
        // Flights warm up over a whole round of their stops (as the frame benchmark flies them): each country's first visit fills caches once.
        long bytes = BytesOver(f, Frames, each, warmUp: scene == "flying" ? 17 * 60 : 60);
        output.WriteLine($"{scene}: {bytes / (double)Frames:0} bytes a frame");
        Assert.True(bytes == 0, $"{scene}: {bytes} bytes over {Frames} steady frames ({bytes / (double)Frames:0} a frame)");
    }
}
