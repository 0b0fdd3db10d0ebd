using Game.Core;
using Platform.Objects;

namespace Game.Frontend;

/// <summary>
/// The persistent notice of failed saves: when a change could not be saved, one popup tells the
/// player why, and play goes on. Failures that follow while it shows update its message rather
/// than stacking popups.
/// </summary>
public sealed class SaveFailureNotice : Component
{
    public const string Heading = "NOT SAVED";

    private static SaveFailureNotice? instance;

    public static SaveFailureNotice? Instance => instance;

    public Template? popupTemplate;

    private PopupHandler? popup;

    public static string Message(string reason) => "progress could not be saved: " + reason;

    protected override void Awake() => PersistentSingleton.Claim(ref instance, this);

    protected override void OnDestroy() => PersistentSingleton.Release(ref instance, this);

    protected override void Update()
    {
        var reason = Prefs.Instance?.TakeUnshownSaveFailure();
        if (reason != null) Show(reason);
    }

    private void Show(string reason)
    {
        if (popup.IsAlive())
        {
            popup!.SetMessage(Message(reason));
            return;
        }
        ScreenCursor.Release(Engine);
        var shown = Engine.Instantiate(popupTemplate!).GetComponent<PopupHandler>()!;
        shown.SetupPopup(Heading, Message(reason), () =>
        {
            AudioManager.Instance?.PlayBtnSound();
            shown.DestroyPopup();
        }, null);
        shown.SetPositiveBtnTxt("OK");
        shown.HideCloseBtn();
        popup = shown;
    }
}
