using Tovanderlin.Engine;
using Tovanderlin.Engine.Desktop;
using Tovanderlin.Game;

namespace Tovanderlin.Desktop.Tests;

/// <summary>
/// The play world in a real window, on a profile of its own, with nothing pressed (a quick player
/// carries the bird). Only the frames it pictures are drawn into the window; every frame draws the
/// paint mask (and any other render target), so the world changes frame by frame as on screen.
/// </summary>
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
        host.Renderer.WindowViewsOff = true;
        host.GetModule<InputModule>()!.Device = new IdleDevice();
        ComponentTypes.RegisterAssembly(typeof(GameObject).Assembly);
        ComponentTypes.RegisterAssembly(typeof(BirdPlayer).Assembly);
        EngineAssets.RegisterLoaders();
        SceneFiles.RegisterBuildList();
        var load = SceneManager.LoadScene("World");
        Assert.True(load.Error is null, load.Error);
        return host;
    }

    /// <summary>Steps a new game's intro until the bird and the chase camera are handed over.</summary>
    public static void PastTheIntro(DesktopHost host)
    {
        var bird = EngineObject.FindObjectOfType<BirdPlayer>()!;
        var chase = EngineObject.FindObjectOfType<ChaseCam>()!;
        Until(host, () => bird.Enabled && bird.ControlEnabled && chase.Enabled, 60 * 20);
    }

    /// <summary>Steps until <paramref name="done"/> holds, for at most so many frames; whether it does.</summary>
    public static bool Until(DesktopHost host, Func<bool> done, int frames)
    {
        for (var i = 0; i < frames && !done(); i++)
        {
            host.StepFrame();
        }

        return done();
    }

    public static void Step(DesktopHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.StepFrame();
        }
    }

    /// <summary>Draws one more frame and keeps it as a picture in the tests' folder.</summary>
    public static Picture Shoot(DesktopHost host, string name) => WindowShot.Take(host, name).Picture;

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
