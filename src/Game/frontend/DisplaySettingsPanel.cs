/*
 * Connects the toggles, sliders and step buttons of a settings panel to DesktopSettings, which
 * holds and applies the values. Awake subscribes the handlers, and Start then fetches the settings
 * instance and fills the controls from it. After that data flows the other way: a control's event
 * runs a setter through Save, and the handler rewrites the label beside it where there is one.
 */
using Game.Core;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Game.Frontend;

/// <summary>The desktop section of the settings panel; every control writes <see cref="DesktopSettings"/> at once.</summary>
public sealed class DisplaySettingsPanel : Component
{
    public Toggle? fullscreenToggle;
    public Toggle? vsyncToggle;
    public Button? frameCapBtn;
    public Text? frameCapTxt;
    public Button? qualityBtn;
    public Text? qualityTxt;
    public Slider? fieldOfViewSlider;
    public Text? fieldOfViewTxt;
    public Toggle? invertLookToggle;
    public Slider? musicVolumeSlider;
    public Slider? effectsVolumeSlider;

    /// <summary>
    /// Null until Start; the lambdas made in Awake read this field when they run, not when they are
    /// subscribed.
    /// </summary>
    private DesktopSettings? settings;

    protected override void Awake()
    {
        fullscreenToggle!.OnValueChanged += (_, on) => Changed(() => settings!.Fullscreen = on);
        vsyncToggle!.OnValueChanged += (_, on) => Changed(() => settings!.VSync = on);
        invertLookToggle!.OnValueChanged += (_, on) => Changed(() => settings!.InvertLook = on);
        frameCapBtn!.OnClick += (_, _) => FrameCapBtn_OnClick();
        qualityBtn!.OnClick += (_, _) => QualityBtn_OnClick();
        // Sliders call Save directly rather than Changed, so a drag does not play the button sound
        // at each step.
        fieldOfViewSlider!.OnValueChanged += (_, v) =>
        {
            Save(() => settings!.FieldOfView = v);
            fieldOfViewTxt!.Content = FieldOfViewLabel(v);
        };
        musicVolumeSlider!.OnValueChanged += (_, v) => Save(() => settings!.MusicVolume = v);
        effectsVolumeSlider!.OnValueChanged += (_, v) => Save(() => settings!.EffectsVolume = v);
    }

    protected override void Start()
    {
        settings = DesktopSettings.Instance!;
        // Filled without notifying, since the handlers are already subscribed and would play the
        // click and write the value just read back to the store.
        fullscreenToggle!.SetIsOnWithoutNotify(settings.Fullscreen);
        vsyncToggle!.SetIsOnWithoutNotify(settings.VSync);
        invertLookToggle!.SetIsOnWithoutNotify(settings.InvertLook);
        frameCapTxt!.Content = FrameCapLabel(settings.FrameCap);
        qualityTxt!.Content = QualityLabel(settings.GraphicsQuality);
        // The range is set before the value, so the stored angle is placed within 50 to 100 and
        // not within the slider's earlier limits.
        fieldOfViewSlider!.MinValue = DesktopSettings.MinFieldOfView;
        fieldOfViewSlider.MaxValue = DesktopSettings.MaxFieldOfView;
        fieldOfViewSlider.WholeNumbers = true;
        fieldOfViewSlider.SetValueWithoutNotify(settings.FieldOfView);
        fieldOfViewTxt!.Content = FieldOfViewLabel(fieldOfViewSlider.Value);
        musicVolumeSlider!.SetValueWithoutNotify(settings.MusicVolume);
        effectsVolumeSlider!.SetValueWithoutNotify(settings.EffectsVolume);
    }

    /// <summary>Steps to the next cap in the list, after the last back to the first.</summary>
    public void FrameCapBtn_OnClick()
    {
        AudioManager.Instance!.PlayBtnSound();
        var caps = DesktopSettings.FrameCaps;
        // Used when the stored cap is not in the list: 90 matches nothing and steps to 30.
        // Otherwise 144 at index 3 gives 0, and 0 at index 4 wraps to 30.
        var next = caps[0];
        for (var i = 0; i < caps.Length; i++)
            if (caps[i] == settings!.FrameCap) next = caps[(i + 1) % caps.Length];
        Save(() => settings!.FrameCap = next);
        frameCapTxt!.Content = FrameCapLabel(next);
    }

    /// <summary>Low, Medium, High, then Low again.</summary>
    public void QualityBtn_OnClick()
    {
        AudioManager.Instance!.PlayBtnSound();
        // Relies on the qualities being numbered 0 to 2; a fourth level would need a new modulus.
        var next = (GraphicsQuality)(((int)settings!.GraphicsQuality + 1) % 3);
        Save(() => settings!.GraphicsQuality = next);
        qualityTxt!.Content = QualityLabel(next);
    }

    public static string QualityLabel(GraphicsQuality quality) => quality.ToString().ToUpperInvariant();

    public static string FrameCapLabel(int cap) => cap == 0 ? "UNLIMITED" : $"{cap} FPS";

    private static string FieldOfViewLabel(float degrees) => $"{degrees:0}°";

    private static void Changed(Action apply)
    {
        AudioManager.Instance!.PlayBtnSound();
        Save(apply);
    }

    private static void Save(Action apply) => Prefs.Instance!.TrySave(apply);
}
