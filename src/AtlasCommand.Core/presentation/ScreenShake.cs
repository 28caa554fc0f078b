using System.Numerics;
using AtlasCommand.Platform;

namespace AtlasCommand.Presentation;

/// <summary>
/// Shakes whatever it is attached to (the map camera, or a widget through its offset): for the
/// duration the offset jumps to a random point of a ball of the shake amount, the amount dying
/// away by <see cref="shakeDecay"/> of itself per frame; afterwards the offset is back at rest.
/// </summary>
public sealed class ScreenShake
{
    private readonly IRandomSource random;
    private readonly IVibration vibration;

    public ScreenShake(IRandomSource random, IVibration vibration, float shakeAmount = 0.7f, float shakeDecay = 0.02f)
    {
        this.random = random;
        this.vibration = vibration;
        this.shakeAmount = shakeAmount;
        this.shakeDecay = shakeDecay;
        shakeAmountOriginal = shakeAmount;
    }

    public float shakeDuration;
    public float shakeAmount;
    /// <summary>The fraction of the amount lost every frame (of 1/60 s).</summary>
    public float shakeDecay;
    public float shakeAmountOriginal;
    public float decreaseFactor = 1f;

    /// <summary>The displacement from the rest position now (x, y and depth; the host uses x and y).</summary>
    public Vector3 Offset { get; private set; }

    public bool IsShaking => shakeDuration > 0;

    /// <summary>Starts a shake; with <paramref name="vibrate"/> the device also vibrates for half the duration in milliseconds per second.</summary>
    public void ShakeIt(float amount, float duration, bool vibrate)
    {
        shakeDuration = duration;
        shakeAmount = amount;
        if (vibrate) vibration.Vibrate((int)MathF.Round(duration * 500f));
    }

    /// <summary>One frame: a new random displacement while shaking, the rest position afterwards.</summary>
    public void Update(float deltaSeconds)
    {
        if (shakeDuration > 0)
        {
            Offset = RandomInUnitBall() * shakeAmount;
            shakeDuration -= deltaSeconds * decreaseFactor;
            // The decay is stated per frame; scale it by the frame's length so a slow frame does not shake longer.
            shakeAmount -= shakeAmount * MathF.Min(1f, shakeDecay * deltaSeconds * 60f);
            if (shakeAmount <= 0) shakeAmount = 0;
        }
        else
        {
            shakeDuration = 0;
            shakeAmount = shakeAmountOriginal;
            Offset = Vector3.Zero;
        }
    }

    private Vector3 RandomInUnitBall()
    {
        // Rejection sampling: uniform in the cube until the point lies in the ball (about two draws).
        for (int i = 0; i < 16; i++)
        {
            var p = new Vector3(random.Value() * 2 - 1, random.Value() * 2 - 1, random.Value() * 2 - 1);
            if (p.LengthSquared() <= 1f) return p;
        }
        return Vector3.Zero;
    }
}
