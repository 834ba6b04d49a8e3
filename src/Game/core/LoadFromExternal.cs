namespace Tovanderlin.Game;

/// <summary>
/// The hand-off from a launcher app on Android: whenever enabled, reads the name of the wanted game from
/// the launcher activity's static text field "GameToLoad" and opens that game's start scene. A name
/// without an entry, or no field to read (as on the desktop), is logged as an error and the current
/// scene stays. The name comes from another app, so it is logged short and on one line.
/// </summary>
public class LoadFromExternal : Behaviour
{
    /// <summary>The launcher's activity class, a setting of the build.</summary>
    public const string LauncherActivityClass = "com.tovanderlin.launcher.LauncherActivity";

    public const string GameToLoadField = "GameToLoad";

    public Game[] games = [];

    protected override void OnEnable()
    {
        if (!JavaStaticReader.TryGetJavaStatic<string>(LauncherActivityClass, GameToLoadField, out var wanted))
        {
            Log.Error("No " + GameToLoadField + " variable found in " + LauncherActivityClass);
            return;
        }

        // The first entry of that exact name wins.
        var game = games.FirstOrDefault(g => g is not null && string.Equals(g.name, wanted, StringComparison.Ordinal));
        if (game is null)
        {
            Log.Error("No game called " + Log.Excerpt(wanted) + " found.");
            return;
        }

        // A start scene that is not in the build fails with the scene manager's own error.
        SceneManager.LoadScene(game.startSceneName);
    }

    /// <summary>One game the launcher may name, and the scene it starts in; set in the scene.</summary>
    public sealed class Game
    {
        public string name = string.Empty;
        public string startSceneName = string.Empty;
    }
}
