using System.Numerics;
using Game.Content.UI;
using Game.Dev;
using Game.Player;
using Platform;
using Platform.Hosting;
using Platform.Input;
using Platform.Objects;
using Platform.Rendering;
using Platform.Storage;
using Platform.UI;

namespace Game.Tests.Player;

/// <summary>
/// A headless engine with the touch controls, an input record on a stand-in player and a camera
/// turned by the mouse look. Devices are written straight into the input snapshot between frames;
/// at the default 1280×720 a window pixel is a canvas unit with Y flipped.
/// </summary>
public sealed class InputRig : IDisposable
{
    public const float StickCentreX = 190f;
    public const float StickCentreY = 720f - 190f;

    public InputRig(bool withPlayer = true)
    {
        var dir = Directory.CreateTempSubdirectory("dustline-input-").FullName;
        Engine.Paths = DataPaths.Under(dir);
        Engine.Preferences = new PreferenceStore(dir, Engine.Log.Warn);
        EngineSystems.Install(Engine, window: false);
        Input = Engine.RequireSystem<InputSystem>();

        TouchControls = Engine.Instantiate(TouchControlsTemplate.Template);
        Stick = TouchControls.GetComponentInChildren<Joystick>()!;
        Buttons = TouchControls.GetComponentInChildren<Controls>()!;

        var player = new SceneObject(Engine, "Player");
        if (withPlayer) player.AddComponent<StandInPlayer>();
        Record = player.AddComponent<InputControl>();

        var head = new SceneObject(Engine, "CameraParent");
        Look = head.AddComponent<SmoothMouseLook>();
        var camera = new SceneObject(Engine, "Main Camera", head.Transform) { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.AddComponent<StandInCameraControl>().player = player;
        Frame();
    }

    public Engine Engine { get; } = new();
    public InputSystem Input { get; }
    public InputSnapshot Devices => Input.Snapshot;
    public SceneObject TouchControls { get; }
    public Joystick Stick { get; }
    public Controls Buttons { get; }
    public InputControl Record { get; }
    public SmoothMouseLook Look { get; }

    public void Frame(float dt = 1f / 60f) => Engine.RunFrame(dt);

    public void Frames(int count, float dt = 1f / 60f)
    {
        for (var i = 0; i < count; i++) Frame(dt);
    }

    /// <summary>Forces the on-screen controls on (the cursor is then left free) and lays them out.</summary>
    public void ShowTouchControls()
    {
        Engine.Preferences.SetInt(ControlScheme.ForceTouchControlsKey, 1);
        Frames(2);
    }

    /// <summary>A finger put down or moved at a window pixel, seen on the next frame.</summary>
    public void Finger(int id, float x, float y) => Devices.SetFinger(id, new Vector2(x, y));

    /// <summary>The centre of a named control in window pixels, from the last layout.</summary>
    public Vector2 CentreOf(string name)
    {
        var rect = TouchControls.Transform.FindDeep(name)!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        return rect.Center;
    }

    public void Dispose() => Engine.Dispose();
}
