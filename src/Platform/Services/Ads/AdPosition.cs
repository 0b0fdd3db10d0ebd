/*
 * Tells the presenter a banner's screen edge, which SetPosition can change later.
 */
namespace Platform.Services.Ads;

public enum AdPosition
{
    Top,
    Bottom,
}
