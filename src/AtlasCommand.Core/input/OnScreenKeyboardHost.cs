using System.Collections;
using System.Numerics;
using AtlasCommand.Conquest;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Input;

/// <summary>
/// The on-screen keyboard in a game: shown under the answer while a country is being answered
/// (not in flag mode, where answers are buttons) when the player asked for it in the options,
/// plays by touch or with a gamepad. Each key it sends goes through the <see cref="KeyboardController"/> into the
/// frame's input, as if typed: a letter as typed text, delete as Backspace, return as Enter, so
/// both the answer box and the hardcore slots take it; the intel key uses intel. While it shows, the
/// answer box's suggestions open above the box, clear of the keys.
/// </summary>
/// <summary>
/// What the keyboard needs of the game it types into: whether the game runs and in which entry, and the
/// operations of its extra keys.
/// </summary>
public sealed record KeyboardGame(
    Func<bool> Active, Func<bool> FlagMode, Func<bool> Hardcore,
    Action UseIntel, Action Back, Action Recentre, Action Skip);

public sealed class OnScreenKeyboardHost
{
    /// <summary>The keyboard is drawn at this share of its full size, so the answer row above it stays clear.</summary>
    public const float Scale = 0.8f;

    private readonly GameScreen screen;
    private readonly KeyboardGame game;
    private readonly Func<bool> wanted;
    private readonly Func<InputFrame> currentInput;

    /// <param name="wanted">Whether the options ask for the keyboard even without touch (read every frame: the option may change mid-game).</param>
    public OnScreenKeyboardHost(GameServices services, GameScreen screen, KeyboardGame game, Func<bool> wanted, Func<InputFrame> currentInput)
    {
        this.screen = screen;
        this.game = game;
        this.wanted = wanted;
        this.currentInput = currentInput;
        Controller = new KeyboardController(currentInput);
        Keyboard = OnScreenKeyboard.Build(services, Controller);
        Keyboard.Scale = new Vector2(Scale);
        Keyboard.Visible = false;
        Keyboard.OnKeyboardInput += (_, _) => Deliver();
        Pad = new OnScreenKeyboardPad(Keyboard);
        screen.Add(Keyboard);
        services.Scheduler.Start(Follow(), this);
    }

    public UIKeyboard Keyboard { get; }
    public KeyboardController Controller { get; }

    /// <summary>The keyboard under a gamepad: a lit key walked by the pad and pressed by its A.</summary>
    public OnScreenKeyboardPad Pad { get; }

    /// <summary>Set when the last press came from a touch screen; a key typed on a real keyboard clears it.</summary>
    public bool DrivenByTouch { get; private set; }

    private bool delivering;

    /// <summary>Turns the key that just arrived into this frame's input.</summary>
    private void Deliver()
    {
        var input = currentInput();
        var c = Controller;
        delivering = true;
        // A key pressed and released within one frame (a quick mouse click) has taken the focus off
        // the answer box by the time its letter or delete arrives; the box takes it back first.
        if (screen.AnswerBox.EffectiveVisible && !game.Hardcore()) screen.AnswerBox.EnforceSelect();
        if (c.ReturnPressed() && c.MobileKey == c.ReturnKey) input.KeysPressed.Add(Key.Enter);
        else if (c.MobileKey == c.DeleteKey) input.KeysPressed.Add(Key.Backspace);
        else if (c.UseIntelKeypress()) game.UseIntel();
        else if (c.BackKeypress()) game.Back();
        else if (c.RecentreKeypress()) game.Recentre();
        else if (c.SkipKeypress()) game.Skip();
        else if (c.MobileKey.Length == 1) input.Text.Append(c.MobileKey);
        c.ClearMobileKey();
    }

    /// <summary>
    /// Puts the keyboard where the advisor's line was: centred under the answer row, as large as
    /// fits between the row and the dialogue box's bottom (never larger than <see cref="Scale"/>), so
    /// it never covers what is being typed. Its backdrop widens to hide the whole line beside the
    /// advisor's portrait, which stays in sight, rather than leaving half-covered words.
    /// </summary>
    private void PlaceUnderAnswer()
    {
        // The answer row and the dialogue box are both placed from the screen's bottom-right corner.
        var row = screen.TextInput;
        var box = screen.Dialogue;
        float answerBottom = row.Position.Y + row.Size.Y / 2 + Theme.Grid;
        float bottom = box.Position.Y;
        var size = Keyboard.Size;
        float scale = Math.Clamp((bottom - answerBottom) / size.Y, 0.3f, Scale);
        Keyboard.Anchor = Vector2.One;
        Keyboard.Pivot = new Vector2(0.5f, 1f);
        Keyboard.Position = new Vector2(row.Position.X, bottom);
        Keyboard.Scale = new Vector2(scale);

        var keysTopLeft = Keyboard.Position - new Vector2(size.X / 2, size.Y) * scale;
        float left = Math.Min(keysTopLeft.X, box.Position.X - box.Size.X + box.Size.Y + Theme.Grid);
        float right = Math.Max(keysTopLeft.X + size.X * scale, box.Position.X);
        if (Keyboard.Find("KeyboardBackdrop") is { } backdrop)
        {
            backdrop.Anchor = Vector2.Zero;
            backdrop.Pivot = Vector2.Zero;
            backdrop.Position = new Vector2(left - keysTopLeft.X, 0) / scale;
            backdrop.Size = new Vector2((right - left) / scale, size.Y);
        }
    }

    /// <summary>Once a frame: who drives the game, and whether the keyboard should show.</summary>
    private IEnumerator Follow()
    {
        while (true)
        {
            var input = currentInput();
            if (input.Pressed.Count > 0) DrivenByTouch = input.FromTouch;
            else if (input.Text.Length > 0 && !delivering) DrivenByTouch = false;
            delivering = false;
            bool answering = game.Active() && screen.TextInput.Visible && !game.FlagMode();
            // A gamepad has no letters: answering with one always brings the keyboard.
            bool show = answering && (wanted() || DrivenByTouch || ButtonPrompts.OnGamepad);
            if (show && !Keyboard.Visible)
            {
                Keyboard.BringToFront();
                PlaceUnderAnswer();
            }
            Keyboard.Visible = show;
            Pad.Active = show && ButtonPrompts.OnGamepad;
            // Below the box the list would hide the line the dialogue box shows, and the keys.
            screen.AnswerBox.OpensUpward = show || screen.DialogueLineShown;
            yield return null;
        }
    }
}
