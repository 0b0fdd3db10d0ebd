using Game.Core;
using Platform.Objects;
using Platform.UI;

namespace Game.Frontend;

/// <summary>
/// The settings panel: music and sound switches, the aim sensitivity, the difficulty and the map;
/// its opener supplies what Done does. Escape presses Done. The line at the foot says what the
/// difficulty does, or the map once that was changed.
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
    public Button? mapBtn;
    public Text? mapTxt;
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
        mapBtn!.OnClick += (_, _) => MapBtn_OnClick();
    }

    protected override void Start()
    {
        UpdateMusicBtn();
        UpdateSoundBtn();
        InitAimSensiSlider();
        UpdateDifficultyBtn();
        UpdateMapBtn();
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

    /// <summary>Classic, New each mission and back.</summary>
    public void MapBtn_OnClick()
    {
        AudioManager.Instance!.PlayBtnSound();
        var next = Prefs.Instance!.Map == MapKind.Classic ? MapKind.Generated : MapKind.Classic;
        Prefs.Instance.TrySave(() => Prefs.Instance.Map = next);
        UpdateMapBtn();
        difficultyInfoTxt!.Content = MapInfo(Prefs.Instance.Map);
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

    public void UpdateMapBtn() => mapTxt!.Content = MapKindNames.Shown(Prefs.Instance!.Map).ToUpperInvariant();

    public static string MapInfo(MapKind kind) => kind == MapKind.Generated
        ? "New each mission: a compound of streets and yards made from each mission's seed. From the next mission."
        : "Classic: the compound the game was designed on. From the next mission.";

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
