using System.Collections;
using Platform.Objects;
using Platform.Timing;

namespace Game.Core;

/// <summary>Shows the full-screen loading overlay over a scene switch and the first seconds of a mission.</summary>
public sealed class LoadingScreenManager : Component
{
    private static LoadingScreenManager? instance;

    public static LoadingScreenManager? Instance => instance;

    public Template? loadingScreenTemplate;
    public SceneObject? loadingScreen;

    public bool IsVisible { get; set; }

    protected override void Awake() => PersistentSingleton.Claim(ref instance, this);

    protected override void OnDestroy() => PersistentSingleton.Release(ref instance, this);

    /// <summary>Puts the overlay into the current scene; it goes away with that scene.</summary>
    public void ShowLoadingScreen()
    {
        Engine.Instantiate(loadingScreenTemplate!);
        IsVisible = true;
    }

    public void ShowLoadingScreenFor(float duration)
    {
        loadingScreen = Engine.Instantiate(loadingScreenTemplate!);
        StartSequence(HideLoadingScreenCo(duration));
    }

    private IEnumerator HideLoadingScreenCo(float duration)
    {
        yield return new WaitSeconds(duration);
        if (loadingScreen.IsAlive()) Engine.Destroy(loadingScreen);
        IsVisible = false;
    }
}
