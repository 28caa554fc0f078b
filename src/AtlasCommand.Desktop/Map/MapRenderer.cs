using AtlasCommand.Desktop.Drawing;
using AtlasCommand.Map;
using AtlasCommand.Platform;
using AtlasCommand.UI;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NVector2 = System.Numerics.Vector2;

namespace AtlasCommand.Desktop.Map;

/// <summary>
/// Draws a <see cref="MapView"/>: the sea, the land, borders and small-state rings go into a cached
/// picture (a render target) that is redrawn only when the map's <see cref="MapView.Version"/> or the camera
/// changed, and the names are placed with it; animated outlines, the names, rings drawn by the game, overlay
/// icons and the cursor are drawn over it every frame.
/// </summary>
public sealed class MapRenderer : IMapRenderer
{
    /// <summary>Border and coast width in pixels at 1080 window lines (the soft edge makes it read as about one pixel).</summary>
    public const float LinePixels = 1.7f;

    /// <summary>Width of a border between two countries, in pixels at 1080 lines; never thinner than <see cref="MinFrontierPixels"/> on screen.</summary>
    public const float FrontierPixels = 2.6f, MinFrontierPixels = 2f;

    /// <summary>Width of the outline round the country under the pointer or lit by the keys, in pixels at 1080 lines.</summary>
    public const float HoverOutlinePixels = 3.5f;

    /// <summary>How far the coastal glow reaches into the sea, in pixels at 1080 lines.</summary>
    public const float GlowPixels = 6f;

    private readonly GraphicsDevice _device;
    private readonly Func<ImageRef, Texture2D?> _images;
    private readonly BasicEffect _mapEffect, _screenEffect;
    private readonly SpriteBatch _batch;
    private readonly MapLabels _labels;

    /// <summary>The names of a target of another size than the window (the blur's small one), kept apart from the window's.</summary>
    private readonly MapLabels _otherTargetLabels;
    private readonly Texture2D _ring, _halo, _dash, _earth, _pixel, _lineProfile;
    private Texture2D? _coastProfile;
    private (Rgba Line, float Scale) _coastProfileKey;

    private RenderTarget2D? _picture;
    private int _geometryVersion = -1;
    private MapResource? _resource;
    private (int Version, NVector2 Position, float Zoom, float Rotation, int W, int H, int Level) _drawnState;
    private LandGeometry? _land;
    private readonly Dictionary<MapDetailLevel, LandGeometry> _detail = new();
    private readonly Dictionary<MapDetailLevel, Task<LandGeometry.Prepared>> _preparing = new();
    private int _detailVersion = -1;
    private LandGeometry? _drawnLand;
    private MapDetailLevel? _drawnLevel;
    private SeaBackground? _sea;
    private readonly Dictionary<(int Country, int HalfPixels), LineStrips> _outlineStrips = new();
    private (int Level, int ZoomStep) _outlineStep = (-1, int.MinValue);
    private float _time;
    private int _movingFrames;

    /// <param name="device">The graphics device.</param>
    /// <param name="labelFonts">The face map labels are drawn in.</param>
    /// <param name="images">Finds the texture of an overlay image; null when it has none.</param>
    public MapRenderer(GraphicsDevice device, FontSystem labelFonts, Func<ImageRef, Texture2D?>? images = null)
    {
        _device = device;
        _images = images ?? (_ => null);
        _mapEffect = new BasicEffect(device) { VertexColorEnabled = true, LightingEnabled = false };
        _screenEffect = new BasicEffect(device) { VertexColorEnabled = true, LightingEnabled = false };
        _batch = new SpriteBatch(device);
        _labels = new MapLabels(labelFonts);
        _otherTargetLabels = new MapLabels(labelFonts);
        _ring = MapTextures.Ring(device, 64, 0.78f, 1f);
        _halo = MapTextures.Ring(device, 64, 0.62f, 1f, soft: true);
        _dash = MapTextures.Dashes(device);
        _earth = MapTextures.NaturalEarth(device);
        _lineProfile = MapTextures.LineProfile(device);
        _pixel = new Texture2D(device, 1, 1);
        _pixel.SetData([Color.White]);
    }

