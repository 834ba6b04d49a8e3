/*
 * Writes animator state callbacks to a static list that outlives the single instances, so a test
 * can check their order across states. Take hands over the entries and empties the list, so call
 * it first to drop entries from earlier tests.
 */
namespace Tovanderlin.Engine.Tests.Animation;

/// <summary>Notes every state callback as "Enter Idle", "Update Walk", ... in one shared journal.</summary>
public sealed class RecordingStateBehaviour : AnimatorStateBehaviour
{
    public static readonly List<string> journal = [];

    public static readonly string[] names = ["Idle", "Walk", "Run", "Glide", "Land"];

    public static List<string> Take()
    {
        var copy = journal.ToList();
        journal.Clear();
        return copy;
    }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => journal.Add($"Enter {NameOf(stateInfo)}");

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => journal.Add($"Update {NameOf(stateInfo)}");

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => journal.Add($"Exit {NameOf(stateInfo)}");

    /// <summary>
    /// Tries the known names in turn; a state not listed in names is noted as "?".
    /// </summary>
    private static string NameOf(AnimatorStateInfo info) => names.FirstOrDefault(info.IsName) ?? "?";
}
