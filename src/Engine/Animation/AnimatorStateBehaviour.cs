namespace Tovanderlin.Engine;

/// <summary>
/// Code attached to a controller state. Each animator gets its own instances. The callbacks come at
/// the end of the animator's step, after the pose is written: exits and entries in the order they
/// happened, then updates of every state that plays (both sides of a blend). A state entered through
/// a blend is entered when the blend starts; the state left is exited when it ends. An exception in a
/// callback is logged and the rest still run.
/// </summary>
public abstract class AnimatorStateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }
}
