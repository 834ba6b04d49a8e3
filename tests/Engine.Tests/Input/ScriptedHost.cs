namespace Tovanderlin.Engine.Tests.Input;

/// <summary>A headless world at 60 frames a second whose input plays a script, one line per instruction.</summary>
internal sealed class ScriptedHost : IDisposable
{
    public const float FrameStep = 1f / 60f;

    public ScriptedHost(string script, IEnumerable<InputAxisSettings>? axes = null)
    {
        Host = new HeadlessHost(FrameStep);
        Device = new ScriptedInputDevice(InputScript.Parse(script, "test script"));
        if (axes is null)
        {
            Module = Host.GetModule<InputModule>()!;
            Module.Device = Device;
        }
        else
        {
            Host.RemoveModule(Host.GetModule<InputModule>()!);
            Module = new InputModule(Device, axes);
            Host.AddModule(Module);
        }
    }

    public HeadlessHost Host { get; }

    public InputModule Module { get; }

    public ScriptedInputDevice Device { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps <paramref name="frames"/> frames and reads <paramref name="read"/> after each.</summary>
    public List<T> Record<T>(int frames, Func<T> read)
    {
        var seen = new List<T>();
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            seen.Add(read());
        }

        return seen;
    }

    public void Dispose() => Host.Dispose();
}
