/*
 * Probes the native library on the first EnsureAvailable call and keeps the outcome, so a failed
 * load is not retried and later calls throw with the same reason.
 */
using System.Runtime.InteropServices;

namespace Platform.Navigation;

/// <summary>Loads libdustnav.so once, so a missing library is reported before any native call.</summary>
internal static class NavigationLibrary
{
    /// <summary>
    /// Null means the library loaded and its version matched.
    /// </summary>
    private static readonly Lazy<string?> LoadFailure = new(Probe);

    public static void EnsureAvailable()
    {
        if (LoadFailure.Value is { } reason)
            throw new NavigationUnavailableException(reason);
    }

    private static string? Probe()
    {
        try
        {
            NativeLibrary.Load(DustNav.Library, typeof(NavigationLibrary).Assembly, null);
        }
        catch (DllNotFoundException e)
        {
            return e.Message;
        }

        // Asked only after the load succeeded, since this is itself a native call.
        int version = DustNav.dn_abi_version();
        return version == DustNav.AbiVersion
            ? null
            : $"libdustnav.so has interface version {version}, this build expects {DustNav.AbiVersion}; rebuild the solution";
    }
}
