using System.Collections;
using System.Numerics;
using AtlasCommand.Map;
using AtlasCommand.Presentation;
using AtlasCommand.UI;

namespace AtlasCommand.Conquest;

public sealed partial class GameLoop
{
    private MapEffects? effects;

    /// <summary>The HUD's animations (counters, panels, siren, keyboard size); the game starts them by name.</summary>
    public AnimationManager Animations { get; private set; } = null!;

    /// <summary>The siren lamp under the counters.</summary>
    public WarningSiren Siren { get; private set; } = null!;

    /// <summary>The on-screen keyboard, shown while answering when the options or a touch screen ask for it.</summary>
    public Input.OnScreenKeyboardHost OnScreenKeyboard { get; private set; } = null!;

    /// <summary>The input being processed this frame, from its start (the widgets see it before the game does).</summary>
    public Func<Platform.InputFrame>? InputSource { get; set; }

    private void BindPresentation()
    {
        OnScreenKeyboard = new Input.OnScreenKeyboardHost(services, Screen,
            new Input.KeyboardGame(() => IsActive, () => Player.FlagMode, () => Player.Hardcore, UseIntel, PressBackButton, PressRecentreButton, SkipCountry),
            wanted: () => Frontend.SettingManager.Instance?.OnScreenKeyboardOn ?? false,
            () => InputSource?.Invoke() ?? Input);
        Screen.OnShake += (amount, seconds) => ShakeCamera(amount, seconds, vibrate: true);
        Siren = Screen.Add(new WarningSiren());
        Animations = new AnimationManager(services, HudAnimations.Hud(Screen, Siren), HudAnimations.SidePanel(Screen),
            HudAnimations.Flag(Events.Flag), HudAnimations.Siren(Siren), Frontend.SettingManager.Instance);
    }
    private Platform.RoutineHandle? effectsTicker;

    /// <summary>The explosions, smoke and camera shake over the map; the host draws them.</summary>
    public MapEffects Effects
    {
        get
        {
            // A generator of their own: the look of an explosion must never shift the game's draws.
            effects ??= new MapEffects(new Platform.SystemRandomSource(), services.Vibration,
                () => map is MapView view ? view.Camera.FrameSize.X : 360f);
            if (effectsTicker is not { IsRunning: true }) effectsTicker = services.Scheduler.Start(TickEffects(), this);
            return effects;
        }
    }

    /// <summary>An effect is on the map or the camera shakes (read without making the effects).</summary>
    public bool EffectsAnimating => effects?.IsAnimating ?? false;

    // The effects age with the game's scaled time, so a pause freezes them where they are.
    private IEnumerator TickEffects()
    {
        while (true)
        {
            effects!.Update(services.Clock.DeltaTime);
            yield return null;
        }
    }

    /// <summary>The expanding ring at a map point, sized by the selected country, after a delay.</summary>
    public void AddCircleExplosion(float delay, Vector2 mapPos, Rgba color)
    {
        float width = SelectedCountryIndex >= 0 && SelectedCountryIndex < map.Countries.Count ? map.Countries[SelectedCountryIndex].RectWidth : 0f;
        services.Scheduler.Start(MapEffects.CircleExplosion(map, services.Clock, delay, mapPos, MapEffects.RingRadiusKm(width), color), this);
    }

    /// <summary>A burst of explosions around a map point (hearts at every third one when asked).</summary>
    public void GenerateMultiExplosion(int explosionNum, Vector2 centre, float spreadMultiplyer, bool heartsEnabled) =>
        services.Scheduler.Start(Effects.MultiExplosion(explosionNum, centre, spreadMultiplyer, heartsEnabled), this);

    /// <summary>One explosion at a map point.</summary>
    public void GenerateSingleExplosion(Vector2 pos) => Effects.GenerateSingleExplosion(pos);

    /// <summary>
    /// Smoke over a country: the centre column at once, the others one a frame; each goes into
    /// <paramref name="placed"/>. Returns the placing routine (null for no country), for a caller that may stop early.
    /// </summary>
    public Platform.RoutineHandle? StartFires(int countryIndex, ICollection<SmokeEffect> placed)
    {
        if (countryIndex < 0 || countryIndex >= map.Countries.Count) return null;
        return services.Scheduler.Start(Effects.Fires(map.Countries[countryIndex], placed), this);
    }

    /// <summary>Shakes the map's camera (the HUD stays put so it can still be read).</summary>
    public void ShakeCamera(float amount, float duration, bool vibrate) => Effects.CameraShake.ShakeIt(amount, duration, vibrate);
}
