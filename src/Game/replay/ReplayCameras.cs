using System.Numerics;
using Game.Content.Models;
using Game.Frontend;
using Game.Mission;
using Platform.Input;
using Platform.Maths;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Replay;

/// <summary>
/// The replay's three views, in turn: the player's own eyes (his cameras, untouched), a chase
/// view behind and above him looking where he looks, and a free camera flown with WASD, Q/E and
/// the mouse (right button held) from wherever the chase view was. The replay's camera draws
/// last over the player's, and the game never sees it: it is not the main camera. The player has
/// no body of his own, so those two views show a soldier's figure (meshes only, nothing the fight
/// can hit) standing where he stands.
/// </summary>
internal sealed class ReplayCameras : Component
{
    public enum View { Eyes, Chase, Free }

    public const float ChaseBack = 3.5f, ChaseUp = 1.2f, ChaseAhead = 6f;

    private Camera? own;
    private FreeFlyCamera? flyer;
    private SceneObject? figure;
    private LevelManager? mission;

    public View Current { get; private set; } = View.Eyes;

    protected override void Awake()
    {
        own = SceneObject.AddComponent<Camera>();
        own.Depth = 100f;
        own.Enabled = false;
        flyer = SceneObject.AddComponent<FreeFlyCamera>();
        flyer.flownByOwner = true;
        flyer.upKey = Key.E;
        flyer.downKey = Key.Q;
        // Made after the mission's soldiers, so their looks go round as they did when it was recorded.
        figure = new SceneObject(Engine, "ReplayFigure", Transform.Parent);
        Humanoid.Build(figure, Team.Ally);
        figure.SetActive(false);
    }

    public void Next()
    {
        Current = (View)(((int)Current + 1) % 3);
        if (Current == View.Free && flyer != null) flyer.Face(Transform.Rotation);
    }

    /// <summary>Before each drawn frame, paused or not.</summary>
    public void Place(IKeyboardMouse devices, float realDeltaSeconds)
    {
        var eyes = Camera.GetMain(Engine);
        if (own == null || eyes == null) return;
        own.Enabled = Current != View.Eyes;
        PlaceFigure(eyes.Transform);
        if (Current == View.Eyes) return;
        own.FieldOfView = eyes.FieldOfView;
        own.FarClip = eyes.FarClip;
        own.CullingMask = eyes.CullingMask;
        if (Current == View.Free)
        {
            flyer?.Fly(devices, realDeltaSeconds);
            return;
        }
        var eye = eyes.Transform;
        var flat = new Vector3(eye.Forward.X, 0f, eye.Forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        Transform.Position = eye.Position - flat * ChaseBack + Vector3.UnitY * ChaseUp;
        Transform.Rotation = MathUtil.LookRotation(eye.Position + eye.Forward * ChaseAhead - Transform.Position);
    }

    private void PlaceFigure(Transform eye)
    {
        mission ??= Engine.Objects.FindObjectOfType<LevelManager>();
        var player = mission?.player;
        var shown = Current != View.Eyes && player != null && !player.isDead;
        figure?.SetActive(shown);
        if (!shown) return;
        var flat = new Vector3(eye.Forward.X, 0f, eye.Forward.Z);
        var feet = player!.Transform.Position - Vector3.UnitY * mission!.playerSpawnHeight;
        figure!.Transform.Position = feet;
        if (flat.LengthSquared() > 1e-6f) figure.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(flat));
    }
}
