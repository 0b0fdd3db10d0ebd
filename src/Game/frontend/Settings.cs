using Game.Core;
using Platform.Objects;
using Platform.UI;

namespace Game.Frontend;

/// <summary>
/// The settings panel: music and sound switches and the aim sensitivity; its opener supplies what
/// Done does. Escape presses Done.
/// </summary>
public sealed class Settings : Component, ICancelHandler
{
    public Button? musicOnBtn;
    public Button? musicOffBtn;
    public Button? soundOnBtn;
    public Button? soundOffBtn;
    public Slider? aimSensiSlider;
    public Button? doneBtn;
    public float minSensi;
    public float maxSensi = 1f;

    protected override void Awake()
    {
        musicOnBtn!.OnClick += (_, _) => MusicOnBtn_OnClick();
        musicOffBtn!.OnClick += (_, _) => MusicOffBtn_OnClick();
        soundOnBtn!.OnClick += (_, _) => SoundOnBtn_OnClick();
        soundOffBtn!.OnClick += (_, _) => SoundOffBtn_OnClick();
        aimSensiSlider!.OnValueChanged += (_, value) => AimSensiSlider_OnValueChanged(value);
    }

    protected override void Start()
    {
        UpdateMusicBtn();
        UpdateSoundBtn();
        InitAimSensiSlider();
    }

    public void MusicOnBtn_OnClick()
    {
        AudioManager.Instance!.PlayBtnSound();
        Prefs.Instance!.TrySave(() => AudioManager.Instance.EnableMusic(false));
        UpdateMusicBtn();
    }

    public void MusicOffBtn_OnClick()
    {
        AudioManager.Instance!.PlayBtnSound();
        Prefs.Instance!.TrySave(() => AudioManager.Instance.EnableMusic(true));
        UpdateMusicBtn();
    }

    public void SoundOnBtn_OnClick()
    {
        AudioManager.Instance!.PlayBtnSound();
        Prefs.Instance!.TrySave(() => AudioManager.Instance.EnableSound(false));
        UpdateSoundBtn();
    }

    public void SoundOffBtn_OnClick()
    {
        AudioManager.Instance!.PlayBtnSound();
        Prefs.Instance!.TrySave(() => AudioManager.Instance.EnableSound(true));
        UpdateSoundBtn();
    }

    public void AimSensiSlider_OnValueChanged(float value) => Prefs.Instance!.TrySave(() => Prefs.Instance.AimSensitivity = value);

    public void SetDoneBtnAction(Action action) => doneBtn!.OnClick += (_, _) => action();

    public bool OnCancel()
    {
        doneBtn!.Click();
        return true;
    }

    public void UpdateMusicBtn()
    {
        var on = Prefs.Instance!.IsMusicOn;
        musicOnBtn!.SceneObject.SetActive(on);
        musicOffBtn!.SceneObject.SetActive(!on);
    }

    public void UpdateSoundBtn()
    {
        var on = Prefs.Instance!.IsSoundOn;
        soundOnBtn!.SceneObject.SetActive(on);
        soundOffBtn!.SceneObject.SetActive(!on);
    }

    /// <summary>
    /// The range goes first: with the value first, a stored value outside the slider's initial range
    /// would be clamped to that range. The stored value is read before, as each range change may
    /// notify and store an intermediate value; the last write leaves it clamped to the real range.
    /// </summary>
    public void InitAimSensiSlider()
    {
        var stored = Prefs.Instance!.AimSensitivity;
        aimSensiSlider!.MinValue = minSensi;
        aimSensiSlider.MaxValue = maxSensi;
        aimSensiSlider.Value = stored;
    }
}
