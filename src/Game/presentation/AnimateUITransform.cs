using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// The interface twin of <see cref="AnimateTransform"/>: moves, turns and scales an interface element
/// between captured start values and designer-set targets along curves, with a return leg, endless
/// repetition and deactivation at the end, but no start delay. Its position can drive the element's
/// anchored position in its canvas, and it can play only the way back (<see cref="justPong"/>), so one
/// call shows an element and the next hides it.
/// <para>
/// A position that should follow the canvas on an element without a rectangle follows the world
/// position instead, with a warning when the element is created.
/// </para>
/// </summary>
public class AnimateUITransform : Behaviour
{
    /// <summary>One channel of the tween. A value type, so a running tween works on the copy it started with.</summary>
    public struct TransformComponent
    {
        public bool shouldUse;
        public Vector3 target;
        public Vector3 original;
        public AnimationCurve animationCurve;

        /// <summary>Position: the anchored position in the canvas; rotation: local angles; scale: nothing (always local).</summary>
        public bool useRect;
        public RectTransform? rectTransform;
        public ComponentType type;

        public TransformComponent()
        {
            animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        }
    }

    public bool pingPong;
    public bool justPong;
    public float pingPongDelay;
    public bool loop;
    public float speed = 1f;
    public TransformComponent position = new();
    public TransformComponent rotation = new();
    public TransformComponent scale = new();
    public bool playOnAwake = true;
    public bool disableOnFinish;

    /// <summary>Run time: the last play was a <see cref="Reverse"/>.</summary>
    public bool isReversed;

    /// <summary>Grows a transform's local scale linearly to (size.x, size.y, 0); the same routine as <see cref="AnimateTransform.Expand"/>.</summary>
    public static IEnumerator Expand(Transform target, float speed, Vector2 size, AnimationCurve? curve) => AnimateTransform.Expand(target, speed, size, curve);

    /// <summary>One leg of one channel: from original to target (or back, reversed) at the given speed.</summary>
    public static IEnumerator AnimateTransformComponent(TransformComponent channel, float speed, Transform transform, bool reverse)
    {
        var from = reverse ? channel.target : channel.original;
        var to = reverse ? channel.original : channel.target;
        var curve = channel.animationCurve ?? new AnimationCurve();
        var t = 0f;
        while (true)
        {
            t += Time.DeltaTime * speed;
            ApplyValue(channel, Vectors.Lerp(from, to, curve.Evaluate(t)), transform);
            yield return FrameWaits.EndOfFrame;
            if (t >= 1f)
            {
                ApplyValue(channel, to, transform);
                yield break;
            }
        }
    }

    /// <summary>Starts each used channel's sequence (scale, position, rotation); running ones go on alongside.</summary>
    public void Play()
    {
        foreach (var channel in new[] { scale, position, rotation })
        {
            if (channel.shouldUse)
            {
                StartCoroutine(Animate(channel));
            }
        }

        isReversed = false;
    }

    /// <summary>Plays, then with <paramref name="flip"/> set turns <see cref="justPong"/> over, so repeated calls alternate the way.</summary>
    public void Play(bool flip)
    {
        Play();
        if (flip)
        {
            justPong = !justPong;
        }
    }

    /// <summary>Plays the way back, once: a second call before any other play does nothing.</summary>
    public void Reverse()
    {
        if (isReversed)
        {
            return;
        }

        justPong = true;
        Play();
        isReversed = true;
        justPong = false;
    }

    protected override void Awake()
    {
        position.type = ComponentType.Position;
        rotation.type = ComponentType.Rotation;
        scale.type = ComponentType.Scale;
        if (position.useRect)
        {
            position.rectTransform = GetComponent<RectTransform>();
            if (position.rectTransform is null)
            {
                Log.Warning($"{Name} should move in its canvas but has no rectangle; it moves its world position instead");
            }
        }

        position.original = position.useRect && position.rectTransform is { } rect ? rect.AnchoredPosition3D : Transform.Position;
        rotation.original = rotation.useRect ? Transform.LocalEulerAngles : Transform.EulerAngles;
        scale.original = Transform.LocalScale;
    }

    protected override void OnEnable()
    {
        if (playOnAwake)
        {
            var wasJustPong = justPong;
            Play();
            if (wasJustPong)
            {
                justPong = !justPong;
            }
        }
    }

    protected override void OnDisable()
    {
        StopAllCoroutines();
        if (disableOnFinish)
        {
            GameObject.SetActive(false);
        }
    }

    private static void ApplyValue(TransformComponent channel, Vector3 value, Transform transform)
    {
        switch (channel.type)
        {
            case ComponentType.Scale:
                transform.LocalScale = value;
                break;
            case ComponentType.Rotation when channel.useRect:
                transform.LocalEulerAngles = value;
                break;
            case ComponentType.Rotation:
                transform.EulerAngles = value;
                break;
            case ComponentType.Position when channel.useRect && EngineObject.IsAlive(channel.rectTransform):
                channel.rectTransform.AnchoredPosition3D = value;
                break;
            default:
                transform.Position = value;
                break;
        }
    }

    /// <summary>The whole sequence of one channel; its first step runs inside the call that starts it.</summary>
    private IEnumerator Animate(TransformComponent channel)
    {
        while (true)
        {
            yield return StartCoroutine(AnimateTransformComponent(channel, speed, Transform, justPong));
            if (pingPong && !justPong)
            {
                yield return new WaitForSeconds(pingPongDelay);
                yield return StartCoroutine(AnimateTransformComponent(channel, speed, Transform, true));
                if (loop && channel.shouldUse)
                {
                    continue;
                }

                break;
            }

            if (!(loop && channel.shouldUse))
            {
                break;
            }
        }

        if (disableOnFinish)
        {
            GameObject.SetActive(false);
        }
    }
}
