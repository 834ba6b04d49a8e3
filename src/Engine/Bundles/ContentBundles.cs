using System.Net;
using System.Net.Http;
using System.Security.Cryptography.X509Certificates;

namespace Tovanderlin.Engine;

/// <summary>
/// Downloadable content bundles: zip archives of content files (scenes, and the assets they name),
/// fetched over https from the configured server and kept in the bundle cache of the data folder
/// (<see cref="CacheFolder"/>). <see cref="BeginInstall"/> starts one download of one or more bundles,
/// which all install together or not at all (see <see cref="BundleInstall"/>). The format is
/// described in docs/content-bundles.md. Certificates are checked as the system checks them; only a
/// test replaces the trusted roots, with <see cref="TrustedRoot"/>.
/// </summary>
public static class ContentBundles
{
    public const string InstalledFolderName = "content";

    private static readonly TimeSpan defaultStallTimeout = TimeSpan.FromSeconds(30);
    private static string? cacheFolder;
    private static BundleInstall? running;
    private static TimeSpan stallTimeout = defaultStallTimeout;

    static ContentBundles() => StaticState.Register(() =>
    {
        running?.Dispose();
        running = null;
        cacheFolder = null;
        TrustedRoot = null;
        StallTimeout = defaultStallTimeout;
    });

    /// <summary>The bundle cache: "bundles" in the data folder unless set outright.</summary>
    public static string CacheFolder
    {
        get => cacheFolder ?? Path.Combine(Application.PersistentDataPath, "bundles");
        set => cacheFolder = string.IsNullOrEmpty(value) ? null : Path.GetFullPath(value);
    }

    /// <summary>Where installed content lives: one content folder that every bundle of the last install unpacked into.</summary>
    public static string InstalledFolder => InstalledFolderIn(CacheFolder);

    /// <summary>How long a server may send nothing (no answer, no byte of the body) before a download is given up; 30 s, or as set (more than 0).</summary>
    public static TimeSpan StallTimeout
    {
        get => stallTimeout;
        set => stallTimeout = value > TimeSpan.Zero ? value : defaultStallTimeout;
    }

    /// <summary>
    /// When set, the one certificate authority trusted for bundle servers instead of the system's (a
    /// test's own server); the server's name is checked all the same. Null in the game.
    /// </summary>
    public static X509Certificate2? TrustedRoot { get; set; }

    /// <summary>Starts a download of bundles into the cache; null (logged) while another is under way, since both would use one cache.</summary>
    public static BundleInstall? BeginInstall()
    {
        if (running is { IsOpen: true })
        {
            Log.Warning("A content download is already under way; a second one is not started");
            return null;
        }

        running = new BundleInstall(CacheFolder);
        return running;
    }

    internal static string InstalledFolderIn(string cache) => Path.Combine(cache, InstalledFolderName);

    internal static void Ended(BundleInstall install)
    {
        if (ReferenceEquals(running, install))
        {
            running = null;
        }
    }

    /// <summary>A client that follows no redirect, keeps no cookies, decompresses nothing and gives up on a silent server.</summary>
    internal static HttpClient CreateClient(TimeSpan stall)
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.None,
            UseCookies = false,
            ConnectTimeout = stall,
        };
        if (TrustedRoot is { } root)
        {
            handler.SslOptions.CertificateChainPolicy = new X509ChainPolicy
            {
                TrustMode = X509ChainTrustMode.CustomRootTrust,
                RevocationMode = X509RevocationMode.NoCheck,
                CustomTrustStore = { root },
            };
        }

        // The stall time bounds each wait instead of one time for the whole file, which a large bundle on a slow line would pass.
        return new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
    }
}
