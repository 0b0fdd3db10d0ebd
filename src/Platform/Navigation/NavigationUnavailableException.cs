namespace Platform.Navigation;

/// <summary>The native navigation library (libdustnav.so over Recast/Detour) could not be loaded.</summary>
public sealed class NavigationUnavailableException : Exception
{
    public NavigationUnavailableException(string reason)
        : base($"navigation library not available: install Debian package librecast-dev ({reason})")
    {
    }
}
