using System.Numerics;
using Game.Content.Animations;
using Game.Content.Sounds;
using Game.Content.Weapons;
using Game.Npc;
using Game.Player;
using Platform.Audio;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Content.Player;

/// <summary>
/// The player rig: the body (walker, vitals, input record, sights and both bob generators) with
/// its lean collider, the camera parent that the mouse turns with the main camera (and the weapon
/// camera) under it, and the weapon holder beside them: holder → pivot → pivot child → gun point →
/// the held weapon. The holder is not under the camera; its sway carries it to the view every
/// frame after the camera has moved. The player takes the rig apart on its first frame, so the
/// three stand at the top of the scene.
/// </summary>
public static class PlayerTemplate
{
    public const string PlayerName = "Player";
    public const string CameraParentName = "CameraParent";
    public const string WeaponHolderName = "Weapons";
    public const string WeaponCameraName = "WeaponCamera";
    public const string PivotName = "WeaponPivot";
    public const string PivotPointName = "PivotPoint";
    public const string GunName = "GunPosition";

    /// <summary>Where the weapon turns when the pivot nods or returns to neutral: about the hands, below and ahead of the eye.</summary>
    public static readonly Vector3 PivotPoint = new(0.1f, -0.15f, 0.15f);
    public const string LeanName = "LeanCollider";
    public const float CapsuleRadius = 0.4f;
    public const float Mass = 80f;

    public static readonly Template Template = new("PlayerRig", Build);

