using Jitter2.Dynamics;

namespace Platform.Physics;

/// <summary>
/// Friction and bounce per contact, from both colliders' materials: set when a contact begins, and
/// set again on live contacts when a collider takes another material or a material in use changes.
/// Jitter reads a pair's friction on every iteration, and its bounce when a contact point forms.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>The colliders here that use one material, and the material's version they were combined at.</summary>
    private sealed class MaterialUse
    {
        public int Version;
        public readonly HashSet<Collider> Users = new();
    }

    private readonly Dictionary<PhysicsMaterial, MaterialUse> materialUses = new();
    private readonly Stack<MaterialUse> spareUses = new();
    private readonly Action<Arbiter> combineMaterials;

    /// <summary>
    /// Every Jitter body bounces fully: Jitter works out the first points of a new pair with the
    /// larger bounce of the two bodies before it reports the pair, so they start at full strength
    /// and are scaled to the combined materials in BeginCollide.
    /// </summary>
    private const float BodyRestitution = 1f;

    internal void OnMaterialChanged(Collider c, PhysicsMaterial previous)
    {
        ReleaseMaterial(c, previous);
        UseMaterial(c);
        RecombineContacts(c);
    }

    private void UseMaterial(Collider c)
    {
        var material = c.Material;
        if (!materialUses.TryGetValue(material, out var use))
        {
            // A walker that swaps materials every step reuses these rather than allocating.
            use = spareUses.Count > 0 ? spareUses.Pop() : new MaterialUse();
            use.Version = material.Version;
            materialUses.Add(material, use);
        }
        use.Users.Add(c);
    }

    private void ReleaseMaterial(Collider c, PhysicsMaterial material)
    {
        if (!materialUses.TryGetValue(material, out var use) || !use.Users.Remove(c) || use.Users.Count > 0) return;
        materialUses.Remove(material);
        spareUses.Push(use);
    }

    /// <summary>Before a step: contacts of colliders whose material was edited take the new values.</summary>
    private void ApplyChangedMaterials()
    {
        foreach (var (material, use) in materialUses)
        {
            if (use.Version == material.Version) continue;
            use.Version = material.Version;
            foreach (var c in use.Users) RecombineContacts(c);
        }
    }

    private void RecombineContacts(Collider c)
    {
        if (c.Body == null) return;
        foreach (var arbiter in c.Body.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            if (Involves(c, data.Key)) Combine(ref data);
        }
    }

    /// <summary>A new pair, reported on both bodies before it is first solved; a second call changes nothing.</summary>
    private void CombineMaterials(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var formedAt = data.Restitution;
        if (!Combine(ref data) || !(formedAt > 0)) return;
        var scale = data.Restitution / formedAt;
        for (var i = 0; i < 4; i++)
        {
            if (!ContactPoints.IsUsed(data, i)) continue;
            ref var point = ref ContactPoints.At(ref data, i);
            if ((point.Flag & ContactData.Contact.Flags.NewContact) != 0) point.Bias *= scale;
        }
    }

    private static void InitMaterial(RigidBody body) => body.Restitution = BodyRestitution;

    private bool Combine(ref ContactData data)
    {
        if (!colliderByShape.TryGetValue(data.Key.Key1, out var a) || !colliderByShape.TryGetValue(data.Key.Key2, out var b)) return false;
        var ma = a.Material;
        var mb = b.Material;
        data.Friction = MathF.Max(PhysicsMaterial.Combine(ma.Friction, ma.FrictionCombine, mb.Friction, mb.FrictionCombine), 0);
        data.Restitution = Math.Clamp(PhysicsMaterial.Combine(ma.Bounciness, ma.BounceCombine, mb.Bounciness, mb.BounceCombine), 0, 1);
        return true;
    }
}
