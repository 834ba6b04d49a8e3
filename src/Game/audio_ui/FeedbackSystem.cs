using System.Globalization;

namespace Tovanderlin.Game;

/// <summary>
/// A level's feedback panel: how many of the level's birds (its followers, active or not) were
/// collected, the usage event "LevelComplete", one continue button at a time from a set, and the load
/// of the next scene. The collected count is taken from the birds themselves when the panel opens.
/// </summary>
public class FeedbackSystem : Behaviour
{
#pragma warning disable IDE1006 // The scenes name these fields so.
    public Text? _birdscollected;
    public Text? _gameCompleted;
    public GameObject?[] _feedbackChildren = [];
    public GameObject?[] _continueButtons = [];
    public int _totalBirdsInLevel;
    public int _collectedBirdsThisLevel;
#pragma warning restore IDE1006

    private int continueButtonIndex;

    /// <summary>The continue button shown now, counted from 0.</summary>
    public int ContinueButtonIndex => continueButtonIndex;

    public void OpenMenu(bool next)
    {
        SetAll(_feedbackChildren, true);
        if (next)
        {
            NextContinueButton();
        }

        _collectedBirdsThisLevel = CollectedBirds();
        if (IsAlive(_birdscollected))
        {
            _birdscollected.text = _collectedBirdsThisLevel.ToString(CultureInfo.InvariantCulture) + "/" + _totalBirdsInLevel.ToString(CultureInfo.InvariantCulture);
        }

        Analytics.CustomEvent("LevelComplete", new Dictionary<string, object?>
        {
            ["LevelName"] = SceneManager.ActiveScene.Name,
            ["LevelTime"] = Time.TimeSinceLevelLoad,
            ["GameTime"] = Time.RealtimeSinceStartup,
        });
        if (IsAlive(_gameCompleted))
        {
            _gameCompleted.text = string.Empty;
        }
    }

    public void CloseMenu() => SetAll(_feedbackChildren, false);

    /// <summary>Goes on to the next scene through the loader's loading scene and fade, or straight there without a loader.</summary>
    public void LoadLevel(string sceneName)
    {
        if (LevelManager.Instance is { } loader)
        {
            loader.BeginLevelLoad(sceneName);
            loader.CompleteLoad();
            return;
        }

        SceneManager.LoadScene(sceneName);
    }

    protected override void Awake()
    {
        _collectedBirdsThisLevel = 0;
        _totalBirdsInLevel = 0;
    }

    protected override void Start() => _totalBirdsInLevel = FindObjectsOfType<Follower>(true).Length;

    private static int CollectedBirds() => FindObjectsOfType<Follower>(true).Count(c => c.Collected || c.Completed);

    private static void SetAll(GameObject?[] objects, bool active)
    {
        foreach (var go in objects)
        {
            if (IsAlive(go))
            {
                go.SetActive(active);
            }
        }
    }

    /// <summary>Hides the continue button shown and shows the next one, wrapping round; with none there is nothing to cycle.</summary>
    private void NextContinueButton()
    {
        if (_continueButtons.Length == 0)
        {
            return;
        }

        continueButtonIndex = Math.Clamp(continueButtonIndex, 0, _continueButtons.Length - 1);
        SetActive(_continueButtons[continueButtonIndex], false);
        continueButtonIndex = (continueButtonIndex + 1) % _continueButtons.Length;
        SetActive(_continueButtons[continueButtonIndex], true);
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (IsAlive(go))
        {
            go.SetActive(active);
        }
    }
}
