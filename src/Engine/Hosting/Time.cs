namespace Tovanderlin.Engine;

/// <summary>
/// The frame clock. Game time is scaled by <see cref="TimeScale"/> (0.001 while the game is paused,
/// 10 while a save is replayed); unscaled and real time are not. Frame time is clamped to
/// <see cref="MaximumDeltaTime"/> so a stall never turns into a jump. Inside a fixed step,
/// <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public static class Time
{
    public const float MaximumDeltaTime = 0.1f;
    public const int MaximumFixedStepsPerFrame = 5;

    private static float deltaTime;
    private static float timeScale = 1f;
    private static float fixedDeltaTime = 0.02f;

    public static float DeltaTime => InFixedTimeStep ? fixedDeltaTime : deltaTime;

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scales game time; never negative.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Seconds of game time since the host started.</summary>
    public static float GameTime { get; private set; }

    public static float UnscaledTime { get; private set; }

    /// <summary>Real seconds since start; on the headless host, the sum of its fixed frame steps.</summary>
    public static float RealtimeSinceStartup => UnscaledTime;

    public static float TimeSinceLevelLoad => GameTime - SceneManager.LevelLoadTime;

    public static long FrameCount { get; private set; }

    /// <summary>The fixed physics step in game seconds, 0.02 unless set.</summary>
    public static float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = value > 0f && float.IsFinite(value) ? value : fixedDeltaTime;
    }

    public static float FixedTime { get; private set; }

    public static bool InFixedTimeStep { get; internal set; }

    internal static void Reset()
    {
        deltaTime = 0f;
        timeScale = 1f;
        fixedDeltaTime = 0.02f;
        UnscaledDeltaTime = 0f;
        GameTime = 0f;
        UnscaledTime = 0f;
        FrameCount = 0;
        FixedTime = 0f;
        InFixedTimeStep = false;
    }

    /// <summary>Starts a frame: clamps the real frame time and advances the clocks.</summary>
    internal static void BeginFrame(float realDeltaSeconds)
    {
        var unscaled = float.IsFinite(realDeltaSeconds) ? Math.Clamp(realDeltaSeconds, 0f, MaximumDeltaTime) : 0f;
        UnscaledDeltaTime = unscaled;
        deltaTime = unscaled * timeScale;
        UnscaledTime += unscaled;
        GameTime += deltaTime;
        FrameCount++;
    }

    internal static void AdvanceFixed() => FixedTime += fixedDeltaTime;
}
