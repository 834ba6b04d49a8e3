using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// The flight over the volcano, started by a scene event calling <see cref="Activate"/>: the bird is
/// taken out of the player's hands, the final light comes on in the crater and the bird's look turns
/// to <see cref="playerEndMaterial"/>; outside the headset it is flown up to <see cref="playerEndPoint"/>
/// with its model turning nose up, then the view fades through black back to the main camera, the bird
/// faces south and gets its control back; in the headset the view camera is shown instead and the bird
/// is placed at <see cref="VRSpawnPoint"/>. Last the end rings come out.
/// <para>
/// It plays once. The flight to the end point has a time limit (<see cref="maxFlightSeconds"/>): a bird
/// that has not arrived by then is placed there. The model turns by rotation, so it never flips
/// through the vertical. A missing reference is reported and only its step is skipped, and however
/// the cutscene ends, even cut short, the bird has its control back.
/// </para>
/// </summary>
public class VolcanoCutscene : Behaviour
{
    public PlayerChangeColour? playerChangeColour;
    public BirdPlayer? birdPlayer;
    public TransitionCamera? cameraTransition;
    public Camera? viewCamera;
#pragma warning disable IDE1006 // The scenes name these fields so.
    public Camera? VRViewCamera;
#pragma warning restore IDE1006
    public float cameraFadeTime = 1f;
    public Transform? playerEndPoint;
    public FollowTransform? playerFollowTransform;
    public Material? playerEndMaterial;
    public GameObject? finalLight;
    public GameObject? endRings;
#pragma warning disable IDE1006
    public Transform? VRSpawnPoint;
#pragma warning restore IDE1006
    public Transform? cameraPoint;
    public float maxFlightSeconds = 40f;

    /// <summary>How fast the model turns nose up on the way, as a share of the way per second.</summary>
    public const float TurnRate = 0.5f;

    private static readonly Quaternion noseUp = Rotation.Euler(-90f, 0f, 0f);
    private bool played;

    /// <summary>True once the cutscene has begun; it begins once.</summary>
    public bool Played => played;

    /// <summary>True while the cutscene has the bird.</summary>
    public bool Running { get; private set; }

    /// <summary>True when the last flight ran out of time and the bird was placed at the end point.</summary>
    public bool TimedOut { get; private set; }

    public void Activate()
    {
        if (played)
        {
            Log.Info("The volcano cutscene has already played; it plays once");
            return;
        }

        played = true;
        StartCoroutine(CutsceneRoutine());
    }

    private IEnumerator CutsceneRoutine()
    {
        Log.Info("Volcano cutscene start");
        Running = true;
        try
        {
            Begin();
            if (DeviceManager.isVR)
            {
                if (Present(cameraTransition, nameof(cameraTransition)) && Present(VRViewCamera, nameof(VRViewCamera)))
                {
                    StartCoroutine(cameraTransition.SwitchCamerasAndComeBack(VRViewCamera, 6f, 3f));
                }

                yield return new WaitForSeconds(6f);
            }
            else
            {
                yield return FlyToEndPoint();
            }

            SetFollow(false);
            if (!DeviceManager.isVR && Present(cameraTransition, nameof(cameraTransition)))
            {
                StartCoroutine(cameraTransition.SwitchCamera(viewCamera, false, cameraFadeTime));
            }

            yield return new WaitForSeconds(1.9f);
            if (DeviceManager.isVR)
            {
                yield return new WaitForSeconds(1.5f);
                if (Present(VRSpawnPoint, nameof(VRSpawnPoint)) && IsAlive(birdPlayer))
                {
                    birdPlayer.Transform.Position = VRSpawnPoint.Position;
                    birdPlayer.Transform.Rotation = VRSpawnPoint.Rotation;
                }

                yield return new WaitForSeconds(1f);
            }
            else if (IsAlive(birdPlayer))
            {
                birdPlayer.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
            }

            GiveBack();
            if (!DeviceManager.isVR)
            {
                yield return new WaitForSeconds(2f);
            }

            if (Present(endRings, nameof(endRings)))
            {
                endRings.SetActive(true);
            }

            Log.Info("Volcano cutscene end");
        }
        finally
        {
            // Cut short (the object hidden or destroyed), the bird must not be left without control.
            GiveBack();
            Running = false;
        }
    }

    private void Begin()
    {
        if (Present(birdPlayer, nameof(birdPlayer)))
        {
            birdPlayer.Enabled = false;
        }

        if (Present(finalLight, nameof(finalLight)))
        {
            finalLight.SetActive(true);
        }

        if (Present(playerFollowTransform, nameof(playerFollowTransform)))
        {
            playerFollowTransform.Enabled = true;
            if (!DeviceManager.isVR && Present(playerEndPoint, nameof(playerEndPoint)))
            {
                playerFollowTransform.SetTarget(playerEndPoint);
            }
        }

        if (Present(playerChangeColour, nameof(playerChangeColour)))
        {
            playerChangeColour.ChangeMaterial(playerEndMaterial);
        }
    }

    /// <summary>Flies the bird to the end point, turning its model nose up, until it is there or the time is up.</summary>
    private IEnumerator FlyToEndPoint()
    {
        TimedOut = false;
        var model = IsAlive(birdPlayer) ? birdPlayer._graphicModel : null;
        var follow = IsAlive(playerFollowTransform) && IsAlive(playerEndPoint) ? playerFollowTransform : null;
        for (var elapsed = 0f; follow is not null && !follow.AtDestination; elapsed += Time.DeltaTime)
        {
            if (elapsed >= maxFlightSeconds)
            {
                TimedOut = true;
                Log.Warning($"The bird did not reach {playerEndPoint!.Name} within {maxFlightSeconds} s; it is placed there");
                break;
            }

            if (IsAlive(model))
            {
                model.Rotation = Rotation.Slerp(model.Rotation, noseUp, Time.DeltaTime * TurnRate);
            }

            yield return null;
        }

        if ((follow is null || TimedOut) && IsAlive(playerEndPoint) && IsAlive(birdPlayer))
        {
            birdPlayer.Transform.Position = playerEndPoint.Position;
        }
    }

    private void SetFollow(bool on)
    {
        if (IsAlive(playerFollowTransform))
        {
            playerFollowTransform.Enabled = on;
        }
    }

    private void GiveBack()
    {
        SetFollow(false);
        if (IsAlive(birdPlayer))
        {
            birdPlayer.Enabled = true;
        }
    }

    private bool Present([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? reference, string field)
    {
        if (IsAlive(reference))
        {
            return true;
        }

        Log.Warning($"The volcano cutscene {Name} has no {field}; that step is skipped");
        return false;
    }
}
