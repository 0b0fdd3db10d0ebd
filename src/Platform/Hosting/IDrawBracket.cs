namespace Platform.Hosting;

/// <summary>
/// Opens and closes one frame's drawing around the systems' Draw and EndFrame hooks; the window
/// host provides it, the headless host has none.
/// </summary>
public interface IDrawBracket
{
    void BeginDraw();
    void EndDraw();
}
