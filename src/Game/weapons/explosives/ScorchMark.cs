using System.Numerics;
using Platform.Physics;

namespace Game.Weapons;

/// <summary>The burnt patch a blast leaves on the ground or floor below it, a fading mark from the pool.</summary>
public static class ScorchMark
{
    /// <summary>How far below the blast's centre the ground may be for a mark.</summary>
    public const float Reach = 2.5f;

    /// <summary>A mark of entry <paramref name="markID"/>, about <paramref name="size"/> metres wide; none without ground in reach.</summary>
    public static void Lay(VornObjectPool pool, int markID, Vector3 centre, float size)
    {
        var engine = pool.Engine;
        if (!engine.RequireSystem<PhysicsWorld>().Raycast(centre, -Vector3.UnitY, out var ground, Reach, Layers.WalkableMask,
                QueryTriggerInteraction.Ignore))
            return;
        var holder = pool.SpawnPooledObj(markID, ground.Point, Quaternion.Identity);
        if (holder == null || holder.Transform.ChildCount == 0) return;
        if (holder.Transform.GetChild(0).SceneObject.GetComponent<FadeOutDecals>() is not { RendererComponent: { } decal } fade) return;
        fade.InitializeDecal();
        decal.Place(ground.Point, ground.Normal, size * engine.Random.Range(0.85f, 1.15f), engine.Random.Range(0f, 360f));
    }
}
