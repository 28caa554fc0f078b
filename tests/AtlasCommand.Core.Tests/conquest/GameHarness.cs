using Xunit;
using System.Numerics;
using AtlasCommand.Conquest;
using AtlasCommand.Frontend;
using ManagerType = AtlasCommand.Frontend.Manager;
using AtlasCommand.Map;
using AtlasCommand.Platform;
using AtlasCommand.Records;
using static AtlasCommand.Conquest.GameLoop;

namespace AtlasCommand.Tests.Conquest;

/// <summary>
/// One game run headless, frame by frame: the real game controller, the engine-free map view and
/// the widget tree, driven by a test clock (1/60 s per frame), a scripted random source and input
/// built by hand. Only public operations and input reach the game.
/// </summary>
public sealed class GameHarness
{
    /// <summary>Seconds per frame: 1/60 s unless a test fast-forwards.</summary>
    public float FrameSeconds { get; set; } = 1f / 60f;
    private readonly InputFrame input = new();

    public GameHarness(string mapKey = "europe", Action<Player>? configure = null, ScriptedRandom? random = null, bool continued = false)
    {
        ManagerType.ResetStatics(); // every game starts from fresh statics
        Random = random ?? new ScriptedRandom();
        Services = GameServices.ForTests(Random);
        Core = new GameCore(Services, new FixedAdvanceTextMeasurer(), 1920, 1080, showFrontEnd: false);
        Manager = new Manager(Core);
        var player = new Player();
        var (continent, file) = Maps[mapKey];
        player.Continent = continent;
        player.ContinentFile = file;
        player.IsContinentGame = mapKey != "world";
        configure?.Invoke(player);
        Manager.Player = player;
        Manager.GameContinued = continued;
        Map = new MapView(Services.Resources);
        Store = new MemoryGameStore();
        // A veteran player: the one-time tutorial cards (tested with the front end) are already seen.
        var seen = ManagerType.PlayerProgress;
        seen.WelcomeTutFlag = seen.ArmyTutFlag = seen.SkipTutFlag = seen.UpgradeTutFlag = seen.DinosaurTutFlag = true;
        seen.BlitzTutFlag = seen.MissionTutFlag = seen.KeyExpandTutFlag = true;
        Game = new GameLoop(Services, Map, Store)
        {
            // A card left open by an earlier test's controllers must not hold this game up.
            TutorialShowing = () => false,
        };
        // Only the play screen takes input here: the application controller's menus stay out of the way.
        foreach (var screen in Core.Scene.Screens.ToList()) screen.Visible = false;
        Core.Scene.PushScreen(Game.Screen);
        Core.Map = Map;
        Core.OnFrame += c =>
        {
            Map.SetViewportSize(c.Scene.WindowWidth, c.Scene.WindowHeight);
            Map.Update(c.Input, c.Services.Clock.DeltaTime, c.Scene.PointerOverUi);
            Game.Update(c.Input, c.Scene.PointerOverUi);
        };
        Game.Activate();
    }

    /// <summary>The six maps by menu key: display name and geometry resource.</summary>
    public static readonly IReadOnlyDictionary<string, (string Continent, string File)> Maps = new Dictionary<string, (string, string)>
    {
        ["world"] = ("World", "/countries110(world)"),
        ["pacific"] = ("Asia-Pacific", "/countries110(pacific)"),
        ["centralasia"] = ("West-Central Asia", "/countries110(centralasia)"),
        ["africa"] = ("Africa", "/countries110(africa)"),
        ["americas"] = ("The Americas", "/countries110(americas)"),
        ["europe"] = ("Europe", "/countries110(europe)"),
    };

    /// <summary>A game whose rolls after a conquest bring no event (no enemy, no question), for tests of plain conquest.</summary>
    public static void Quiet(Player p)
    {
        p.NoDino = true;
        p.TriviaChanceBonus = -10f;
    }

    /// <summary>The country names of a map, in map order.</summary>
    public static List<string> Names(string mapKey)
    {
        var map = new MapView(FileResources.BesideProgram());
        map.LoadGeometry(Maps[mapKey].File);
        return map.Countries.Select(c => c.Name).ToList();
    }

    /// <summary>A random source whose first integer draw picks this starting country.</summary>
    public static ScriptedRandom StartingAt(string country, string mapKey = "europe")
    {
        var random = new ScriptedRandom();
        var names = Names(mapKey);
        random.BelowOnce[names.Count] = names.IndexOf(country);
        return random;
    }

    public ScriptedRandom Random { get; }
    public GameServices Services { get; }
    public GameCore Core { get; }
    public Manager Manager { get; }
    public MapView Map { get; }
    public GameLoop Game { get; }
    public MemoryGameStore Store { get; }
    public Player Player => Game.Player;

    /// <summary>The input the next frame will carry (for what the helpers do not cover, such as touch).</summary>
    public InputFrame Input => input;
    public GamePhases Phase => Game.CurrentPhase;

