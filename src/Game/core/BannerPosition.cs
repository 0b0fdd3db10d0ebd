/*
 * The banner places callers may choose, which AdsManager translates into the SDK's AdPosition.
 */
namespace Game.Core;

public enum BannerPosition
{
    TOP = 0,
    BOTTOM = 1,
}
