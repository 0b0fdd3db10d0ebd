using System.Diagnostics.CodeAnalysis;

namespace Platform.Objects;

public static class ObjectExtensions
{
    /// <summary>False for null and for an object whose destruction has taken effect.</summary>
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? obj) => obj != null && !obj.IsDestroyed;

    /// <summary>False for null and for a component that was destroyed, directly or with its object.</summary>
    public static bool IsAlive([NotNullWhen(true)] this Component? component) => component != null && !component.IsDestroyed;
}