    /// <summary>Triangles of the land fill (for the benchmark).</summary>
    public int FillTriangles => (_drawnLand ?? _land)?.Fills.TriangleCount ?? 0;

    /// <summary>The detail level the last picture was drawn at (null: the map resource's own land).</summary>
    public MapDetailLevel? DrawnLevel => _drawnLevel;

    /// <summary>True while a finer level is still being prepared on a worker thread.</summary>
    public bool PreparingDetail => _preparing.Count > 0;

    /// <summary>Labels drawn at the last redraw of the picture.</summary>
    public int LabelsDrawn => _labels.DrawnLastFrame;

    /// <summary>Screen boxes of the names drawn at the last redraw of the picture.</summary>
    public IReadOnlyList<AtlasCommand.UI.Rect> LabelBoxes => _labels.PlacedLastFrame;

    /// <summary>The country of each of <see cref="LabelBoxes"/>.</summary>
    public IReadOnlyList<int> LabelCountries => _labels.PlacedCountriesLastFrame;

    /// <summary>Countries whose names gave way to another's at the last redraw of the picture.</summary>
    public IReadOnlyList<int> LabelsGivenWay => _labels.GaveWayLastFrame;

    /// <summary>True when the last <see cref="Draw"/> drew the map's geometry (into the cached picture or straight through).</summary>
    public bool RedrewLastFrame { get; private set; }

    /// <summary>True when the last <see cref="Draw"/> drew the map into a render target of its own (the cached picture, or the lens's).</summary>
    public bool RenderedPicture { get; private set; }

    /// <summary>True when the last window-sized draw showed the kept picture as it was, with no fade or finer land under way.</summary>
    public bool Settled { get; private set; }

    /// <summary>The renderer keeps a still picture, so the camera shakes and develops it instead of the whole layer.</summary>
    public bool KeepsPicture => true;

    /// <summary>Draws the core's map, if it holds one, advancing animations by the frame's real time.</summary>
    public void Draw(GameCore core, GraphicsDevice device) => Draw(core, device, LayerFrame.Plain);

    public void Draw(GameCore core, GraphicsDevice device, LayerFrame frame)
    {
        if (core.Map is MapView map) Draw(map, core.Services.Clock.UnscaledDeltaTime, frame);
    }

    public void Draw(MapView map, float seconds) => Draw(map, seconds, LayerFrame.Plain);

    /// <summary>
    /// Draws the map over the whole current render target (the back buffer): the cached picture, redrawn
    /// first if anything changed, then the per-frame layers, all through the frame's transform; the picture
    /// goes through the frame's lens when it has one. <paramref name="seconds"/> advances the animations.
    /// </summary>
    public void Draw(MapView map, float seconds, LayerFrame frame)
    {
        var vp = _device.Viewport;
        var pp = _device.PresentationParameters;
        bool windowSized = vp.Width == pp.BackBufferWidth && vp.Height == pp.BackBufferHeight;
        // A target of another size (the blur's small one) borrows the camera for the draw and gives it back,
        // so the map's own version (which says its picture changed) stays as it was.
        var windowViewport = map.Camera.ViewportSize;
        if (windowSized) map.SetViewportSize(vp.Width, vp.Height);
        else map.Camera.ViewportSize = new NVector2(Math.Max(1, vp.Width), Math.Max(1, vp.Height));
        try { DrawAtViewport(map, seconds, frame, vp, windowSized); }
        finally { if (!windowSized) map.Camera.ViewportSize = windowViewport; }
    }

