namespace Platform.Services.Ads;

/// <summary>The words on the house adverts. The game supplies its own; the engine's are plain.</summary>
/// <param name="Banner">The banner strip's one line.</param>
/// <param name="Headline">The interstitial's headline.</param>
/// <param name="Body">The line under the interstitial's headline.</param>
public sealed record HouseAdverts(string Banner, string Headline, string Body)
{
    public static readonly HouseAdverts Plain = new("House advert", "HOUSE ADVERT", "Your message here.");
}
