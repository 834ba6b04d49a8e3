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