    private void DrawAtViewport(MapView map, float seconds, LayerFrame frame, Viewport vp, bool windowSized)
    {
        if (map.Resource is null)
        {
            _device.Clear(ToColor(map.WaterColour));
            return;
        }
        if (map.GeometryVersion != _geometryVersion || !ReferenceEquals(map.Resource, _resource)) Rebuild(map);

        if (!windowSized)
        {
            // A target of another size (the blur's small one) is drawn straight, and leaves the picture,
            // which belongs to the window, and the animations' clocks alone.
            _drawTransform = frame.Transform;
            ChooseLand(map);
            DrawPicture(map, _otherTargetLabels);
            DrawLive(map, frame.Transform, _otherTargetLabels);
            return;
        }

        _time += seconds;
        int hoverStep = AdvanceHover(map, seconds);
        ChooseLand(map);
        int levelStep = _drawnLevel is null ? 0 : 1 + map.DetailLevels.Count - IndexOf(map.DetailLevels, _drawnLevel);
        var state = (map.Version + hoverStep, map.Camera.Position, map.Camera.Zoom, map.Camera.Rotation, vp.Width, vp.Height, levelStep);
        if (_picture is null || _picture.Width != vp.Width || _picture.Height != vp.Height)
        {
            _picture?.Dispose();
            _picture = new RenderTarget2D(_device, vp.Width, vp.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            _drawnState = default;
        }
        bool moved = !state.Equals(_lastState);
        _lastState = state;
        Settled = !moved && state.Equals(_drawnState) && _preparing.Count == 0;
        var lens = frame.Lens;
        var movingTarget = moved && _movingFrames > 0 ? lens?.MovingPictureTarget(vp.Width, vp.Height) : null;
        _drawingMoving = moved && _movingFrames > 0;
        if (movingTarget is not null)
        {
            // The lens blends moving pictures into its own history: draw the frame where it wants it.
            _device.SetRenderTarget(movingTarget);
            _drawTransform = Matrix.Identity;
            DrawPicture(map, _labels);
            _drawnState = default;
            RedrewLastFrame = RenderedPicture = true;
            lens!.Present(movingTarget, true, frame.Transform);
        }
        else if (moved && _movingFrames > 0)
        {
            // While the view keeps changing (a flight, a drag), caching would only add a copy: draw straight through.
            _drawTransform = frame.Transform;
            DrawPicture(map, _labels);
            _drawnState = default;
            RedrewLastFrame = true;
            RenderedPicture = false;
            lens?.Present(null, true, frame.Transform);
        }
        else
        {
            bool redraw = !state.Equals(_drawnState);
            if (redraw)
            {
                var previous = CurrentTarget();
                _device.SetRenderTarget(_picture);
                _drawTransform = Matrix.Identity;
                DrawPicture(map, _labels);
                // The lens goes on from the picture's target and sets the layer's back itself.
                if (lens is null) _device.SetRenderTarget(previous);
                _drawnState = state;
            }
            RedrewLastFrame = RenderedPicture = redraw;
            if (lens is not null) lens.Present(_picture, redraw, frame.Transform);
            else
            {
                _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, frame.Shaken ? SamplerState.LinearClamp : SamplerState.PointClamp,
                    DepthStencilState.None, RasterizerState.CullNone, null, frame.Transform);
                _batch.Draw(_picture, Vector2.Zero, Color.White);
                _batch.End();
            }
        }
        _movingFrames = moved ? _movingFrames + 1 : 0;
        _drawingMoving = false;
        DrawLive(map, frame.Transform, _labels);
    }

    /// <summary>The render target being drawn to, null for the back buffer (read without allocating).</summary>
    private RenderTarget2D? CurrentTarget()
    {
        if (_device.RenderTargetCount == 0) return null;
        _device.GetRenderTargets(_targets);
        return _targets[0].RenderTarget as RenderTarget2D;
    }

    private readonly RenderTargetBinding[] _targets = new RenderTargetBinding[1];
    private (int Version, NVector2 Position, float Zoom, float Rotation, int W, int H, int Level) _lastState;
    private Matrix _drawTransform = Matrix.Identity;

    /// <summary>True while the picture being drawn is one frame of a moving view (a flight, a drag), never kept.</summary>
    private bool _drawingMoving;

    /// <summary>Seconds a country takes to light up under the pointer, or to fade back.</summary>
    public const float HoverFadeSeconds = 0.15f;

    private readonly Dictionary<int, float> _hover = new();
    private int _hoverSteps;
    private readonly List<int> _hoverKeys = new();

