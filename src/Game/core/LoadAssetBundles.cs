using System.Collections;
using System.Globalization;

namespace Tovanderlin.Game;

/// <summary>
/// Downloads the game's content as two bundles, the scenes and then the assets, from the configured
/// https server (or takes them from the bundle cache when the cached files still have their pinned
/// SHA-256), shows the progress in <see cref="status"/>, installs both, registers their scenes and
/// opens the start scene. Any refusal puts "WWW download had an error: ", the address and the reason on
/// screen and in the log, asks for no further bundle, installs nothing and opens no scene.
/// </summary>
public class LoadAssetBundles : Behaviour
{
    public const string ScenesBundleName = "scenes.assetbundle";
    public const string AssetsBundleName = "assets.assetbundle";
    public const string ErrorText = "WWW download had an error: ";

    /// <summary>Interface text for the progress and the errors (optional).</summary>
    public Text? status;

    /// <summary>The server's host part of the address: "https://" and the host (a port may follow).</summary>
    public string domain = string.Empty;

    /// <summary>The scene opened once both bundles are in.</summary>
    public string startSceneName = "Frontend";

    public BundleSetting scenesBundle = new() { version = 18 };
    public BundleSetting assetsBundle = new() { version = 19 };

    private bool downloading;

    /// <summary>Bound to a scene event; <paramref name="path"/> is the bundles' folder on the server.</summary>
    public void LoadBundles(string path)
    {
        if (downloading)
        {
            Log.Warning("The content download is already under way");
            return;
        }

        StartCoroutine(DownloadRoutine(path));
    }

    private IEnumerator DownloadRoutine(string path)
    {
        var install = ContentBundles.BeginInstall();
        if (install is null)
        {
            Show(ErrorText + "another content download is under way");
            yield break;
        }

        downloading = true;
        try
        {
            foreach (var (name, setting, label) in new[] { (ScenesBundleName, scenesBundle, "Scenes"), (AssetsBundleName, assetsBundle, "Assets") })
            {
                var request = install.Request(domain, path, (setting ?? new BundleSetting()).Pin(name));
                while (!request.IsDone)
                {
                    Show("downloading " + label + " \n" + (request.Progress * 100f).ToString(CultureInfo.CurrentCulture) + "%");
                    yield return FrameWaits.EndOfFrame;
                }

                if (request.Error is { } error)
                {
                    Fail(ErrorText + request.Address + " " + error);
                    yield break;
                }

                Log.Info($"Content bundle {name} {(request.FromCache ? "taken from the cache" : "downloaded")}");
            }

            // Checked before anything is installed: content without its way in is not installed at all.
            if (!install.HasScene(startSceneName) && SceneManager.BuildIndexOf(startSceneName) < 0)
            {
                Fail(ErrorText + $"the start scene {Log.Excerpt(startSceneName)} is neither in the downloaded content nor in the game");
                yield break;
            }

            if (!install.TryCommit(out var scenes, out var commitError))
            {
                Fail(ErrorText + commitError);
                yield break;
            }

            Log.Info($"Content installed; its scenes: {string.Join(", ", scenes.Select(s => Log.Excerpt(s)))}");
            var load = SceneManager.LoadScene(startSceneName);
            yield return load;
            if (load.Error is not null)
            {
                // The scene manager has logged what is wrong with the scene.
                Show(ErrorText + $"the start scene {Log.Excerpt(startSceneName)} could not be opened");
            }
        }
        finally
        {
            downloading = false;
            install.Dispose();
        }
    }

    private void Fail(string line)
    {
        Log.Error(line);
        Show(line);
    }

    private void Show(string line)
    {
        if (status is not null)
        {
            status.text = line;
        }
    }
}
