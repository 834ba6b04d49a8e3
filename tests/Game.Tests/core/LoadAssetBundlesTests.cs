using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Tovanderlin.Game.Tests;

public sealed partial class LoadAssetBundlesTests : IDisposable
{
    private const string Folder = "/bundles/";
    private const string ScenesPath = Folder + LoadAssetBundles.ScenesBundleName;
    private const string AssetsPath = Folder + LoadAssetBundles.AssetsBundleName;

    private static readonly byte[] bomb = TestArchives.Zip(("scenes/Tiny.json", new byte[8 << 20], 0));

    private readonly TestBundleServer server = new();
    private readonly string cache = Path.Combine(Path.GetTempPath(), $"tov-bundles-{Guid.NewGuid():N}");
    private readonly LogCapture log = new();
    private HeadlessHost host;

    public LoadAssetBundlesTests() => host = StartHost();

    public static TheoryData<string> Refusals => [.. Cases.Keys];

    private static Dictionary<string, Refusal> Cases { get; } = new()
    {
        ["plain http"] = new("only https addresses are fetched", (s, d) => d.domain = s.Domain.Replace("https:", "http:", StringComparison.Ordinal)),
        ["a path that leads to another host"] = new("would lead to the host evil.example", Path: "//evil.example/"),
        ["a user name"] = new("carries a user name", (s, d) => d.domain = s.Domain.Replace("https://", "https://guest@", StringComparison.Ordinal)),
        ["a redirect"] = new("redirects are not followed", (s, _) => s.Redirect(ScenesPath, "/elsewhere/" + LoadAssetBundles.ScenesBundleName)),
        ["no pinned hash"] = new("no SHA-256 is pinned", (_, d) => d.scenesBundle.sha256 = string.Empty),
        ["a hash mismatch"] = new("is not the one pinned", (s, _) => s.Serve(ScenesPath, TestArchives.Zip(("scenes/Tiny.json", "{}")))),
        ["a declared length over the limit"] = new("more than the 64 allowed", (_, d) => d.scenesBundle.maxBytes = 64),
        ["a stream over the limit"] = new("ran past the 64 bytes allowed", (s, d) =>
        {
            s.ServeChunked(ScenesPath, TestArchives.Scenes);
            d.scenesBundle.maxBytes = 64;
        }),
        ["a stall"] = new("sent nothing for", (s, _) =>
        {
            ContentBundles.StallTimeout = TimeSpan.FromSeconds(0.5);
            s.Stall(ScenesPath, TestArchives.Scenes);
        }),
        ["a truncated body"] = new("broke off after", (s, _) => s.Truncate(ScenesPath, TestArchives.Scenes, 40)),
        ["an entry ../x"] = new("an empty, \".\" or \"..\" part", Pinned(TestArchives.Zip(("../x", "x")))),
        ["an entry /x"] = new("is an absolute path", Pinned(TestArchives.Zip(("/x", "x")))),
        ["an entry a\\b"] = new("has a backslash", Pinned(TestArchives.Zip(("a\\b", "x")))),
        ["an entry C:x"] = new("names a drive", Pinned(TestArchives.Zip(("C:x", "x")))),
        ["an entry a//b"] = new("an empty, \".\" or \"..\" part", Pinned(TestArchives.Zip(("a//b", "x")))),
        ["an entry ./x"] = new("an empty, \".\" or \"..\" part", Pinned(TestArchives.Zip(("./x", "x")))),
        ["a control character"] = new("has a control character", Pinned(TestArchives.Zip(("scenes/Ti\u0007ny.json", "x")))),
        ["names that differ in case"] = new("clashes with", Pinned(TestArchives.Zip(("scenes/Tiny.json", TestArchives.TinyScene), ("scenes/TINY.json", "x")))),
        ["a file given twice"] = new("clashes with", Pinned(TestArchives.Zip(("scenes/Tiny.json", TestArchives.TinyScene), ("scenes/Tiny.json", "x")))),
        ["a file where a folder is"] = new("clashes with", Pinned(TestArchives.Zip(("scenes", "x"), ("scenes/Tiny.json", TestArchives.TinyScene)))),
        ["a link"] = new("is a link", Pinned(TestArchives.Zip(("scenes/Tiny.json", "/etc/passwd"u8.ToArray(), TestArchives.SymbolicLink)))),
        ["a bomb"] = new($"unpacks to more than the {1 << 20} bytes allowed", (s, d) =>
        {
            Pinned(bomb)(s, d);
            d.scenesBundle.maxUnpackedBytes = 1 << 20;
        }),
        ["too many entries"] = new("holds 3 entries, more than the 2 allowed", (s, d) =>
        {
            Pinned(TestArchives.Zip(("scenes/Tiny.json", TestArchives.TinyScene), ("a", "x"), ("b", "x")))(s, d);
            d.scenesBundle.maxEntries = 2;
        }),
        ["not a zip archive"] = new("is not a zip archive", Pinned("not a zip at all"u8.ToArray())),
        ["the assets bundle repeats a scene file"] = new("clashes with", (s, d) =>
        {
            var assets = TestArchives.Zip(("scenes/tiny.json", "{}"));
            s.Serve(AssetsPath, assets);
            d.assetsBundle.sha256 = TestArchives.Sha256(assets);
        }, BothAsked: true),
        ["the assets bundle's hash mismatch"] = new("is not the one pinned", (s, _) => s.Serve(AssetsPath, TestArchives.Scenes), BothAsked: true),
        ["no start scene"] = new("the start scene Tiny is neither in the downloaded content nor in the game", Pinned(TestArchives.Zip(("scenes/Other.json", TestArchives.TinyScene))), BothAsked: true),
    };

