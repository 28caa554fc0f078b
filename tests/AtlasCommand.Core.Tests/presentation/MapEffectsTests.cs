/*
 * Checks map effects (explosions, hearts, smoke, the conquest ring) and the screen shake without
 * real time, by feeding them steps of 1/60 second. Make builds the effects on a seeded random
 * source, so a run repeats, and Run steps them. Routines are either pulled by hand with MoveNext,
 * which ignores their waits, or handed to a Scheduler, where the loop advances the FrameClock
 * before it calls Tick. Tests build their own effects objects and share just the loaded map in
 * World.
 */
using System.Collections;
using System.Numerics;
using AtlasCommand.Map;
using AtlasCommand.Platform;
using AtlasCommand.Presentation;
using AtlasCommand.UI;
using Xunit;

namespace AtlasCommand.Tests.Presentation;

public class MapEffectsTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Static because xUnit makes a new test object for each case; the geometry is then loaded once
    /// for the class rather than once per case.
    /// </summary>
    private static readonly MapView World = LoadWorld();

    private static MapView LoadWorld()
    {
        var map = new MapView(FileResources.BesideProgram());
        map.LoadGeometry("/countries110(world)");
        return map;
    }

    /// <summary>
    /// Records vibration requests so a test can compare the whole list: this catches a wrong
    /// length, a second call and a call that should not have come.
    /// </summary>
    private sealed class CountingVibration : IVibration
    {
        public List<int> Calls { get; } = new();
        /// <summary>
        /// The overload without a length is logged as -1, which cannot be mistaken for a duration
        /// in milliseconds.
        /// </summary>
        public void Vibrate() => Calls.Add(-1);
        public void Vibrate(int milliseconds) => Calls.Add(milliseconds);
    }

    /// <summary>
    /// The width of 360 enters the spread limit in the burst test, so that number must change along
    /// with this one.
    /// </summary>
    private static MapEffects Make(int seed = 3) => new(new SystemRandomSource(seed), new NoVibration(), () => 360f);

    private static void Run(MapEffects fx, float seconds)
    {
        // Steps are whole frames, so the time run is rounded up to the next frame: 0.45 s is about
        // 27 updates.
        for (float t = 0; t < seconds; t += Frame) fx.Update(Frame);
    }

    [Fact]
    public void Each_explosion_plays_its_own_animation_once_and_leaves_no_fragment_behind()
    {
        var fx = Make();
        var seen = new HashSet<int>();
        // Sixty draws from a fixed seed are enough for all six variants to turn up. The set drops
        // repeats, and it is sorted before the comparison because a set promises no order.
        for (int i = 0; i < 60; i++) seen.Add(fx.GenerateSingleExplosion(Vector2.Zero).Variant);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, seen.Order());
        Assert.Equal(60 * MapEffects.FragmentsPerExplosion, fx.Fragments.Count);

        // One frame more than the longest animation, so that even the slowest explosion has passed
        // its end. Fragments must outlive it, which the NotEmpty check proves before their own end
        // is tested.
        Run(fx, MapEffects.ExplosionSeconds.Max() + Frame);
        Assert.Empty(fx.Explosions);
        Assert.NotEmpty(fx.Fragments);
        // Fragments fade from half a second on at half their alpha a second: gone after 2.5 s.
        Run(fx, 2.5f - MapEffects.ExplosionSeconds.Max());
        Assert.Empty(fx.Fragments);
        Assert.False(fx.IsAnimating);
    }

    [Fact]
    public void A_fragment_keeps_its_colour_for_half_a_second_then_fades_while_it_flies_and_spins()
    {
        var fx = Make();
        fx.GenerateSingleExplosion(new Vector2(10, 20));
        var f = fx.Fragments[0];
        // Speed and rotation are copied before any update, since f is the live fragment and the
        // later checks need its starting values.
        float speed = f.speed, rotation = f.Rotation;
        Assert.InRange(speed, 1f, 4f);
        Run(fx, 0.45f);
        Assert.Equal(1f, f.Colour.A);
        // 27 in 0.45 s is a spin of 60 a second. The absolute value lets the fragment turn either
        // way.
        Assert.Equal(27f, Math.Abs(f.Rotation - rotation), 0.5f);
        Assert.Equal((f.Direction * speed * 0.45f).Length(), (f.Position - new Vector2(10, 20)).Length(), 0.05f);
        // This brings the total to 1.5 s: half a second at full colour, then one second of fading
        // at 0.5 a second, which leaves an alpha near 0.5.
        Run(fx, 1.05f);
        Assert.InRange(f.Colour.A, 0.45f, 0.55f);
    }

    [Fact]
    public void Explosion_objects_are_reused_so_a_second_burst_allocates_no_new_ones()
    {
        var fx = Make();
        // ToList matters: left lazy, the query would create new explosions each time it is
        // enumerated, and the Contains check below would compare against those.
        var first = Enumerable.Range(0, 15).Select(_ => fx.GenerateSingleExplosion(Vector2.Zero)).ToList();
        Run(fx, 3f);
        var second = Enumerable.Range(0, 15).Select(_ => fx.GenerateSingleExplosion(Vector2.Zero)).ToList();
        Assert.True(second.All(e => first.Contains(e)), "a finished explosion should be taken from the pool");
        // A reused explosion must start again from age 0, or it would resume at the end of its
        // previous animation.
        Assert.All(second, e => Assert.Equal(0f, e.Age));
    }

    [Fact]
    public void A_superweapon_burst_places_fifteen_explosions_inside_its_spread_over_at_most_two_and_a_quarter_seconds()
    {
        var fx = Make();
        var clock = new FrameClock();
        var scheduler = new Scheduler(clock);
        var centre = new Vector2(30, 40);
        var placed = new List<Vector2>();
        scheduler.Start(fx.MultiExplosion(15, centre, 3, heartsEnabled: false));
        int frames = 0;
        // The cap of 600 frames, ten seconds, turns a routine that never ends into a failed
        // assertion instead of a hung test run.
        while (scheduler.Count > 0 && frames < 600)
        {
            // Age is 0 only until the next Update, so looking before Update counts an explosion
            // once. One placed in the very last tick would be missed; the routine still yields
            // after its fifteenth, so all are seen.
            foreach (var e in fx.Explosions) if (e.Age == 0) placed.Add(e.Position);
            fx.Update(Frame);
            clock.Advance(Frame);
            scheduler.Tick();
            frames++;
        }
        Assert.Equal(15, placed.Count);
        Assert.Empty(fx.Hearts);
        // The spread is 3 hundredths of the 360 width, so no explosion may lie more than 10.8 from
        // the centre.
        Assert.All(placed, p => Assert.InRange((p - centre).Length(), 0f, 3 * 0.01f * 360f + 1e-3f));
        // Fifteen waits of 0.01 to 0.15 s add up to between 0.15 and 2.25 s; two frames are
        // allowed for rounding waits up to whole frames.
        Assert.InRange(frames * Frame, 15 * 0.01f, 15 * 0.15f + 2 * Frame);
    }

    [Fact]
    public void Hearts_come_at_explosions_zero_three_six_nine_and_twelve()
    {
        var fx = Make();
        var clock = new FrameClock();
        var scheduler = new Scheduler(clock);
        var routine = fx.MultiExplosion(15, Vector2.Zero, 3, heartsEnabled: true);
        var heartAt = new List<int>();
        // One MoveNext places one explosion, so i is the explosion's number. Update is not called,
        // so nothing expires and a rise in the heart count can only come from this step.
        for (int i = 0; i < 15; i++)
        {
            int before = fx.Hearts.Count;
            Assert.True(routine.MoveNext());
            if (fx.Hearts.Count > before) heartAt.Add(i);
        }
        Assert.Equal(new[] { 0, 3, 6, 9, 12 }, heartAt);
        Assert.Equal(15, fx.Explosions.Count);
    }

    [Theory]
    [InlineData("Luxembourg", 1)]
    [InlineData("Russia", 9)]
    public void Smoke_covers_a_revolting_country_by_its_size(string country, int columns)
    {
        var fx = new MapEffects(new SystemRandomSource(5), new NoVibration(), () => World.Camera.FrameSize.X);
        var c = World.GetCountry(country)!;
        var placed = new List<SmokeEffect>();
        var routine = fx.Fires(c, placed);
        // Runs the routine to its end at once; the waits it yields are ignored.
        while (routine.MoveNext()) { }
        Assert.Equal(columns, placed.Count);
        // The first column is pinned to the country's Centre; the others must fall inside the
        // outline of its main region.
        Assert.Equal(c.Centre, placed[0].Position);
        var outline = c.MainRegionPoints.ToArray();
        Assert.All(placed.Skip(1), s => Assert.True(PolygonMath.RingContains(outline, s.Position), $"smoke at {s.Position} is outside {country}"));
        Assert.True(fx.RemoveSmoke(placed[0]));
        Assert.Equal(columns - 1, fx.Smoke.Count);
    }

    [Fact]
    public void The_conquest_ring_shows_fifty_frames_after_its_delay_and_then_is_gone()
    {
        var map = new MapView();
        var clock = new FrameClock();
        var scheduler = new Scheduler(clock);
        scheduler.Start(MapEffects.CircleExplosion(map, clock, 0.1f, new Vector2(1, 2), MapEffects.RingRadiusKm(0.05f), Rgba.White));
        var shown = new List<MapCircle>();
        for (int frame = 0; frame < 120; frame++)
        {
            // Single also fails if two rings are ever up together. The list is read after the
            // loop, so the expected growth from 0 to 1 also requires that a shown circle is not
            // changed by later frames.
            if (map.Circles.Count > 0) shown.Add(map.Circles.Single());
            clock.Advance(Frame);
            scheduler.Tick();
        }
        Assert.Equal(50, shown.Count);
        Assert.Empty(map.Circles);
        Assert.All(shown, r => Assert.Equal(2400f, r.KmRadius));
        Assert.Equal((0f, 0f), (shown[0].RingWidthStart, shown[0].RingWidthEnd));
        // At index 5 the two values are 5/15 and 5/10, so the end value runs ahead of the start
        // value and the ring has width until both reach 1.
        Assert.Equal(5 / 15f, shown[5].RingWidthStart, 4);
        Assert.Equal(0.5f, shown[5].RingWidthEnd, 4);
        Assert.Equal((1f, 1f), (shown[49].RingWidthStart, shown[49].RingWidthEnd));
    }

    [Theory]
    [InlineData(0.4f, true, 200)]
    [InlineData(3f, true, 1500)]
    [InlineData(1f, false, 0)]
    public void A_shake_moves_within_its_amount_vibrates_for_half_its_duration_and_comes_back_to_rest(float duration, bool vibrate, int expectedMs)
    {
        var vibration = new CountingVibration();
        var shake = new ScreenShake(new SystemRandomSource(9), vibration, shakeDecay: 0.02f);
        shake.ShakeIt(0.5f, duration, vibrate);
        Assert.Equal(vibrate ? new[] { expectedMs } : Array.Empty<int>(), vibration.Calls);
        float amount = 0.5f, biggest = 0;
        int frames = 0;
        while (shake.IsShaking)
        {
            shake.Update(Frame);
            // The limit is the amount from before this Update, because Update also lowers
            // shakeAmount; comparing with the lowered value could reject a valid offset.
            Assert.True(shake.Offset.Length() <= amount + 1e-5f);
            amount = shake.shakeAmount;
            biggest = Math.Max(biggest, shake.Offset.Length());
            frames++;
        }
        // The shake lasts its duration at 60 frames a second, give or take one: 24 frames for 0.4
        // s, 180 for 3 s.
        Assert.Equal(duration * 60, frames, 1.0);
        Assert.True(biggest > 0.1f, "the shake hardly moved");
        // Rest is checked after one further Update once shaking has ended: the offset is then zero
        // and the amount is back at its original value, ready for another shake.
        shake.Update(Frame);
        Assert.Equal(Vector3.Zero, shake.Offset);
        Assert.Equal(shake.shakeAmountOriginal, shake.shakeAmount);
    }
}
