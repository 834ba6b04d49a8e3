using Tovanderlin.Engine;
using Tovanderlin.Engine.Desktop;
using Tovanderlin.Game;

namespace Tovanderlin.Desktop.Tests;

/// <summary>The play world in a real window, on a profile of its own, with nothing pressed (a quick player carries the bird).</summary>
internal static class WorldWindow
{
    /// <summary>Opens the world on no profile (a new game) or on one the caller writes.</summary>
    public static DesktopHost Open(int width, int height, Action<Profile>? saved)
    {
        Directory.CreateDirectory(WindowRun.Folder);
        Application.PersistentDataPath = Path.Combine(Path.GetTempPath(), $"tov-world-window-{Guid.NewGuid():N}");
        if (saved is not null)
        {
            var profile = new Profile();
            saved(profile);
            Directory.CreateDirectory(Application.PersistentDataPath);
            Assert.True(BinaryFileStore.SaveBinary(ProfileManager.PROFILE_NAME_PREFIX + "Vosk1", profile, ProfileManager.Extension, string.Empty));
        }

        var host = new DesktopHost(new DesktopOptions { Width = width, Height = height, VSync = false, FixedStep = true, Silent = true });
        host.GetModule<InputModule>()!.Device = new IdleDevice();
        ComponentTypes.RegisterAssembly(typeof(GameObject).Assembly);
        ComponentTypes.RegisterAssembly(typeof(BirdPlayer).Assembly);
        EngineAssets.RegisterLoaders();
        SceneFiles.RegisterBuildList();
        var load = SceneManager.LoadScene("World");
        Assert.True(load.Error is null, load.Error);
        return host;
    }

    private sealed class IdleDevice : IInputDevice
    {
        public void Poll(InputFrame frame)
        {
        }

        public void ApplyCursor(CursorLockMode lockState, bool visible)
        {
        }
    }
}
