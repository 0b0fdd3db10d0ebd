using Platform.Objects;
using Platform.Rendering.Effects;

namespace Game.Ambient;

/// <summary>Sizes a billboard when it is created: its width, its height and how far its lower edge sits above the object.</summary>
public sealed class SetupBillboardAsset : Component
{
    public Billboard? m_BillboardRenderer;
    public bool EnableScript = true;
    public float height = 1f;
    public float width = 1f;
    public float bottom = -0.1f;

    protected override void Awake() => SetBillboardValues();

    public void SetBillboardValues()
    {
        if (!EnableScript) return;
        var billboard = m_BillboardRenderer ?? GetComponent<Billboard>();
        if (billboard == null) return;
        billboard.Size = new System.Numerics.Vector2(width, height);
        billboard.Bottom = bottom;
    }
}
