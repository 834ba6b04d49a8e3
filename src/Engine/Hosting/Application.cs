using System.Diagnostics;
using System.Globalization;

namespace Tovanderlin.Engine;

/// <summary>Application services: frame rate, platform flags, language, device model, quitting, addresses.</summary>
public static class Application
{
    /// <summary>The desktop's own opener of addresses, which hands them to the preferred browser.</summary>
    public const string DefaultUrlOpener = "xdg-open";

    private static int targetFrameRate = -1;
    private static string? persistentDataPath;

    /// <summary>Raised once when the game quits: window closed, a signal, or <see cref="Quit"/>.</summary>
    public static event Action? Quitting;

    static Application() => StaticState.Register(() =>
    {
        Quitting = null;
        targetFrameRate = -1;
        IsMobilePlatform = false;
        IsEditor = false;
        OpenUrlHandler = null;
        UrlOpener = DefaultUrlOpener;
    });

    /// <summary>Frames per second the desktop loop aims for; -1 means the display's rate (vsync).</summary>
    public static int TargetFrameRate
    {
        get => targetFrameRate;
        set => targetFrameRate = value <= 0 ? -1 : value;
    }

    /// <summary>False on the desktop; tests may set it to play a phone's part.</summary>
    public static bool IsMobilePlatform { get; set; }

    public static bool IsEditor { get; set; }

    public static bool RunInBackground { get; set; }

    /// <summary>The system language as an English name ("English", "French", ...), from the locale.</summary>
    public static string SystemLanguage => SystemLanguages.FromEnvironment();

    /// <summary>A description of the machine's hardware, never its host name.</summary>
    public static string DeviceModel => DeviceModelText.Value;

    /// <summary>Where the game keeps its data: <see cref="FileLocations.DataFolder"/> unless set outright.</summary>
    public static string PersistentDataPath
    {
        get => persistentDataPath ?? FileLocations.DataFolder;
        set => persistentDataPath = string.IsNullOrEmpty(value) ? null : value;
    }

    /// <summary>Replaces how addresses are opened (tests record them instead).</summary>
    public static Action<string>? OpenUrlHandler { get; set; }

    /// <summary>The program an address is handed to, as its one argument; a test puts a recording program of its own here.</summary>
    public static string UrlOpener { get; set; } = DefaultUrlOpener;

    public static void Quit()
    {
        if (EngineHost.Current is { } host)
        {
            host.QuitRequested = true;
        }
    }

    /// <summary>
    /// Opens an http or https address in the browser: <see cref="UrlOpener"/> is started without a
    /// shell, with the address, escaped, as its one argument, so nothing in it can run as a command.
    /// Anything else is refused, and so is an address with a user name (https://bank.example@elsewhere
    /// is not the bank).
    /// </summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Refused to open \"{Log.Excerpt(url, 120)}\": only http and https addresses are opened");
            return false;
        }

        if (uri.UserInfo.Length > 0)
        {
            Log.Warning($"Refused to open \"{Log.Excerpt(url, 120)}\": it carries a user name before its host");
            return false;
        }

        if (OpenUrlHandler is { } handler)
        {
            handler(uri.AbsoluteUri);
            return true;
        }

        try
        {
            var start = new ProcessStartInfo(UrlOpener) { UseShellExecute = false };
            start.ArgumentList.Add(uri.AbsoluteUri);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    internal static void RaiseQuitting()
    {
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"A quit handler failed: {e.Message}");
        }
    }

    internal static string CultureName => CultureInfo.CurrentUICulture.Name;
}
