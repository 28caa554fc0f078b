using System.Collections;
using System.Numerics;
using AtlasCommand.Map;
using AtlasCommand.Platform;
using AtlasCommand.UI;

namespace AtlasCommand.Presentation;

/// <summary>
/// The short-lived effects drawn over the map: explosions with their flying fragments, hearts,
/// smoke columns and the camera shake. They are data only (positions and sizes in map units,
/// colours, ages); the host draws them every frame over the map. <see cref="Update"/> ages and
/// retires them; finished objects go back to a pool, so a running burst allocates nothing.
/// None of them changes the game.
/// </summary>
public sealed class MapEffects
{
    /// <summary>Length of each of the six explosion animations ("Explosion1" to "Explosion6").</summary>
    public static readonly float[] ExplosionSeconds = { 0.55f, 0.6f, 0.65f, 0.7f, 0.8f, 0.9f };
    public const float ExplosionScale = 2f;
    /// <summary>An explosion's diameter per unit of scale, as a fraction of the map frame's width.</summary>
    public const float ExplosionSizePerScale = 0.006f;
    public const int FragmentsPerExplosion = 4;
    public const float HeartSeconds = 1.6f;
    /// <summary>Degrees a fragment turns each second (a degree a frame at 60 frames a second).</summary>
    public const float FragmentSpinDegreesPerSecond = 60f;
    public const float FragmentFadePerSecond = 0.5f;

    private static readonly Rgba[] FragmentColours =
    {
        Rgba.Hex("#FFD45C"), Rgba.Hex("#FF8A2B"), Rgba.Hex("#F0E442"), Rgba.Hex("#D55E00"),
    };

    private readonly IRandomSource random;
    private readonly Func<float> frameWidth;
    private readonly List<ExplosionEffect> explosions = new();
    private readonly List<FragmentEffect> fragments = new();
    private readonly List<HeartEffect> hearts = new();
    private readonly List<SmokeEffect> smoke = new();
    private readonly Stack<ExplosionEffect> freeExplosions = new();
    private readonly Stack<FragmentEffect> freeFragments = new();
    private readonly Stack<HeartEffect> freeHearts = new();

    /// <param name="frameWidth">The width of the loaded map's frame in map units: effects are sized against it.</param>
    public MapEffects(IRandomSource random, IVibration vibration, Func<float>? frameWidth = null)
    {
        this.random = random;
        this.frameWidth = frameWidth ?? (() => 360f);
        CameraShake = new ScreenShake(random, vibration);
    }

    public IReadOnlyList<ExplosionEffect> Explosions => explosions;
    public IReadOnlyList<FragmentEffect> Fragments => fragments;
    public IReadOnlyList<HeartEffect> Hearts => hearts;
    public IReadOnlyList<SmokeEffect> Smoke => smoke;

    /// <summary>The shake of the map's camera; the host offsets the map layer by it.</summary>
    public ScreenShake CameraShake { get; }

    /// <summary>The shake's displacement as a fraction of the window height (the host multiplies by its height).</summary>
    public Vector2 ShakeOffset => new Vector2(CameraShake.Offset.X, CameraShake.Offset.Y) * ShakeFractionPerUnit;

    /// <summary>A shake amount of 1 moves the view by this fraction of the window's height.</summary>
    public const float ShakeFractionPerUnit = 0.03f;

    /// <summary>The map frame's width in map units (sizes of effects follow the map, not the window).</summary>
    public float FrameWidth => MathF.Max(1e-3f, frameWidth());

    /// <summary>Anything that moves: the host can skip redrawing the map layer when nothing does.</summary>
    public bool IsAnimating => explosions.Count + fragments.Count + hearts.Count + smoke.Count > 0 || CameraShake.IsShaking;

