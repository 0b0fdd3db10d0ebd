using System.Numerics;
using Game.Content.Weapons;
using Game.Weapons;
using Platform;
using Platform.Hosting;
using Platform.Objects;
using Platform.Physics;
using Platform.Storage;

namespace Game.Tests.Weapons;

/// <summary>A headless engine with the scene's effects object and surfaces to shoot at.</summary>
public sealed class EffectsWorld : IDisposable
{
    public const float Dt = 1f / 60f;

    public EffectsWorld()
    {
        var dir = Directory.CreateTempSubdirectory("dustline-effects-").FullName;
        Engine.Paths = DataPaths.Under(dir);
        Engine.Preferences = new PreferenceStore(dir, Engine.Log.Warn);
        EngineSystems.Install(Engine, window: false);
        Effects = ImpactEffectsTemplate.Build(Engine);
        Pool = Effects.GetComponent<VornObjectPool>()!;
        Frame();
    }

    public Engine Engine { get; } = new();
    public WeaponEffects Effects { get; }
    public VornObjectPool Pool { get; }

    public void Frame() => Engine.RunFrame(Dt);

    public void Seconds(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Dt); i++) Frame();
    }

    /// <summary>A one-metre box at the origin with the given tag, layer and scale.</summary>
    public Collider Surface(string tag, int layer = Layers.World, float scale = 1f)
    {
        var obj = new SceneObject(Engine, "Surface " + tag) { Tag = tag, Layer = layer };
        obj.Transform.LocalScale = new Vector3(scale);
        return obj.AddComponent<BoxCollider>();
    }

    /// <summary>Mark holders of the surface entries that are out in the world.</summary>
    public int MarksOut()
    {
        var n = 0;
        for (var i = ImpactEffectsTemplate.DirtMarks; i <= ImpactEffectsTemplate.GlassMarks; i++)
            foreach (var holder in Pool.objRegistry[i].pooledObjs)
                if (holder.ActiveSelf) n++;
        return n;
    }

    public void Dispose() => Engine.Dispose();
}
