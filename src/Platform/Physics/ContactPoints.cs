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

    /// <summary>Whether point <paramref name="index"/> holds a contact now (Jitter's low four bits).</summary>
    public static bool IsUsed(in ContactData data, int index) => (data.UsageMask & (ContactData.MaskContact0 << index)) != 0;

    /// <summary>
    /// Whether point <paramref name="index"/> touched during the last step: held now, or solved in the
    /// step (the high four bits). A point that slides further than Jitter's break distance in a step is
    /// dropped after being solved, so a fast slide would otherwise read as no contact at all.
    /// </summary>
    public static bool Touched(in ContactData data, int index) =>
        (data.UsageMask & ((ContactData.MaskContact0 << index) | (ContactData.MaskContact0 << (index + 4)))) != 0;

    public static bool AnyTouched(in ContactData data) =>
        (data.UsageMask & (ContactData.MaskContactAll | (ContactData.MaskContactAll << 4))) != 0;
}
