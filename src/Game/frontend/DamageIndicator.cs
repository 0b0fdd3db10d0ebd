using System.Numerics;
using Platform.Maths;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Game.Frontend;

/// <summary>
/// Marks round the crosshair that point to where the player was hit from, turning with the view
/// and fading out within a second. A new hit from about the same place renews its mark; otherwise
/// it takes the oldest one.
/// </summary>
public sealed class DamageIndicator : Component
{
    public const float FadeTime = 1f;
    /// <summary>Hits from sources closer together than this, in metres, share a mark.</summary>
    public const float SameSourceDistance = 2f;

    /// <summary>One mark: a pivot at the crosshair that turns, and what it shows.</summary>
    public sealed class Mark(RectTransform pivot, Graphic[] graphics)
    {
        public RectTransform Pivot { get; } = pivot;
        public Graphic[] Graphics { get; } = graphics;
        public Vector3 Source;
        public float ShownAt = float.NegativeInfinity;
    }

    public Mark[] marks = [];
    public Color color = Color.Red;

    private Transform? view;

    protected override void Start()
    {
        foreach (var mark in marks) mark.Pivot.SceneObject.SetActive(false);
    }

    public void ShowHitFrom(Vector3 source)
    {
        if (marks.Length == 0) return;
        var now = Engine.Time.GameTime;
        Mark? chosen = null;
        foreach (var mark in marks)
        {
            if (IsShown(mark, now) && Vector3.Distance(mark.Source, source) < SameSourceDistance)
            {
                chosen = mark;
                break;
            }
            if (chosen == null || mark.ShownAt < chosen.ShownAt) chosen = mark;
        }
        chosen!.Source = source;
        chosen.ShownAt = now;
        chosen.Pivot.SceneObject.SetActive(true);
        Place(chosen, now);
    }

    /// <summary>The mark's angle from straight up, degrees clockwise: 90 is a hit from the right.</summary>
    public static float BearingOf(Vector3 source, Vector3 viewPosition, Vector3 viewForward)
    {
        var to = source - viewPosition;
        var forward = new Vector3(viewForward.X, 0f, viewForward.Z);
        if (forward.LengthSquared() < 1e-8f || new Vector2(to.X, to.Z).LengthSquared() < 1e-8f) return 0f;
        forward = Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        return MathF.Atan2(Vector3.Dot(to, right), Vector3.Dot(to, forward)) * MathUtil.Rad2Deg;
    }

    private bool IsShown(Mark mark, float now) => now - mark.ShownAt < FadeTime;

    protected override void Update()
    {
        var now = Engine.Time.GameTime;
        foreach (var mark in marks)
        {
            if (!mark.Pivot.SceneObject.ActiveSelf) continue;
            if (IsShown(mark, now)) Place(mark, now);
            else mark.Pivot.SceneObject.SetActive(false);
        }
    }

    private void Place(Mark mark, float now)
    {
        if (view == null || !view.SceneObject.IsAlive()) view = Camera.GetMain(Engine)?.Transform;
        if (view != null) mark.Pivot.Rotation = -BearingOf(mark.Source, view.Position, view.Forward);
        var alpha = Math.Clamp(1f - (now - mark.ShownAt) / FadeTime, 0f, 1f);
        foreach (var graphic in mark.Graphics) graphic.Color = color with { A = color.A * alpha };
    }
}
