/*
 * Test component that turns contact callbacks into journal lines, so that tests can compare their
 * order and timing as text.
 */
namespace Tovanderlin.Engine.Tests.PhysicsLayer;

/// <summary>Writes every contact callback its object gets into a shared list, with the fixed step it came in.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public List<string>? Journal { get; set; }

    /// <summary>
    /// Makes the callbacks throw, to see how the caller copes.
    /// </summary>
    public bool Throw { get; set; }

    protected internal override void OnTriggerEnter(Collider other) => Note("enter", other);

    protected internal override void OnTriggerStay(Collider other) => Note("stay", other);

    protected internal override void OnTriggerExit(Collider other) => Note("exit", other);

    protected internal override void OnCollisionEnter(Collision collision) => Note("hit", collision.Collider);

    protected internal override void OnCollisionExit(Collision collision) => Note("part", collision.Collider);

    private void Note(string what, Collider other)
    {
        // Rounding the quotient absorbs floating-point error, so 0.06 / 0.02 reads as step 3, as
        // in "3 ball enter floor". The line is written before any throw, so a failing callback is
        // still recorded.
        Journal?.Add($"{MathF.Round(Time.FixedTime / Time.FixedDeltaTime)} {GameObject.Name} {what} {other.Name}");
        if (Throw)
        {
            throw new InvalidOperationException("recorder told to fail");
        }
    }
}
