using System.Runtime.CompilerServices;
using Platform;
using Platform.Objects;

namespace Game.Core;

/// <summary>
/// Boot component placed in scenes: the first one in an engine instantiates every template in its
/// resource folder (the persistent services); every one then removes its own object. Kept per
/// engine, not per process, so a second engine in one process (tests, benchmarks) gets its services.
/// </summary>
public sealed class Loader : Component
{
    private static readonly ConditionalWeakTable<Engine, object> loaded = new();

    public string pathToLoadObjectsFrom = "";

    protected override void Awake()
    {
        if (loaded.TryAdd(Engine, loaded))
            foreach (var template in Engine.Resources.LoadAll<Template>(pathToLoadObjectsFrom))
                Engine.Instantiate(template);
        Engine.Destroy(SceneObject);
    }
}
