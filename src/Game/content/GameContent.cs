/*
 * Fills the engine's resources at startup from the host options. Sounds and boot templates go in
 * first, then models, the weapon catalogue and the mission's start settings, and last the scenes
 * and replay options. A run asked to render sounds to a directory writes them, quits and registers
 * nothing.
 */
using Game.Content.Models;
using Game.Content.Scenes;
using Game.Content.Sounds;
using Game.Core;
using Game.Dev;
using Game.Mission;
using Platform;
using Platform.Hosting;
using Platform.Objects;

namespace Game.Content;

/// <summary>Registers everything the game is made of: boot services, templates and scenes.</summary>
public static class GameContent
{
    public static void Register(Engine engine, HostOptions options)
    {
        if (options.RenderSoundsDir != null)
        {
            SoundLibrary.RenderAll(options.RenderSoundsDir);
            engine.Log.Info($"sounds written to {options.RenderSoundsDir}");
            engine.Quit();
            return;
        }
        // Without a render system this assignment is skipped.
        engine.GetSystem<Platform.Rendering.RenderSystem>()?.ShadowCasterMask = Layers.ShadowCasterMask;
        SoundLibrary.Shared.RegisterAll(engine.Resources);
        BootTemplates.Register(engine);
        var catalogue = Path.Combine(AppContext.BaseDirectory, "Data", "Weapons", "WeaponsInfo.json");
        CatalogueModels.Register(engine.Resources);
        engine.Resources.Register(WeaponsInfo.ResourcePath,
            WeaponCatalogueFile.Load(catalogue, BootTemplates.DefaultWeapon, path => engine.Resources.Load<Template>(path)));
        Difficulty? difficulty = DifficultyNames.TryParse(options.Difficulty, out var asked) ? asked : null;
        // A seed wins over a map name: seed 7 with any name gives Generated. The name is parsed
        // only when there is no seed, and a failed parse leaves null.
        MapKind? map = options.MapSeed != null ? MapKind.Generated : MapKindNames.TryParse(options.Map, out var kind) ? kind : null;
        engine.Resources.Register(MissionStart.ResourcePath,
            new MissionStart(options.Level, options.Autoplay, options.Allies, options.Enemies, difficulty, map, options.MapSeed));
        MenuScenes.Register(engine);
        DevScenes.Register(engine);
        Replay.ReplayOptions.Apply(engine, options);
    }
}
