namespace Game.Content.UI;

/// <summary>Project settings for the store and sharing: who the game is in the store and what the rating popup says.</summary>
public static class StoreSettings
{
    public const string ApplicationId = "games.dustline.dustline";
    public const string StoreListingLinkPrefix = "https://play.google.com/store/apps/details?id=";
    public const string MoreGamesLink = "https://play.google.com/store/apps/dev?id=dustline";

    /// <summary>The rating popup is offered from the fourth launch on.</summary>
    public const int ShowRatePopupAfterLaunches = 3;

    public const string RatePopupHeading = "ENJOYING DUSTLINE?";
    public const string RatePopupMsg = "If you like the game, a rating helps a lot. It only takes a moment.";
    public const string RatePopupPositiveBtnTxt = "RATE NOW";
    public const string RatePopupNegativeBtnTxt = "LATER";
}