    public void Dispose()
    {
        host.Dispose();
        server.Dispose();
        log.Dispose();
        foreach (var folder in new[] { cache, cache + "-content" }.Where(Directory.Exists))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AGoodPairInstallsOpensItsSceneAndIsThenServedByTheCache()
    {
        var statuses = Download();
        Assert.Equal("Tiny", SceneManager.ActiveScene.Name);
        Assert.NotNull(Assert.Single(FindObjectsOfType<Text>()).material);
        Assert.Equal([ScenesPath, AssetsPath], server.Requests);
        Assert.All(statuses, s => Assert.Matches(ProgressText(), s));

        // A new start: the cache verifies and the server hears nothing, and what a cut-short run left is gone.
        host.Dispose();
        host = StartHost();
        File.WriteAllText(Path.Combine(cache, "scenes.assetbundle.v18.partial"), "half");
        Directory.CreateDirectory(Path.Combine(cache, "staging-0123"));
        Download();
        Assert.Equal("Tiny", SceneManager.ActiveScene.Name);
        Assert.Equal(2, server.Requests.Count);
        Assert.False(File.Exists(Path.Combine(cache, "scenes.assetbundle.v18.partial")));
        Assert.False(Directory.Exists(Path.Combine(cache, "staging-0123")));

        // A cached file that no longer verifies is removed and fetched again, alone.
        host.Dispose();
        host = StartHost();
        File.WriteAllText(Path.Combine(cache, "scenes.assetbundle.v18"), "damaged");
        Download();
        Assert.Equal("Tiny", SceneManager.ActiveScene.Name);
        Assert.Equal([ScenesPath, AssetsPath, ScenesPath], server.Requests);
        Assert.True(log.Contains(LogLevel.Warning, "is not the file pinned"));
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedBundleLeavesNothingInstalledAndOpensNothing(string refusal)
    {
        var (reason, arrange, path, bothAsked) = Cases[refusal];
        var statuses = Download(arrange, out var status, path);

        Assert.StartsWith(LoadAssetBundles.ErrorText, status.text, StringComparison.Ordinal);
        Assert.Contains(reason, status.text, StringComparison.Ordinal);
        Assert.Contains(log.Messages(LogLevel.Error), m => m == status.text);
        Assert.NotEqual("Tiny", SceneManager.ActiveScene.Name);
        Assert.Equal(-1, SceneManager.BuildIndexOf("Tiny"));
        Assert.Empty(Directory.Exists(cache) ? Directory.EnumerateFileSystemEntries(cache, "*", SearchOption.AllDirectories) : []);
        if (!bothAsked)
        {
            Assert.DoesNotContain(AssetsPath, server.Requests);
            Assert.DoesNotContain(statuses, s => s.StartsWith("downloading Assets", StringComparison.Ordinal));
        }

        Assert.DoesNotContain(server.Requests, r => r.Contains("elsewhere", StringComparison.Ordinal));
    }

    /// <summary>A refusal: the words its status line must hold, how the server and the configuration are set for it, the path asked for, and whether it comes once both bundles were asked for.</summary>
    private sealed record Refusal(string Reason, Action<TestBundleServer, LoadAssetBundles>? Arrange = null, string Path = Folder, bool BothAsked = false);

    [GeneratedRegex(@"^downloading (Scenes|Assets) \n[0-9.,E+-]+%$")]
    private static partial Regex ProgressText();

    private static Action<TestBundleServer, LoadAssetBundles> Pinned(byte[] scenes) => (s, d) =>
    {
        s.Serve(ScenesPath, scenes);
        d.scenesBundle.sha256 = TestArchives.Sha256(scenes);
    };

    private static T[] FindObjectsOfType<T>()
        where T : Component => EngineObject.FindObjectsOfType<T>();

    private HeadlessHost StartHost()
    {
        var started = new HeadlessHost();
        TestScenes.RegisterGame();
        ContentBundles.CacheFolder = cache;
        ContentBundles.TrustedRoot = server.Root;
        // Long enough that a loaded machine never passes for a stalling server; the stall's own case shortens it.
        ContentBundles.StallTimeout = TimeSpan.FromSeconds(10);
        return started;
    }

    /// <summary>Runs the download scene of the docs (docs/content-bundles.md) against the test's server, pinned to the good pair.</summary>
    private List<string> Download()
    {
        server.Serve(ScenesPath, TestArchives.Scenes);
        server.Serve(AssetsPath, TestArchives.Assets);
        var content = Path.Combine(cache + "-content", "scenes");
        Directory.CreateDirectory(content);
        File.WriteAllText(Path.Combine(content, "Download.json"), $$$"""
            {"version": 1, "objects": [
              {"id": "download", "components": [
                {"type": "Text"},
                {"type": "LoadAssetBundles", "fields": {
                  "status": {"ref": "download"},
                  "domain": "{{{server.Domain}}}",
                  "startSceneName": "Tiny",
                  "scenesBundle": {"version": 18, "sha256": "{{{TestArchives.Sha256(TestArchives.Scenes)}}}"},
                  "assetsBundle": {"version": 19, "sha256": "{{{TestArchives.Sha256(TestArchives.Assets)}}}"}
                }},
                {"type": "EventOnStart", "fields": {"startEvents": [
                  {"target": {"ref": "download", "component": "LoadAssetBundles"}, "method": "LoadBundles", "string": "{{{Folder}}}"}
                ]}}
              ]}
            ]}
            """);
        SceneManager.RegisterScene(Engine.SceneFiles.Definition(Path.GetDirectoryName(content)!, "Download"));
        var load = SceneManager.LoadScene("Download");
        Assert.True(load.Error is null, load.Error);
        var loader = Assert.Single(FindObjectsOfType<LoadAssetBundles>());
        return Finish(loader, loader.status!);
    }

    /// <summary>Runs a download of the good pair (as <paramref name="arrange"/> changes it) to its end; the status lines seen on the way.</summary>
    private List<string> Download(Action<TestBundleServer, LoadAssetBundles>? arrange, out Text status, string path = Folder)
    {
        server.Serve(ScenesPath, TestArchives.Scenes);
        server.Serve(AssetsPath, TestArchives.Assets);
        var go = new GameObject("download");
        status = go.AddComponent<Text>();
        var loader = go.AddComponent<LoadAssetBundles>();
        loader.status = status;
        loader.domain = server.Domain;
        loader.startSceneName = "Tiny";
        loader.scenesBundle.sha256 = TestArchives.Sha256(TestArchives.Scenes);
        loader.assetsBundle.sha256 = TestArchives.Sha256(TestArchives.Assets);
        arrange?.Invoke(server, loader);
        loader.LoadBundles(path);
        return Finish(loader, status);
    }

    /// <summary>Steps frames until the download has opened its scene or shown its error.</summary>
    private List<string> Finish(LoadAssetBundles loader, Text status)
    {
        var seen = new List<string>();
        var clock = Stopwatch.StartNew();
        while (EngineObject.IsAlive(loader) && !status.text.StartsWith(LoadAssetBundles.ErrorText, StringComparison.Ordinal))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"the download did not end; its status: {status.text}");
            if (status.text.Length > 0 && (seen.Count == 0 || seen[^1] != status.text))
            {
                seen.Add(status.text);
            }

            host.Step();
            Thread.Sleep(1);
        }

        return seen;
    }
}