    /// <summary>Moves every country's hover light towards on (the highlighted one) or off; counts the frames it moved.</summary>
    private int AdvanceHover(MapView map, float seconds)
    {
        int lit = map.HighlightedCountryIndex;
        if (lit >= 0 && !_hover.ContainsKey(lit)) _hover[lit] = 0f;
        bool moved = false;
        _hoverKeys.Clear();
        _hoverKeys.AddRange(_hover.Keys);
        foreach (int country in _hoverKeys)
        {
            float target = country == lit ? 1f : 0f;
            float now = _hover[country];
            float next = now < target ? MathF.Min(target, now + seconds / HoverFadeSeconds) : MathF.Max(target, now - seconds / HoverFadeSeconds);
            if (seconds <= 0) next = target;
            if (next != now) moved = true;
            if (next <= 0 && country != lit) _hover.Remove(country);
            else _hover[country] = next;
        }
        if (moved) _hoverSteps++;
        return _hoverSteps;
    }

    /// <summary>The colour a country is drawn in now: its paint, lit towards the hover colour while the pointer is on it.</summary>
    private Rgba Shown(MapView map, int country)
    {
        var paint = map.GetCountryColour(country);
        return _hover.TryGetValue(country, out float t) ? Rgba.Lerp(paint, map.HoverColour, t) : paint;
    }

    private void Rebuild(MapView map)
    {
        DisposeLand();
        _labels.Reset();
        _otherTargetLabels.Reset();
        _hover.Clear();

        _land = LandGeometry.Upload(_device, LandGeometry.Prepare(map.Countries.Select(c => c.Regions).ToArray(), detail: false));
        _sea = new SeaBackground(map.Resource!);
        _geometryVersion = map.GeometryVersion;
        _detailVersion = -1;
        _resource = map.Resource;
        _drawnState = default;
    }

    private void DisposeLand()
    {
        _land?.Dispose();
        _land = null;
        foreach (var land in _detail.Values) land.Dispose();
        _detail.Clear();
        // A level still being prepared belongs to the old map: its result is dropped when it is seen finished.
        _preparing.Clear();
        _drawnLand = null;
        _drawnLevel = null;
        _sea?.Dispose();
        foreach (var strip in _outlineStrips.Values) strip.Dispose();
        _outlineStrips.Clear();
    }

    /// <summary>
    /// Picks the land to draw: the level the zoom asks for once it is ready, else the finest coarser one that
    /// is. New levels start being prepared on a worker thread as soon as the map has them, so they are
    /// usually ready before the player zooms in; a finished one is handed to the device here.
    /// </summary>
    private void ChooseLand(MapView map)
    {
        if (map.DetailVersion != _detailVersion)
        {
            _detailVersion = map.DetailVersion;
            foreach (var level in map.DetailLevels)
                if (!_detail.ContainsKey(level) && !_preparing.ContainsKey(level))
                {
                    var regions = level.Regions;
                    _preparing[level] = Task.Run(() => LandGeometry.Prepare(regions, detail: true));
                }
        }
        if (_preparing.Count > 0)
        {
            _finished.Clear();
            foreach (var (level, task) in _preparing)
                if (task.IsCompleted) _finished.Add(level);
            foreach (var level in _finished)
            {
                var task = _preparing[level];
                _preparing.Remove(level);
                if (task.IsCompletedSuccessfully && IndexOf(map.DetailLevels, level) >= 0) _detail[level] = LandGeometry.Upload(_device, task.Result);
            }
        }
        var wanted = map.CurrentDetailLevel;
        var levels = map.DetailLevels;
        for (int i = wanted is null ? -1 : IndexOf(levels, wanted); i >= 0; i--)
            if (_detail.TryGetValue(levels[i], out var ready))
            {
                _drawnLand = ready;
                _drawnLevel = levels[i];
                return;
            }
        _drawnLand = _land;
        _drawnLevel = null;
    }

    private readonly List<MapDetailLevel> _finished = new();

    private static int IndexOf(IReadOnlyList<MapDetailLevel> levels, MapDetailLevel level)
    {
        for (int i = 0; i < levels.Count; i++)
            if (ReferenceEquals(levels[i], level)) return i;
        return -1;
    }

    /// <summary>The view's box in map units (the whole rotated view), for skipping land out of sight.</summary>
    private static (NVector2 Min, NVector2 Max) ViewBox(MapCamera camera)
    {
        var a = camera.ScreenToMap(NVector2.Zero);
        var b = camera.ScreenToMap(camera.ViewportSize);
        return (NVector2.Min(a, b), NVector2.Max(a, b));
    }

