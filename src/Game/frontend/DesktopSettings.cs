using Game.Core;
using Platform.Audio;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;
using Platform.Storage;

namespace Game.Frontend;

/// <summary>
/// The desktop player's display and audio choices beside the stored game settings: fullscreen,
/// vsync, frame cap, graphics quality, field of view, inverted look, music and effects volume. Like the other stored
/// settings, getters read the preference store and setters write it, and each change is applied at
/// once: to the window, to every scene's main camera as it loads, to the music and effects gains.
/// A change is applied even when its write fails; the setter then throws.
/// </summary>
public sealed class DesktopSettings : Component
{
    private static DesktopSettings? instance;

    public static DesktopSettings? Instance => instance;

    /// <summary>The player's hip view; sprinting and aiming scale from it.</summary>
    public const float DefaultFieldOfView = 75f;
    public const float MinFieldOfView = 50f;
    public const float MaxFieldOfView = 100f;

    /// <summary>The frame caps the settings panel steps through; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    /// <summary>Shared with the window, which also keeps F11's choice there when the game ends.</summary>
    public readonly string k_fullscreen = WindowPlacement.FullscreenKey;
    public readonly string k_vsync = "VSync";
    public readonly string k_frameCap = "FrameCap";
    public readonly string k_fieldOfView = "FieldOfView";
    public readonly string k_invertLook = "InvertLook";
    public readonly string k_musicVolume = "MusicVolume";
    public readonly string k_effectsVolume = "EffectsVolume";
    public readonly string k_graphicsQuality = "GraphicsQuality";

    private DisplaySettings? display;
    private RenderSystem? render;

    /// <summary>Measuring frames to choose the first quality; null once one is stored or chosen.</summary>
    private QualityProbe? probe;

    private PreferenceStore Store => Engine.Preferences;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Engine.Destroy(SceneObject);
            return;
        }
        instance = this;
        Engine.Scenes.MarkPersistent(SceneObject);
        display = DisplaySettings.Of(Engine);
        render = Engine.GetSystem<RenderSystem>();
        Engine.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        Engine.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    protected override void Start()
    {
        if (instance != this) return;
        ApplyDisplay();
        ApplyQuality();
        ApplyFieldOfView();
        AudioManager.Instance?.MusicGain = MusicVolume;
        Engine.GetSystem<AudioSystem>()?.EffectsVolume = EffectsVolume;
    }

    /// <summary>
    /// What the window shows now, F11 included; stored, it is applied when the game starts, and
    /// unset the window keeps what the command line chose.
    /// </summary>
    public bool Fullscreen
    {
        get => display!.Fullscreen;
        set
        {
            display!.Fullscreen = value;
            Store.SetInt(k_fullscreen, value ? 1 : 0);
        }
    }

    public bool VSync
    {
        get => Store.GetInt(k_vsync, 1) == 1;
        set
        {
            display!.VSync = value;
            Store.SetInt(k_vsync, value ? 1 : 0);
        }
    }

    public int FrameCap
    {
        get => Math.Max(0, Store.GetInt(k_frameCap, DisplaySettings.DefaultFrameCap));
        set
        {
            display!.FrameCap = value;
            Store.SetInt(k_frameCap, Math.Max(0, value));
        }
    }

    /// <summary>
    /// What the picture is drawn at. Stored once chosen, by the player or by the first run's frame
    /// timing, and applied at each start unless the command line chose for the run; setting it applies it at once.
    /// </summary>
    public GraphicsQuality GraphicsQuality
    {
        get => render?.Quality ?? StoredQuality ?? Platform.Rendering.GraphicsQuality.Medium;
        set
        {
            probe = null;
            render?.Quality = value;
            Store.SetInt(k_graphicsQuality, (int)value);
        }
    }

    private GraphicsQuality? StoredQuality
    {
        get
        {
            var stored = Store.GetInt(k_graphicsQuality, -1);
            return Enum.IsDefined((GraphicsQuality)stored) ? (GraphicsQuality)stored : null;
        }
    }

    /// <summary>Vertical degrees of the main camera at the hip; the player's sprint and aimed views keep their proportions to it.</summary>
    public float FieldOfView
    {
        get => Math.Clamp(Store.GetFloat(k_fieldOfView, DefaultFieldOfView), MinFieldOfView, MaxFieldOfView);
        set
        {
            try { Store.SetFloat(k_fieldOfView, Math.Clamp(value, MinFieldOfView, MaxFieldOfView)); }
            finally { ApplyFieldOfView(); }
        }
    }

    /// <summary>Read by the look code: moving the mouse up looks down.</summary>
    public bool InvertLook
    {
        get => Store.GetInt(k_invertLook, 0) == 1;
        set => Store.SetInt(k_invertLook, value ? 1 : 0);
    }

    public float MusicVolume
    {
        get => Math.Clamp(Store.GetFloat(k_musicVolume, 1f), 0f, 1f);
        set
        {
            try { Store.SetFloat(k_musicVolume, Math.Clamp(value, 0f, 1f)); }
            finally { AudioManager.Instance?.MusicGain = MusicVolume; }
        }
    }

    public float EffectsVolume
    {
        get => Math.Clamp(Store.GetFloat(k_effectsVolume, 1f), 0f, 1f);
        set
        {
            try { Store.SetFloat(k_effectsVolume, Math.Clamp(value, 0f, 1f)); }
            finally { Engine.GetSystem<AudioSystem>()?.EffectsVolume = EffectsVolume; }
        }
    }

    private void ApplyDisplay()
    {
        display!.Fullscreen = Store.GetInt(k_fullscreen, display.Fullscreen ? 1 : 0) == 1;
        display.VSync = VSync;
        display.FrameCap = FrameCap;
    }

    private void OnSceneLoaded(string scene)
    {
        probe?.Restart();
        ApplyFieldOfView();
    }

    /// <summary>A first run measures its frames until it can choose; the command line's choice is left alone.</summary>
    private void ApplyQuality()
    {
        if (render == null || render.QualityFromCommandLine) return;
        if (StoredQuality is { } stored)
        {
            render.Quality = stored;
            return;
        }
        probe = new QualityProbe();
        render.Quality = probe.Trying;
    }

    protected override void Update()
    {
        if (instance != this || probe == null || !render!.ShadowsDrawn) return;
        probe.AddFrame(Engine.Time.UnscaledDeltaTime);
        render.Quality = probe.Trying;
        if (probe.Result is { } chosen) Choose(chosen);
    }

    // Its own method: a lambda in Update would have its captures allocated on every call.
    private void Choose(GraphicsQuality chosen)
    {
        Engine.Log.Info($"graphics quality {chosen} chosen from the first frames' timing");
        Prefs.Instance?.TrySave(() => GraphicsQuality = chosen);
    }

    private void ApplyFieldOfView()
    {
        var camera = Camera.GetMain(Engine);
        if (camera != null && camera.TargetTexture == null) camera.FieldOfView = FieldOfView;
    }
}
