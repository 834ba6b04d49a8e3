namespace Tovanderlin.Engine.Tests.Hosting;

public sealed class CodeWarmupTests
{
    [Fact]
    public void AnAssemblyIsCompiledOnceAndTheCallerIsNotKeptWaiting()
    {
        // An assembly nothing else in these tests compiles ahead; the waits only guard against a hang.
        var assembly = typeof(Assert).Assembly;
        var before = CodeWarmup.MethodsCompiled;
        CodeWarmup.Start(assembly);
        Assert.True(CodeWarmup.Wait(TimeSpan.FromMinutes(2)));
        var after = CodeWarmup.MethodsCompiled;
        Assert.True(after > before + 100, $"{after - before} methods compiled");

        CodeWarmup.Start(assembly);
        Assert.True(CodeWarmup.Wait(TimeSpan.FromMinutes(2)));
        Assert.Equal(after, CodeWarmup.MethodsCompiled);
    }
}
