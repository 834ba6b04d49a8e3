/*
 * Checks how command-line text becomes options, and what the program does with them when its entry
 * point is called directly. The parsing tests look only at the object Parse returns, where a
 * mistake shows up as text in Error. Two tests call Program.Main in this process and check its
 * exit code and what it wrote, and the last compares the key codes with the key map.
 */
using Tovanderlin.Engine;
using Tovanderlin.Engine.Desktop;

namespace Tovanderlin.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        // Covers both ways of giving a value, "--width=1600" in one argument and "--height", "900"
        // in two, and a device name in lower case.
        var o = CommandLineOptions.Parse(
        [
            "--scene", "Showcase", "--device", "gearvr", "--fullscreen", "--width=1600", "--height", "900",
            "--data-dir", "/tmp/x", "--frames", "12", "--fixed-step", "--screenshot", "a.png",
            "--record-audio", "a.wav", "--input-script", "fly.txt",
        ]);
        Assert.Null(o.Error);
        Assert.Equal("Showcase", o.Scene);
        Assert.Equal(Game.DeviceType.GearVR, o.Device);
        Assert.True(o.IsHeadset);
        Assert.True(o.Fullscreen);
        Assert.Equal(1600, o.Width);
        Assert.Equal(900, o.Height);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(12, o.Frames);
        Assert.True(o.FixedStep);
        Assert.Equal("a.png", o.Screenshot);
        Assert.Equal("a.wav", o.RecordAudio);
        Assert.Equal("fly.txt", o.InputScript);
    }

    /// <summary>
    /// The first value is a part of the expected message, and the rest are gathered into args.
    /// "--scene" followed by "--headless" must fail because an option is not taken as another
    /// option's value.
    /// </summary>
    [Theory]
    [InlineData("unknown option --fly", "--fly")]
    [InlineData("unexpected argument", "Showcase")]
    [InlineData("--scene needs a value", "--scene")]
    [InlineData("--scene needs a value", "--scene", "--headless")]
    [InlineData("unknown device \"Quest\"", "--device", "Quest")]
    [InlineData("--width needs a whole number", "--width", "wide")]
    [InlineData("--width must be between 320 and 16384", "--width", "100")]
    [InlineData("--frames must be between 1", "--frames", "0")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("cannot both be given", "--windowed", "--fullscreen")]
    [InlineData("--screenshot needs a window", "--headless", "--screenshot", "a.png")]
    public void WrongOptionsSayWhatIsWrong(string expected, params string[] args)
    {
        var o = CommandLineOptions.Parse(args);
        Assert.NotNull(o.Error);
        Assert.Contains(expected, o.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Mobile", false)]
    [InlineData("Rift", true)]
    [InlineData("Cardboard", true)]
    [InlineData("ScreenRec", true)]
    public void HeadsetKindsDrawBothEyes(string device, bool headset)
    {
        Assert.Equal(headset, CommandLineOptions.Parse(["--device", device]).IsHeadset);
    }

    [Fact]
    public void WrongOptionExitsWithCodeTwoAndTheUsage()
    {
        // Console.Error belongs to the whole process, so the earlier writer is put back in the
        // finally block even when the assertion fails.
        var error = new StringWriter();
        var previous = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(2, Program.Main(["--fly"]));
        }
        finally
        {
            Console.SetError(previous);
        }

        Assert.Contains("unknown option --fly", error.ToString(), StringComparison.Ordinal);
        Assert.Contains("Usage: tovanderlin", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void HeadlessRunStopsAfterItsFrames()
    {
        // A new folder for each run keeps the log read below from holding lines of an earlier run.
        var folder = Path.Combine(Path.GetTempPath(), "tovanderlin-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, Program.Main(["--headless", "--frames", "5", "--data-dir", folder, "--scene", ShowcaseScene.SceneName]));
            Assert.Contains("Ran 5 frames headless", File.ReadAllText(Path.Combine(folder, "state", "tovanderlin.log")), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void EveryKeyHasARaylibKey()
    {
        // Only this direction is checked: a KeyCode added without an entry in KeyMap.Keys fails
        // here, with None as the one exception.
        var mapped = KeyMap.Keys.Select(k => k.Key).ToHashSet();
        foreach (var key in Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None))
        {
            Assert.Contains(key, mapped);
        }
    }
}
