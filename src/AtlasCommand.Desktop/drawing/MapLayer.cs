using AtlasCommand.Frontend;
using AtlasCommand.Map;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace AtlasCommand.Desktop.Drawing;

/// <summary>
/// The map layer of a frame: the map, the effects over it, and the camera's image effects on both,
/// as the player's settings ask. It watches the map's camera to tell how fast the view moves (for
/// motion blur) and whether anything in the layer changed (so an unchanged frame is reused).
/// </summary>
public sealed class MapLayer : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly Action drawLayer;
    private GameCore? core;
    private IMapRenderer? map;
    private System.Numerics.Vector2 lastPosition;
    private float lastZoom = 1, lastRotation;
    private int lastVersion = -1;

    public MapLayer(GraphicsDevice device)
    {
        this.device = device;
        Textures = new EffectTextures(device);
        Effects = new EffectsRenderer(device, Textures);
        Post = new PostProcessing(device, Textures);
        drawLayer = DrawLayer;
    }

    public EffectTextures Textures { get; }
    public EffectsRenderer Effects { get; }
    public PostProcessing Post { get; }

    /// <summary>The settings of the last frame (for tests and the benchmark).</summary>
    public CameraEffectSettings LastSettings { get; private set; }

    /// <summary>Whether the camera effects are on: the options' post-processing setting (on when no options exist yet).</summary>
    public static bool PostProcessingWanted => SettingManager.Instance?.PostProcessingOn ?? false;

    public static bool MotionBlurWanted => SettingManager.Instance?.MotionBlurOn ?? false;

    /// <summary>Draws the layer into the current render target.</summary>
    public void Draw(GameCore core, IMapRenderer? map, float seconds, Color clear)
    {
        this.core = core;
        this.map = map;
        var settings = Measure(core, seconds);
        LastSettings = settings;
        Post.Draw(drawLayer, clear, settings);
    }

    private CameraEffectSettings Measure(GameCore core, float seconds)
    {
        var s = new CameraEffectSettings { PostProcessing = PostProcessingWanted, MotionBlur = MotionBlurWanted };
        var effects = core.Game?.Effects;
        int height = device.Viewport.Height;
        if (effects is not null)
        {
            var shake = effects.ShakeOffset * height;
            s.ShakeOffset = new Vector2(MathF.Round(shake.X), MathF.Round(shake.Y));
            s.Moving = effects.IsAnimating;
        }
        if (core.Map is MapView view)
        {
            var c = view.Camera;
            float pixels = (c.Position - lastPosition).Length() * c.PixelsPerUnit / MathF.Max(1, height);
            float zoom = MathF.Abs(MathF.Log(MathF.Max(1e-6f, c.Zoom) / MathF.Max(1e-6f, lastZoom)));
            s.CameraSpeed = seconds > 0 ? (pixels + zoom) / seconds : 0;
            bool outlines = false;
            for (int i = 0; i < view.Countries.Count && !outlines; i++) outlines = view.GetCountryOutline(i) is not null;
            s.Moving |= outlines || view.Circles.Count > 0 || view.Version != lastVersion || c.Position != lastPosition
                        || c.Zoom != lastZoom || c.Rotation != lastRotation;
            lastPosition = c.Position;
            lastZoom = c.Zoom;
            lastRotation = c.Rotation;
            lastVersion = view.Version;
        }
        return s;
    }

    private void DrawLayer()
    {
        if (core is null) return;
        map?.Draw(core, device);
        Effects.Draw(core);
    }

    public void Dispose()
    {
        Post.Dispose();
        Effects.Dispose();
        Textures.Dispose();
    }
}