    /// <summary>One explosion at a map point, playing one of the six animations drawn at random.</summary>
    public ExplosionEffect GenerateSingleExplosion(Vector2 pos)
    {
        var e = freeExplosions.Count > 0 ? freeExplosions.Pop() : new ExplosionEffect();
        e.Position = pos;
        e.Variant = 1 + random.Below(6);
        e.Age = 0;
        e.Duration = ExplosionSeconds[e.Variant - 1];
        e.Size = ExplosionScale * ExplosionSizePerScale * FrameWidth;
        e.Rotation = random.Value() * 360f;
        explosions.Add(e);
        for (int i = 0; i < FragmentsPerExplosion; i++) AddFragment(e);
        return e;
    }

    private void AddFragment(ExplosionEffect from)
    {
        var f = freeFragments.Count > 0 ? freeFragments.Pop() : new FragmentEffect();
        f.Position = from.Position;
        f.Rotation = random.Value() * 360f;
        float angle = random.Value() * MathF.Tau;
        // The direction is stated in the explosion's own units: half its size is one unit on the map.
        f.Direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (from.Size * 0.5f);
        f.spinDirection = random.Value() > 0.5f;
        f.tempColor = FragmentColours[random.Below(FragmentColours.Length)];
        f.Colour = f.tempColor;
        f.secondsUntilFade = 0.5f;
        f.speed = 1f + random.Value() * 3f;
        f.Size = from.Size * 0.18f;
        fragments.Add(f);
    }

    /// <summary>A heart at a map point that rises and fades (superweapon bursts).</summary>
    public HeartEffect AddHeart(Vector2 pos)
    {
        var h = freeHearts.Count > 0 ? freeHearts.Pop() : new HeartEffect();
        h.Position = pos;
        h.Age = 0;
        h.Duration = HeartSeconds;
        h.Size = ExplosionSizePerScale * 1.2f * FrameWidth;
        hearts.Add(h);
        return h;
    }

    /// <summary>A smoke column at a map point; it stays until <see cref="RemoveSmoke"/>.</summary>
    public SmokeEffect AddSmoke(Vector2 pos)
    {
        var s = new SmokeEffect
        {
            Position = pos, Rotation = random.Value() * 360f, Size = ExplosionSizePerScale * 2.2f * FrameWidth,
            Phase = random.Value(),
        };
        smoke.Add(s);
        return s;
    }

    public bool RemoveSmoke(SmokeEffect s) => smoke.Remove(s);

    /// <summary>Ages every effect by a frame's scaled time and retires the finished ones.</summary>
    public void Update(float deltaSeconds)
    {
        for (int i = explosions.Count - 1; i >= 0; i--)
        {
            var e = explosions[i];
            e.Age += deltaSeconds;
            if (e.Age >= e.Duration) { RemoveAt(explosions, i); freeExplosions.Push(e); }
        }
        for (int i = fragments.Count - 1; i >= 0; i--)
        {
            var f = fragments[i];
            f.Rotation += (f.spinDirection ? -1f : 1f) * FragmentSpinDegreesPerSecond * deltaSeconds;
            f.secondsUntilFade -= deltaSeconds;
            if (f.secondsUntilFade <= 0)
            {
                f.Colour = f.tempColor;
                f.tempColor = f.tempColor.WithAlpha(f.tempColor.A - FragmentFadePerSecond * deltaSeconds);
            }
            f.Position += f.Direction * (deltaSeconds * f.speed);
            if (f.Colour.A <= 0 || f.tempColor.A <= 0) { RemoveAt(fragments, i); freeFragments.Push(f); }
        }
        for (int i = hearts.Count - 1; i >= 0; i--)
        {
            var h = hearts[i];
            h.Age += deltaSeconds;
            if (h.Age >= h.Duration) { RemoveAt(hearts, i); freeHearts.Push(h); }
        }
        for (int i = 0; i < smoke.Count; i++) smoke[i].Age += deltaSeconds;
        CameraShake.Update(deltaSeconds);
    }