    /// <summary>Called after every frame (the autoplayer checks its invariants here).</summary>
    public Action<GameHarness>? AfterFrame { get; set; }

    public GameHarness Frame()
    {
        Core.Update(input, FrameSeconds);
        input.NextFrame();
        AfterFrame?.Invoke(this);
        return this;
    }

    public GameHarness Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
        return this;
    }

    public GameHarness Wait(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>Runs frames until the phase is reached (failing after a generous limit).</summary>
    public GameHarness RunUntil(GamePhases phase, int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames && Phase != phase; i++) Frame();
        Assert.Equal(phase, Phase);
        return this;
    }

    public GameHarness Press(Key key)
    {
        input.KeysPressed.Add(key);
        input.KeysHeld.Add(key);
        Frame();
        input.KeysHeld.Remove(key);
        return this;
    }

    /// <summary>A gamepad's press: the key it stands for, in a frame marked as the pad's.</summary>
    public GameHarness PressOnPad(Key key)
    {
        input.FromGamepad = true;
        return Press(key);
    }

    public GameHarness Hold(Key key, int frames)
    {
        input.KeysHeld.Add(key);
        input.KeysPressed.Add(key);
        for (int i = 0; i < frames; i++) Frame();
        input.KeysHeld.Remove(key);
        return this;
    }

    /// <summary>Puts a whole text into one frame (a paste, or a very fast typist).</summary>
    public GameHarness TypeAtOnce(string text)
    {
        input.Text.Append(text);
        return Frame();
    }

    /// <summary>Types text one character per frame, as a player does.</summary>
    public GameHarness Type(string text)
    {
        foreach (char c in text)
        {
            input.Text.Append(c);
            Frame();
        }
        return this;
    }

    /// <summary>
    /// Returns past the lines on screen until the dialogue hands over (waiting out camera flights), and
    /// puts away the last line left up while the next country is chosen, as a player reading it does.
    /// </summary>
    public GameHarness ReadDialogue(int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames && Phase is GamePhases.DIALOGUE or GamePhases.SUCCESS or GamePhases.FAILURE; i++)
        {
            if (Phase != GamePhases.DIALOGUE) { Frame(); continue; }
            if (Map.IsFlying || Game.CurrentDialogue.Count <= 1) { Frame(); continue; }
            Press(Key.Enter);
        }
        if (Phase == GamePhases.NEXTCOUNTRY && Game.CurrentDialogue.Count > 1 && Game.KeyPickedCountryIndex < 0) Press(Key.Enter);
        return this;
    }

    /// <summary>Clicks the middle of a country on the map.</summary>
    public GameHarness ClickCountry(string name)
    {
        var country = Map.GetCountry(name) ?? throw new InvalidOperationException("No country " + name);
        return ClickAt(Map.Camera.MapToScreen(country.Centre));
    }

    /// <summary>Clicks a window point with the left button, as the player does.</summary>
    public GameHarness ClickAt(Vector2 p)
    {
        input.PointerX = p.X;
        input.PointerY = p.Y;
        Frame();
        input.Held.Add(PointerButton.Left);
        input.Pressed.Add(PointerButton.Left);
        Frame();
        input.Held.Remove(PointerButton.Left);
        input.Released.Add(PointerButton.Left);
        return Frame();
    }

    /// <summary>Waits out the flight and the click debounce, then picks a country to attack.</summary>
    public GameHarness Attack(string name)
    {
        for (int i = 0; i < 600 && (Map.IsFlying || Game.BackButtonClicked); i++) Frame();
        return ClickCountry(name);
    }

    /// <summary>The screen point of a widget's centre, to click HUD buttons through the real input.</summary>
    public GameHarness Click(AtlasCommand.UI.Node node)
    {
        Core.Scene.Layout();
        var r = node.Rect;
        input.PointerX = r.X + r.Width / 2;
        input.PointerY = r.Y + r.Height / 2;
        Frame();
        input.Held.Add(PointerButton.Left);
        input.Pressed.Add(PointerButton.Left);
        Frame();
        input.Held.Remove(PointerButton.Left);
        input.Released.Add(PointerButton.Left);
        return Frame();
    }

    public MapCountry Country(string name) => Map.GetCountry(name)!;

    public int IndexOf(string name) => Map.GetCountryIndex(name);

    /// <summary>Starts the new game and answers its first country, leaving the player choosing the next one.</summary>
    public GameHarness WinFirstCountry()
    {
        RunUntil(GamePhases.DIALOGUE).ReadDialogue();
        Assert.Equal(GamePhases.FIRSTCOUNTRY, Phase);
        Frame();
        Type(Game.AnswerTarget).Press(Key.Enter);
        ReadDialogue();
        return this;
    }

    public static Vector2 Centre(MapCountry c) => c.Centre;
}
