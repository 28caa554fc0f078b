using System.Diagnostics;
using AtlasCommand.Conquest;
using AtlasCommand.Frontend;
using AtlasCommand.Map;
using AtlasCommand.Platform;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Bench;

/// <summary>
/// The core's frame while the player answers on the world map: the game controller in
/// ANSWERCOUNTRY with the answer box open over the full vocabulary, the map view and the widget
/// tree, without drawing. Also one keystroke's suggestion update (the frame that takes a typed
/// letter, prunes the list and redraws it). Both as medians against the 16.7 ms frame.
/// </summary>
public sealed class AnswerFrameTime : IBenchmark
{
    private const double FrameMs = 1000.0 / 60;
    private const int Warmup = 120, Runs = 600;

    public string Name => "answerframe";
    public string Description => "core frame in ANSWERCOUNTRY on the world map with the full answer box, and one keystroke, against 16.7 ms";

    public int Run()
    {
        Manager.ResetStatics();
        var services = GameServices.ForTests(new SystemRandomSource(3));
        var core = new GameCore(services, new FixedAdvanceTextMeasurer(), 1920, 1080, showFrontEnd: false);
        var manager = new Manager(core);
        foreach (var screen in core.Scene.Screens.ToList()) screen.Visible = false;
        Manager.PlayerProgress.WelcomeTutFlag = Manager.PlayerProgress.ArmyTutFlag = true;
        Manager.Player.Continent = "World";
        Manager.Player.ContinentFile = "/countries110(world)";
        var map = new MapView(services.Resources);
        var game = new GameLoop(services, map, new MemoryGameStore());
        core.Scene.PushScreen(game.Screen);
        core.OnFrame += c =>
        {
            map.SetViewportSize(c.Scene.WindowWidth, c.Scene.WindowHeight);
            map.Update(c.Input, c.Services.Clock.DeltaTime, c.Scene.PointerOverUi);
            game.Update(c.Input, c.Scene.PointerOverUi);
        };
        game.Activate();
        _ = manager;

        var input = new InputFrame();
        void Frame() { core.Update(input, (float)(FrameMs / 1000)); input.NextFrame(); }
        // Through the preamble to the first country, then a wrong answer back into ANSWERCOUNTRY.
        for (int i = 0; i < 2000 && game.CurrentPhase != GamePhases.FIRSTCOUNTRY; i++)
        {
            if (game.CurrentPhase == GamePhases.DIALOGUE && !map.IsFlying && game.CurrentDialogue.Count > 1) input.KeysPressed.Add(Key.Enter);
            Frame();
        }
        Frame();
        string wrong = game.UnconqueredCountries.First(c => c != game.SelectedCountryName);
        input.Text.Append(wrong);
        Frame();
        input.KeysPressed.Add(Key.Enter);
        Frame();
        for (int i = 0; i < 2000 && game.CurrentPhase != GamePhases.ANSWERCOUNTRY; i++)
        {
            if (game.CurrentPhase == GamePhases.DIALOGUE && !map.IsFlying && game.CurrentDialogue.Count > 1) input.KeysPressed.Add(Key.Enter);
            Frame();
        }
        for (int i = 0; i < 120; i++) Frame(); // the camera settles
        var box = game.Screen.AnswerBox;
        if (game.CurrentPhase != GamePhases.ANSWERCOUNTRY || !box.EffectiveVisible)
        {
            Console.WriteLine($"could not reach the answer box (phase {game.CurrentPhase})");
            return 1;
        }
        Console.WriteLine($"{map.Countries.Count} countries, {box.AvailableOptions.Count} options in the answer box");

        Report("idle frame, answer box open", Warmup, Runs, Frame);
        // A keystroke: one letter typed (the list narrows), then Backspace (it widens again); each is one frame.
        bool typeLetter = true;
        Report("keystroke frame (letter or Backspace)", Warmup, Runs, () =>
        {
            if (typeLetter) input.Text.Append('s'); else input.KeysPressed.Add(Key.Backspace);
            typeLetter = !typeLetter;
            Frame();
        });
        Report("suggestion update alone", Warmup, Runs, () =>
        {
            box.RawInput.InsertText("s");
            box.RawInput.ProcessKey(Key.Backspace);
        }, perCall: 2);
        return 0;
    }

    private static void Report(string what, int warmup, int runs, Action operation, int perCall = 1)
    {
        for (int i = 0; i < warmup; i++) operation();
        var times = new List<double>(runs);
        for (int i = 0; i < runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            operation();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds / perCall);
        }
        times.Sort();
        double median = times[runs / 2], p95 = times[runs * 95 / 100];
        Console.WriteLine($"{what,-40} median {median,7:0.000} ms = {median / FrameMs,6:0.000} of a frame (p95 {p95:0.000} ms)");
    }
}
