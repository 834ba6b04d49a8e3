namespace Tovanderlin.Game;

/// <summary>
/// Switches things on when its source triggers and off when the source loses its trigger (the other
/// way round with <see cref="inverse"/>): its own object, renderer and sound, lists of objects and
/// scripts, and a material shown while off. Its particles start on every change. It listens from its
/// creation until it is destroyed, also while its object is hidden.
/// </summary>
public class ActivateOnTrigger : Behaviour
{
    public CustomEventTrigger? eventTrigger;
    public bool inverse;
    public Behaviour?[] scriptsToEnable = [];
    public Behaviour?[] scriptsToDisable = [];
    public GameObject?[] objectsToEnable = [];
    public GameObject?[] objectsToDisable = [];
    public bool affectRenderer;
    public bool affectAudioSource;
    public bool affectGameObject = true;
    public bool disableOnAwake;
    public bool affectParticles;
    public Material? materialToSwap;

    private Renderer? ownRenderer;
    private AudioSource? audioSource;
    private ParticleSystem? particles;
    private Material? originalMaterial;
    private CustomEventTrigger? subscribed;

    public void ToggleObjects(bool on)
    {
        if (affectGameObject)
        {
            GameObject.SetActive(on);
        }

        foreach (var script in scriptsToEnable)
        {
            if (IsAlive(script))
            {
                script.Enabled = on;
            }
        }

        foreach (var script in scriptsToDisable)
        {
            if (IsAlive(script))
            {
                script.Enabled = !on;
            }
        }

        foreach (var item in objectsToEnable)
        {
            if (IsAlive(item))
            {
                item.SetActive(on);
            }
        }

        foreach (var item in objectsToDisable)
        {
            if (IsAlive(item))
            {
                item.SetActive(!on);
            }
        }

        if (affectRenderer && IsAlive(ownRenderer))
        {
            ownRenderer.Enabled = on;
        }

        if (affectAudioSource && IsAlive(audioSource))
        {
            audioSource.Enabled = on;
        }

        if (affectParticles && IsAlive(particles))
        {
            particles.Play();
        }

        if (materialToSwap is not null && IsAlive(ownRenderer))
        {
            ownRenderer.SharedMaterial = on ? originalMaterial : materialToSwap;
        }
    }

    protected override void Awake()
    {
        if (affectRenderer || materialToSwap is not null)
        {
            ownRenderer = GetComponent<Renderer>();
            if (!IsAlive(ownRenderer))
            {
                Log.Warning($"{Name} has no renderer to switch{(materialToSwap is null ? string.Empty : " or to swap the material of")}; that part is skipped");
            }
        }

        if (IsAlive(eventTrigger))
        {
            subscribed = eventTrigger;
            subscribed.OnTrigger += HandleTrigger;
            subscribed.OnTriggerLost += HandleTriggerLost;
        }

        if (disableOnAwake)
        {
            GameObject.SetActive(false);
        }

        if (affectAudioSource)
        {
            audioSource = GetComponent<AudioSource>();
        }

        if (affectParticles)
        {
            particles = GetComponent<ParticleSystem>();
        }

        if (materialToSwap is not null && IsAlive(ownRenderer))
        {
            originalMaterial = ownRenderer.SharedMaterial;
        }
    }

    protected override void OnDestroy()
    {
        // The source may outlive this object; it must not call into a destroyed one.
        if (subscribed is not null)
        {
            subscribed.OnTrigger -= HandleTrigger;
            subscribed.OnTriggerLost -= HandleTriggerLost;
            subscribed = null;
        }
    }

    private void HandleTrigger() => ToggleObjects(!inverse);

    private void HandleTriggerLost() => ToggleObjects(inverse);
}
