using System.Numerics;
using Game.Content.Animations;
using Game.Content.Models;
using Game.Player;
using Platform;
using Platform.Objects;

namespace Game.Content.Player;

/// <summary>
/// The weapon in the player's hands: a weapon model under the rig's gun point, on the weapon
/// camera's layer, with its view values worked out from the model's sight point so that aiming
/// puts the sights on the screen's centre, its clips and its roll. Each of the player's weapon
/// slots is built this way.
/// </summary>
public static class HeldWeapon
{
    public const string Name = "HeldWeapon";

    /// <summary>Eye to rear sight when aimed: a rifle's stock is at the cheek, a handgun at arm's length.</summary>
    public const float RifleEyeRelief = 0.3f;
    public const float HandgunEyeRelief = 0.45f;

    /// <summary>Where the rear sight sits at the hip, from its aimed place: down and to the right.</summary>
    private static readonly Vector3 RifleHipShift = new(0.11f, -0.1f, 0.04f);
    private static readonly Vector3 HandgunHipShift = new(0.09f, -0.09f, -0.04f);

    /// <summary>A barrel shorter than this from the grip makes a handgun.</summary>
    private const float HandgunReach = 0.25f;

    /// <summary>Builds the weapon under <paramref name="gun"/> and hands it to the sights; its clips are a handgun's or a rifle's unless given.</summary>
    public static SceneObject Build(Transform gun, Template model, SceneObject playerObj, string name = Name, WeaponAnimClass? clipClass = null)
    {
        var engine = gun.SceneObject.Engine;
        var weapon = new SceneObject(engine, name, gun);
        model.Build(weapon);
        var mesh = weapon.Transform.Find(WeaponModels.ModelName);
        var muzzle = weapon.Transform.Find(WeaponModels.MuzzleName);
        var sight = weapon.Transform.Find(WeaponModels.SightName);

        var values = weapon.AddComponent<WeaponViewValues>();
        var handgun = muzzle != null && muzzle.LocalPosition.Z < HandgunReach;
        Place(values, sight?.LocalPosition ?? Vector3.Zero, handgun);

        var clips = weapon.AddComponent<Platform.Animation.Animation>();
        clips.PlayAutomatically = false;
        foreach (var clip in WeaponClips.For(clipClass ?? (handgun ? WeaponAnimClass.Pistol : WeaponAnimClass.Rifle))) clips.AddClip(clip);

        var roll = weapon.AddComponent<WeaponRoll>();
        roll.mesh = mesh;
        roll.rollPoint = muzzle;
        roll.playerObj = playerObj;

        SetLayer(weapon.Transform, Layers.WeaponView);
        var sights = playerObj.GetComponent<Ironsights>();
        if (sights != null) sights.gunObj = weapon;
        return weapon;
    }

    /// <summary>Swaps the held weapon for another model (development scenes choose the weapon this way); the weapon slots go, so only the model is held.</summary>
    public static SceneObject Replace(SceneObject playerObj, Template model)
    {
        var sights = playerObj.GetComponent<Ironsights>()!;
        sights.weaponObj?.GetComponent<Game.Weapons.PlayerWeapons>()?.Clear();
        var old = sights.gunObj;
        if (old != null)
        {
            old.SetActive(false);
            old.Engine.Destroy(old);
        }
        return Build(sights.gun!, model, playerObj);
    }

    /// <summary>Aimed, the sight point lies on the view's centre line; at the hip it drops down and right of it.</summary>
    private static void Place(WeaponViewValues values, Vector3 sight, bool handgun)
    {
        var relief = handgun ? HandgunEyeRelief : RifleEyeRelief;
        var aimed = new Vector3(-sight.X, -sight.Y, relief - sight.Z);
        var hip = aimed + (handgun ? HandgunHipShift : RifleHipShift);
        values.weaponZoomXPosition = values.weaponBackstabXPosition = aimed.X;
        values.weaponZoomYPosition = values.weaponBackstabYPosition = aimed.Y;
        values.weaponZoomZPosition = values.weaponBackstabZPosition = aimed.Z;
        values.weaponUnzoomXPosition = hip.X;
        values.weaponUnzoomYPosition = hip.Y;
        values.weaponUnzoomZPosition = hip.Z;
        // The sprint pose lowers and turns the weapon where the hip holds it; at the eye it would be out of sight.
        values.weaponSprintZPosition = hip.Z;
        values.PistolSprintAnim = handgun;
    }

    internal static void SetLayer(Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        for (var i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
