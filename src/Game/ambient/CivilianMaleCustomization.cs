using Platform.Objects;
using Platform.Rendering;

namespace Game.Ambient;

/// <summary>
/// Dresses a civilian on its first frame in one of <see cref="customizations"/>, picked at random:
/// the top's parts take its body colour and the trouser parts its legs colour. Without any set of
/// clothes the civilian stays as it was built.
/// </summary>
public sealed class CivilianMaleCustomization : Component
{
    /// <summary>The parts the top covers (chest and arms).</summary>
    public MeshRenderer[] bodyParts = [];
    /// <summary>The parts the trousers cover (hips and legs).</summary>
    public MeshRenderer[] legParts = [];
    public MaleCustomization[] customizations = [];

    protected override void Start() => Customize();

    public void Customize()
    {
        if (customizations.Length == 0) return;
        var clothes = customizations[Engine.Random.Range(0, customizations.Length)];
        foreach (var part in bodyParts) part.Color = clothes.bodyColor;
        foreach (var part in legParts) part.Color = clothes.legsColor;
    }
}
