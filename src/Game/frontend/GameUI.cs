using System.Globalization;
using Game.Core;
using Platform.Input;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Game.Frontend;

/// <summary>
/// The mission HUD: health, ammunition, the team score line and the pause button. The mission
/// controller finds it by its object name and drives it. Escape or losing the window's focus
/// presses the pause button, once, and only while the mission runs; over the HUD, the pause
/// screen, a popup or the controls help take Escape first.
/// </summary>
public sealed class GameUI : Component, ICancelHandler
{
    /// <summary>The on-screen controls overlay hides and shows with the HUD.</summary>
    public const string TouchControlsName = "TouchControls";

    public Template? pauseScreenTemplate;
    public Text? playerHPTxt;
    public Image? playerHPImg;
    public Text? ammoTxt;
    public Text? teamsScoreTxt;
    public ValueColorSet[] playerHpColors = [];
    public SceneObject? pauseScreen;
    public PauseScreen? pauseScreenHandler;
    public Button? pauseBtn;

    private InputSystem? input;
    private SceneObject? touchControls;

    protected override void Start()
    {
        input = Engine.GetSystem<InputSystem>();
        pauseScreen = Engine.Instantiate(pauseScreenTemplate!);
        pauseScreenHandler = pauseScreen.GetComponent<PauseScreen>();
        pauseScreenHandler!.SetVisibility(false);
    }

    protected override void Update()
    {
        if (input != null && input.FocusLost) RequestPause();
    }

    public bool OnCancel()
    {
        RequestPause();
        return true;
    }

    /// <summary>Through the button's own click, so a pause button that is not interactable stays unpressed.</summary>
    private void RequestPause()
    {
        if (IsMissionRunning()) pauseBtn!.Click();
    }

    /// <summary>Running means not frozen and no result screen or dialog waiting for the player.</summary>
    private bool IsMissionRunning() =>
        Engine.Time.TimeScale > 0f &&
        Engine.Objects.FindObjectOfType<LevelClearScreen>() == null &&
        Engine.Objects.FindObjectOfType<LevelFailScreen>() == null &&
        Engine.Objects.FindObjectOfType<PopupHandler>() == null;

    public void UpdatePlayerHP(float hitPoints)
    {
        var hp = Math.Max(0, (int)MathF.Floor(hitPoints));
        playerHPTxt!.Content = hp.ToString(CultureInfo.InvariantCulture);
        // Overlapping ranges: the last match wins, so the scan does not stop early.
        foreach (var range in playerHpColors)
            if (range.Contains(hp)) SetHPColor(range.color);
    }

    public void UpdateAmmo(int bullets, int ammo) =>
        ammoTxt!.Content = bullets.ToString(CultureInfo.InvariantCulture) + "/" + ammo.ToString(CultureInfo.InvariantCulture);

    public void SetTeamsScoreTxt(string txt) => teamsScoreTxt!.Content = txt;

    public void SetAmmoTxt(string txt) => ammoTxt!.Content = txt;

    public void SetAmmoColor(Color clr) => ammoTxt!.Color = clr;

    public void SetHPColor(Color clr)
    {
        playerHPTxt!.Color = clr;
        playerHPImg!.Color = clr;
    }

    /// <summary>Shows or hides the HUD together with the on-screen controls overlay, if the scene has one.</summary>
    public void EnableUI(bool enable)
    {
        SceneObject.SetActive(enable);
        // Find sees only active objects, so the overlay hidden here is kept for showing it again.
        if (!touchControls.IsAlive()) touchControls = Engine.Objects.Find(TouchControlsName);
        touchControls?.SetActive(enable);
    }

    public void PauseBtn_OnClick()
    {
        AudioManager.Instance!.PlayBtnSound();
        Engine.Time.TimeScale = 0f;
        pauseScreenHandler!.SetVisibility(true);
    }
}
