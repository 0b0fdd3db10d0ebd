/*
 * Puts fixed sample values on the HUD already in the scene, then opens the one screen chosen by
 * the screen field, which the scene's builder sets when it adds the component. Clear, Fail and
 * Popup are finished within Start, while Pause and Share hand over to a sequence that resumes a
 * frame later. Clear and Fail also hide the HUD and stop scaled time.
 */
using Game.Content.UI;
using Game.Frontend;
using Platform.Objects;

namespace Game.Dev;

/// <summary>Drives the HUD development scenes: sample numbers, then the chosen screen on the first frame.</summary>
public sealed class HudSample : Component
{
    public enum Screen { None, Pause, Clear, Fail, Popup, Share }

    public Screen screen;

    protected override void Start()
    {
        // Must come before the switch: Clear and Fail set the scale to 0, and a later reset would
        // undo that freeze.
        Engine.Time.TimeScale = 1f;
        // The HUD has to be instantiated before this runs, or the lookup yields null and Start
        // throws.
        var hud = Engine.Objects.Find(ObjectNames.GameUI)!.GetComponent<GameUI>()!;
        hud.UpdatePlayerHP(72.4f);
        hud.UpdateAmmo(30, 90);
        hud.SetTeamsScoreTxt("ALLIES 4   |   ENEMIES 7");
        switch (screen)
        {
            case Screen.Pause:
                StartSequence(PauseNextFrame(hud));
                break;
            case Screen.Clear:
                hud.EnableUI(false);
                Engine.Time.TimeScale = 0f;
                var clear = Engine.Instantiate(LevelClearScreenTemplate.Template).GetComponent<LevelClearScreen>()!;
                clear.SetTotalCashTxt("1200");
                clear.SetRewards(350, 150, 7, 3, 1700);
                break;
            case Screen.Fail:
                hud.EnableUI(false);
                Engine.Time.TimeScale = 0f;
                Engine.Instantiate(LevelFailScreenTemplate.Template).GetComponent<LevelFailScreen>()!.SetReasonTxt("You were killed by the enemies!");
                break;
            case Screen.Popup:
                var popup = Engine.Instantiate(PopupTemplate.Template).GetComponent<PopupHandler>()!;
                // The callback captures popup, so it destroys this same instance.
                popup.SetupPopup("MISSION BRIEFING", "Clear the compound: every enemy must fall. Your squad follows your lead.", () => popup.DestroyPopup(), null);
                popup.SetPositiveBtnTxt("START");
                popup.HideCloseBtn();
                popup.ShowPopup();
                break;
            case Screen.Share:
                var share = ShareManager.Instance!;
                share.TakeAndSaveScreenshot();
                StartSequence(ShareNextFrame(share));
                break;
        }
    }

    // The pause screen is created on the HUD's first frame, which runs alongside this one.
    private System.Collections.IEnumerator PauseNextFrame(GameUI hud)
    {
        yield return null;
        hud.PauseBtn_OnClick();
    }

    /// <summary>
    /// ScreenshotPath is read only after the wait, a frame after Start asked for the screenshot,
    /// rather than in the same call.
    /// </summary>
    private System.Collections.IEnumerator ShareNextFrame(ShareManager share)
    {
        yield return null;
        share.Share("I'm playing this game:", true, share.ScreenshotPath, "", "Share via...");
    }
}
