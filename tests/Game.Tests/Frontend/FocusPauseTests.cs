using Game.Content;
using Game.Content.UI;
using Game.Core;
using Game.Frontend;
using Platform;
using Platform.Hosting;
using Platform.Input;
using Platform.Storage;

namespace Game.Tests.Frontend;

public class FocusPauseTests : IDisposable
{
    /// <summary>The window's focus as the test sets it, seen by the engine at its next poll.</summary>
    private sealed class FocusSource : IInputSource
    {
        public bool HasFocus = true;
        public void Poll(InputSnapshot snapshot, double unscaledTime) => snapshot.HasFocus = HasFocus;
        public void SetCursorLocked(bool locked) { }
    }

    private readonly FocusSource focus = new();
    private readonly string dataDir = Directory.CreateTempSubdirectory("dustline-test-").FullName;
    private readonly Engine engine = new();
    private readonly GameUI hud;

    public FocusPauseTests()
    {
        Loader.isLoaded = false;
        engine.Paths = DataPaths.Under(dataDir);
        engine.Preferences = new PreferenceStore(dataDir, engine.Log.Warn);
        EngineSystems.Install(engine, window: false, input: focus);
        GameContent.Register(engine, new HostOptions());
        engine.Scenes.LoadScene("MainMenu");
        Frames(2);
        hud = engine.Instantiate(HudTemplate.Template).GetComponent<GameUI>()!;
        Frames(1);
    }

    public void Dispose() => engine.Dispose();

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++) engine.RunFrame(GameWorld.FrameTime);
    }

    public enum Situation { Running, Frozen, ClearScreenUp, FailScreenUp, PopupUp }

    [Theory]
    [InlineData(Situation.Running, true)]
    [InlineData(Situation.Frozen, false)]
    [InlineData(Situation.ClearScreenUp, false)]
    [InlineData(Situation.FailScreenUp, false)]
    [InlineData(Situation.PopupUp, false)]
    public void LosingFocusPausesOnlyARunningMission(Situation situation, bool pauses)
    {
        switch (situation)
        {
            case Situation.Frozen: engine.Time.TimeScale = 0f; break;
            case Situation.ClearScreenUp: engine.Instantiate(LevelClearScreenTemplate.Template); break;
            case Situation.FailScreenUp: engine.Instantiate(LevelFailScreenTemplate.Template); break;
            case Situation.PopupUp: engine.Instantiate(PopupTemplate.Template); break;
        }
        var scaleBefore = engine.Time.TimeScale;
        focus.HasFocus = false;
        Frames(2);

        Assert.Equal(pauses, hud.pauseScreen!.ActiveSelf);
        Assert.Equal(pauses ? 0f : scaleBefore, engine.Time.TimeScale);
    }

    [Fact]
    public void RegainingFocusDoesNotResume()
    {
        focus.HasFocus = false;
        Frames(1);
        focus.HasFocus = true;
        Frames(3);
        Assert.True(hud.pauseScreen!.ActiveSelf);
        Assert.Equal(0f, engine.Time.TimeScale);
    }
}
