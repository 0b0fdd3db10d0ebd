namespace Platform.Physics;

public enum PhysicsMaterialCombine
{
    Average,
    Minimum,
    Multiply,
    Maximum,
}

/// <summary>
/// Surface friction and bounciness. Two touching materials combine per contact; when their modes
/// differ, the later mode in the list Average, Minimum, Multiply, Maximum wins. Changing a value
/// reaches the contacts of every collider that uses the material from the next step on.
/// </summary>
public sealed class PhysicsMaterial
{
    public static readonly PhysicsMaterial Default = new();

    private float friction = 0.6f;
    private float bounciness;
    private PhysicsMaterialCombine frictionCombine = PhysicsMaterialCombine.Average;
    private PhysicsMaterialCombine bounceCombine = PhysicsMaterialCombine.Average;

    public float Friction
    {
        get => friction;
        set { friction = value; Version++; }
    }

    public float Bounciness
    {
        get => bounciness;
        set { bounciness = value; Version++; }
    }

    public PhysicsMaterialCombine FrictionCombine
    {
        get => frictionCombine;
        set { frictionCombine = value; Version++; }
    }

    public PhysicsMaterialCombine BounceCombine
    {
        get => bounceCombine;
        set { bounceCombine = value; Version++; }
    }

    /// <summary>Counts changes, so each physics world can tell which materials to re-apply before a step.</summary>
    internal int Version { get; private set; }

    public static float Combine(float a, PhysicsMaterialCombine modeA, float b, PhysicsMaterialCombine modeB)
    {
        var mode = modeA > modeB ? modeA : modeB;
        return mode switch
        {
            PhysicsMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicsMaterialCombine.Multiply => a * b,
            PhysicsMaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }
}
