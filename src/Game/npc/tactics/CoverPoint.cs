using System.Numerics;
using Platform.Objects;

namespace Game.Npc.Tactics;

/// <summary>
/// A place on the navigation mesh beside something solid. Cover is directional: the point hides a
/// soldier only from threats on the far side of what it stands beside, within
/// <see cref="CoverGeometry.ArcCos"/> of <see cref="Facing"/>.
/// </summary>
public struct CoverPoint
{
    /// <summary>Where the soldier's feet go, on the mesh.</summary>
    public Vector3 Position;

    /// <summary>Flat unit direction from the point toward the cover, i.e. toward the threats it hides him from.</summary>
    public Vector3 Facing;

    public CoverHeight Height;

    /// <summary>Where he stands (low cover) or leans out to (high cover) to fire over or round it.</summary>
    public Vector3 PeekPosition;

    /// <summary>False behind the middle of a high wall: there is nowhere to fire from.</summary>
    public bool CanPeek;

    /// <summary>The breakable or movable prop whose body gives the cover; null for the level's fixed geometry.</summary>
    public SceneObject? Prop;

    /// <summary>The prop that makes high cover high (the top crate of a stack); null when it is the level or the same prop.</summary>
    public SceneObject? UpperProp;

    /// <summary>False once its prop broke, moved or was put away.</summary>
    public bool Alive;

    /// <summary>True when the point hides its soldier from a threat standing at <paramref name="threat"/>.</summary>
    public readonly bool Faces(Vector3 threat)
    {
        var to = new Vector3(threat.X - Position.X, 0f, threat.Z - Position.Z);
        var length = to.Length();
        return length > 1e-4f && Vector3.Dot(to, Facing) >= CoverGeometry.ArcCos * length;
    }

    /// <summary>The height, above the feet, of the chest this point hides.</summary>
    public readonly float ChestHeight => Height == CoverHeight.Standing ? CoverGeometry.StandingChest : CoverGeometry.CrouchedChest;
}
