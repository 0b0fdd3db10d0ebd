using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Game.Player;

/// <summary>
/// The pain overlay: the pain texture over the whole screen in the hit's colour, fading to nothing
/// over its length, then gone.
/// </summary>
public sealed class PainFade : Component
{
    private Image? image;
    private Color color;
    private float length = 1f;
    private float elapsed;

    protected override void Awake() => image = GetComponentInChildren<Image>(includeInactive: true);

    public void FadeIn(Color painColor, Texture? painTexture, float fadeLength)
    {
        color = painColor with { A = MathF.Min(1f, painColor.A) };
        length = fadeLength > 0f ? fadeLength : 0.01f;
        elapsed = 0f;
        if (image == null) return;
        image.Sprite = painTexture;
        image.Color = color;
    }

    protected override void Update()
    {
        elapsed += Engine.Time.DeltaTime;
        if (image != null) image.Color = color with { A = color.A * MathF.Max(0f, 1f - elapsed / length) };
        if (elapsed >= length) Engine.Destroy(SceneObject);
    }
}
