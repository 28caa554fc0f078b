/*
 * Builds a full-screen modal menu and turns its three button clicks into events, keeping no state
 * of the game itself. InterimFrontEnd creates it, subscribes to the events and pushes it as a
 * screen once the loading bar is full.
 */
using System.Numerics;
using AtlasCommand.UI;

namespace AtlasCommand.Frontend;

/// <summary>
/// A first main menu: a title over a column of buttons. New Game and Map only announce that they
/// were chosen (the game set-up hooks them); Quit asks the game to close.
/// </summary>
public sealed class InterimMainMenu : Node
{
    public InterimMainMenu() : base("MainMenu")
    {
        Stretch();
        Modal = true;
        BlocksPointer = true;
        Add(new Panel("Backdrop") { FillParent = true, Fill = Theme.Sea, CornerRadius = 0 });
        Add(new Label("Title", "Atlas Command")
        {
            Font = Platform.FontFamily.Display, FontSize = 88, Bold = true, HorizontalAlign = TextAlign.Center,
            Anchor = new Vector2(0.5f, 0.26f), Size = new Vector2(1200, 120), Wrap = false,
        });
        // Shares the title's anchor and is pushed down by 12 grid units, so moving the title's
        // 0.26 means changing it here too.
        Add(new Label("Tagline", Tagline)
        {
            Anchor = new Vector2(0.5f, 0.26f), Position = new Vector2(0, 12 * Theme.Grid), Size = new Vector2(1200, 48),
            FontSize = 28, HorizontalAlign = TextAlign.Center, Colour = Theme.TextMuted, Wrap = false,
        });
        var column = Add(new Panel("Buttons")
        {
            Anchor = new Vector2(0.5f, 0.62f), Size = new Vector2(400, 0), Floating = true,
            ChildLayout = new StackLayout { Spacing = 2 * Theme.Grid, Padding = new Vector4(4 * Theme.Grid), FitContent = true },
        });
        // Width 0 leaves the button's width to the column's layout; only the height is chosen
        // here.
        NewGame = column.Add(new Button("NewGame", "New Game") { Primary = true, Size = new Vector2(0, 9 * Theme.Grid) });
        MapButton = column.Add(new Button("Map", "Map") { Size = new Vector2(0, 9 * Theme.Grid) });
        Quit = column.Add(new Button("Quit", "Quit") { Size = new Vector2(0, 9 * Theme.Grid) });
        // The lambdas read the events at click time, so a handler may subscribe after
        // construction, and a click with no subscriber does nothing.
        NewGame.OnClick += () => OnNewGame?.Invoke();
        MapButton.OnClick += () => OnMap?.Invoke();
        Quit.OnClick += () => OnQuit?.Invoke();
    }

    public const string Tagline = "The world will not conquer itself, Commander.";

    public Button NewGame { get; }
    public Button MapButton { get; }
    public Button Quit { get; }

    public event Action? OnNewGame;
    public event Action? OnMap;
    public event Action? OnQuit;
}
