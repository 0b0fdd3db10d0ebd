using Game.Core;
using Platform.Objects;
using Platform.UI;

namespace Game.Frontend;

/// <summary>
/// The settings panel: music and sound switches, the aim sensitivity and the difficulty; its opener
/// supplies what Done does. Escape presses Done.
/// </summary>
public sealed class Settings : Component, ICancelHandler
{
    public Button? musicOnBtn;
    public Button? musicOffBtn;
    public Button? soundOnBtn;
    public Button? soundOffBtn;
    public Slider? aimSensiSlider;
    public Button? doneBtn;
    public Button? difficultyBtn;
    public Text? difficultyTxt;
    public Text? difficultyInfoTxt;
    public float minSensi;
    public float maxSensi = 1f;

    protected override void Awake()
    {
        musicOnBtn!.OnClick += (_, _) => MusicOnBtn_OnClick();
        musicOffBtn!.OnClick += (_, _) => MusicOffBtn_OnClick();
        soundOnBtn!.OnClick += (_, _) => SoundOnBtn_OnClick();
        soundOffBtn!.OnClick += (_, _) => SoundOffBtn_OnClick();
        aimSensiSlider!.OnValueChanged += (_, value) => AimSensiSlider_OnValueChanged(value);
        difficultyBtn!.OnClick += (_, _) => DifficultyBtn_OnClick();
    }

    protected override void Start()
    {
        UpdateMusicBtn();
        UpdateSoundBtn();
        InitAimSensiSlider();
        UpdateDifficultyBtn();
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

    /// <summary>Steps Easy, Normal, Hard and round again.</summary>
    public void DifficultyBtn_OnClick()
    {
        AudioManager.Instance!.PlayBtnSound();
        var next = (Difficulty)(((int)Prefs.Instance!.Difficulty + 1) % 3);
        Prefs.Instance.TrySave(() => Prefs.Instance.Difficulty = next);
        UpdateDifficultyBtn();
    }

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

    public void UpdateDifficultyBtn()
    {
        var difficulty = Prefs.Instance!.Difficulty;
        difficultyTxt!.Content = DifficultyNames.Shown(difficulty).ToUpperInvariant();
        difficultyInfoTxt!.Content = DifficultyInfo(difficulty);
    }

    /// <summary>What the difficulty does, as it stands; a mission keeps the one it started with.</summary>
    public static string DifficultyInfo(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => "Easy: enemies deal 60 % of their damage at level 1, all of it from level 5, and react 0.3 s later. From the next mission.",
        Difficulty.Hard => "Hard: soldiers on both sides take cover, peek to fire, reload behind it and fall back when hurt. From the next mission.",
        _ => "Normal: the game as designed. From the next mission.",
    };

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
