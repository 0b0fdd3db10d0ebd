using System.Numerics;
using Platform.Audio;
using Platform.Input;
using Platform.Navigation;
using Platform.Physics;
using Platform.Rendering;
using Platform.Rendering.Backends;
using Platform.Rendering.Backends.Raylib;
using Platform.Services.Ads;
using Platform.Services.Desktop;
using Platform.UI;

namespace Platform.Hosting;

/// <summary>Adds the engine's systems in frame order, with the window's backends or the headless ones.</summary>
public static class EngineSystems
{
    /// <param name="deterministic">Seeded runs solve physics the same way every time.</param>
    /// <param name="input">Replaces the device input, e.g. with a scripted source.</param>
    /// <param name="adverts">The game's words on the house adverts.</param>
    public static void Install(Engine engine, bool window, bool deterministic = false, IInputSource? input = null, HouseAdverts? adverts = null)
    {
        PhysicsWarmup.StartOnce();
        engine.AddSystem(new DisplaySettings());
        var inputSystem = engine.AddSystem(new InputSystem(input ?? (window ? new RaylibInputSource() : new NullInputSource())));
        engine.AddSystem(new PhysicsWorld(deterministic));
        engine.AddSystem(new NavigationSystem());
        engine.AddSystem(new RenderSystem(window ? new RaylibRenderBackend() : new NullRenderBackend()));
        engine.AddSystem(new NavigationDebugOverlay());
        engine.AddSystem(new UISystem(inputSystem, window ? new RaylibUIPainter(engine.Log) : new NullUIPainter()));
        engine.AddSystem(new AudioSystem(window ? new RaylibAudioBackend() : new NullAudioBackend()));
        engine.AddSystem(window ? DesktopSystem.ForWindow(engine) : DesktopSystem.Headless());
        // Adverts draw over everything else, so their system comes last.
        engine.AddSystem(new AdvertSystem()).Presenter = new AdOverlay(engine, adverts);
    }

    /// <summary>The scripted input source for --input-script, sized to the window the script drives.</summary>
    public static IInputSource? ScriptedInput(HostOptions options) =>
        options.InputScript == null ? null : ScriptedInputSource.FromFile(options.InputScript, new Vector2(options.Width, options.Height));
}
