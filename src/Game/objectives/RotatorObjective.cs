using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// A piece of a rotating puzzle: each <see cref="Rotate"/> turns it over one second to the next of
/// its orientations (world Euler angles, after the last comes the first), and a turn that ends on the
/// correct one fires <see cref="onIsCorrectEvents"/>. The piece never locks: turned on, it fires again
/// each time it comes back to the correct orientation. The saved-world replay puts a solved piece
/// straight into place with <see cref="FakeTrigger"/>.
/// </summary>
/// <remarks>
/// A piece without orientations, or whose correct index names none of them, is a scene fault: it is
/// reported once and the piece does nothing, rather than failing on every call.
/// </remarks>
public class RotatorObjective : Behaviour
{
    /// <summary>Seconds of game time one turn takes.</summary>
    public const float TurnSeconds = 1f;

    public Vector3[] eularRotations = [];
    public int currentRotationIndex;
    public int correctIndex;
    public EventList onIsCorrectEvents = new();

    /// <summary>Carried for the scenes; a turn always takes <see cref="TurnSeconds"/>.</summary>
    public float animationSpeed = 1f;

    private bool faultReported;

    /// <summary>True while a turn runs.</summary>
    public bool Turning { get; private set; }

    public bool IsCorrect() => currentRotationIndex == correctIndex;

    /// <summary>Starts one turn to the next orientation; ignored while a turn runs.</summary>
    public void Rotate()
    {
        if (Turning || !Usable())
        {
            return;
        }

        currentRotationIndex = (currentRotationIndex + 1) % eularRotations.Length;
        StopAllCoroutines();
        StartCoroutine(RotateRoutine(eularRotations[currentRotationIndex]));
    }

    /// <summary>
    /// Puts the piece at once into its correct orientation and fires the events. The index follows, so
    /// the piece reads as solved and a later turn goes on from the correct orientation it shows.
    /// </summary>
    public void FakeTrigger()
    {
        if (!Usable())
        {
            return;
        }

        StopAllCoroutines();
        Turning = false;
        currentRotationIndex = correctIndex;
        Transform.Rotation = Rotation.Euler(eularRotations[correctIndex]);
        onIsCorrectEvents.Invoke();
    }

    private IEnumerator RotateRoutine(Vector3 target)
    {
        Turning = true;
        var start = Transform.Rotation;
        var end = Rotation.Euler(target);
        var t = 0f;
        do
        {
            t += Time.DeltaTime / TurnSeconds;
            Transform.Rotation = Rotation.Lerp(start, end, t);
            yield return null;
        }
        while (t < 1f);

        Transform.EulerAngles = target;
        Turning = false;
        if (IsCorrect())
        {
            onIsCorrectEvents.Invoke();
        }
    }

    private bool Usable()
    {
        if (eularRotations.Length > 0 && correctIndex >= 0 && correctIndex < eularRotations.Length)
        {
            if (currentRotationIndex < 0 || currentRotationIndex >= eularRotations.Length)
            {
                // An index out of range would turn to nothing; it starts over from the first.
                currentRotationIndex = 0;
            }

            return true;
        }

        if (!faultReported)
        {
            faultReported = true;
            Log.Error(eularRotations.Length == 0
                ? $"The rotating piece {Name} has no orientations to turn through; it does nothing"
                : $"The rotating piece {Name} names orientation {correctIndex} as correct but has only {eularRotations.Length}; it does nothing");
        }

        return false;
    }
}
