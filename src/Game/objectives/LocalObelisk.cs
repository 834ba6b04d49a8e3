using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// The obelisk standing in an area: dark until its area is finished, then its glow ramps up and it
/// turns from grey to colour over <see cref="obeliskGrowTime"/> seconds.
/// </summary>
public class LocalObelisk : Behaviour
{
    public float obeliskGrowTime;
    public float obeliskGrowEmissionValueMax;
    public Color orignalColor = Color.White;

    private MaterialModifier? materialModifier;

    /// <summary>Starts the glow ramp on this obelisk.</summary>
    public void CallShift() => StartCoroutine(ShiftRoutine());

    protected override void Start()
    {
        materialModifier = GetComponent<MaterialModifier>();
        if (materialModifier is null)
        {
            Log.Error($"The obelisk {Name} has no MaterialModifier, so it cannot glow");
            return;
        }

        materialModifier.SetParameter(orignalColor * 0f, "_EmissionColor");
    }

    private IEnumerator ShiftRoutine()
    {
        if (materialModifier is null)
        {
            Log.Error($"The obelisk {Name} has no MaterialModifier, so it cannot glow");
            yield break;
        }

        var ramp = ObeliskGlow.Ramp(materialModifier, orignalColor, obeliskGrowTime, obeliskGrowEmissionValueMax);
        while (ramp.MoveNext())
        {
            yield return ramp.Current;
        }
    }
}
