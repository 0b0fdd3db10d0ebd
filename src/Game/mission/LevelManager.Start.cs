using System.Numerics;
using Game.Core;
using Game.Frontend;
using Game.Weapons;
using Platform.Audio;
using Platform.Timing;

namespace Game.Mission;

public sealed partial class LevelManager
{
    public const string StartingMsgButton = "GOT IT";

    private WeaponBehavior? equipped;

    protected override void Start()
    {
        if (IsSetUp) StartSequence(StartSequenceCo());
    }

    /// <summary>
    /// Under the loading overlay the player is armed; then the music, the one-time message, the
    /// weapon in hand, the teams' orders, and control. Waits are in game time, so the message
    /// (which freezes the game) holds everything after it until it is dismissed.
    /// </summary>
    private IEnumerator<Wait> StartSequenceCo()
    {
        LoadingScreenManager.Instance?.ShowLoadingScreenFor(2f);
        if (player?.InputComponent is { } input) input.Enabled = false;
        SetAimSensi();
        SetupWeapons();
        yield return new WaitSeconds(2f);

        AudioManager.Instance?.SetBGMusicVolume(inGameBGMusicVolume);
        if (showStartingMsg && Prefs.Instance is { IsStartPopupShown: false } prefs)
        {
            yield return StartSequence(ShowStartingMsgCo(0.5f));
            prefs.TrySave(() => prefs.IsStartPopupShown = true);
        }
        if (equipped != null) playerWeaponsComponent!.SelectWeapon(equipped.weaponNumber);
        yield return new WaitSeconds(1f);

        RollStrategies();
        PlayStartingPlayerSound();
        if (player?.InputComponent is { } control) control.Enabled = true;
        if (enemies.Count == 0) ConcludeMission(true, LevelConclusion.ALL_ENEMIES_KILLED);
    }

    /// <summary>
    /// The one set-up of the player's slots in a mission (the rig leaves it to the controller). The
    /// weapon is taken in hand at once, as a switch does in a level's first seconds, so the overlay
    /// lifts on an armed player.
    /// </summary>
    private void SetupWeapons()
    {
        if (playerWeaponsComponent == null) return;
        equipped = WeaponSetup.Apply(playerWeaponsComponent);
        if (equipped != null) playerWeaponsComponent.SelectWeapon(equipped.weaponNumber);
    }

    private void SetAimSensi()
    {
        if (player?.MouseLookComponent is not { } look || Prefs.Instance is not { } prefs) return;
        look.touchSensitivity = prefs.AimSensitivity;
        look.InitSensi();
    }

    private Action? dismissStartingMsg;

    /// <summary>Raised in the frame the starting message is let go, by its button or by <see cref="DismissStartingMessage"/>.</summary>
    public event Action? StartingMessageDismissed;

    /// <summary>Lets the starting message go as its button does (a replay does it in the frame the player did); nothing when it is not up.</summary>
    public void DismissStartingMessage() => dismissStartingMsg?.Invoke();

    /// <summary>The message freezes the game; only its button lets it go on.</summary>
    private IEnumerator<Wait> ShowStartingMsgCo(float delay)
    {
        yield return new WaitSeconds(delay);
        Engine.Time.TimeScale = 0f;
        var popup = Engine.Instantiate(popupTemplate!).GetComponent<PopupHandler>()!;
        var dismissed = false;
        dismissStartingMsg = () =>
        {
            dismissStartingMsg = null;
            AudioManager.Instance?.PlayBtnSound();
            popup.DestroyPopup();
            Engine.Time.TimeScale = 1f;
            dismissed = true;
            StartingMessageDismissed?.Invoke();
        };
        popup.SetupPopup(startingInfoHeading, startingInfoMsg, () => DismissStartingMessage(), null);
        popup.SetPositiveBtnTxt(StartingMsgButton);
        popup.HideCloseBtn();
        while (!dismissed) yield return Wait.NextFrame;
    }

    private void PlayStartingPlayerSound()
    {
        if (startingPlayerSounds.Length == 0 || player == null) return;
        var clip = startingPlayerSounds[Engine.Random.Range(0, startingPlayerSounds.Length)];
        Engine.GetSystem<AudioSystem>()?.PlayClipAtPoint(clip, player.Transform.Position, 1f, 1f);
    }
}
