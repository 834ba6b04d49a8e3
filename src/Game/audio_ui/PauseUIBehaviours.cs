namespace Tovanderlin.Game;

/// <summary>
/// Pauses the game behind the pause panel and resumes it: game time all but stops, all sound stops and
/// the panel fades in, and resuming undoes it. The app going to the background pauses too. Holding
/// the back key for two seconds of real time (paused game time would take half an hour) leaves for
/// the first scene of the build, with time and sound running again.
/// <para>
/// One press of the back key reaches both the pause button and the resume button behind the panel
/// it opens; a pause is therefore never undone in the frame it began, nor a resume, and the pause
/// buttons (marked <see cref="PauseButtonDetect"/>) are hidden while the game is paused.
/// </para>
/// </summary>
public class PauseUIBehaviours : Behaviour
{
    /// <summary>Real seconds the back key is held for to leave for the main menu.</summary>
    public const float HoldToLeaveSeconds = 2f;

    /// <summary>The time scale while paused: game time still creeps on, a thousandth as fast.</summary>
    public const float PausedTimeScale = 0.001f;

#pragma warning disable IDE1006 // The scenes name the panel so.
    public GameObject? _feedbackSystem;
#pragma warning restore IDE1006

    private readonly List<GameObject> hiddenPauseButtons = [];
    private float escapeHeldTime;
    private long changedFrame = -1;

    /// <summary>Whether this pause is on.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Real seconds the back key has been held without a break.</summary>
    public float EscapeHeldTime => escapeHeldTime;

    public void StartPause()
    {
        if (!IsPaused)
        {
            if (changedFrame == Time.FrameCount)
            {
                Log.Info("The game was resumed this frame; it is not paused again by the same press");
                return;
            }

            changedFrame = Time.FrameCount;
            Log.Info("The game is paused");
        }

        IsPaused = true;
        ShowPanel();
        HidePauseButtons();
        Time.TimeScale = PausedTimeScale;
        AudioListener.Pause = true;
    }

    public void StopPause()
    {
        if (IsPaused)
        {
            if (changedFrame == Time.FrameCount)
            {
                Log.Info("The game was paused this frame; it is not resumed by the same press");
                return;
            }

            changedFrame = Time.FrameCount;
            Log.Info("The game goes on");
        }

        IsPaused = false;
        HidePanel();
        ShowPauseButtons();
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
    }

    protected override void Update()
    {
        if (!BackKey.Held)
        {
            escapeHeldTime = 0f;
            return;
        }

        escapeHeldTime += Time.UnscaledDeltaTime;
        if (escapeHeldTime > HoldToLeaveSeconds)
        {
            escapeHeldTime = 0f;
            LeaveForMenu();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            StartPause();
        }
    }

    protected override void OnDestroy()
    {
        // A pause must not outlive its scene: the next one would start all but frozen and silent.
        if (IsPaused)
        {
            IsPaused = false;
            Time.TimeScale = 1f;
            AudioListener.Pause = false;
        }
    }

    private void LeaveForMenu()
    {
        IsPaused = false;
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
        Log.Info("The back key was held: back to the first scene");
        SceneManager.LoadScene(0);
    }

    private void ShowPanel()
    {
        if (!IsAlive(_feedbackSystem))
        {
            Log.Warning($"{Name} has no pause panel; the game is paused without one");
            return;
        }

        _feedbackSystem.SetActive(true);
        if (_feedbackSystem.GetComponent<FadeInUIGraphic>() is { } fade)
        {
            fade.StartFadeIn();
        }
        else
        {
            Log.Warning($"The pause panel {_feedbackSystem.Name} has no FadeInUIGraphic; it is shown at once");
        }
    }

    private void HidePanel()
    {
        if (!IsAlive(_feedbackSystem) || !_feedbackSystem.ActiveInHierarchy)
        {
            return;
        }

        if (_feedbackSystem.GetComponent<FadeInUIGraphic>() is { } fade)
        {
            fade.StartFadeOut();
        }
        else
        {
            _feedbackSystem.SetActive(false);
        }
    }

    private void HidePauseButtons()
    {
        foreach (var marker in FindObjectsOfType<PauseButtonDetect>())
        {
            hiddenPauseButtons.Add(marker.GameObject);
            marker.GameObject.SetActive(false);
        }
    }

    private void ShowPauseButtons()
    {
        foreach (var button in hiddenPauseButtons)
        {
            if (IsAlive(button))
            {
                button.SetActive(true);
            }
        }

        hiddenPauseButtons.Clear();
    }
}
