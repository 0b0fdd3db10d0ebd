using Platform.Objects;

namespace Game.Core;

/// <summary>
/// The one creation rule of the game's persistent services: the first instance claims the static
/// reference and survives scene loads; any later one destroys its whole object and does nothing else.
/// </summary>
internal static class PersistentSingleton
{
    /// <summary>True when <paramref name="self"/> just became the live instance and should do its start-up work.</summary>
    public static bool Claim<T>(ref T? instance, T self) where T : Component
    {
        if (instance == self) return false;
        // An instance left over from a world that has been torn down counts as none.
        if (instance.IsAlive())
        {
            // Switched off at once, so that none of the duplicate's components goes live before
            // the end of the frame: no OnEnable (a music source would start), no Start, no Update.
            self.SceneObject.SetActive(false);
            self.Engine.Destroy(self.SceneObject);
            return false;
        }
        instance = self;
        self.Engine.Scenes.MarkPersistent(self.SceneObject);
        return true;
    }

    /// <summary>Clears the static reference when the live instance itself goes away.</summary>
    public static void Release<T>(ref T? instance, T self) where T : Component
    {
        if (instance == self) instance = null;
    }
}
