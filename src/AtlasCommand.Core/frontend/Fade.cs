using AtlasCommand.UI;

namespace AtlasCommand.Frontend;

/// <summary>
/// The full-screen fader: "FadeOut" darkens the screen, "FadeIn" clears it, each in <see cref="Seconds"/>
/// of real time. From the fade-out to the fade-in it takes every click and key: the menu behind it
/// is on its way out and must not take more choices into the game being started.
/// </summary>
public sealed class Fade
{
    public const float Seconds = 0.5f;

    public Fade(Node overlay)
    {
        fader = overlay.Add(new Panel("Fader")
        {
            FillParent = true, Fill = Theme.Backdrop, CornerRadius = 0, Alpha = 0f, ReceivesPointer = false,
        });
        fader.Animator = new Animator(fader) { Unscaled = true }
            .AddState("FadeOut", n => Tween.Alpha(n, 1f, Seconds, Ease.Linear))
            .AddState("FadeIn", n => Tween.Alpha(n, 0f, Seconds, Ease.Linear));
    }

    private readonly Panel fader;

    public Node Node => fader;

    public void FadeOut() { fader.BringToFront(); fader.Modal = true; fader.Animator!.Play("FadeOut"); }

    public void FadeIn() { fader.BringToFront(); fader.Modal = false; fader.Animator!.Play("FadeIn"); }
}
