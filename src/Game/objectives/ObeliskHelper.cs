using System.Collections;

namespace Tovanderlin.Game;

/// <summary>Lights an area's obelisks from a scene event: holds the bird, glows the local obelisk, then activates the remote one.</summary>
public class ObeliskHelper : Behaviour
{
    public LocalObelisk? localObeliskToLight;
    public ObeliskManager? obeliskMan;
    public ObeliskColour remoteObelisk;

    public void ActivateObelisk() => StartCoroutine(ActivateRoutine());

    private IEnumerator ActivateRoutine()
    {
        FindObjectOfType<BirdPlayer>()?.TemporarySlowDown(0f, 12f);
        if (IsAlive(localObeliskToLight))
        {
            localObeliskToLight.CallShift();
        }
        else
        {
            Log.Error($"The obelisk helper {Name} has no local obelisk to light");
        }

        yield return new WaitForSeconds(4f);
        if (IsAlive(obeliskMan))
        {
            obeliskMan.ActivateObelisk(remoteObelisk, true);
        }
        else
        {
            Log.Error($"The obelisk helper {Name} has no obelisk manager, so the {remoteObelisk} area is not recorded");
        }
    }
}
