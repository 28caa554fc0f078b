using System.Numerics;

namespace AtlasCommand.UI;

/// <summary>
/// A rounded panel that clicks. Its fill moves to the colour of its state (normal, hover, pressed,
/// disabled) over <see cref="Theme.HoverSeconds"/> of real time, so menus respond while the game is
/// paused. A disabled button still catches the pointer, so a click on it never falls through to
/// the map, but it raises nothing. The caption is the child label "Text".
/// </summary>
public class Button : Panel
{
    private float transitionLeft;
    private Rgba transitionFrom;

    public Button(string name = "", string caption = "") : base(name)
    {
        Size = new Vector2(320, 64);
        Fill = NormalColour;
        Label = Add(new Label("Text", caption)
        {
            FillParent = true,
            HorizontalAlign = TextAlign.Center,
            VerticalAlign = VerticalAlign.Middle,
            Wrap = false,
            FontSize = 28,
        });
    }

    /// <summary>The caption (child "Text").</summary>
    public Label Label { get; }

    public string Caption { get => Label.Text; set => Label.Text = value; }

    public Rgba NormalColour { get; set; } = Theme.Button;
    public Rgba HoverColour { get; set; } = Theme.ButtonHover;
    public Rgba PressedColour { get; set; } = Theme.ButtonPressed;
    public Rgba DisabledColour { get; set; } = Theme.Disabled;
    public Rgba CaptionColour { get; set; } = Theme.Text;
    public Rgba DisabledCaptionColour { get; set; } = Theme.DisabledText;

    /// <summary>Uses the accent colours: the one main action of a screen.</summary>
    public bool Primary
    {
        init
        {
            if (!value) return;
            IsDefaultAction = true;
            DrawAsMain(true);
        }
    }

    /// <summary>Drawn in the accent colours (the main action) or the plain ones; what Return presses is set apart.</summary>
    public void DrawAsMain(bool main)
    {
        NormalColour = main ? Theme.AccentButton : Theme.Button;
        HoverColour = main ? Theme.AccentHover : Theme.ButtonHover;
        PressedColour = main ? Theme.AccentPressed : Theme.ButtonPressed;
        Fill = NormalColour;
    }

    public bool Interactable { get; set; } = true;

    /// <summary>
    /// While not interactable the keys still stop on it, so a keyboard player can read the tip that
    /// says how to unlock it (a locked map or mode); pressing it does nothing.
    /// </summary>
    public bool KeyStopWhenLocked { get; set; }

    /// <summary>
    /// False for a button the keys reach only by walking to it, never by running off the other end of
    /// the screen's buttons (Quit at the foot of a menu: Up from the first button must not land on it).
    /// </summary>
    public bool KeysWrapOnto { get; set; } = true;

    /// <summary>Return presses this button when the keys have not picked another one (the main action of a primary button).</summary>
    public bool IsDefaultAction { get; set; }

    /// <summary>Held down by the pointer right now.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Raised by a click (press and release over the button) while interactable.</summary>
    public event Action? OnClick;

    /// <summary>The colour the state asks for, which <see cref="Panel.Fill"/> moves to.</summary>
    public Rgba TargetColour =>
        !Interactable ? DisabledColour : IsPressed && IsHovered ? PressedColour : IsHovered ? HoverColour : NormalColour;

    /// <summary>Clicks the button from code (keyboard shortcuts, tests): does what a pointer click does.</summary>
    public void PerformClick()
    {
        if (Interactable && EffectiveVisible) OnClick?.Invoke();
    }

    protected internal override bool AcceptsPress => true;

    protected internal override void PointerDown(PointerEvent e) { if (Interactable) IsPressed = true; }

    protected internal override void PointerUp(PointerEvent e, bool cancelled) => IsPressed = false;

    protected internal override void Click(PointerEvent e) => PerformClick();

    public override void Update(float deltaSeconds, float unscaledDeltaSeconds)
    {
        base.Update(deltaSeconds, unscaledDeltaSeconds);
        Rgba target = TargetColour;
        Label.Colour = Interactable ? CaptionColour : DisabledCaptionColour;
        if (Fill == target) { transitionLeft = 0; return; }
        if (transitionLeft <= 0) { transitionFrom = Fill; transitionLeft = Theme.HoverSeconds; }
        transitionLeft -= unscaledDeltaSeconds;
        Fill = transitionLeft <= 0 ? target : Rgba.Lerp(transitionFrom, target, 1 - transitionLeft / Theme.HoverSeconds);
    }
}
