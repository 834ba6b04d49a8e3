/*
 * Offsets a camera at random around a remembered local position for as long as shake is above 0,
 * then puts it back. Setting shake starts it: 0.5 lasts half a second at a decreaseFactor of 1.
 */
namespace Tovanderlin.Game;

/// <summary>Shakes a camera about its resting spot while its shake time lasts.</summary>
public class CameraShake : Behaviour
{
    public Transform? camTransform;
    public float shake;
    public float shakeAmount = 0.7f;
    public float decreaseFactor = 1f;

    private Vector3 restPosition;

    protected override void Awake()
    {
        if (!IsAlive(camTransform))
        {
            camTransform = Transform;
        }
    }

    /// <summary>
    /// Taken anew at each enabling; Update overwrites any local movement made afterwards.
    /// </summary>
    protected override void OnEnable() => restPosition = camTransform?.LocalPosition ?? Vector3.Zero;

    protected override void Update()
    {
        if (!IsAlive(camTransform))
        {
            return;
        }

        if (shake > 0f)
        {
            camTransform.LocalPosition = restPosition + (Random.InsideUnitSphere * shakeAmount);
            shake -= Time.DeltaTime * decreaseFactor;
        }
        else
        {
            shake = 0f;
            camTransform.LocalPosition = restPosition;
        }
    }
}
