namespace Tovanderlin.Engine;

/// <summary>The modules every host gets: each subsystem adds its line here.</summary>
internal static class DefaultModules
{
    internal static void AddTo(EngineHost host)
    {
        host.AddModule(new InputModule());
        host.AddModule(new PhysicsModule());

        // After input, so a press this frame reaches the collider under the mouse.
        host.AddModule(new ColliderMouseModule());

        // Animation before particles, so emitters follow the pose animated this frame.
        host.AddModule(new AnimationModule());
        host.AddModule(new ParticleModule());
        host.AddModule(new UIModule());
        host.AddModule(new AudioModule(new NullAudioOutput()));
        host.AddModule(new RenderModule());
    }
}
