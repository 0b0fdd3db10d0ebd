namespace Platform;

/// <summary>
/// An engine facility that takes part in the frame loop (physics, navigation, drawing, audio, input).
/// Each hook runs at its point of the frame, in the order the systems were added.
/// </summary>
public abstract class EngineSystem
{
    protected internal Engine Engine { get; internal set; } = null!;

    protected internal virtual void BeginFrame() { }
    protected internal virtual void FixedStep(float deltaTime) { }
    protected internal virtual void AfterUpdate() { }
    protected internal virtual void AfterLateUpdate() { }
    protected internal virtual void Draw() { }
    protected internal virtual void EndFrame() { }
    protected internal virtual void SceneUnloading() { }
    protected internal virtual void SceneLoaded() { }
    protected internal virtual void Shutdown() { }
}
