using Tovanderlin.Engine.Tests.Storage;

namespace Tovanderlin.Engine.Tests.Core;

public sealed class ApplicationTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("fr_FR.UTF-8", "French")]
    [InlineData("de_DE", "German")]
    [InlineData("pt_BR.UTF-8@euro", "Portuguese")]
    [InlineData("en_GB.UTF-8", "English")]
    [InlineData("C", "English")]
    [InlineData("C.UTF-8", "English")]
    [InlineData("POSIX", "English")]
    [InlineData("", "English")]
    [InlineData("xx_YY", "English")]
    public void LocaleMapsToTheLanguagesEnglishName(string locale, string expected) =>
        Assert.Equal(expected, SystemLanguages.FromLocale(locale));

    [Theory]
    [InlineData("https://example.org/feedback", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org; rm -rf ~", false)]
    [InlineData("https://bank.example@elsewhere.example/", false)]
    [InlineData("http://user:secret@example.org/", false)]
    [InlineData("", false)]
    public void OnlyWebAddressesAreOpened(string url, bool opened)
    {
        using var log = new LogCapture();
        var seen = new List<string>();
        Application.OpenUrlHandler = seen.Add;
        Assert.Equal(opened, Application.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, seen.Count);
        Assert.Equal(!opened, log.Contains(LogLevel.Warning, "Refused"));
    }

    [Fact]
    public void TheOpenerGetsEachHostileAddressAsItsOneArgumentAndNothingElseRuns()
    {
        if (OperatingSystem.IsWindows())
        {
            return; // The opener is a shell script, and xdg-open the desktop's opener: both are Unix.
        }

        using var folder = new TempFolder();
        var ran = folder.File("ran");
        var opener = folder.File("opener");
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{ran}.tmp' && mv '{ran}.tmp' '{ran}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Application.UrlOpener = opener;
        var pwned = folder.File("pwned");
        string[] hostile =
        [
            $"https://example.org/$(touch {pwned})",
            $"https://example.org/`touch {pwned}`",
            $"https://example.org/a;touch {pwned}",
            $"https://example.org/a;touch$IFS{pwned}",
            $"https://example.org/a|touch$IFS{pwned}#&touch$IFS{pwned}",
            $"https://example.org/?q=1&touch {pwned}|sh",
            $"https://example.org/ --new-window \"$(touch {pwned})\"",
            $"https://example.org/'; touch {pwned}; '",
        ];

        foreach (var url in hostile)
        {
            File.Delete(ran);
            Assert.True(Application.OpenUrl(url), url);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!File.Exists(ran))
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), $"the opener never ran for {url}");
                Thread.Sleep(10);
            }

            Assert.Equal(["1", new Uri(url).AbsoluteUri], File.ReadAllLines(ran));
        }

        Assert.False(File.Exists(pwned));
    }

    [Fact]
    public void DeviceModelNeverNamesTheHost()
    {
        Assert.False(string.IsNullOrWhiteSpace(Application.DeviceModel));
        Assert.DoesNotContain(Environment.MachineName, Application.DeviceModel, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void QuitCallbacksRunOnceAndQuitAsksTheHostToStop()
    {
        var quits = 0;
        Application.Quitting += () => quits++;
        Application.Quit();
        Assert.True(host.QuitRequested);
        host.RunQuitCallbacks();
        host.RunQuitCallbacks();
        Assert.Equal(1, quits);
    }
}
