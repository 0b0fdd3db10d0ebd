namespace Platform.Services.Ads;

/// <summary>What an advert load asks for; built with <see cref="Builder"/>.</summary>
public sealed class AdRequest
{
    private AdRequest(string[] testDevices) => TestDevices = testDevices;

    /// <summary>Devices that must be served test adverts; the house adverts label themselves as tests for them.</summary>
    public IReadOnlyList<string> TestDevices { get; }

    public sealed class Builder
    {
        private readonly List<string> testDevices = new();

        public Builder AddTestDevice(string deviceId)
        {
            testDevices.Add(deviceId);
            return this;
        }

        public AdRequest Build() => new(testDevices.ToArray());
    }
}