    private static void Build(SceneObject root)
    {
        var engine = root.Engine;
        var sounds = SoundLibrary.Shared;

        var player = new SceneObject(engine, PlayerName, root.Transform) { Layer = Layers.PlayerBody };
        var body = player.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.FreezeRotation = true;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = 2f;

        var lean = new SceneObject(engine, LeanName, player.Transform) { Layer = Layers.PlayerLean };
        var leanCapsule = lean.AddComponent<CapsuleCollider>();
        leanCapsule.Radius = CapsuleRadius * 0.9f;
        leanCapsule.Height = 1.5f;
        lean.AddComponent<LeanColliderDamage>();

        var otherfx = player.AddComponent<AudioSource>();
        var hitmarkfx = player.AddComponent<AudioSource>();
        var stepSource = player.AddComponent<AudioSource>();
        foreach (var source in new[] { otherfx, hitmarkfx, stepSource })
        {
            source.PlayOnAwake = false;
            source.SpatialBlend = 0f;
        }

        player.AddComponent<InputControl>();
        player.AddComponent<MovementKeys>();
        player.AddComponent<WeaponKeys>();
        var vitals = player.AddComponent<FPSPlayer>();
        var walker = player.AddComponent<FPSRigidBodyWalker>();
        var sights = player.AddComponent<Ironsights>();
        player.AddComponent<HorizontalBob>();
        player.AddComponent<VerticalBob>();
        var steps = player.AddComponent<Footsteps>();

        var head = new SceneObject(engine, CameraParentName, root.Transform);
        head.Transform.LocalPosition = new Vector3(0f, walker.standingCamHeight, 0f);
        head.AddComponent<SmoothMouseLook>();
        var cameraObj = new SceneObject(engine, ObjectNames.MainCamera, head.Transform) { Tag = Camera.MainCameraTag };
        var camera = cameraObj.AddComponent<Camera>();
        camera.FieldOfView = sights.defaultFov;
        camera.NearClip = 0.05f;
        camera.CullingMask = Camera.AllLayers & ~(1 << Layers.WeaponView);
        cameraObj.AddComponent<AudioListener>();
        var cameraClips = cameraObj.AddComponent<Platform.Animation.Animation>();
        cameraClips.PlayAutomatically = false;
        foreach (var clip in CameraClips.All) cameraClips.AddClip(clip);
        var cameraControl = cameraObj.AddComponent<CameraControl>();
        cameraObj.AddComponent<CameraShake>();

        // Drawn after the world over a cleared depth buffer, so the weapon never enters a wall.
        var weaponCameraObj = new SceneObject(engine, WeaponCameraName, cameraObj.Transform);
        var weaponCamera = weaponCameraObj.AddComponent<Camera>();
        weaponCamera.ClearMode = CameraClearMode.DepthOnly;
        weaponCamera.CullingMask = 1 << Layers.WeaponView;
        weaponCamera.Depth = 1f;
        weaponCamera.NearClip = 0.01f;
        weaponCamera.FarClip = 5f;
        weaponCamera.FieldOfView = sights.defaultFov - sights.weaponCamFovDiff;

        var weapons = new SceneObject(engine, WeaponHolderName, root.Transform);
        var sway = weapons.AddComponent<GunSway>();
        sway.cameraObj = head;
        sway.playerObj = player;
        var pivotPoint = new SceneObject(engine, PivotPointName, weapons.Transform);
        pivotPoint.Transform.LocalPosition = PivotPoint;
        var pivotObj = new SceneObject(engine, PivotName, weapons.Transform);
        var pivot = pivotObj.AddComponent<WeaponPivot>();
        pivot.pivot = pivotPoint.Transform;
        pivot.playerObj = player;
        pivot.cameraObj = head;
        var pivotClips = pivotObj.AddComponent<Platform.Animation.Animation>();
        pivotClips.PlayAutomatically = false;
        pivotClips.AddClip(WeaponClips.PivotBobClip);
        var pivotChild = new SceneObject(engine, RigPaths.PivotChild, pivotObj.Transform);
        var gun = new SceneObject(engine, GunName, pivotChild.Transform);

        sights.gun = gun.Transform;
        sights.pivot = pivotPoint.Transform;
        sights.CameraObj = head;
        sights.WeapCameraObj = weaponCameraObj;
        sights.weaponObj = weapons;
        sights.sightsUpSnd = sounds.Get(SoundNames.EmptyClick);
        sights.sightsDownSnd = sounds.Get(SoundNames.EmptyClick);
        vitals.WeaponPivotComponent = pivot;
        // The holder's channels: the fire sound, the reload and ready sounds, and the second fire channel.
        for (var i = 0; i < 3; i++)
        {
            var channel = weapons.AddComponent<AudioSource>();
            channel.PlayOnAwake = false;
            channel.SpatialBlend = 0f;
        }
        PlayerWeaponTemplates.Build(gun.Transform, weapons, player);

        cameraControl.playerObj = player;
        cameraControl.weaponObj = weapons;
        walker.mainObj = root;
        walker.CameraObj = head;
        walker.weaponObj = weapons;
        walker.leanObj = lean;
        walker.capsule = capsule;
        walker.sfx = stepSource;
        walker.landfx = sounds.Get(SoundNames.LandSoft);
        // The mission sprints whenever a direction is held, so weapons must reload on the run.
        walker.sprintReload = true;

        vitals.weaponObj = weapons;
        vitals.painFadeObj = PlayerOverlayTemplates.PainFade;
        vitals.healthGuiObj = PlayerOverlayTemplates.HealthReadout;
        vitals.hungerGuiObj = PlayerOverlayTemplates.HungerReadout;
        vitals.thirstGuiObj = PlayerOverlayTemplates.ThirstReadout;
        vitals.CrosshairGuiObj = PlayerOverlayTemplates.Crosshair;
        vitals.hitmarkerGuiObj = PlayerOverlayTemplates.HitMarker;
        // The HUD shows health; the kit's own read-out stays hidden.
        vitals.showHealth = false;
        // Drawn over bright sand and sky, the crosshair needs more than the kit's faint default.
        vitals.reticleOpacity = 0.7f;
        vitals.painTexture = PlayerTextures.Pain;
        vitals.aimingReticle = PlayerTextures.Crosshair;
        vitals.hitmarkerReticle = PlayerTextures.HitMarker;
        vitals.pickupReticle = vitals.swapReticle = vitals.noPickupReticle = PlayerTextures.Pickup;
        vitals.painLittle = sounds.Get(SoundNames.PainLittle);
        vitals.painBig = sounds.Get(SoundNames.PainBig);
        vitals.painDrown = vitals.dieDrown = sounds.Get(SoundNames.Drowning);
        vitals.gasp = sounds.Get(SoundNames.Gasp);
        vitals.catchBreath = sounds.Get(SoundNames.CatchBreath);
        vitals.die = sounds.Get(SoundNames.Death1);
        vitals.jumpfx = sounds.Get(SoundNames.Jump);
        vitals.enterBulletTimeFx = sounds.Get(SoundNames.BulletTimeIn);
        vitals.exitBulletTimeFx = sounds.Get(SoundNames.BulletTimeOut);
        vitals.hitMarker = sounds.Get(SoundNames.HitMarker);

        steps.source = stepSource;
        steps.dirtSteps = Steps(SurfaceSound.Dirt);
        steps.stoneSteps = Steps(SurfaceSound.Stone);
        steps.woodSteps = Steps(SurfaceSound.Wood);
        steps.metalSteps = Steps(SurfaceSound.Metal);
        steps.waterSteps = Steps(SurfaceSound.Water);
        // Glass underfoot is hard and bright: the stone steps serve.
        steps.glassSteps = steps.stoneSteps;
        steps.dirtLand = steps.stoneLand = steps.woodLand = steps.metalLand = sounds.Get(SoundNames.LandSoft);
        steps.waterLand = sounds.Get(SoundNames.Footstep(SurfaceSound.Water, 1));
        steps.hardLand = sounds.Get(SoundNames.LandHard);
    }

    private static AudioClip[] Steps(SurfaceSound surface)
    {
        var clips = new AudioClip[SoundNames.FootstepVariants];
        for (var i = 0; i < clips.Length; i++) clips[i] = SoundLibrary.Shared.Get(SoundNames.Footstep(surface, i + 1));
        return clips;
    }
}
