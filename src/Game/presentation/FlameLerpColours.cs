namespace Tovanderlin.Game;

/// <summary>
/// Sets two colour properties of a torch every frame between a start and a target colour by
/// <see cref="lerpAmount"/>, which the scene's animation drives (a curve on
/// "component.FlameLerpColours.lerpAmount").
/// </summary>
public class FlameLerpColours : Behaviour
{
    public Color primaryTorchColourStart = Color.White;
    public Color primaryTorchColourTarget = Color.White;
    public string primaryTorchColourString = string.Empty;
    public Color secondaryTorchColourStart = Color.White;
    public Color secondaryTorchColourTarget = Color.White;
    public string secondaryTorchColourString = string.Empty;
    public float lerpAmount;

    private MaterialModifier? modifier;
    private bool missingReported;

    protected override void Start()
    {
        modifier = GetComponent<MaterialModifier>();
        Write();
    }

    protected override void Update() => Write();

    private void Write()
    {
        if (!IsAlive(modifier))
        {
            if (!missingReported)
            {
                missingReported = true;
                Log.Warning($"The torch {Name} has no material modifier; its colours stay as they are");
            }

            return;
        }

        modifier.SetParameter(Color.Lerp(primaryTorchColourStart, primaryTorchColourTarget, lerpAmount), primaryTorchColourString);
        modifier.SetParameter(Color.Lerp(secondaryTorchColourStart, secondaryTorchColourTarget, lerpAmount), secondaryTorchColourString);
    }
}
