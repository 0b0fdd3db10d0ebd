using System.Globalization;
using Game.Core;
using Game.Player;
using Platform.Input;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Game.Frontend;

/// <summary>
/// The mission HUD: health, ammunition, the team score line and the pause button. The mission
/// controller finds it by its object name and drives it. Escape or losing the window's focus
/// presses the pause button, once, and only while the mission runs; over the HUD, the pause
/// screen, a popup or the controls help take Escape first. A gamepad's Start goes the way of
/// Escape, so it pauses and, on the pause screen, resumes.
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
    public KillFeed? killFeed;
    public DamageIndicator? damageIndicator;
    public CashCounter? cashCounter;
    public WeaponReadout? weaponReadout;

    private InputSystem? input;
    private UISystem? ui;
    private ControlsHelp? help;
    private SceneObject? touchControls;

    protected override void Start()
    {
        input = Engine.GetSystem<InputSystem>();
        ui = Engine.GetSystem<UISystem>();
        pauseScreen = Engine.Instantiate(pauseScreenTemplate!);
        pauseScreenHandler = pauseScreen.GetComponent<PauseScreen>();
        pauseScreenHandler!.SetVisibility(false);
        help = Engine.Objects.FindObjectOfType<ControlsHelp>(includeInactive: true);
    }

    protected override void Update()
    {
        if (input == null) return;
        // Reading the keys is no time to be shot at: the help pauses a running mission, and closing it leaves the pause screen.
        if (input.FocusLost || help is { Shown: true }) RequestPause();
        if (input.GetGamepad(0).WasPressed(GamepadButton.Start)) ui?.Events.Cancel();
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

    /// <summary>
    /// Running means not frozen, the player not falling dead, and no result screen or dialog
    /// waiting for him: a pause over the death would only hold back the failed screen.
    /// </summary>
    private bool IsMissionRunning() =>
        Engine.Time.TimeScale > 0f &&
        Engine.Objects.FindObjectOfType<FPSPlayer>() is not { HitPoints: < 1f } &&
        Engine.Objects.FindObjectOfType<LevelClearScreen>() == null &&
        Engine.Objects.FindObjectOfType<LevelFailScreen>() == null &&
        Engine.Objects.FindObjectOfType<PopupHandler>() == null;

    public void UpdatePlayerHP(float hitPoints)
    {
        var hp = Math.Max(0, (int)MathF.Floor(hitPoints));
        Span<char> chars = stackalloc char[11];
        hp.TryFormat(chars, out var n, provider: CultureInfo.InvariantCulture);
        playerHPTxt!.SetContent(chars[..n]);
        // Overlapping ranges: the last match wins, so the scan does not stop early.
        foreach (var range in playerHpColors)
            if (range.Contains(hp)) SetHPColor(range.color);
    }

    /// <summary>"30/90"; written into the label's own buffer, so a shot makes no string.</summary>
    public void UpdateAmmo(int bullets, int ammo)
    {
        Span<char> chars = stackalloc char[24];
        var line = new LineWriter(chars);
        line.Append(bullets);
        line.Append("/");
        line.Append(ammo);
        ammoTxt!.SetContent(line.Written);
    }

    public void SetTeamsScoreTxt(string txt) => teamsScoreTxt!.Content = txt;

    /// <summary>"[ALLY]   5   vs   6   [ENEMY]", written without making a string.</summary>
    public void SetTeamsScore(int allies, int enemies)
    {
        Span<char> chars = stackalloc char[64];
        var line = new LineWriter(chars);
        line.Append("[ALLY]   ");
        line.Append(allies);
        line.Append("   vs   ");
        line.Append(enemies);
        line.Append("   [ENEMY]");
        teamsScoreTxt!.SetContent(line.Written);
    }

    /// <summary>Appends words and whole numbers to a span on the stack.</summary>
    private ref struct LineWriter(Span<char> chars)
    {
        private readonly Span<char> chars = chars;
        private int length;

        public readonly ReadOnlySpan<char> Written => chars[..length];

        public void Append(ReadOnlySpan<char> text)
        {
            text.CopyTo(chars[length..]);
            length += text.Length;
        }

        public void Append(int value)
        {
            value.TryFormat(chars[length..], out var n, provider: CultureInfo.InvariantCulture);
            length += n;
        }
    }

    /// <summary>A mark round the crosshair toward where the player was hit from.</summary>
    public void ShowDamageFrom(System.Numerics.Vector3 source) => damageIndicator?.ShowHitFrom(source);

    /// <summary>A kill line under the crosshair for an enemy the player killed, with what it paid.</summary>
    public void ShowKillReward(int cash) => killFeed?.ShowKill(cash);

    /// <summary>A line for a headshot on an enemy, with what it paid.</summary>
    public void ShowHeadshotReward(int cash) => killFeed?.ShowHeadshot(cash);

    /// <summary>The cash this mission has earned so far; it counts up to a new amount.</summary>
    public void SetEarnedCash(int cash) => cashCounter?.SetCash(cash);

    /// <summary>The mission refills the reserve after every shot, so the readout shows it as endless.</summary>
    public void ShowUnlimitedReserve()
    {
        if (weaponReadout != null) weaponReadout.unlimitedReserve = true;
    }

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
