namespace Tovanderlin.Engine;

/// <summary>
/// The frame loop without a window or sound device: every frame advances a fixed step, so runs are
/// repeatable. Tests step it frame by frame or until a condition holds.
/// </summary>
public class HeadlessHost : EngineHost
{
    public HeadlessHost(float frameStep = 1f / 60f)
    {
        FrameStep = frameStep;
        DefaultModules.AddTo(this);
    }

    /// <summary>Real seconds each frame takes.</summary>
    public float FrameStep { get; set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            RunFrame(FrameStep);
        }
    }

    /// <summary>Steps frames for this many seconds of real time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameStep - 1e-4f));

    /// <summary>Steps until the condition holds; fails (throws) when it still does not after the bound.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            RunFrame(FrameStep);
        }

        if (condition())
        {
            return maxFrames;
        }

        throw new StepLimitException($"The condition did not hold within {maxFrames} frames");
    }
}
