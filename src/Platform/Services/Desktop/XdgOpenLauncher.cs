using System.ComponentModel;
using System.Diagnostics;
using Platform.Diagnostics;

namespace Platform.Services.Desktop;

/// <summary>
/// Opens an address with the desktop's default handler through xdg-open. The address goes in as
/// one argument of an argument list, never through a shell, so nothing in it is interpreted.
/// </summary>
public sealed class XdgOpenLauncher(Log log) : IUrlLauncher
{
    public const string Program = "xdg-open";

    public void Launch(Uri address)
    {
        var start = new ProcessStartInfo(Program) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Win32Exception e)
        {
            log.Warn($"could not start {Program} to open {address.AbsoluteUri}: {e.Message}");
        }
    }
}
