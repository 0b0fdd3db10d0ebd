using Platform.Audio;
using Platform.Navigation;
using Platform.Physics;
using Platform.Rendering;
using Platform.Rendering.Backends;
using Platform.Rendering.Backends.Raylib;
using Platform.Services.Ads;

namespace Platform.Hosting;

/// <summary>Adds the engine's systems in frame order, with the window's backends or the headless ones.</summary>
public static class EngineSystems
{
    /// <param name="deterministic">Seeded runs solve physics the same way every time.</param>
    public static void Install(Engine engine, bool window, bool deterministic = false)
    {
        engine.AddSystem(new PhysicsWorld(deterministic));
        engine.AddSystem(new NavigationSystem());
        engine.AddSystem(new RenderSystem(window ? new RaylibRenderBackend() : new NullRenderBackend()));
        engine.AddSystem(new AudioSystem(window ? new RaylibAudioBackend() : new NullAudioBackend()));
        // Adverts draw over everything else, so their system comes last.
        engine.AddSystem(new AdvertSystem());
    }
}
