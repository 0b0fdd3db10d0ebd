using Game.Ambient;
using Game.Content.Models;
using Game.Content.Npc;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Content.Ambient;

/// <summary>
/// An unarmed civilian: the soldiers' rig in plain clothes, one box collider a part so shots and
/// sight stop at him as at anyone, and no behaviour, so no soldier takes him for a target and the
/// mission never counts him. His clothes take one of a few colour sets at random.
/// </summary>
public static class CivilianTemplate
{
    /// <summary>Everyday colours, kept clear of both teams' blue-grey and desert red.</summary>
    public static readonly MaleCustomization[] Clothes =
    [
        new(Color.FromHex("#E8E4D8"), Color.FromHex("#6B5B45")),
        new(Color.FromHex("#7A8B4A"), Color.FromHex("#3B3B3B")),
        new(Color.FromHex("#D9A441"), Color.FromHex("#4A4A52")),
        new(Color.FromHex("#F2F2F2"), Color.FromHex("#8C7B5E")),
        new(Color.FromHex("#9C8F7A"), Color.FromHex("#2F3A30")),
    ];

    public static readonly Template Template = new("Civilian", Build);

    private static void Build(SceneObject root)
    {
        var model = new SceneObject(root.Engine, "Model", root.Transform);
        var (top, trousers) = CivilianModel.Build(model);
        NpcTemplates.AddPartColliders(model.Transform);
        var clothes = root.AddComponent<CivilianMaleCustomization>();
        clothes.bodyParts = top;
        clothes.legParts = trousers;
        clothes.customizations = Clothes;
    }
}
