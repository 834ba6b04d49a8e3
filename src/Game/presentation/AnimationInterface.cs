/*
 * Turns calls from scene events or other code into animator triggers, all sent through one helper.
 * Awake fetches the animator that the triggers, Pause and Resume share; without a live one they do
 * nothing. The playRandom flag outlasts a disable, so OnEnable starts the random routine from it.
 */
using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// Idle, walk and run for a bird model's animator, and a random alternation of walk and run every 2
/// to 6 seconds once switched on. Every trigger first clears the walk and run triggers.
/// </summary>
public class AnimationInterface : Behaviour
{
    public string idleParameter = "Idle";
    public string walkParameter = "Walk";
    public string runParameter = "Run";
    public bool startIdle;
    public Animator? animator;
    public bool playRandom;
    public float savedSpeed;

    public void TriggerIdle() => Trigger(idleParameter);

    public void TriggerWalk() => Trigger(walkParameter);

    public void TriggerRun() => Trigger(runParameter);

    public void PlayRandomAnimations()
    {
        // Set before the active check, so a request made while the object is inactive is picked up
        // by OnEnable.
        playRandom = true;
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(RandomAnimationRoutine());
        }
    }

    public void Pause()
    {
        if (IsAlive(animator))
        {
            savedSpeed = animator.Speed;
            animator.Speed = 0f;
        }
    }

    public void Resume()
    {
        if (IsAlive(animator))
        {
            animator.Speed = savedSpeed;
        }
    }

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        if (startIdle)
        {
            TriggerIdle();
        }
    }

    protected override void OnEnable()
    {
        if (playRandom)
        {
            PlayRandomAnimations();
        }
    }

    private void Trigger(string parameter)
    {
        if (!IsAlive(animator))
        {
            return;
        }

        // An unconsumed trigger stays set, so a stale walk or run could otherwise fire after the
        // new one.
        animator.ResetTrigger(walkParameter);
        animator.ResetTrigger(runParameter);
        animator.SetTrigger(parameter);
    }

    private IEnumerator RandomAnimationRoutine()
    {
        // Tested only before each wait, so clearing playRandom mid-wait still lets one last
        // trigger through.
        while (Enabled && playRandom)
        {
            yield return new WaitForSeconds(Random.Range(2f, 6f));
            // The integer upper bound is excluded: 1 walks, 2 runs, at even odds.
            if (Random.Range(1, 3) == 1)
            {
                TriggerWalk();
            }
            else
            {
                TriggerRun();
            }
        }
    }
}