    /// <summary>Removes every effect at once (a new game, a return to the menu).</summary>
    public void Clear()
    {
        foreach (var e in explosions) freeExplosions.Push(e);
        foreach (var f in fragments) freeFragments.Push(f);
        foreach (var h in hearts) freeHearts.Push(h);
        explosions.Clear();
        fragments.Clear();
        hearts.Clear();
        smoke.Clear();
        CameraShake.shakeDuration = 0;
        CameraShake.Update(0);
    }

    // Order does not matter for drawing, so a swap with the last element keeps removal cheap.
    private static void RemoveAt<T>(List<T> list, int i)
    {
        int last = list.Count - 1;
        list[i] = list[last];
        list.RemoveAt(last);
    }

    // ---- timed routines ----

    private static readonly WaitForSeconds RingFrame = new(1f / 60f);

    /// <summary>The conquest ring's radius: the country's width as a fraction of the frame, times 8000, plus 2000 km.</summary>
    public static float RingRadiusKm(float rectWidth) => rectWidth * 8000f + 2000f;

    /// <summary>
    /// The expanding ring of a conquest: after <paramref name="delay"/> seconds, fifty frames of a band
    /// at the radius, its inner edge moving out over fifteen frames and its outer edge over ten; the
    /// last ring is removed at the end (about 0.83 s in all). The band fades as its inner edge moves
    /// out: a full-strength band that wide would hide the country it celebrates.
    /// </summary>
    public static IEnumerator CircleExplosion(IMapView map, FrameClock clock, float delay, Vector2 mapPos, float radiusKm, Rgba color)
    {
        double start = clock.Time;
        while (clock.Time - start < delay) yield return null;
        MapCircle? ring = null;
        for (int k = 0; k < 50; k++)
        {
            if (ring is not null) map.RemoveCircle(ring);
            float fade = MathF.Pow(1f - MathF.Min(1f, k / 15f), 1.5f);
            ring = map.AddCircle(mapPos, radiusKm, MathF.Min(1f, k / 15f), MathF.Min(1f, k / 10f), color.WithAlpha(color.A * fade));
            yield return RingFrame;
        }
        if (ring is not null) map.RemoveCircle(ring);
    }

    /// <summary>
    /// A burst: <paramref name="explosionNum"/> explosions at random points of a disc of
    /// <paramref name="spreadMultiplyer"/> hundredths of the frame around the centre, a heart at every
    /// third one when asked, 0.01 to 0.15 s apart.
    /// </summary>
    public IEnumerator MultiExplosion(int explosionNum, Vector2 centre, float spreadMultiplyer, bool heartsEnabled)
    {
        for (int i = 0; i < explosionNum; i++)
        {
            var p = centre + spreadMultiplyer * 0.01f * FrameWidth * RandomInUnitDisc();
            GenerateSingleExplosion(p);
            if (heartsEnabled && i % 3 == 0) AddHeart(p);
            yield return new WaitForSeconds(0.01f + random.Value() * 0.14f);
        }
    }

    /// <summary>
    /// Smoke over a revolting country: a column at its centre, then one a frame at random points of
    /// its main region, as many as its area (in thousandths of the frame, squared, times three) allows, at most eight.
    /// </summary>
    public IEnumerator Fires(MapCountry country, ICollection<SmokeEffect> placed)
    {
        yield return null;
        float w = FrameWidth;
        int n = (int)(country.MainRegionArea / (w * w) * 3000f);
        placed.Add(AddSmoke(country.Centre));
        if (n <= 0) yield break;
        n = Math.Min(n, 8);
        var mesh = EffectMesh.FromOutline(country.MainRegionPoints);
        for (int i = 0; i < n; i++)
        {
            var p = MeshPoints.GetRandomPointOnMesh(mesh, random);
            placed.Add(AddSmoke(new Vector2(p.X, p.Y)));
            yield return null;
        }
    }

    private Vector2 RandomInUnitDisc()
    {
        float angle = random.Value() * MathF.Tau;
        float r = MathF.Sqrt(random.Value());
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
    }
}
