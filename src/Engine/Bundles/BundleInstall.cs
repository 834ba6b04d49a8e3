using System.Security.Cryptography;

namespace Tovanderlin.Engine;

/// <summary>
/// The bundles of one content download, installed all together or not at all. Each
/// <see cref="Request"/> takes its bundle from the cache (when the cached file still has the pinned
/// hash) or fetches it, and unpacks it into this install's staging folder; <see cref="TryCommit"/>
/// then moves the staging folder into place as the installed content and makes its scenes loadable
/// by name. An install disposed without a commit (a refusal, the object that ran it gone) leaves
/// nothing behind: its staging folder, partial files, the cache entries of its bundles and the
/// installed content are removed, so no half of a download is ever used.
/// </summary>
public sealed class BundleInstall : IDisposable
{
    internal const string PartialSuffix = ".partial";
    internal const string StagingPrefix = "staging-";
    internal const string RetiredPrefix = "retired-";

    private static readonly TimeSpan stopWait = TimeSpan.FromSeconds(10);

    private readonly CancellationTokenSource cancel = new();
    private readonly List<BundlePin> pins = [];
    private readonly List<BundleRequest> requests = [];
    private readonly BundleArchive archive = new();
    private readonly string staging;
    private bool committed;
    private bool disposed;

    internal BundleInstall(string cacheFolder)
    {
        CacheFolder = cacheFolder;
        staging = Path.Combine(cacheFolder, StagingPrefix + Guid.NewGuid().ToString("N"));
        RemoveLeftovers(cacheFolder);
    }

    /// <summary>The folder of the bundle cache: the verified bundle files, and the installed content.</summary>
    public string CacheFolder { get; }

    /// <summary>Where the committed content lives: one content folder holding every bundle's files.</summary>
    public string InstalledFolder => ContentBundles.InstalledFolderIn(CacheFolder);

    internal bool IsOpen => !disposed && !committed;

    /// <summary>
    /// Asks for one bundle at <paramref name="domain"/> (the server's https host part),
    /// <paramref name="path"/> (its folder there) and the pin's file name. One request runs at a time;
    /// the next is asked for once the last is done.
    /// </summary>
    public BundleRequest Request(string? domain, string? path, BundlePin pin)
    {
        ArgumentNullException.ThrowIfNull(pin);
        ObjectDisposedException.ThrowIf(disposed, this);
        var shown = Log.Excerpt($"{domain}{path}{pin.FileName}", 160);
        if (committed || requests.Any(r => !r.IsDone))
        {
            return Keep(BundleRequest.Refused(shown, committed ? "the install is already complete" : "another bundle of this install is still on its way"));
        }

        if (pin.Fault() is { } fault)
        {
            return Keep(BundleRequest.Refused(shown, fault));
        }

        Uri address;
        try
        {
            address = BundleAddress.Build(domain, path, pin.FileName);
        }
        catch (BundleRefusedException e)
        {
            return Keep(BundleRequest.Refused(shown, e.Message));
        }

        pins.Add(pin);
        var request = Keep(new BundleRequest(address.AbsoluteUri));
        var stall = ContentBundles.StallTimeout;
        request.Run((r, token) => Fetch(r, address, pin, stall, token), cancel.Token);
        return request;
    }

    /// <summary>Whether what the requests unpacked so far holds the scene file scenes/NAME.json, so a start scene can be checked before committing.</summary>
    public bool HasScene(string name) =>
        !string.IsNullOrEmpty(name) && name.IndexOfAny(['/', '\\', ':']) < 0 && name is not ("." or "..")
        && File.Exists(Path.Combine(staging, "scenes", name + ".json"));

    /// <summary>
    /// Moves what every request unpacked into place as the installed content and registers its scenes
    /// (each file scenes/NAME.json, under its NAME) in the scene manager, where they take the place of
    /// build-list scenes of the same name. False, with the reason, when a request failed or is still
    /// running, or the content could not be moved.
    /// </summary>
    public bool TryCommit(out IReadOnlyList<string> scenes, out string? error)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        scenes = [];
        error = requests.Count == 0 ? "no bundle was asked for"
            : requests.FirstOrDefault(r => !r.Succeeded) is { } bad ? bad.Error ?? "a bundle is still on its way"
            : committed ? "the install is already complete"
            : null;
        if (error is not null)
        {
            return false;
        }

