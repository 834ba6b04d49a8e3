namespace Tovanderlin.Game;

/// <summary>
/// The front end's menu: shows the continue button once the profile holds a save, clears the profile
/// for a new game, and hands the device choice to the event lists the scene binds.
/// </summary>
public class MainMenu : Behaviour
{
    public const string HasSaveKey = "HasSave";

    public GameObject? continueGameButton;
    public EventList onCardboardSelected = new();
    public EventList onMobileSelected = new();

    /// <summary>A new game: hides the continue button and empties the profile (the next save writes it).</summary>
    public void Reset()
    {
        if (IsAlive(continueGameButton))
        {
            continueGameButton.SetActive(false);
        }

        if (ProfileManager.CurrentProfile is { } profile)
        {
            profile.ClearValues();
        }
        else
        {
            Log.Warning("No profile is loaded yet, so there is nothing to clear for a new game");
        }
    }

    public void UpdateForCardboardIfNeeded()
    {
        if (DeviceManager.isVR)
        {
            onCardboardSelected.Invoke();
        }
        else
        {
            onMobileSelected.Invoke();
        }
    }

    protected override void Awake()
    {
        if (ProfileManager.CurrentProfile is not null)
        {
            ShowContinueIfSaved();
        }
        else
        {
            ProfileManager.OnProfileLoaded += ShowContinueIfSaved;
        }
    }

    protected override void OnDestroy() => ProfileManager.OnProfileLoaded -= ShowContinueIfSaved;

    private void ShowContinueIfSaved()
    {
        if (ProfileManager.CurrentProfile is { } profile && profile.TryGetStored<bool>(HasSaveKey, out var saved) && saved && IsAlive(continueGameButton))
        {
            continueGameButton.SetActive(true);
        }
    }
}