    private static void SetMapTransform(BasicEffect effect, MapView map, Matrix screen)
    {
        var c = map.Camera;
        float s = c.PixelsPerUnit;
        effect.World = Matrix.Identity;
        effect.View = Matrix.CreateTranslation(-c.Position.X, -c.Position.Y, 0)
                      * Matrix.CreateScale(s, s, 1)
                      * Matrix.CreateRotationZ(MathHelper.ToRadians(c.Rotation))
                      * Matrix.CreateScale(1, -1, 1)
                      * Matrix.CreateTranslation(c.ViewportSize.X / 2, c.ViewportSize.Y / 2, 0)
                      * screen;
        effect.Projection = Matrix.CreateOrthographicOffCenter(0, c.ViewportSize.X, c.ViewportSize.Y, 0, -1, 1);
    }

    private void PrepareDevice()
    {
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = RasterizerState.CullNone;
        _device.SamplerStates[0] = SamplerState.LinearWrap;
    }

    /// <summary>The cached picture: sea, graticule, coastal glow, land, borders and small-state rings; the names are placed for it.</summary>
    private void DrawPicture(MapView map, MapLabels labels)
    {
        var camera = map.Camera;
        float scale = camera.ViewportSize.Y / 1080f;
        float ppu = camera.PixelsPerUnit;
        PrepareDevice();

        _screenEffect.World = Matrix.Identity;
        _screenEffect.View = _drawTransform;
        _screenEffect.Projection = Matrix.CreateOrthographicOffCenter(0, camera.ViewportSize.X, camera.ViewportSize.Y, 0, -1, 1);
        _screenEffect.TextureEnabled = false;
        _screenEffect.DiffuseColor = Vector3.One;
        _screenEffect.Alpha = 1f;
        // The sea covers every pixel, so it needs neither a clear before it nor blending.
        _device.BlendState = BlendState.Opaque;
        SeaBackground.DrawWater(_device, _screenEffect, ToColor(map.WaterColour.WithAlpha(1)), (int)camera.ViewportSize.X, (int)camera.ViewportSize.Y);
        _device.BlendState = BlendState.AlphaBlend;

        SetMapTransform(_mapEffect, map, _drawTransform);
        _mapEffect.TextureEnabled = false;
        _mapEffect.VertexColorEnabled = true;

        // The graticule stays faint and thin whatever the zoom.
        UseLineTexture(_lineProfile, new Rgba(0.70f, 0.82f, 1f, 0.13f));
        _sea!.Graticule.Draw(_device, _mapEffect, 0.8f * scale / ppu, 0.8f * scale / ppu);

        if (map.ShowEarth)
        {
            var land = _drawnLand ?? _land!;
            var (viewMin, viewMax) = ViewBox(camera);
            var fillMin = new Vector2(viewMin.X, viewMin.Y);
            var fillMax = new Vector2(viewMax.X, viewMax.Y);
            for (int i = 0; i < map.Countries.Count; i++)
            {
                var colour = Shown(map, i);
                land.Fills.SetColour(i, Premultiplied(colour));
            }
            _mapEffect.TextureEnabled = false;
            if (map.EarthStyle != EarthStyle.Solid)
            {
                _mapEffect.VertexColorEnabled = false;
                _mapEffect.TextureEnabled = true;
                _mapEffect.Texture = _earth;
                Tint(_mapEffect, Rgba.White);
                land.Fills.Draw(_device, _mapEffect, fillMin, fillMax);
                _mapEffect.TextureEnabled = false;
                _mapEffect.VertexColorEnabled = true;
            }
            Tint(_mapEffect, Rgba.White);
            land.Fills.Draw(_device, _mapEffect, fillMin, fillMax);

            // Coasts carry the land on their left: the coastline with the sea's glow on its right.
            float half = LinePixels * scale / 2 / ppu;
            UseLineTexture(CoastProfile(map, scale), Rgba.White);
            float tolerance = _drawingMoving ? LineStrips.MovingWidthTolerance : LineStrips.RestWidthTolerance;
            land.Coasts.Draw(_device, _mapEffect, half, half + GlowPixels * scale / ppu, 1f, 0f, viewMin, viewMax, tolerance);
            if (map.ShowFrontiers)
            {
                UseLineTexture(_lineProfile, map.FrontiersColour);
                float frontier = MathF.Max(FrontierPixels * scale, MinFrontierPixels) / 2 / ppu;
                land.Frontiers.Draw(_device, _mapEffect, frontier, frontier, 1f, 0f, viewMin, viewMax, tolerance);
            }
            _mapEffect.TextureEnabled = false;
        }

        if (map.ShowSmallStateRings)
        {
            _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone, null, _drawTransform);
            DrawSmallStateRings(map);
            _batch.End();
        }
        labels.Place(map);
    }

    private void DrawSmallStateRings(MapView map)
    {
        var camera = map.Camera;
        float radius = SmallStateMarkers.RingRadiusPixels * camera.ViewportSize.Y / 1080f;
        var countries = map.Countries;
        for (int i = 0; i < countries.Count; i++)
        {
            var country = countries[i];
            if (!SmallStateMarkers.IsSmall(country, camera)) continue;
            var p = camera.MapToScreen(country.Centre);
            var colour = Shown(map, country.Index);
            var dest = new Rectangle((int)MathF.Round(p.X - radius), (int)MathF.Round(p.Y - radius), (int)(radius * 2), (int)(radius * 2));
            var haloDest = dest;
            haloDest.Inflate(2, 2);
            _batch.Draw(_halo, haloDest, new Color(0, 0, 0, 140));
            _batch.Draw(_ring, dest, Premultiplied(colour.WithAlpha(MathF.Max(colour.A, 0.9f))));
        }
    }

    /// <summary>Every frame over the picture: animated outlines, rings drawn by the game, the names, overlay objects and the cursor.</summary>
    private void DrawLive(MapView map, Matrix screen, MapLabels labels)
    {
        var camera = map.Camera;
        float scale = camera.ViewportSize.Y / 1080f;
        float ppu = camera.PixelsPerUnit;
        PrepareDevice();
        SetMapTransform(_mapEffect, map, screen);

        DrawHoverOutlines(map, scale, ppu);
        for (int i = 0; i < map.Countries.Count; i++)
        {
            if (map.GetCountryOutline(i) is not { } style) continue;
            float half = Math.Clamp(style.Width * ppu, 2.5f * scale, 7f * scale) / 2 / ppu;
            var strip = OutlineOf(map, i, half);
            var texture = style.Texture.IsNone ? null : _images(style.Texture);
            UseLineTexture(texture ?? _dash, style.Tint.A > 0.01f ? style.Tint : new Rgba(1, 1, 1, 0.95f));
            float tiling = MathF.Max(0.05f, style.Tiling);
            // One texture length per 24 pixels of border, moving along it at the animation speed.
            strip.Draw(_device, _mapEffect, half, half, ppu / (24f * scale) * tiling, -_time * style.AnimationSpeed * 4f);
        }
        _mapEffect.TextureEnabled = false;

        var circles = map.Circles;
        for (int i = 0; i < circles.Count; i++) DrawCircle(circles[i]);

        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone, null, screen);
        DrawLitSmallStates(map, scale);
        // The names after the lit country's rim and the painted outlines, which would cut them.
        labels.Draw(_batch);
        foreach (var item in ByAltitude(map.Overlay))
        {
            if (!item.Visible || item.Image.IsNone || _images(item.Image) is not { } texture) continue;
            var p = camera.MapToScreen(item.Position);
            var size = item.DrawnSize(ppu, scale);
            float rotation = -(item.Rotation + (item.KeepUpright ? 0 : map.ViewportRotation)) * MathF.PI / 180f;
            var effects = item.Mirrored ? SpriteEffects.FlipHorizontally | SpriteEffects.FlipVertically : SpriteEffects.None;
            _batch.Draw(texture, new Vector2(p.X, p.Y), null, Premultiplied(item.Tint), rotation,
                new Vector2(texture.Width / 2f, texture.Height / 2f), new Vector2(size.X / texture.Width, size.Y / texture.Height), effects, 0);
        }
        if (map.ShowCursor && map.PointerOnMap)
        {
            var p = map.PointerScreenPosition;
            var c = Premultiplied(map.CursorColour);
            _batch.Draw(_pixel, new Rectangle(0, (int)p.Y, (int)camera.ViewportSize.X, Math.Max(1, (int)scale)), c);
            _batch.Draw(_pixel, new Rectangle((int)p.X, 0, Math.Max(1, (int)scale), (int)camera.ViewportSize.Y), c);
        }
        _batch.End();
    }

    /// <summary>
    /// A country's outer coasts and borders as drawn now, thinned for a band reaching <paramref name="half"/>
    /// map units to each side (see <see cref="BandOutline"/>). Kept per level, zoom step and band width; a
    /// new zoom step or level drops the outlines of the old one.
    /// </summary>
    private LineStrips OutlineOf(MapView map, int country, float half)
    {
        float ppu = map.Camera.PixelsPerUnit;
        // Half-octaves of zoom: within one the band's thinning stays between about 0.7 and 1.4 times what it asks for.
        int step = (int)MathF.Floor(MathF.Log2(MathF.Max(ppu, 1e-6f)) * 2);
        int level = _drawnLevel is null ? 0 : 1 + IndexOf(map.DetailLevels, _drawnLevel);
        if ((level, step) != _outlineStep)
        {
            foreach (var old in _outlineStrips.Values) old.Dispose();
            _outlineStrips.Clear();
            _outlineStep = (level, step);
        }
        int pixels = Math.Max(1, (int)MathF.Round(half * ppu));
        if (!_outlineStrips.TryGetValue((country, pixels), out var strip))
        {
            strip = new LineStrips();
            float stepPpu = MathF.Pow(2, (step + 0.5f) / 2);
            var regions = _drawnLevel is null ? map.Countries[country].Regions : _drawnLevel.Regions[country];
            foreach (var region in regions) strip.Add(BandOutline.Thin(region.Outer, pixels / stepPpu), true);
            _outlineStrips[(country, pixels)] = strip;
        }
        return strip;
    }

    /// <summary>
    /// The country under the pointer (or lit by the keys) wears a bright rim over a dark one, fading with
    /// its hover light: a lit country stands out by its edge as well as its shade.
    /// </summary>
    private void DrawHoverOutlines(MapView map, float scale, float ppu)
    {
        foreach (var (country, light) in _hover)
        {
            if (light <= 0.01f || country >= map.Countries.Count) continue;
            float half = HoverOutlinePixels * scale / 2 / ppu;
            var strip = OutlineOf(map, country, half * 1.8f);
            UseLineTexture(_lineProfile, new Rgba(0.04f, 0.12f, 0.2f, 0.85f * light));
            strip.Draw(_device, _mapEffect, half * 1.8f, half * 1.8f);
            UseLineTexture(_lineProfile, new Rgba(1f, 1f, 1f, light));
            strip.Draw(_device, _mapEffect, half, half);
        }
        _mapEffect.TextureEnabled = false;
    }

    /// <summary>
    /// A small country lit by the pointer or the keys (Grenada, the Bahamas at a world view, Saint Lucia closer
    /// in) wears a wide white ring over a dark one: its coastline rim alone is a few pixels round and a tint on
    /// its small-state ring is easily missed, so the player could attack another island than the one they meant.
    /// </summary>
    private void DrawLitSmallStates(MapView map, float scale)
    {
        var camera = map.Camera;
        foreach (var (country, light) in _hover)
            if (light > 0.01f && country < map.Countries.Count && SmallStateMarkers.IsHardToSee(map.Countries[country], camera))
                DrawLitRing(map.Countries[country], camera, scale, light, Color.White);
        // The country in play keeps a ring in its own colour while it is a speck (Saint Lucia, lit yellow, three pixels across).
        int asked = map.AskedCountryIndex;
        if (asked >= 0 && asked < map.Countries.Count && !_hover.ContainsKey(asked) && SmallStateMarkers.IsHardToSee(map.Countries[asked], camera))
            DrawLitRing(map.Countries[asked], camera, scale, 1f, Premultiplied(Shown(map, asked).WithAlpha(1f)));
    }

    private void DrawLitRing(MapCountry country, MapCamera camera, float scale, float light, Color colour)
    {
        var p = camera.MapToScreen(country.Centre);
        float radius = (SmallStateMarkers.RingRadiusPixels + 6) * scale;
        var dest = new Rectangle((int)MathF.Round(p.X - radius), (int)MathF.Round(p.Y - radius), (int)(radius * 2), (int)(radius * 2));
        var halo = dest;
        halo.Inflate((int)(4 * scale) + 1, (int)(4 * scale) + 1);
        _batch.Draw(_halo, halo, new Color(0, 0, 0, (int)(200 * light)));
        _batch.Draw(_ring, dest, colour * light);
    }

    private readonly List<MapOverlayObject> _byAltitude = new();

    /// <summary>The overlay lowest first, equal altitudes in the order they were added (a stable insertion sort into a kept list).</summary>
    private List<MapOverlayObject> ByAltitude(IReadOnlyList<MapOverlayObject> overlay)
    {
        _byAltitude.Clear();
        for (int i = 0; i < overlay.Count; i++)
        {
            var item = overlay[i];
            int at = _byAltitude.Count;
            while (at > 0 && _byAltitude[at - 1].Altitude > item.Altitude) at--;
            _byAltitude.Insert(at, item);
        }
        return _byAltitude;
    }

    private const int CircleSteps = 72;
    private readonly VertexPositionColor[] _circle = new VertexPositionColor[(CircleSteps + 1) * 2];

    private void DrawCircle(MapCircle circle)
    {
        float outer = circle.MapRadius * circle.RingWidthEnd, inner = circle.MapRadius * circle.RingWidthStart;
        if (outer <= inner) return;
        const int steps = CircleSteps;
        var colour = Premultiplied(circle.Colour);
        var v = _circle;
        for (int i = 0; i <= steps; i++)
        {
            float a = i * MathF.Tau / steps;
            var d = new NVector2(MathF.Cos(a), MathF.Sin(a));
            var o = circle.Position + d * outer;
            var n = circle.Position + d * inner;
            v[2 * i] = new VertexPositionColor(new Vector3(o.X, o.Y, 0), colour);
            v[2 * i + 1] = new VertexPositionColor(new Vector3(n.X, n.Y, 0), colour);
        }
        _mapEffect.VertexColorEnabled = true;
        Tint(_mapEffect, Rgba.White);
        foreach (var pass in _mapEffect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleStrip, v, 0, steps * 2);
        }
    }

    /// <summary>The effect's colour; BasicEffect multiplies the colour by its alpha itself, which premultiplies it.</summary>
    private void UseLineTexture(Texture2D texture, Rgba tint)
    {
        _mapEffect.VertexColorEnabled = true;
        _mapEffect.TextureEnabled = true;
        _mapEffect.Texture = texture;
        Tint(_mapEffect, tint);
    }

    /// <summary>The coast's profile for the current outline colour (none when the outline is off) and window scale.</summary>
    private Texture2D CoastProfile(MapView map, float scale)
    {
        var line = map.ShowOutline ? map.OutlineColour : map.OutlineColour.WithAlpha(0);
        if (_coastProfile is null || _coastProfileKey != (line, scale))
        {
            _coastProfile?.Dispose();
            float l = LinePixels * scale / 2, g = GlowPixels * scale;
            _coastProfile = MapTextures.CoastProfile(_device, line, new Rgba(0.50f, 0.75f, 0.95f, 0.30f), (l + g) / (2 * l + g));
            _coastProfileKey = (line, scale);
        }
        return _coastProfile;
    }

    private static void Tint(BasicEffect effect, Rgba c)
    {
        effect.DiffuseColor = new Vector3(c.R, c.G, c.B);
        effect.Alpha = c.A;
    }

    internal static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);

    internal static Color Premultiplied(Rgba c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);

    public void Dispose()
    {
        DisposeLand();
        _picture?.Dispose();
        _coastProfile?.Dispose();
        _lineProfile.Dispose();
        _mapEffect.Dispose();
        _screenEffect.Dispose();
        _batch.Dispose();
        _ring.Dispose();
        _halo.Dispose();
        _dash.Dispose();
        _earth.Dispose();
        _pixel.Dispose();
    }
}
