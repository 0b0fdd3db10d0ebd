using System.Numerics;
using Platform.Input;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>
/// A headless engine with input, UI and one canvas. Pointer helpers take window pixels (origin
/// top-left); at the default 1280×720 those equal canvas units with Y flipped.
/// </summary>
public sealed class UIScene : IDisposable
{
    public UIScene(float width = 1280, float height = 720, IInputSource? source = null)
    {
        Painter = new NullUIPainter(new Vector2(width, height));
        Input = Engine.AddSystem(new InputSystem(source ?? new NullInputSource()));
        UI = Engine.AddSystem(new UISystem(Input, Painter));
        Input.Snapshot.WindowSize = new Vector2(width, height);
        Canvas = new SceneObject(Engine, "Canvas").AddComponent<Canvas>();
    }

    public Engine Engine { get; } = new();
    public InputSystem Input { get; }
    public UISystem UI { get; }
    public NullUIPainter Painter { get; }
    public Canvas Canvas { get; }
    public InputSnapshot Devices => Input.Snapshot;

    public void Frame() => Engine.RunFrame(1f / 60f);

    /// <summary>A UI object at a centre point in canvas units (+Y up) with a size, under the canvas or a parent.</summary>
    public RectTransform Rect(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var rt = RectTransform.Create(Engine, name, parent ?? Canvas.Transform);
        rt.SetAnchor(Vector2.Zero);
        rt.SizeDelta = size;
        rt.AnchoredPosition = centre;
        return rt;
    }

    public Image Image(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var image = Rect(name, centre, size, parent).SceneObject.AddComponent<Image>();
        image.Color = Color.Gray;
        return image;
    }

    public T Widget<T>(string name, Vector2 centre, Vector2 size, Transform? parent = null) where T : Platform.Objects.Component, new()
    {
        var image = Image(name, centre, size, parent);
        return image.SceneObject.AddComponent<T>();
    }

    /// <summary>Window pixel of a canvas point at this scene's scale.</summary>
    public Vector2 Screen(Vector2 canvasPoint)
    {
        var scale = Canvas.ScaleFor(Painter.ScreenSize);
        return new Vector2(canvasPoint.X * scale, Painter.ScreenSize.Y - canvasPoint.Y * scale);
    }

    public void MouseTo(Vector2 canvasPoint) => Devices.MousePosition = Screen(canvasPoint);
    public void MouseButton(bool down) => Devices.SetMouseButton(Platform.Input.MouseButton.Left, down);
    public void Finger(int id, Vector2 canvasPoint) => Devices.SetFinger(id, Screen(canvasPoint));
    public void Lift(int id) => Devices.ReleaseFinger(id);

    public void Dispose() => Engine.Dispose();
}
