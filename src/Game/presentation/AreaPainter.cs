using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// A painter volume seen by the greyscale camera: it waits as a dot and, once activated, grows after a
/// delay to its scene size, painting its part of the world back into colour.
/// </summary>
public class AreaPainter : Behaviour
{
    public float expandSpeed = 1f;
    public float waitTime = 2f;
    public bool activateOnStart;
    public Vector3 startingScale = new(0.01f, 0.01f, 0.01f);

    private Vector3 fullScale = Vector3.One;
    private bool started;

    public bool Activated { get; private set; }

    public Vector3 FullScale => fullScale;

    public void Activate() => Begin(1f);

    public void ActivateMultiplierSize(float multiplier) => Begin(multiplier);

    protected override void Start()
    {
        Remember();
        if (activateOnStart)
        {
            Activate();
        }
    }

    private void Remember()
    {
        if (started)
        {
            return;
        }

        started = true;
        fullScale = Transform.LocalScale;
        Transform.LocalScale = startingScale;
    }

    private void Begin(float multiplier)
    {
        // An activation that comes before the painter's first frame (a zone completing as the scene
        // starts, or a replay) still grows from the dot to the scene size.
        Remember();
        Activated = true;
        if (GetComponent<Renderer>() is { } renderer)
        {
            renderer.Enabled = true;
        }

        StopAllCoroutines();
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(Grow(fullScale * multiplier));
        }
    }

    private IEnumerator Grow(Vector3 size)
    {
        yield return new WaitForSeconds(waitTime);
        yield return StartCoroutine(AnimateTransform.Expand(Transform, expandSpeed, new Vector2(size.X, size.Y), null));
    }
}
