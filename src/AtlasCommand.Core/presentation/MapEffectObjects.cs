using System.Numerics;
using AtlasCommand.UI;

namespace AtlasCommand.Presentation;

/// <summary>
/// One explosion on the map: it plays its animation ("Explosion" followed by <see cref="Variant"/>)
/// once and is then removed. The host draws it from its age; positions and sizes are map units.
/// </summary>
public sealed class ExplosionEffect
{
    public Vector2 Position;
    /// <summary>1 to 6: which of the six animations plays.</summary>
    public int Variant;
    public float Age;
    public float Duration;
    /// <summary>Diameter of the fireball at its widest, in map units.</summary>
    public float Size;
    public float Rotation;

    /// <summary>0 at the start of the animation, 1 at its end.</summary>
    public float Progress => Duration > 0 ? Math.Clamp(Age / Duration, 0f, 1f) : 1f;
}

/// <summary>
/// A fragment flung out of an explosion (<c>ExplosionIconAnimator</c>): spins a degree a frame, flies
/// along <see cref="Direction"/> and, after <see cref="secondsUntilFade"/>, fades at half its alpha a second.
/// </summary>
public sealed class FragmentEffect
{
    public Vector2 Position;
    public Vector2 Direction;
    public bool spinDirection;
    public Rgba tempColor;
    /// <summary>The colour drawn now.</summary>
    public Rgba Colour;
    public float secondsUntilFade = 0.5f;
    public float speed;
    /// <summary>Degrees, anticlockwise.</summary>
    public float Rotation;
    public float Size;
}

/// <summary>A heart that rises out of a superweapon's burst and fades.</summary>
public sealed class HeartEffect
{
    public Vector2 Position;
    public float Age;
    public float Duration;
    public float Size;

    public float Progress => Duration > 0 ? Math.Clamp(Age / Duration, 0f, 1f) : 1f;
}

/// <summary>A column of smoke over a revolting country; it stays until the revolt ends and the game removes it.</summary>
public sealed class SmokeEffect
{
    public Vector2 Position;
    /// <summary>Degrees: each column keeps its own turn while it follows the map.</summary>
    public float Rotation;
    public float Age;
    public float Size;
    /// <summary>Spreads the puffs of different columns over their cycle so they do not billow in step.</summary>
    public float Phase;
}
