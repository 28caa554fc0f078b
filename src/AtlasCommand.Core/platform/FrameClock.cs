namespace AtlasCommand.Platform;

/// <summary>
/// The game's only source of time. The host advances it once per frame with the real frame time;
/// everything in the core reads scaled or unscaled time from here, never from the wall clock.
/// Pausing sets <see cref="TimeScale"/> to 0: scaled time stops, unscaled time goes on.
/// </summary>
public sealed class FrameClock
{
    /// <summary>Longest frame step we accept, so a stall (debugger, window drag) does not teleport the game.</summary>
    public const float MaxDeltaSeconds = 0.1f;

    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public double UnscaledTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Starts a new frame that lasted <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Advance(float realDeltaSeconds)
    {
        if (!float.IsFinite(realDeltaSeconds) || realDeltaSeconds < 0f) realDeltaSeconds = 0f;
        UnscaledDeltaTime = Math.Min(realDeltaSeconds, MaxDeltaSeconds);
        DeltaTime = UnscaledDeltaTime * Math.Max(0f, TimeScale);
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
