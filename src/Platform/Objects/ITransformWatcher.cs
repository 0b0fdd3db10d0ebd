namespace Platform.Objects;

/// <summary>
/// Told when a watched transform's world pose may have changed (it or a parent moved) and when it
/// or a parent was reparented, so a system that copies poses re-reads only what changed.
/// </summary>
internal interface ITransformWatcher
{
    /// <summary>The world pose went stale; called once until the pose is read again.</summary>
    void OnTransformMoved(Transform transform);

    void OnTransformReparented(Transform transform);
}
