using Game.Content;
using Platform;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Storage;
using Platform.UI;
using System.Numerics;

namespace Game.Tests;

/// <summary>
/// A headless game process for tests: the registered content over a preference folder of its own.
/// Creating one is a process start; disposing it ends the process.
/// </summary>
public sealed class GameWorld : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public GameWorld(string? dataDir = null, HostOptions? options = null)
    {
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("dustline-test-").FullName;
        Engine = new Engine();
        Engine.Log.AddSink(Log);
        Engine.Paths = DataPaths.Under(DataDir);
        Engine.Preferences = new PreferenceStore(DataDir, Engine.Log.Warn);
        EngineSystems.Install(Engine, window: false, input: Input);
        GameContent.Register(Engine, options ?? new HostOptions());
    }

    public Engine Engine { get; }
    public TestInputSource Input { get; } = new();
    public string DataDir { get; }
    public MemoryLogSink Log { get; } = new();

    /// <summary>Loads the scene and runs the frame that builds it plus one more, so first frames have run.</summary>
    public GameWorld Open(string scene)
    {
        Engine.Scenes.LoadScene(scene);
        Frames(2);
        return this;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // A replay paces its own frames, as the hosts let it.
            if (Engine.Pacer is { } pacer) pacer.Advance(Engine, FrameTime);
            else Engine.RunFrame(FrameTime);
        }
    }

    /// <summary>Presses and releases the left mouse button over the named object's rectangle, as a player would.</summary>
    public void Click(string objectName)
    {
        Frames(1); // lays out what the last frame built
        var target = Engine.Objects.Find(objectName) ?? throw new InvalidOperationException($"no active object '{objectName}'");
        var rect = target.GetComponent<RectTransform>()!.ScreenRect;
        Input.MousePosition = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        Input.LeftButton = true;
        Frames(1);
        Input.LeftButton = false;
        Frames(1);
    }

    public void Dispose() => Engine.Dispose();
}
