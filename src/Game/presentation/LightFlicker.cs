using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// Flickers the light on its object: a random intensity in [<see cref="minLightIntensity"/>,
/// <see cref="maxLightIntensity"/>], then the low intensity, each held a random
/// <see cref="minFlickerSpeed"/> to <see cref="maxFlickerSpeed"/> seconds, until the component is disabled.
/// </summary>
public class LightFlicker : Behaviour
{
    public float minFlickerSpeed = 0.01f;
    public float maxFlickerSpeed = 0.1f;
    public float minLightIntensity;
    public float maxLightIntensity = 1f;
    public Light? flickerLight;

    protected override void Start()
    {
        flickerLight = GetComponent<Light>();
        if (flickerLight is null)
        {
            Log.Warning($"{Name} has no light to flicker");
            return;
        }

        StartCoroutine(FlickerRoutine());
    }

    private IEnumerator FlickerRoutine()
    {
        while (Enabled && IsAlive(flickerLight))
        {
            flickerLight.Intensity = Random.Range(minLightIntensity, maxLightIntensity);
            yield return new WaitForSeconds(Random.Range(minFlickerSpeed, maxFlickerSpeed));
            flickerLight.Intensity = minLightIntensity;
            yield return new WaitForSeconds(Random.Range(minFlickerSpeed, maxFlickerSpeed));
        }
    }
}
