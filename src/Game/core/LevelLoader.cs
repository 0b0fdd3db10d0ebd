using Platform.Objects;

namespace Game.Core;

/// <summary>The one way scenes are switched; a mission start goes under the loading overlay.</summary>
public sealed class LevelLoader : Component
{
    private static LevelLoader? instance;

    public static LevelLoader? Instance => instance;

    protected override void Awake() => PersistentSingleton.Claim(ref instance, this);

    protected override void OnDestroy() => PersistentSingleton.Release(ref instance, this);

    public void StartGame(bool showAd) => LoadLevelDirect(SceneNames.Game, showAd);

    public void RestartGame(bool showAd) => LoadLevelDirect(Engine.Scenes.ActiveSceneName, showAd);

    public void GoToMainMenu() => Engine.Scenes.LoadScene(SceneNames.MainMenu);

    public void GoToWeaponSelection() => Engine.Scenes.LoadScene(SceneNames.WeaponSelection);

    public void LoadLevelDirect(string sceneName, bool showAd)
    {
        if (showAd) ShowAd();
        LoadingScreenManager.Instance!.ShowLoadingScreen();
        Engine.Scenes.LoadScene(sceneName);
    }

    /// <summary>Shows the interstitial advert if one is loaded; never waits for it.</summary>
    public void ShowAd() => AdsManager.Instance!.ShowInterstitialAd();
}
