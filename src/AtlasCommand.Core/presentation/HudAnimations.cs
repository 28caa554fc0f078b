using System.Numerics;
using AtlasCommand.Conquest;
using AtlasCommand.UI;

namespace AtlasCommand.Presentation;

/// <summary>
/// The clips behind the HUD's animation names, bound to the play screen's widgets: counter pops,
/// the low-army pulse, the choose-a-country prompt, the question bar, the enemy warning with its
/// siren, the reference panel, the flag and the on-screen keyboard's size. Widgets that other
/// screens add (the question bar, the warning panel, the reference panel) are looked up by name
/// when a clip plays, so a clip whose widget is not there does nothing.
/// </summary>
public static class HudAnimations
{
    public const float PanelSeconds = 0.25f;
    public const float PulseSeconds = 0.35f;
    /// <summary>The collapsed on-screen keyboard's size against the expanded one.</summary>
    public const float KeyboardRetractedScale = 0.8f;

    public static AnimatorGroup Hud(GameScreen screen, WarningSiren siren)
    {
        var hud = new AnimatorGroup("HUD");
        hud.On("ArmyStatGained", () => CounterPop.Play(screen.ArmiesCounter, true))
           .On("ArmyStatLost", () => CounterPop.Play(screen.ArmiesCounter, false))
           .On("IntelStatGained", () => CounterPop.Play(screen.IntelCounter, true))
           .On("IntelStatLost", () => CounterPop.Play(screen.IntelCounter, false))
           .On("IntelAndArmyGained", () => { CounterPop.Play(screen.ArmiesCounter, true); CounterPop.Play(screen.IntelCounter, true); })
           .On("ScoreGain", () => CounterPop.Play(screen.ScoreCounter, true))
           .On("ScoreMultiGain", () => CounterPop.Play(screen.ScoreCounter, true, 1.3f))
           .On("ScoreBreak", () => CounterPop.Play(screen.ScoreCounter, false))
           .On("UpgradeGain", () => CounterPop.Play(screen.ChestsCounter, true, 1.3f))
           .On("AskArmyPanelSlide", () => Find(screen, "AskTheArmyPanel", n => FadeIn(n, new Vector2(0, 60))))
           .On("ProgressBlink", screen.PlayProgressBlink)
           .On("ShowSelectCountryPanel", () => FadeIn(screen.ChooseCountryPanel, new Vector2(0, -2 * Theme.Grid)))
           .On("HideSelectCountryPanel", () => FadeOut(screen.ChooseCountryPanel))
           .On("QuestionStart", () => Find(screen, "AnswerButtons", n => FadeIn(n, new Vector2(0, 4 * Theme.Grid))))
           .On("QuestionEnd", () => Find(screen, "AnswerButtons", FadeOut))
           .On("DropWarningPanel", () => { Find(screen, "EnemyWarningPanel", n => FadeIn(n, new Vector2(0, -6 * Theme.Grid))); siren.Show(true); })
           .On("RaiseWarningPanel", () => { Find(screen, "EnemyWarningPanel", FadeOut); siren.Show(false); })
           .On("KeyboardExpand", () => Find(screen, "OnScreenKeyboard", n => n.Run(Tween.ScaleTo(n, Vector2.One, PanelSeconds))))
           .On("KeyboardRetract", () => Find(screen, "OnScreenKeyboard", n => n.Run(Tween.ScaleTo(n, new Vector2(KeyboardRetractedScale), PanelSeconds))));
        hud.OnBool("ArmiesLow", low => LowArmyPulse(screen.ArmiesCounter, low));
        return hud;
    }

    public static AnimatorGroup SidePanel(GameScreen screen) => new AnimatorGroup("SidePanel")
        .On("SidePanelIn", () => Find(screen, "ReferencePanel", n => FadeIn(n, new Vector2(-6 * Theme.Grid, 0))))
        .On("SidePanelOut", () => Find(screen, "ReferencePanel", FadeOut));

    /// <summary>The waving flag of a flag question (held directly: other screens have images named "Flag" too).</summary>
    public static AnimatorGroup Flag(Node flag) => new AnimatorGroup("Flag")
        .On("RaiseFlag", () => Unfurl(flag));

    /// <summary>The flag of a flag question shows and unfurls from a narrow strip, overshooting a little.</summary>
    private static void Unfurl(Node flag)
    {
        flag.StopTweens();
        flag.Visible = true;
        flag.Alpha = 1;
        flag.Scale = new Vector2(1, 0.2f);
        flag.Run(Tween.ScaleTo(flag, Vector2.One, 0.6f, Ease.BackOut));
    }

    public static AnimatorGroup Siren(WarningSiren siren)
    {
        var group = new AnimatorGroup("Siren") { IsActive = () => siren.Parent is not null };
        return group.On("SirenOn", () => siren.Show(true)).On("SirenOff", () => siren.Show(false));
    }

    /// <summary>Slides a widget in from an offset while it fades in, ending where it belongs.</summary>
    public static void FadeIn(Node node, Vector2 from)
    {
        var home = Homes.GetValue(node, n => new PanelHome(n.Position)).Position;
        node.StopTweens();
        node.Visible = true;
        node.Alpha = 0;
        node.Position = home + from;
        node.Run(Tween.Together(Tween.Alpha(node, 1, PanelSeconds), Tween.Move(node, home, PanelSeconds)));
    }

    /// <summary>Fades a widget out and hides it, ready to be shown again at full strength.</summary>
    public static void FadeOut(Node node)
    {
        if (!node.Visible) return;
        node.StopTweens();
        node.Run(Tween.Sequence(Tween.Alpha(node, 0, PanelSeconds * 0.8f), Tween.Call(() =>
        {
            node.Visible = false;
            node.Alpha = 1;
            if (Homes.TryGetValue(node, out var h)) node.Position = h.Position;
        })));
    }

    private static void LowArmyPulse(Label counter, bool low)
    {
        var icon = counter.Parent?.Find("Icon");
        if (icon is null) return;
        icon.StopTweens();
        icon.Scale = Vector2.One;
        if (!low) return;
        Tween Beat() => Tween.Sequence(
            Tween.ScaleTo(icon, new Vector2(1.15f), PulseSeconds, Ease.CubicOut),
            Tween.ScaleTo(icon, Vector2.One, PulseSeconds, Ease.CubicOut));
        void Loop()
        {
            var beat = icon.Run(Beat());
            beat.OnComplete += () => { if (icon.Tweens.Count <= 1) Loop(); };
        }
        Loop();
    }

    private static void Find(GameScreen screen, string name, Action<Node> clip)
    {
        var root = (Node?)screen.Root ?? screen;
        if (root.Find(name) is { } node) clip(node);
    }

    /// <summary>Where a sliding panel rests, remembered the first time it slides.</summary>
    private sealed record PanelHome(Vector2 Position);

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Node, PanelHome> Homes = new();
}
