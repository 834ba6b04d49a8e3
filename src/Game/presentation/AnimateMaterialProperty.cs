namespace Tovanderlin.Game;

/// <summary>
/// Pulses one number property of the object's look (through its <see cref="MaterialModifier"/>)
/// along a curve: the curve's input runs 0 to 1 and back every 2 / <see cref="m_fSpeed"/> seconds of
/// real time, and the value written is the curve's factor times <see cref="maxValue"/>. After
/// <see cref="Stop"/> the amplitude moves to <see cref="fadedMaxValue"/> at one unit a second of game time.
/// </summary>
public class AnimateMaterialProperty : Behaviour
{
#pragma warning disable IDE1006 // The scenes name these fields so.
    public float m_fSpeed = 1f;
#pragma warning restore IDE1006
    public AnimationCurve animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float maxValue;
    public string propertyName = string.Empty;
    public float fadedMaxValue;
    public bool randomizeOffset;
    public MaterialModifier? materialModifier;
    public bool fading;
    public float timeOffset;

    public void Stop() => fading = true;

    /// <summary>The curve's input at a moment of real time: rising 0 to 1, then falling back, period 2.</summary>
    public float Phase(float realTime) => Mathf.PingPong((realTime * m_fSpeed) + timeOffset, 1f);

    protected override void Awake()
    {
        materialModifier = GetComponent<MaterialModifier>();
        if (materialModifier is null)
        {
            Log.Warning($"{Name} has no material modifier; its {propertyName} does not pulse");
        }

        if (randomizeOffset)
        {
            timeOffset = Random.Range(0f, 1f);
        }
    }

    protected override void Update()
    {
        if (IsAlive(materialModifier))
        {
            materialModifier.SetParameter(animationCurve.Evaluate(Phase(Time.RealtimeSinceStartup)) * maxValue, propertyName);
        }

        if (fading)
        {
            maxValue = Mathf.MoveTowards(maxValue, fadedMaxValue, Time.DeltaTime);
        }
    }
}
