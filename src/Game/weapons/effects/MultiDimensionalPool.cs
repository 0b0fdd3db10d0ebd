using Platform.Objects;

namespace Game.Weapons;

/// <summary>One entry of the pool's registry: a template, how many of it to make, and whose turn is next.</summary>
public sealed class MultiDimensionalPool
{
    public Template? poolTemplate;
    public int poolSize;
    public int nextActive;
    public bool ignorePlayerCollision;
    public readonly List<SceneObject> pooledObjs = [];
}
