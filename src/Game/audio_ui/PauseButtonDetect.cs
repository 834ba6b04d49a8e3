namespace Tovanderlin.Game;

/// <summary>
/// Marks the on-screen pause button. It does nothing itself; the pause hides what it marks while the
/// game is paused, so the back key cannot press pause again behind the pause panel.
/// </summary>
public class PauseButtonDetect : Behaviour
{
}
