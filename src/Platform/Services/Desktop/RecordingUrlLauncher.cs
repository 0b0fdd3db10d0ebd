namespace Platform.Services.Desktop;

/// <summary>Headless runs open nothing: the addresses are kept, in order, for tests and scripted runs to read.</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    private readonly List<Uri> launched = new();

    public IReadOnlyList<Uri> Launched => launched;

    public void Launch(Uri address) => launched.Add(address);
}
