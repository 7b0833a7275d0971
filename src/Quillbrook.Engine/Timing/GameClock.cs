namespace Quillbrook.Engine.Timing;

/// <summary>
/// Frame time. Scaled time stops at a time scale of 0 (pause); unscaled time always runs.
/// The host advances it once per frame; tests drive it with a fixed frame time.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;

    /// <summary>Scaled seconds since the last frame.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real seconds since the last frame.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }
    /// <summary>Real seconds since start.</summary>
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }
    /// <summary>The physics step length (50 Hz).</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>The frame rate the platform is asked for; 0 means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Global time scale; 0 pauses all scaled time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Frame time cap so a long hitch never makes the simulation jump.</summary>
    public float MaxDeltaTime { get; set; } = 0.1f;

    /// <summary>
    /// When set, every frame counts as this many seconds whatever time really passed: a developer switch that
    /// makes a window run as repeatable as a headless one, frame for frame.
    /// </summary>
    public float? FixedFrameTime { get; set; }

    internal void Advance(float unscaledSeconds)
    {
        if (FixedFrameTime is { } fixedTime) unscaledSeconds = fixedTime;
        if (unscaledSeconds < 0) unscaledSeconds = 0;
        if (unscaledSeconds > MaxDeltaTime) unscaledSeconds = MaxDeltaTime;
        UnscaledDeltaTime = unscaledSeconds;
        DeltaTime = unscaledSeconds * _timeScale;
        UnscaledTime += unscaledSeconds;
        Time += DeltaTime;
        FrameCount++;
    }
}
