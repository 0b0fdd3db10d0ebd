using Jitter2.Dynamics;

namespace Platform.Physics;

internal static class ContactPoints
{
    /// <summary>Contact point <paramref name="index"/> (0 to 3) of a shape pair's manifold.</summary>
    public static ref ContactData.Contact At(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    public static bool IsUsed(in ContactData data, int index) => (data.UsageMask & (ContactData.MaskContact0 << index)) != 0;
}
