namespace AtlasCommand;

/// <summary>
/// Tells the host, once a frame, whether this frame looks different from the one before: the widget
/// tree's and the map's picture numbers (<see cref="UI.UiRoot.PictureHash"/>, <see cref="Map.MapView.PictureHash"/>)
/// compared with the last frame's, and what moves without changing them: the map's moving outlines and
/// the map effects (explosions, smoke, hearts, the shake). It reads what is drawn, not which animations
/// might run, so a tween, a typewriter, a flight, a timer counting down or a fade wakes the host alike.
/// </summary>
public sealed class PictureWatch
{
    private int sceneHash, mapHash;
    private bool seen;

    /// <summary>The last observed frame differs from the one before it, or something on it moves by itself.</summary>
    public bool Changed { get; private set; } = true;

    /// <summary>Frames observed in a row that looked like the one before.</summary>
    public int StillFrames { get; private set; }

    public void Observe(GameCore core)
    {
        int scene = core.Scene.PictureHash();
        var map = core.Map;
        int mapPicture = map?.PictureHash() ?? 0;
        bool moving = (map?.AnimatesOnItsOwn ?? false) || (core.Game?.EffectsAnimating ?? false);
        Changed = !seen || moving || scene != sceneHash || mapPicture != mapHash;
        seen = true;
        sceneHash = scene;
        mapHash = mapPicture;
        StillFrames = Changed ? 0 : StillFrames + 1;
    }
}