        try
        {
            Directory.CreateDirectory(staging);
            Retire(InstalledFolder);
            Directory.Move(staging, InstalledFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"the downloaded content could not be put in place: {Log.Excerpt(e.Message, 160)}";
            return false;
        }

        committed = true;
        var found = new List<string>();
        var sceneFolder = Path.Combine(InstalledFolder, "scenes");
        if (Directory.Exists(sceneFolder))
        {
            foreach (var file in Directory.EnumerateFiles(sceneFolder, "*.json").Order(StringComparer.Ordinal))
            {
                var name = Path.GetFileNameWithoutExtension(file);
                if (name.Length == 0)
                {
                    continue;
                }

                SceneManager.RegisterScene(SceneFiles.Definition(InstalledFolder, name));
                found.Add(name);
            }
        }

        scenes = found;
        return true;
    }

    /// <summary>Ends the install; without a commit it stops what still runs and removes all it left.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        ContentBundles.Ended(this);
        if (committed)
        {
            cancel.Dispose();
            return;
        }

        cancel.Cancel();
        try
        {
            // Each step checks for the cancellation, so the work stops within a read.
            Task.WaitAll(requests.Select(r => r.Work).ToArray(), stopWait);
        }
        catch (AggregateException)
        {
            // The requests keep their own failures; all that matters here is that they stopped.
        }

        cancel.Dispose();
        foreach (var pin in pins)
        {
            var entry = Path.Combine(CacheFolder, pin.CacheName);
            TryDelete(() => File.Delete(entry));
            TryDelete(() => File.Delete(PartialPath(entry)));
        }

        TryDelete(() => DeleteFolder(staging));
        TryDelete(() => Retire(InstalledFolder));
    }

    internal static string PartialPath(string entry) => entry + PartialSuffix;

    private async Task Fetch(BundleRequest request, Uri address, BundlePin pin, TimeSpan stall, CancellationToken token)
    {
        Directory.CreateDirectory(CacheFolder);
        var entry = Path.Combine(CacheFolder, pin.CacheName);
        if (File.Exists(entry))
        {
            if (await Verifies(entry, pin, token).ConfigureAwait(false))
            {
                request.ServedFromCache();
            }
            else
            {
                request.Note($"The cached {pin.FileName} (version {pin.Version}) is not the file pinned; it is removed and fetched again");
                File.Delete(entry);
            }
        }

        if (!request.FromCache)
        {
            using var client = ContentBundles.CreateClient(stall);
            await BundleDownload.Fetch(client, address, pin, entry, stall, request.Report, token).ConfigureAwait(false);
        }

        Directory.CreateDirectory(staging);
        archive.Unpack(entry, pin, staging, token);
    }

    private static async Task<bool> Verifies(string entry, BundlePin pin, CancellationToken token)
    {
        var file = new FileStream(entry, FileMode.Open, FileAccess.Read, FileShare.Read, 81_920, useAsync: true);
        await using (file.ConfigureAwait(false))
        {
            if (file.Length > pin.MaxBytes)
            {
                return false;
            }

            var hash = await SHA256.HashDataAsync(file, token).ConfigureAwait(false);
            return CryptographicOperations.FixedTimeEquals(hash, pin.HashBytes);
        }
    }

    private BundleRequest Keep(BundleRequest request)
    {
        requests.Add(request);
        return request;
    }

    /// <summary>Partial files, staging folders and retired content that a run cut short (a crash, a power cut) left behind.</summary>
    private static void RemoveLeftovers(string cacheFolder)
    {
        if (!Directory.Exists(cacheFolder))
        {
            return;
        }

        foreach (var file in Directory.EnumerateFiles(cacheFolder, "*" + PartialSuffix))
        {
            TryDelete(() => File.Delete(file));
        }

        foreach (var folder in Directory.EnumerateDirectories(cacheFolder).Where(IsLeftoverFolder))
        {
            TryDelete(() => DeleteFolder(folder));
        }
    }

    private static bool IsLeftoverFolder(string folder)
    {
        var name = Path.GetFileName(folder);
        return name.StartsWith(StagingPrefix, StringComparison.Ordinal) || name.StartsWith(RetiredPrefix, StringComparison.Ordinal);
    }

    /// <summary>Takes the installed content out of use: renamed first (one step), then deleted.</summary>
    private void Retire(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return;
        }

        var retired = Path.Combine(CacheFolder, RetiredPrefix + Guid.NewGuid().ToString("N"));
        Directory.Move(folder, retired);
        TryDelete(() => DeleteFolder(retired));
    }

    private static void DeleteFolder(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void TryDelete(Action delete)
    {
        try
        {
            delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"A file of the bundle cache could not be removed: {Log.Excerpt(e.Message, 160)}");
        }
    }
}
