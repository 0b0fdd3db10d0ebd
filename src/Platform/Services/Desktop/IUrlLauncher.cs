namespace Platform.Services.Desktop;

/// <summary>Hands an address the desktop layer has already checked to something that opens it.</summary>
public interface IUrlLauncher
{
    void Launch(Uri address);
}
